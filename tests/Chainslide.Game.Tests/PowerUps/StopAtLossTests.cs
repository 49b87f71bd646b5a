/*
 * Starts a magnet or a black hole, brings on a loss while it is working, then runs several more
 * seconds so that anything not stopped would show. The loss comes from a full collector, from a
 * direct call to Finish, or from the registry finding a colour that can't make three. Each test
 * then compares the chains, the coins and the power-up mode with what they were at the moment of
 * stopping. FindChainAt supplies the chain to follow from the world position of its cell.
 */
using Chainslide.Game.PowerUps;
using Chainslide.Game.PowerUps.BlackHole;
using Chainslide.Game.Board;
using Chainslide.Game.Tests.Fixtures;
using Chainslide.Game.Tests.PowerUps.BlackHole;
using Chainslide.Game.Tests.PowerUps.Magnet;
using static Chainslide.Game.Tests.PowerUps.Magnet.MagnetSequenceTests;

namespace Chainslide.Game.Tests.PowerUps;

/// <summary>A loss freezes play: a power-up still running stops where it is, and pays back unless it took a chain.</summary>
public class StopAtLossTests
{
    // A free use paid nothing, so nothing comes back: not the price its next use will cost.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_magnet_bought_as_the_last_slot_fills_stops_at_the_loss_and_gives_its_price_back(bool free)
    {
        // Three slots with Red and Blue already resting leave one free, so the Green sent down
        // fills the collector without a match of three, and that is the loss.
        var scene = MagnetScene.Create(slots: 3);
        PlaceRows(scene, "Green Red Blue", "Green Green -", "Red Blue -");
        var row = RestInCollector(scene, "Red Blue");
        scene.Begin(row);
        var lastIn = scene.Board.CellWorld(0, 0);
        var green = FindChainAt(scene.Board, lastIn);

        scene.Board.Swipe(green, TestBoard.Down);
        // The purchase has to fall while the chain is still flying to its slot: the loss is not
        // yet declared, and the magnet is already running when it comes.
        Assert.True(scene.Board.Host.AdvanceUntil(() => TestBoard.Mover(green).FlightToSlotPending, 3));
        if (free) scene.Manager.GiveFreeUse(PowerUpKind.Magnet, priceAfter: MagnetScene.Price);
        scene.Buy();
        // The scene starts with 100 coins. A paid magnet reads 100 less its price here and 100
        // again after the loss, while a free one stays at 100 throughout.
        Assert.Equal(free ? 100 : 100 - MagnetScene.Price, scene.Coins.currentCoinCount);
        Assert.True(scene.Board.Host.AdvanceUntil(() => scene.Board.Finish.finished, 3));
        Assert.Equal(OutcomeReasons.CollectorFull, scene.Board.Finish.outcomeReason);
        // Ten seconds would let a magnet that had not been stopped go on with its run, which the
        // bowl and the run count would reveal.
        scene.Board.Host.AdvanceSeconds(10);

        Assert.Equal("Red Blue Green", scene.Row());
        Assert.Empty(scene.Bowl.allChainsInBowl);
        Assert.Equal(0, scene.Magnet.completedRuns);
        Assert.Equal(100, scene.Coins.currentCoinCount);
        // The refund must reach the stored settings too, not only the balance in memory.
        Assert.Equal(100, scene.Board.Runtime.Settings.GetInt(Chainslide.Game.Collector.CoinsManager.CoinCountKey));
        Assert.False(scene.Manager.inPowerUpMode || scene.Board.Input.powerUpInput);
    }

    [Fact]
    public void A_magnet_that_has_begun_to_pull_keeps_its_price_and_its_chains_stop_where_they_are()
    {
        var scene = MagnetScene.Create();
        PlaceRows(scene, "Red Red Red");
        scene.Begin();
        scene.BuyAndChoose("Red");
        var red = FindChainAt(scene.Board, scene.Board.CellWorld(0, 0));
        scene.RunUntilPulled(red);
        // A further 0.2 seconds puts the chain in mid-pull, so the position noted next is neither
        // its cell nor the bowl.
        scene.Board.Host.AdvanceSeconds(0.2);
        var where = red.Transform.Position;

        // The loss is declared directly instead of being played out on the board; the false marks
        // it as not won.
        scene.Board.Finish.Finish(false);
        scene.Board.Host.AdvanceSeconds(5);

        Assert.Equal(where, red.Transform.Position);
        // The chain is frozen, not removed: it stays active on its way, and the bowl stays empty.
        Assert.True(red.ActiveSelf);
        Assert.Empty(scene.Bowl.allChainsInBowl);
        Assert.Equal(0, scene.Magnet.completedRuns);
        Assert.Equal(100 - MagnetScene.Price, scene.Coins.currentCoinCount);
        Assert.False(scene.Manager.inPowerUpMode);
    }

    [Fact]
    public void A_black_hole_still_swallowing_at_a_dead_colour_loss_stops_and_gives_its_price_back()
    {
        var scene = BlackHoleBoard.Create();
        var red = scene.Board.PlaceChain(1, 1, 0, "Red");
        scene.Board.PlaceChain(0, 0, 0, "Red");
        scene.Board.PlaceChain(2, 0, 0, "Red");
        scene.Board.PlaceChain(1, 0, 90, "Green");
        scene.Begin();
        var hole = scene.Manager.Get<BlackHolePowerUp>().blackHoleEffect!.Transform;
        scene.Choose();
        scene.Touch(red);
        scene.Board.Host.AdvanceSeconds(0.5);
        // The scale is taken half a second into the swallowing; finding the same value three
        // seconds after the loss shows that the effect has stopped and not run to its end.
        var scale = red.Transform.LocalScale;

        // The scan of any landing runs the outcome check: the lone Green can never make three.
        scene.Board.Registry.CheckForFail();
        scene.Board.Host.AdvanceSeconds(3);

        Assert.Equal(OutcomeReasons.DeadColour, scene.Board.Finish.outcomeReason);
        // Red is already parented to the hole and stays there, but it has reached no slot, and the
        // price comes back.
        Assert.Same(hole, red.Transform.Parent);
        Assert.Equal(scale, red.Transform.LocalScale);
        Assert.DoesNotContain(scene.Slots, s => s.chainInThisSlot == red);
        Assert.False(scene.HolePlaying || scene.PortalPlaying);
        Assert.Equal(BlackHoleBoard.StartCoins, scene.Coins.currentCoinCount);
        Assert.False(scene.Manager.inPowerUpMode || scene.Manager.Get<BlackHolePowerUp>().BlackHoleTaking || scene.Board.Input.powerUpInput);
    }

    /// <summary>
    /// Finds a chain by where it is now, so call it before the chain moves. The 0.1 tolerance
    /// absorbs float error, and the exception makes a wrong layout fail here and not later on a
    /// null.
    /// </summary>
    private static Chainslide.Engine.Scene.SceneObject FindChainAt(TestBoard board, System.Numerics.Vector3 world)
    {
        foreach (var chain in board.Registry.allChainsInThisLevel)
        {
            if (System.Numerics.Vector3.Distance(chain.Transform.Position, world) < 0.1f) return chain;
        }
        throw new InvalidOperationException("no chain there");
    }
}
