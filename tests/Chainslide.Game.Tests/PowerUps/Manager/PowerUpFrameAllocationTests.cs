using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps.Breaking;
using Chainslide.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Chainslide.Game.Tests.PowerUps.Manager;

/// <summary>
/// Each power-up played twice on a shipped level, through its button and the finger: the first use may fill pools, the
/// second allocates nothing in any frame from the button's press until its effect has played out.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public sealed class PowerUpFrameAllocationTests(ITestOutputHelper output)
{
    public static TheoryData<int> AllFour => new() { 0, 1, 2, 3 };

    // Still short of nothing: each new tween is a new object until the game's moves use pooled tweens, the bowl's
    // falling copies make the physics allocate as they touch, broken copies, debris and bowl copies are made afresh,
    // and the hint works out its next move once the board has settled. The output names the frames that allocate.
    [Theory(Skip = "the frames of a power-up's events still allocate: new tweens, instantiated copies, physics contacts, the hint's search")]
    [MemberData(nameof(AllFour))]
    public void ASecondUseAllocatesNothingInAnyFrame(int index)
    {
        using var game = PowerUpLevel.Start(coins: 100_000, file: "038.json");
        var host = game.Run.Host;
        Use(game, index, null);
        host.AdvanceSeconds(4);

        var frames = new FrameAllocations();
        Use(game, index, frames);
        frames.Seconds(host, 4);
        output.WriteLine(frames.ToString());

        Assert.False(game.Manager.inPowerUpMode);
        Assert.True(frames.Total == 0, frames.ToString());
    }

    private static void Use(PowerUpLevel game, int index, FrameAllocations? frames)
    {
        var host = game.Run.Host;
        var button = game.CentreOf(game.ButtonOf(index));
        Click(host, button, frames);
        Assert.True(game.Manager.inPowerUpMode);
        if (index == 3) return;
        // Half a second for the dimming and the hint to come up, as a player would look before touching.
        if (frames != null) frames.Seconds(host, 0.5);
        else host.AdvanceSeconds(0.5);
        Click(host, ScreenOf(TargetOf(index)), frames);
        Assert.True(index == 1 || !game.Manager.WaitingForTarget, "the touch took nothing");
    }

    private static void Click(Engine.Hosting.HeadlessHost host, Vector2 at, FrameAllocations? frames)
    {
        if (frames == null)
        {
            host.Click(at);
            return;
        }
        frames.Step(host, h => h.Press(at));
        frames.Step(host, h => h.Release());
    }

    private static Vector3 TargetOf(int index)
    {
        if (index == 1)
        {
            foreach (var root in LevelBoardRoots())
            foreach (var block in root.GetComponentsInChildren<BrokenBlock>())
                if (!block.Broken) return block.Transform.Position;
            throw new InvalidOperationException("no block left to break");
        }
        foreach (var chain in AllChainsContainer.Instance!.allChainsInThisLevel)
            if (chain.GetComponent<SingleChainMover>() is { AtRestOnTheBoard: true, linked: false }) return chain.Transform.Position;
        throw new InvalidOperationException("no chain at rest");
    }

    private static IReadOnlyList<SceneObject> LevelBoardRoots() => AllChainsContainer.Instance!.Runtime.Scenes.ActiveScene.Roots;

    private static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
