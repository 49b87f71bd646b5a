using System.Numerics;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.PowerUps.Manager;

/// <summary>How a power-up ends: power-up mode at once, the collector and the outcome check one second later.</summary>
public sealed class CompletionTests
{
    [Fact]
    public void CompletionEndsTheModeInsideTheCallSoTheNextUseOfTheSamePressDoesNothing()
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        var log = game.Run.Runtime.Log;
        game.Press(1);
        Assert.True(game.Manager.CanUsePowerUpNow());

        // As the first of several blocks found by one press does:
        game.Manager.PowerUpCompleted();
        Assert.False(game.Manager.CanUsePowerUpNow());
        Assert.False(game.Input.powerUpInput);
        Assert.Equal((false, false, false), game.Flags);

        game.Run.Host.AdvanceSeconds(PowerUpManager.CompletionDelay - 0.05);
        Assert.False(log.Contains(PowerUpManager.PowerUpCompletedLine));
        Assert.False(game.Manager.highlightCameras[(int)PowerUpKind.BlockBreak]!.ActiveSelf);
        game.Run.Host.AdvanceSeconds(0.1);
        Assert.Equal(1, log.Count(PowerUpManager.PowerUpCompletedLine));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDelayedCheckIsLeftOutOnceTheLevelHasFailed(bool failedMeanwhile)
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        game.Press(0);
        game.Manager.PowerUpCompleted();
        // One colour is down to a single chain: the check would call the level lost.
        var group = AllChainsContainer.Instance!.setOfSameColorChains[0];
        group.chainsInThisSet.RemoveRange(1, group.chainsInThisSet.Count - 1);
        if (failedMeanwhile) FinishManager.Instance!.finished = true;

        game.Run.Host.AdvanceSeconds(PowerUpManager.CompletionDelay + 0.1);
        Assert.Equal(!failedMeanwhile, LevelUIManager.Instance!.ChainRemainingNoticeShown);
        Assert.Equal(!failedMeanwhile, game.Run.Runtime.Log.Contains(PowerUpManager.PowerUpCompletedLine));
    }

    [Fact]
    public void OnePressOnSeveralBlockCollidersBreaksAndChargesAtMostOnce()
    {
        using var game = PowerUpLevel.Start(coins: 1000, record: r => r.blockPowerUpCost = 150);
        var block = LevelBoard.Instance!.grids[0].Find("Blocks")!.GetChild(0);
        // A second collider on the block layer inside the same cell: the press finds both within its radius.
        var twin = new SceneObject("Twin Collider", block) { LayerName = "Block" };
        twin.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        game.Press(1);
        var screen = Camera.Main!.WorldToScreenPoint(block.Position);
        game.Run.Host.Click(new Vector2(screen.X, screen.Y));
        game.Run.Host.AdvanceSeconds(PowerUpManager.CompletionDelay + 0.2);

        Assert.True(game.Coins >= 1000 - 150, "the block break was charged twice");
        Assert.True(game.Run.Runtime.Log.Count(PowerUpManager.PowerUpCompletedLine) <= 1);
        Assert.False(game.Manager.IsAiming(PowerUpKind.ChainBreak) || game.Manager.IsAiming(PowerUpKind.BlackHole));
    }
}
