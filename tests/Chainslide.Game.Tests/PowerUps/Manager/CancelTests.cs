/*
 * Checks calling off a chosen power-up by Escape, by the cancel button and by a direct call to the
 * manager, on a level started through PowerUpLevel with 1000 coins. The first two tests cancel
 * while a target is still awaited and expect the mode, the flags and the buttons to go back. The
 * last two press cancel while its button is still shrinking after a touch, when a running power-up
 * must carry on. Host time is stepped explicitly, so each press lands at a known point of the
 * button animations.
 */
using Chainslide.Game.PowerUps;
using Chainslide.Game.PowerUps.BlackHole;
using System.Numerics;
using Chainslide.Engine.Input;
using Chainslide.Game.Movement;
using Chainslide.Game.Simulation;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.PowerUps.Manager;

/// <summary>Calling a chosen power-up off: everything it showed goes, nothing is paid, and play goes on as before.</summary>
public sealed class CancelTests
{
    [Fact]
    public void CancelRestoresEverythingAndTheNextTapMovesNoChainWithAnOldSwipe()
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        var host = game.Run.Host;
        // The finger slides a little down the button before it lets go: a swipe along the chain's axis is measured, on no chain.
        var button = game.CentreOf(game.ButtonOf(0));
        host.Press(button);
        host.DragTo(button + new Vector2(0f, -30f), 3);
        host.Release();
        Assert.True(game.Manager.IsAiming(PowerUpKind.ChainBreak));
        host.AdvanceSeconds(0.6);

        game.Run.PressKey(Key.Escape);
        host.AdvanceSeconds(0.6);
        Assert.False(LevelUIManager.Instance!.PauseScreenOpen, "Esc paused instead of calling the power-up off");
        Assert.False(game.Manager.inPowerUpMode || game.Input.powerUpInput);
        Assert.Equal((false, false, false), game.Flags);
        Assert.False(game.Manager.hints[(int)PowerUpKind.ChainBreak]!.Owner.ActiveSelf);
        Assert.False(game.Manager.canclePowerUpButton!.Owner.ActiveSelf);
        Assert.Equal(0f, game.Manager.chainBreakHighlightPanel!.Opacity);
        var pause = LevelUIManager.Instance!.pauseButton!;
        Assert.True(pause.ActiveSelf);
        Assert.Equal(1f, pause.Transform.LocalScale.X, 3);
        Assert.Equal(1000, game.Coins);

        // The tap comes before the swipe on purpose: a swipe left over from the button press would
        // move the chain here. The real drag afterwards proves that input still works.
        var (chain, screen) = PowerUpLevel.ChainAt(4, 3);
        host.Click(screen);
        host.AdvanceSeconds(0.3);
        Assert.False(chain.GetComponent<SingleChainMover>()!.tweeing, "a plain tap moved a chain");
        Assert.True(PointerSwipe.Drag(host, chain, SwipeDirection.Down));
        Assert.True(chain.GetComponent<SingleChainMover>()!.tweeing, "the swipe after a cancel did not move the chain");
    }

    /// <summary>
    /// The gaps fall on both sides of the quarter second the cancel button takes to shrink: at 0.05
    /// the next press interrupts a running animation, at 0.3 and 0.45 that one has ended.
    /// </summary>
    [Theory]
    [InlineData(0.05)]
    [InlineData(0.3)]
    [InlineData(0.45)]
    public void QuickSelectionsAndCancelsNeverLoseThePauseOrTheCancelButton(double gap)
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        var host = game.Run.Host;
        var pause = LevelUIManager.Instance!.pauseButton!;
        var cancel = game.Manager.canclePowerUpButton!;

        game.Press(1);
        host.AdvanceSeconds(gap);
        host.Click(cancel.Owner.GetComponent<Engine.UI.RectTransform>()!.ScreenPosition);
        host.AdvanceSeconds(gap);
        game.Press(1);
        host.AdvanceSeconds(1);
        Assert.True(game.Manager.IsAiming(PowerUpKind.BlockBreak));
        // This half ends on a selection, so cancel must be shown and pause hidden. Scale is
        // checked along with the active flag because an overtaken shrink could leave a button
        // active but too small to see.
        Assert.True(cancel.Owner.ActiveSelf && cancel.LocalScale.X > 0.99f, "the cancel button went missing");
        Assert.False(pause.ActiveSelf);

        // The second half ends on a cancel instead, so the opposite pair is expected: pause back
        // at full size and cancel gone.
        game.Manager.CanclePowerUp();
        host.AdvanceSeconds(gap);
        game.Press(1);
        host.AdvanceSeconds(gap);
        game.Manager.CanclePowerUp();
        host.AdvanceSeconds(1);
        Assert.True(pause.ActiveSelf && pause.Transform.LocalScale.X > 0.99f, "the pause button went missing");
        Assert.False(cancel.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCancelButtonStillShrinkingAfterATouchCallsOffNothingThatRuns(bool byKey)
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        var host = game.Run.Host;
        var price = game.Manager.PriceOf(PowerUpKind.BlackHole);
        var (chain, screen) = PowerUpLevel.ChainAt(4, 3);
        game.Press(2);
        host.AdvanceSeconds(0.6);
        host.Click(screen);
        // The touch takes the chain within the click itself, so no time passes before the cancel
        // press and the button is still there to be hit.
        Assert.True(game.Manager.Get<BlackHolePowerUp>().BlackHoleTaking);

        // The cancel button takes a quarter of a second to go: a press on it meanwhile finds the chain already taken.
        if (byKey) game.Run.PressKey(Key.Escape);
        else host.Click(game.Manager.canclePowerUpButton!.Owner.GetComponent<Engine.UI.RectTransform>()!.ScreenPosition);
        // The mode, the aim and the input lock all stay set while the black hole runs, which is
        // also what keeps the magnet from starting next.
        Assert.True(game.Manager.inPowerUpMode && game.Manager.IsAiming(PowerUpKind.BlackHole) && game.Input.powerUpInput);
        game.Press(3);
        Assert.False(game.Magnet.ActiveSelf, "a second power-up started while the black hole ran");

        // The mode ends by itself within the limit. The chain then lies in the collector and the
        // price has been taken exactly once, so the late cancel neither refunded nor repeated
        // anything.
        Assert.True(host.AdvanceUntil(() => !game.Manager.inPowerUpMode, 5));
        Assert.Equal("ChainInCollectionPart", chain.LayerName);
        Assert.Equal(1000 - price, game.Coins);
    }

    [Fact]
    public void AMagnetBoughtWhileTheCancelButtonShrinksCannotBeCalledOff()
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        var host = game.Run.Host;
        game.Press(0);
        host.AdvanceSeconds(0.6);
        var (_, screen) = PowerUpLevel.ChainAt(4, 3);
        host.Click(screen);
        // The chain break leaves the mode inside the click, while its cancel button is still on
        // its way out. Time is not advanced before the magnet is bought, so that button outlives
        // the power-up it belonged to.
        Assert.False(game.Manager.inPowerUpMode);

        game.Press(3);
        Assert.True(game.Magnet.ActiveSelf);
        host.Click(game.Manager.canclePowerUpButton!.Owner.GetComponent<Engine.UI.RectTransform>()!.ScreenPosition);
        // The magnet needs no target, so it runs from the moment it is bought and there is nothing
        // left to call off.
        Assert.True(game.Manager.inPowerUpMode && game.Input.powerUpInput, "the running magnet was called off");
    }
}
