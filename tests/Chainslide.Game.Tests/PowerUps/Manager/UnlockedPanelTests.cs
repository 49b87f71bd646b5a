/*
 * Plays a level whose record announces a new power-up and follows the panel from its opening to
 * its closing by button or Enter. A stored setting per power-up index remembers that the panel was
 * shown, which is what the restarted game is checked against.
 */
using Chainslide.Engine.UI;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;

namespace Chainslide.Game.Tests.PowerUps.Manager;

/// <summary>The panel that announces a new power-up: once per power-up and device, over a board that waits for it.</summary>
public sealed class UnlockedPanelTests
{
    [Fact]
    public void ThePanelShowsOnceForItsIndexAndTheBoardWaitsWhileItIsUp()
    {
        using var game = PowerUpLevel.Start(coins: 0, record: r =>
        {
            r.unlockPowerUpInThisLevel = true;
            r.unlockablePowerUpIndex = 2;
        });
        var panel = game.Manager.powerUpUnloackedPanel!;
        Assert.True(PowerUpManager.UnlockedPanelShown);
        // Exactly the description at the announced index may be active; index 2 also gives the
        // "Powerup 2 Unlocked" key read below.
        for (var i = 0; i < game.Manager.powerUpDescriptions.Length; i++) Assert.Equal(i == 2, game.Manager.powerUpDescriptions[i].ActiveSelf);
        Assert.Equal(1, game.Run.Settings.GetInt("Powerup 2 Unlocked"));
        game.Run.Host.AdvanceSeconds(0.1);
        Assert.Equal(PowerUpManager.UnlockedPanelScale, panel.Transform.LocalScale.X, 3);

        var (chain, _) = PowerUpLevel.ChainAt(4, 3);
        // Tried while the panel is still open; tweeing would be true if the swipe had started a
        // move.
        PointerSwipe.Drag(game.Run.Host, chain, SwipeDirection.Down);
        Assert.False(chain.GetComponent<Chainslide.Game.Movement.SingleChainMover>()!.tweeing, "a swipe under the panel moved a chain");

        // Its close control pressed, then Enter for it as it shrinks: it closes once.
        var close = panel.GetComponentInChildren<Button>()!;
        game.Run.Host.Click(close.RectTransform.ScreenPosition);
        game.Run.PressKey(Engine.Input.Key.Enter);
        game.Run.Host.AdvanceSeconds(PowerUpManager.UnlockedPanelOutTime + 0.05);
        Assert.False(panel.ActiveSelf);
        // Catches an Enter that passes through the closing panel and opens the pause screen
        // instead.
        Assert.False(Chainslide.Game.UI.LevelUIManager.Instance!.PauseScreenOpen);

        // The next play of a level announcing the same power-up shows nothing.
        using var again = game.Run.Restart(new GameStartOptions { LevelsFolder = game.LevelsFolder, SkipMenu = true });
        // Same levels folder, so the same announcing record is loaded; the second of play gives a
        // late panel the chance to appear.
        again.Host.AdvanceSeconds(1);
        Assert.False(PowerUpManager.UnlockedPanelShown);
    }

    [Fact]
    public void EnterClosesThePanelAsItsOwnControlWould()
    {
        using var game = PowerUpLevel.Start(coins: 0, record: r =>
        {
            r.unlockPowerUpInThisLevel = true;
            r.unlockablePowerUpIndex = 0;
        });
        // Waits out the opening first, so Enter meets a fully opened panel.
        game.Run.Host.AdvanceSeconds(PowerUpManager.UnlockedPanelInTime);
        game.Run.PressKey(Engine.Input.Key.Enter);
        game.Run.Host.AdvanceSeconds(PowerUpManager.UnlockedPanelOutTime + 0.05);
        Assert.False(PowerUpManager.UnlockedPanelShown);
    }
}
