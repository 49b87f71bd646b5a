/*
 * Calls StopForPowerUp on chains in flight, waiting and at rest, and checks what becomes of their
 * slots. A flying chain gives its slot back, a waiting one leaves the queue and a resting one is
 * left alone. The first test flies a real chain on a board; the others put chains into a state
 * directly on a TestCollector, whose Row text shows the slots from left to right.
 */
using Chainslide.Game.Movement;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.BlackHole;

/// <summary>The stop the chain-break and magnet power-ups make of a chain they take while it moves.</summary>
public class StopForPowerUpTests
{
    [Fact]
    public void A_chain_stopped_on_its_flight_gives_its_slot_back_and_the_next_chain_takes_it()
    {
        var board = TestBoard.Create(3, 3, collectorSlots: 3);
        var taken = board.PlaceChain(1, 0, 180, "Red");
        var next = board.PlaceChain(1, 1, 180, "Red");
        board.PlaceChain(0, 0, 0, "Red");
        board.Begin();
        board.Swipe(taken, TestBoard.Down);
        var mover = TestBoard.Mover(taken);
        Assert.True(board.Host.AdvanceUntil(() => mover.FlightToSlotPending, 2));
        // The slot is claimed when the flight begins, not on landing, so the stop has something to
        // give back.
        Assert.Equal(1, board.Collector!.currentSlotIndex);

        mover.StopForPowerUp(ChainState.Pulled);

        Assert.False(Tweener.IsTweening(taken.Transform));
        Assert.False(mover.FlightToSlotPending);
        Assert.Equal(0, board.Collector.currentSlotIndex);
        Assert.Null(board.Collector.chainSlots[0].chainInThisSlot);
        board.Swipe(next, TestBoard.Down);
        Assert.True(board.Host.AdvanceUntil(() => TestBoard.Mover(next).reachedSlot, 3));
        Assert.Same(next, board.Collector.chainSlots[0].chainInThisSlot);
        // Checked last, after the next chain has landed: the stopped flight must not finish late
        // and report a slot that now belongs to another chain.
        Assert.False(mover.reachedSlot);
    }

    [Fact]
    public void A_slot_given_back_left_of_others_leaves_a_gap_the_packing_closes()
    {
        var collector = TestCollector.Create(3);
        var first = collector.GiveSlot("Red");
        var flying = collector.GiveSlot("Blue");
        var last = collector.GiveSlot("Green");
        // Only red and green are walked to rest; blue stays in flight, which is the state whose
        // slot is freed.
        ChainLife.Walk(TestCollector.Mover(first), ChainState.InSlot);
        ChainLife.Walk(TestCollector.Mover(last), ChainState.InSlot);

        TestCollector.Mover(flying).StopForPowerUp(ChainState.Pulled);
        Assert.Equal("Red - Green", collector.Row());
        // The gap is there right after the stop and is closed over the following frames, so the
        // row is read once before and once after this pause.
        collector.Host.AdvanceSeconds(0.6);

        Assert.Equal("Red Green -", collector.Row());
        Assert.Equal(2, collector.Collector.currentSlotIndex);
    }

    [Fact]
    public void A_waiting_chain_stops_waiting_and_a_resting_one_keeps_its_slot()
    {
        var collector = TestCollector.Create(2);
        var resting = collector.Place("Red")[0];
        var waiting = collector.MakeChain("Blue", TestCollector.FirstSlot);
        ChainLife.Walk(TestCollector.Mover(waiting), ChainState.WaitingForSlot);

        TestCollector.Mover(waiting).StopForPowerUp(ChainState.Pulled);
        TestCollector.Mover(resting).StopForPowerUp(ChainState.Pulled);
        // The second slot is free all this time, so a chain still in the queue would have taken
        // it.
        collector.Host.AdvanceSeconds(1);

        Assert.False(TestCollector.Mover(waiting).slotNotFound);
        Assert.Equal("Red -", collector.Row());
        Assert.True(TestCollector.Mover(resting).reachedSlot);
    }
}
