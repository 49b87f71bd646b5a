/*
 * Checks which touches the breaking power-ups accept and what becomes of chains caught between the
 * board and the collector. The tests freeze a chain at a known stage of its way, by a short step
 * or by advancing until a condition holds, and assert that stage before pressing, so that a change
 * in movement timing fails there and not in a misleading place. After the press they read three
 * things together: whether targeting is still on, the coins, and the collector's slots with the
 * index of its next free one.
 */
using Chainslide.Game.PowerUps;
using Chainslide.Game.PowerUps.ChainBreak;
using Chainslide.Game.Board;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.Breaking;

/// <summary>
/// What counts as a target. Only a chain at rest may be touched; a chain of the colour that is still on its way is
/// stopped and taken with the rest, so it never lands in a slot. A touch on something that cannot break changes
/// nothing: targeting goes on and nothing is paid.
/// </summary>
public class BreakTargetTests
{
    [Fact]
    public void A_press_on_a_chain_still_sliding_is_no_target_and_one_on_it_at_rest_is()
    {
        var scene = BreakingBoard.Create(3, 4, collectorSlots: 3);
        var board = scene.Board;
        var red = board.PlaceChain(1, 0, 0, "Red");
        // The block stands in the red chain's column, so the swipe up from row 0 ends at row 1 and
        // the chain stays on the board to be pressed again.
        board.PlaceBlock(1, 2);
        board.PlaceChain(0, 3, 90, "Red");
        board.PlaceChain(2, 3, 90, "Red");
        scene.Begin();

        board.Swipe(red, TestBoard.Up);
        // Short enough to catch the chain in mid-slide, which the next line confirms.
        board.Host.AdvanceSeconds(0.15);
        Assert.True(TestBoard.Mover(red).tweeing);
        scene.TargetChains();
        scene.PressOn(red);
        Assert.True(red.ActiveSelf);
        Assert.True(scene.Targeting);
        Assert.Equal(BreakingBoard.StartCoins, scene.Coins.currentCoinCount);

        // Nothing re-enters targeting here: the second press works only because the refused one
        // left it on.
        Assert.True(board.SettleChain(red));
        scene.PressOn(red);
        Assert.False(red.ActiveSelf);
        Assert.False(scene.Targeting);
        Assert.Equal(BreakingBoard.StartCoins - BreakingBoard.ChainBreakPrice, scene.Coins.currentCoinCount);
    }

    [Theory]
    [InlineData(false)] // on the ring, before it has asked for a slot
    [InlineData(true)] // flying into the collector's last slot
    public void A_chain_taken_on_its_way_never_reaches_the_collector(bool flyingToSlot)
    {
        // With two slots and Blue in the first, the red chain on its way would take the last one.
        var scene = BreakingBoard.Create(3, 3, collectorSlots: 2);
        var board = scene.Board;
        var blueInRow = board.PlaceChain(2, 2, 0, "Blue");
        var onItsWay = board.PlaceChain(0, 2, 0, "Red");
        var red = board.PlaceChain(1, 1, 90, "Red");
        board.PlaceChain(1, 0, 90, "Red");
        var blue = board.PlaceChain(2, 0, 0, "Blue");
        board.PlaceChain(0, 0, 90, "Blue");
        scene.Begin();
        scene.SendToCollector(blueInRow, TestBoard.Up);

        board.Swipe(onItsWay, TestBoard.Up);
        var mover = TestBoard.Mover(onItsWay);
        // The two cases stop at different stages: either a flight to a slot is already pending, so
        // that a slot has been given out, or 0.3 s have passed since the swipe. In both the chain
        // must not have landed yet.
        if (flyingToSlot) Assert.True(board.Host.AdvanceUntil(() => mover.FlightToSlotPending, 3));
        else board.Host.AdvanceSeconds(0.3);
        Assert.False(mover.reachedSlot);
        scene.TargetChains();
        // The press lands on another Red, at rest. The moving one is taken through its colour, not
        // through the touch.
        scene.PressOn(red);
        Assert.False(onItsWay.ActiveSelf);

        // Had it landed, Blue Red would have filled the row and lost the level.
        board.Host.AdvanceSeconds(3);
        Assert.False(mover.reachedSlot);
        Assert.DoesNotContain(onItsWay, scene.Registry.allChainsInCollectionArea);
        Assert.DoesNotContain(onItsWay, scene.Registry.allChainsInGrid);
        Assert.Null(board.Finish.outcomeReason);
        // The index is back on slot 1, right after Blue in slot 0. An index left at 2 would leave
        // this two-slot row with no room.
        Assert.Equal(1, scene.Collector.currentSlotIndex);
        Assert.Null(scene.Collector.chainSlots[1].chainInThisSlot);

        // The slot it was given is given again.
        scene.SendToCollector(blue, TestBoard.Up);
        Assert.Same(blue, scene.Collector.chainSlots[1].chainInThisSlot);
    }

    [Fact]
    public void A_linked_chain_taken_half_in_the_collector_and_half_on_its_way_leaves_the_row_whole()
    {
        var scene = BreakingBoard.Create(3, 4, collectorSlots: 5);
        var board = scene.Board;
        var blueInRow = board.PlaceChain(1, 3, 0, "Blue");
        // Three linked pieces on columns 0 to 2 of the bottom row, swiped together by the last
        // one.
        var linked = board.PlaceLinkedChain("Green", 0, 0, 1, 0, 2, 0);
        var green = board.PlaceChain(1, 2, 90, "Green");
        var blue = board.PlaceChain(0, 2, 0, "Blue");
        board.PlaceChain(2, 2, 0, "Blue");
        scene.Begin();
        scene.SendToCollector(blueInRow, TestBoard.Up);

        board.Swipe(linked.chains[^1], TestBoard.Right);
        // Stops at the first frame in which some piece has landed; the next line makes sure
        // another has not, so the break meets both states at once.
        Assert.True(board.Host.AdvanceUntil(() => linked.chains.Exists(piece => TestBoard.Mover(piece).reachedSlot), 4));
        Assert.Contains(linked.chains, piece => !TestBoard.Mover(piece).reachedSlot);
        scene.TargetChains();
        scene.PressOn(green);

        Assert.False(linked.SceneObject.ActiveSelf);
        // One touch costs one price, 1000 - 120 = 880, although the loose Green and three linked
        // pieces go together.
        Assert.Equal(BreakingBoard.StartCoins - BreakingBoard.ChainBreakPrice, scene.Coins.currentCoinCount);
        board.Host.AdvanceSeconds(3);
        Assert.Null(scene.Registry.GetSetOfChainsWithColor("Green"));
        Assert.All(linked.chains, piece => Assert.DoesNotContain(piece, scene.Registry.allChainsInCollectionArea));
        Assert.Same(blueInRow, scene.Collector.chainSlots[0].chainInThisSlot);
        // Slots 1 to 4 must all be empty, whether a linked piece had landed in one or was still on
        // its way to it.
        for (var i = 1; i < 5; i++) Assert.Null(scene.Collector.chainSlots[i].chainInThisSlot);
        Assert.Equal(1, scene.Collector.currentSlotIndex);
        Assert.Null(board.Finish.outcomeReason);

        // The row takes the next chain in the slot after the one left.
        scene.SendToCollector(blue, TestBoard.Up);
        Assert.Same(blue, scene.Collector.chainSlots[1].chainInThisSlot);
    }

    [Theory]
    [InlineData("a block that cannot break")]
    [InlineData("a block already broken")]
    [InlineData("a colour with no chains left")]
    public void A_target_that_is_not_there_leaves_targeting_on_and_costs_nothing(string target)
    {
        var scene = BreakingBoard.Create(3, 3);
        var board = scene.Board;
        var plain = board.PlaceBlock(0, 1);
        var breakable = scene.PlaceBreakableBlock(2, 1);
        foreach (var col in new[] { 0, 1, 2 }) board.PlaceChain(col, 0, 90, "Red");
        scene.Begin();
        // The amount expected at the end. The case with a broken block pays for one real break
        // first and lowers it to 1000 - 90 = 910, so that only a second charge would fail the
        // test.
        var coins = scene.Coins.currentCoinCount;
        if (target == "a block already broken")
        {
            scene.TargetBlocks();
            scene.PressOn(breakable);
            coins -= BreakingBoard.BlockBreakPrice;
            Assert.Equal(coins, scene.Coins.currentCoinCount);
        }

        switch (target)
        {
            case "a block that cannot break":
                scene.TargetBlocks();
                scene.PressOn(plain);
                break;
            case "a block already broken":
                scene.TargetBlocks();
                // A broken block's colliders are off, so a press may not find it. Handing a child
                // of its model straight to the power-up tests the refusal there as well; the press
                // after it covers the usual way in.
                scene.PowerUps.Of(PowerUpKind.BlockBreak).UseOn(breakable.Transform.Find("Block Model")!.GetChild(0).Owner);
                scene.PressOn(breakable);
                break;
            default:
                scene.TargetChains();
                // No chain of this colour exists to be pressed, so the colour is given directly.
                scene.PowerUps.Get<ChainBreakPowerUp>().BreakColour("Cyan");
                break;
        }

        Assert.True(scene.Targeting);
        Assert.Equal(coins, scene.Coins.currentCoinCount);
        Assert.True(plain.ActiveSelf);
        // A break has steps that come about a second later. Waiting two seconds shows that the
        // refused one has not set any of them going.
        board.Host.AdvanceSeconds(2);
        Assert.True(scene.Targeting);
        Assert.False(board.Finish.finished);
    }
}
