/*
 * Starts a small level through PowerUpLevel with a chosen number of coins and chosen prices,
 * selects a power-up by button or key, and reads the outcome from the flags, coins, warning and
 * magnet object. Press and Key both take an index from 0 to 3: chain break, block break, black
 * hole, magnet. The three values in Flags follow the first three of these, while the magnet shows
 * itself through its own object. SetPrice and HintOf turn the same index into a price field and a
 * hint, so this order has to hold throughout.
 */
using System.Numerics;
using Chainslide.Engine.Input;
using Chainslide.Game.Board;
using Chainslide.Game.PowerUps;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.PowerUps.Manager;

/// <summary>Selecting a power-up through its button or key: the price test, the busy test and what a paid selection shows.</summary>
public sealed class SelectionTests
{
    public static TheoryData<int> AllFour => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(AllFour))]
    public void CoinsEqualToThePriceAreEnoughAndOneCoinLessOnlyWarns(int index)
    {
        // The braces dispose of the poor game before the second one starts, so the two don't run
        // side by side.
        using (var poor = PowerUpLevel.Start(coins: 149, record: r => SetPrice(r, index, 150)))
        {
            poor.Press(index);
            Assert.True(poor.WarningShown);
            Assert.False(poor.Manager.inPowerUpMode || poor.Input.powerUpInput || poor.Magnet.ActiveSelf);
            Assert.Equal((false, false, false), poor.Flags);
            Assert.Equal(149, poor.Coins);
        }

        using var game = PowerUpLevel.Start(coins: 150, record: r => SetPrice(r, index, 150));
        game.Press(index);
        Assert.False(game.WarningShown);
        Assert.True(game.Manager.inPowerUpMode && game.Input.powerUpInput);
        // The magnet needs no target, so its run branches off here and the checks on flags, hint
        // and cancel button below apply only to indices 0 to 2.
        if (index == 3)
        {
            // The magnet is paid on the press and starts at once; it shows no hint and keeps the pause button.
            Assert.Equal(0, game.Coins);
            Assert.True(game.Magnet.ActiveSelf);
            Assert.Equal((false, false, false), game.Flags);
            Assert.False(game.Manager.canclePowerUpButton!.Owner.ActiveSelf);
            return;
        }
        // A targeting power-up is paid when it is used, not when it is chosen.
        Assert.Equal(150, game.Coins);
        Assert.Equal((index == 0, index == 1, index == 2), game.Flags);
        // The hint needs time to grow in; after 0.6 seconds its scale must have reached 1 to three
        // decimals.
        game.Run.Host.AdvanceSeconds(0.6);
        Assert.True(HintOf(game, index).ActiveSelf);
        Assert.Equal(1f, HintOf(game, index).Transform.LocalScale.X, 3);
        Assert.True(game.Manager.canclePowerUpButton!.Owner.ActiveSelf);
        Assert.False(LevelUIManager.Instance!.pauseButton!.ActiveSelf);
        // Chain break and black hole share one highlight panel, but only the chain break raises it
        // to 0.8; the black hole uses 0.6, as does the block break on its own panel.
        var panel = index == 1 ? game.Manager.blockBreakHighlightPanel! : game.Manager.chainBreakHighlightPanel!;
        Assert.Equal(index == 0 ? 0.8f : 0.6f, panel.Opacity, 3);
        // Comparing with the index checks both directions: for index 0 both cameras must be off,
        // and for 1 or 2 just the matching one is on.
        Assert.True(game.Manager.highlightCameras[(int)PowerUpKind.BlockBreak]!.ActiveSelf == (index == 1));
        Assert.True(game.Manager.highlightCameras[(int)PowerUpKind.BlackHole]!.ActiveSelf == (index == 2));
    }

    [Fact]
    public void ASecondSelectionWhileOneIsChosenIsIgnoredOrWarnsWhenItCannotBePaid()
    {
        // Only the black hole costs more than the 220 coins. The other presses are affordable, so
        // the busy test alone turns them away and no warning may appear.
        using var game = PowerUpLevel.Start(coins: 220, record: r => r.teleportPowerUpCost = 250);
        game.Press(0);
        game.Press(1);
        game.Press(3);
        Assert.Equal((true, false, false), game.Flags);
        Assert.False(game.Magnet.ActiveSelf);
        Assert.Equal(220, game.Coins);
        Assert.False(game.WarningShown);

        // The price test comes first: the black hole, too dear, still says so.
        game.Press(2);
        Assert.True(game.WarningShown);
        Assert.Equal((true, false, false), game.Flags);
    }

    [Fact]
    public void ARunningMagnetRefusesEveryButtonAndTakesNoSecondPrice()
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        var price = game.Manager.PriceOf(PowerUpKind.Magnet);
        game.Press(3);
        // The same power-up is asked for again by button and by key, then a targeting one by
        // button; a second charge would show in the coins and a wrong selection in the flags.
        game.Press(3);
        game.Key(3);
        game.Press(0);
        Assert.Equal(1000 - price, game.Coins);
        Assert.Equal((false, false, false), game.Flags);
    }

    [Fact]
    public void TheMagnetIsRefusedWithoutChargeWhenNoColourIsLeft()
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        // Emptying this collection leaves the magnet no colour to work on. The purse of 1000
        // covers its price, so the refusal can't come from the price test.
        AllChainsContainer.Instance!.setOfSameColorChains.Clear();
        game.Press(3);
        Assert.False(game.Manager.inPowerUpMode || game.Magnet.ActiveSelf);
        Assert.Equal(1000, game.Coins);
    }

    [Fact]
    public void AKeyAndAPressInOneFrameSelectOnceAndChargeOnce()
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        var host = game.Run.Host;
        // The press lifts on the frame key 1 goes down: the button's click comes first in the frame.
        host.Press(game.CentreOf(game.ButtonOf(1)));
        // Digit1 belongs to the chain break while the held button is the block break, so the flags
        // tell which input won: the key would give (true, false, false).
        game.Run.Runtime.Input.FeedKey(Key.Digit1, true);
        host.Release();
        game.Run.Runtime.Input.FeedKey(Key.Digit1, false);
        host.Frame();
        Assert.Equal((false, true, false), game.Flags);

        // Cancelling frees the manager for the magnet and costs nothing, as a targeting power-up
        // is paid on use, so the final balance reflects the magnet's price alone.
        game.Manager.CanclePowerUp();
        host.AdvanceSeconds(0.5);
        host.Press(game.CentreOf(game.ButtonOf(3)));
        // Both inputs now name the magnet, which is paid on the press, so selecting it twice would
        // take two prices.
        game.Run.Runtime.Input.FeedKey(Key.Digit4, true);
        host.Release();
        game.Run.Runtime.Input.FeedKey(Key.Digit4, false);
        host.Frame();
        Assert.Equal(1000 - game.Manager.PriceOf(PowerUpKind.Magnet), game.Coins);
    }

    [Fact]
    public void KeysOneToFourPressTheButtonsTheLevelOffers()
    {
        using var game = PowerUpLevel.Start(coins: 1000, record: r => r.blockBreakPowerUp = false);
        Assert.False(game.ButtonOf(1).ActiveSelf);
        Assert.True(game.ButtonOf(3).ActiveSelf);
        game.Key(1);
        Assert.False(game.Manager.inPowerUpMode);
        // The missing block break leaves a gap and doesn't shift the others: index 2 still selects
        // the black hole.
        game.Key(2);
        Assert.Equal((false, false, true), game.Flags);
    }

    /// <summary>
    /// The last arm stands for index 2; the magnet has no hint here, and its test returns before
    /// asking for one.
    /// </summary>
    private static Engine.Scene.SceneObject HintOf(PowerUpLevel game, int index) => index switch
    {
        0 => game.Manager.hints[(int)PowerUpKind.ChainBreak]!.Owner,
        1 => game.Manager.hints[(int)PowerUpKind.BlockBreak]!.Owner,
        _ => game.Manager.hints[(int)PowerUpKind.BlackHole]!.Owner,
    };

    /// <summary>
    /// The black hole's price is held in teleportPowerUpCost. An index outside 0 to 2 sets the
    /// magnet's price.
    /// </summary>
    private static void SetPrice(Chainslide.Game.Content.LevelData record, int index, int price)
    {
        switch (index)
        {
            case 0: record.chainPowerUpCost = price; break;
            case 1: record.blockPowerUpCost = price; break;
            case 2: record.teleportPowerUpCost = price; break;
            default: record.magnetPowerUpCost = price; break;
        }
    }
}
