using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Collector;
using Chainslide.Game.Tests.Fixtures;
using static Chainslide.Game.Tests.PowerUps.Magnet.MagnetSequenceTests;

namespace Chainslide.Game.Tests.PowerUps.Magnet;

/// <summary>What may happen around the magnet while it runs: clearings in the row, no colour left, chains still moving.</summary>
public class MagnetFaultTests
{
    // A clearing left of a pulled chain once made the packing take the chain over and kill its pull (the run never
    // ended); a clearing of pulled chains themselves made a second bowl copy of each and paid for them.
    [Theory]
    [InlineData("Green Green Green Red", "Red Red -", 3, 100 - MagnetScene.Price + 3 * ChainsCollector.SingleChainReward)]
    [InlineData("Red Red Red", "- - -", 0, 100 - MagnetScene.Price)]
    public void A_clearing_in_the_row_during_the_pull_leaves_the_pulled_chains_alone(string row, string board,
        int greenCopies, int coins)
    {
        var scene = MagnetScene.Create();
        PlaceRows(scene, board);
        var rowChains = RestInCollector(scene, row);
        scene.Begin(rowChains);
        var pulledInRow = rowChains.First(c => c.GetComponent<Chainslide.Game.Board.ChainPieceData>()!.colorOfThisChain == "Red");

        scene.BuyAndChoose("Red");
        scene.RunUntilPulled(pulledInRow);
        scene.Collector.CheckForCombine();
        scene.RunToTheEnd();

        Assert.Equal(1, scene.Magnet.completedRuns);
        Assert.Equal(3, scene.BowlCopiesOf("Red"));
        Assert.Equal(greenCopies, scene.BowlCopiesOf("Green"));
        Assert.Equal(coins, scene.Coins.currentCoinCount);
        Assert.Equal("- - - - - - -", scene.Row());
    }

    [Fact]
    public void Bought_with_no_chain_left_the_magnet_shows_no_colour_ends_and_gives_the_price_back()
    {
        var scene = MagnetScene.Create();
        scene.Begin();

        scene.Buy();
        scene.RunToTheEnd();

        Assert.Equal(1, scene.Magnet.completedRuns);
        Assert.Equal("Magnet Red", scene.Magnet.magnetMR!.Material.Name);
        Assert.Equal(100, scene.Coins.currentCoinCount);
        Assert.Equal(100, scene.Board.Runtime.Settings.GetInt(CoinsManager.CoinCountKey));
        Assert.Empty(scene.Lines());
        Assert.False(scene.Magnet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void When_the_last_colour_clears_mid_flicker_the_magnet_keeps_it_shown_and_gives_the_price_back()
    {
        var scene = MagnetScene.Create(seed: 11);
        var row = RestInCollector(scene, "Red Red Red");
        scene.Begin(row);
        scene.Buy();
        Assert.True(scene.Board.Host.AdvanceUntil(() => scene.Magnet.selectedColorName == "Red", 3));

        scene.Collector.CheckForCombine();
        scene.RunToTheEnd();

        Assert.Equal(1, scene.Magnet.completedRuns);
        Assert.Equal("Red", scene.Magnet.magnetMR!.Material.Name);
        Assert.Equal(3, scene.BowlCopiesOf("Red"));
        Assert.Equal(100 + 3 * ChainsCollector.SingleChainReward, scene.Coins.currentCoinCount);
        Assert.Equal(scene.Coins.currentCoinCount, scene.Board.Runtime.Settings.GetInt(CoinsManager.CoinCountKey));
    }

    // A chain taken while it moves never takes a slot afterwards, never stays on the collector's books, and never fills
    // the row for the loss that a full row means.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chain_pulled_while_it_moves_never_reaches_the_collector(bool flyingToLastSlot)
    {
        var scene = MagnetScene.Create(rows: 2, slots: 3, seed: 4);
        // Slow moves, so the chain is still on its way when the magnet pulls.
        scene.Board.ChainData.moveTimeCurve = new AnimationCurve(new CurveKey(0f, 9f));
        PlaceRows(scene, "Green Red Green", "Blue Blue Green");
        var row = RestInCollector(scene, "Blue Green");
        scene.Begin(row);
        var red = scene.Registry.GetSetOfChainsWithColor("Red")!.chainsInThisSet[0];
        var mover = TestBoard.Mover(red);

        scene.Board.Swipe(red, TestBoard.Down);
        if (flyingToLastSlot)
        {
            Assert.True(scene.Board.Host.AdvanceUntil(() => mover.FlightToSlotPending, 12));
            Assert.Equal(3, scene.Collector.currentSlotIndex);
        }
        else
        {
            scene.Board.Host.AdvanceSeconds(0.5);
            Assert.True(Tweener.IsTweening(red.Transform));
            Assert.False(mover.FlightToSlotPending);
        }
        scene.BuyAndChoose("Red");
        scene.RunUntilPulled(red);
        scene.RunToTheEnd();
        scene.Board.Host.AdvanceSeconds(10);
        scene.Collector.CheckForCombine();

        Assert.False(red.ActiveSelf);
        Assert.False(scene.InAnySlot(red));
        Assert.DoesNotContain(red, scene.Registry.allChainsInCollectionArea);
        Assert.DoesNotContain(red, scene.Registry.allChainsInGrid);
        Assert.Equal(2, scene.Collector.currentSlotIndex);
        Assert.Equal("Blue Green -", scene.Row());
        Assert.False(scene.Board.Finish.finished);
        Assert.Equal(1, scene.BowlCopiesOf("Red"));
        Assert.Equal(1, scene.Magnet.completedRuns);
    }

    // The power-up rearrangement leaves running tweens alone; a flight still heading for the chain's old slot would
    // carry it back there after the slide, and its arrival must still run exactly once.
    [Fact]
    public void The_power_up_rearrangement_finishes_a_flight_it_cuts_in_the_new_slot_once()
    {
        var scene = MagnetScene.Create(rows: 2, seed: 2);
        scene.Board.ChainData.moveTimeCurve = new AnimationCurve(new CurveKey(0f, 3f));
        PlaceRows(scene, "- Blue -", "Blue Pink Blue");
        var row = RestInCollector(scene, "Green Pink");
        scene.Begin(row);
        var flying = scene.Registry.GetSetOfChainsWithColor("Blue")!.chainsInThisSet[0];
        var mover = TestBoard.Mover(flying);
        scene.Board.Swipe(flying, TestBoard.Down);
        Assert.True(scene.Board.Host.AdvanceUntil(() => mover.FlightToSlotPending, 6));
        Assert.Equal(2, TestBoard.Data(flying).chainSlotIndex);

        row[1].SetActive(false);
        scene.Collector.RearrangeCollectionAfterBreakingPowerUp();
        scene.Board.Host.AdvanceSeconds(5);

        Assert.Equal(1, TestBoard.Data(flying).chainSlotIndex);
        Assert.True(Vector3.Distance(scene.Slots[1].Transform.Position, flying.Transform.Position) < 0.01f);
        Assert.False(mover.FlightToSlotPending);
        Assert.True(mover.reachedSlot);
        Assert.Single(scene.Registry.allChainsInCollectionArea, c => c == flying);
        Assert.DoesNotContain(flying, scene.Registry.allChainsInGrid);
        Assert.Equal("Green Blue - - - - -", scene.Row());
    }

    // The packing's slide to a new slot lasts 0.3 s, the power-up rearrangement's 0.2 s: a slide left running would
    // carry the chain on to its old target after the rearrangement's move had ended.
    [Fact]
    public void A_chain_still_sliding_from_the_packing_ends_in_the_slot_the_power_up_rearrangement_gives_it()
    {
        var scene = MagnetScene.Create();
        var row = RestInCollector(scene, "Green Pink Blue Red");
        scene.Begin(row);
        row[1].SetActive(false);
        scene.Collector.RearrangeChainsInCollectionPart();
        scene.Board.Host.AdvanceFrames(2);
        Assert.False(TestBoard.Mover(row[2]).reachedSlot);

        row[0].SetActive(false);
        scene.Collector.RearrangeCollectionAfterBreakingPowerUp();
        scene.Board.Host.AdvanceSeconds(1);

        Assert.Equal("Blue Red - - - - -", scene.Row());
        for (var k = 0; k < 2; k++)
        {
            var chain = row[k + 2];
            Assert.True(Vector3.Distance(scene.Slots[k].Transform.Position, chain.Transform.Position) < 0.01f, $"{chain.Name} off slot {k}");
            Assert.True(TestBoard.Mover(chain).reachedSlot);
        }
    }

    // Each pull's lines start as new ones do, with no jitter: a reused line once carried its last pull's range over.
    [Fact]
    public void The_lines_of_a_second_run_start_still_like_new_ones()
    {
        var scene = MagnetScene.Create(rows: 2, coins: 200);
        PlaceRows(scene, "Red Red Red", "Blue Blue Blue");
        scene.Begin();
        foreach (var color in new[] { "Red", "Blue" })
        {
            var first = scene.Registry.GetSetOfChainsWithColor(color)!.chainsInThisSet[0];
            scene.BuyAndChoose(color);
            scene.RunUntilPulled(first);
            scene.Board.Host.Frame();
            Assert.All(scene.Lines(), line => Assert.Equal(0f, line.GetComponent<LineRenderer>()!.TextureOffset.X));
            scene.RunToTheEnd();
            scene.Manager.inPowerUpMode = false;
        }

        Assert.Equal(3, scene.Lines().Count);
    }

    // A run that never found a colour to show once pulled the colour of the run before it, here from chains that came
    // into play (as a next grid's do) after its flicker had passed.
    [Fact]
    public void A_run_that_showed_no_colour_pulls_nothing_even_when_its_last_runs_colour_comes_back()
    {
        var scene = MagnetScene.Create(coins: 200);
        PlaceRows(scene, "Red Red Red");
        scene.Begin();
        scene.BuyAndChoose();
        scene.RunToTheEnd();
        Assert.Equal("Red", scene.Magnet.selectedColorName);
        scene.Manager.inPowerUpMode = false;

        scene.BuyAndChoose();
        var late = scene.Board.PlaceChain(1, 1, 180, "Red");
        scene.RunToTheEnd();

        Assert.True(late.ActiveSelf);
        Assert.Contains(late, scene.Registry.allChainsInThisLevel);
        Assert.Equal(3, scene.BowlCopiesOf("Red"));
        Assert.Equal(200 - MagnetScene.Price, scene.Coins.currentCoinCount);
    }
}
