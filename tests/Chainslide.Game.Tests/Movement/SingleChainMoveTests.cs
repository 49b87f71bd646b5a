/*
 * Follows one chain from the swipe to its rest: a nudge against a blocker, a slide that ends on
 * the board, or a run along the track and a flight into a collector slot. Each test places its
 * chains and blocks, calls Begin, and then moves the host's clock while it reads the mover's
 * flags, the registry's lists and the input locks. A chain stays in allChainsInGrid until its
 * arrival is completed, which moves it to allChainsInCollectionArea and frees the input. The later
 * tests take slots directly from the collector to bring about waiting and packing without playing
 * further chains.
 */
using System.Numerics;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Movement;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Movement;

public class SingleChainMoveTests
{
    /// <summary>
    /// In world units, for places reached by a tween. Comparisons without it, such as a nudged
    /// chain's start, must match exactly.
    /// </summary>
    private const float Tolerance = 1e-3f;

    [Fact]
    public void A_chain_blocked_at_once_nudges_toward_the_blocker_and_stays_put()
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 0, 0);
        board.PlaceBlock(1, 1);
        board.Begin();
        var start = chain.Transform.Position;
        var from = board.ScreenPointOf(start);

        board.Host.Press(from);
        board.Host.DragTo(from + new Vector2(0f, 10f));
        var furthest = 0f;
        // The condition doubles as a probe: it runs as the clock advances and keeps the greatest
        // distance seen, then ends the wait once the nudge is over. The pointer stays down until
        // then.
        board.Host.AdvanceUntil(() =>
        {
            furthest = MathF.Max(furthest, chain.Transform.Position.Z - start.Z);
            return !TestBoard.Mover(chain).tweeing;
        }, 2);
        board.Host.Release();

        Assert.Equal(1, board.HapticCount(HapticImpact.Medium));
        // The upper bound is 1 / 1.5, about 0.667 units, plus the tolerance; the lower one proves
        // that the chain visibly moved and did not just stay where it was.
        Assert.InRange(furthest, 0.4f, 1f / 1.5f + Tolerance);
        Assert.Equal(start, chain.Transform.Position);
        Assert.False(TestBoard.Data(chain).movedAway);
        Assert.Equal("Chain", chain.LayerName);
        Assert.True(board.Input.canGetInput);
        Assert.False(board.Input.anotherChainInMove);
    }

    [Fact]
    public void A_chain_cut_short_slides_onto_the_last_free_cube_and_rests_square_on_it()
    {
        var board = TestBoard.Create(1, 4);
        var chain = board.PlaceChain(0, 0, 0);
        // With the chain in row 0 and the block in row 3, rows 1 and 2 are free, so the slide must
        // end in row 2.
        board.PlaceBlock(0, 3);
        board.Begin();

        board.Swipe(chain, TestBoard.Up);
        // Another chain's move is locked out from the swipe until the chain settles, and movedAway
        // is set at the start of the slide. A nudge leaves movedAway false.
        Assert.True(board.Input.anotherChainInMove);
        Assert.True(TestBoard.Data(chain).movedAway);
        Assert.True(board.SettleChain(chain));

        var end = board.CellWorld(0, 2);
        Assert.Equal(end.X, chain.Transform.Position.X, Tolerance);
        Assert.Equal(end.Z, chain.Transform.Position.Z, Tolerance);
        Assert.Equal(end.Y, chain.Transform.Position.Y, Tolerance);
        var euler = chain.Transform.EulerAngles;
        // Any tilt the slide gives the chain must be gone at rest; only the x and z angles are
        // checked, not its heading.
        Assert.Equal(0f, euler.X, Tolerance);
        Assert.Equal(0f, euler.Z, Tolerance);
        // A stop after a slide gives one light haptic, where a nudge gives one medium.
        Assert.Equal(1, board.HapticCount(HapticImpact.Light));
        Assert.Equal("Chain", chain.LayerName);
        Assert.False(board.Input.anotherChainInMove);
        Assert.Contains(chain, board.Registry.allChainsInGrid);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(9)]
    public void A_nudge_swiped_while_the_stops_bump_is_still_out_ends_on_the_chains_cube(int framesAfterStop)
    {
        var board = TestBoard.Create(1, 4);
        var chain = board.PlaceChain(0, 1, 0);
        board.PlaceBlock(0, 3);
        board.Begin();
        board.Swipe(chain, TestBoard.Up);
        // tweeing falls before the stop's bump has died away, so a new swipe is accepted while the
        // chain is still off its cube. The frame counts try different moments of that bump.
        Assert.True(board.Host.AdvanceUntil(() => !TestBoard.Mover(chain).tweeing, 3));
        board.Host.AdvanceFrames(framesAfterStop);

        board.Swipe(chain, TestBoard.Up);
        Assert.True(board.SettleChain(chain));

        // Compared with the cell in row 2 and not with the position at the second swipe: a nudge
        // that returned to where it began would keep the bump's offset.
        var cube = board.CellWorld(0, 2);
        Assert.Equal(cube.X, chain.Transform.Position.X, Tolerance);
        Assert.Equal(cube.Z, chain.Transform.Position.Z, Tolerance);
    }

    [Fact]
    public void A_slide_starts_with_a_wind_up_against_the_way_of_travel()
    {
        var board = TestBoard.Create(1, 4);
        var chain = board.PlaceChain(0, 0, 0);
        board.PlaceBlock(0, 3);
        board.Begin();
        var startZ = chain.Transform.Position.Z;

        board.Swipe(chain, TestBoard.Up, 10f);
        var lowest = startZ;
        // Keeps the lowest z until the chain is half a unit past its start, by which time the
        // wind-up is behind it.
        board.Host.AdvanceUntil(() =>
        {
            lowest = MathF.Min(lowest, chain.Transform.Position.Z);
            return chain.Transform.Position.Z > startZ + 0.5f;
        }, 1);

        // The wind-up goes back 1 / 1.25 = 0.8 units. The tolerance is wide because the position
        // is sampled as the clock advances and may miss the exact turning point.
        Assert.Equal(startZ - 1f / 1.25f, lowest, 0.05f);
    }

    [Fact]
    public void A_backward_move_keeps_the_chains_facing_and_leads_with_its_back()
    {
        var board = TestBoard.Create(1, 4);
        var chain = board.PlaceChain(0, 3, 0);
        board.PlaceBlock(0, 0);
        board.Begin();

        board.Swipe(chain, TestBoard.Down);
        // Past the centre of row 2 the chain is more than a cell under way, so its facing is
        // checked in motion and again at rest. A z above 0.99 means within about 8 degrees of +z.
        board.Host.AdvanceUntil(() => chain.Transform.Position.Z < board.CellWorld(0, 2).Z, 2);
        Assert.True(chain.Transform.Forward.Z > 0.99f);
        Assert.True(board.SettleChain(chain));

        Assert.Equal(board.CellWorld(0, 1).Z, chain.Transform.Position.Z, Tolerance);
        Assert.True(chain.Transform.Forward.Z > 0.99f);
    }

    [Fact]
    public void A_chain_leaving_the_board_runs_the_track_then_flies_to_its_slot_leading_with_the_same_axis()
    {
        var board = TestBoard.Create(3, 3, collectorSlots: 3);
        var chain = board.PlaceChain(1, 2, 0);
        // This Blue is never swiped, so the board still holds a chain after the other has left.
        board.PlaceChain(0, 0, 0, "Blue");
        board.Begin();
        var mover = TestBoard.Mover(chain);
        // Path and length are taken before the swipe, while the chain stands at its start. The
        // expected time comes from the mover's delay and the curve, so the test follows a change
        // to either.
        var path = mover.GetPath(Vector3.UnitZ);
        var length = SingleChainMover.GetTotalDistanceOfThePath(path, chain.Transform.Position);
        var boardTime = SingleChainMover.PathStartDelay + board.ChainData.moveTimeCurve.Evaluate(length);

        board.Swipe(chain, TestBoard.Up, 10f);
        Assert.Equal("ChainInCollectionPart", chain.LayerName);
        // The slot is asked for only when the run along the track has ended, at the track's end.
        board.Host.AdvanceSeconds(boardTime - 0.1);
        // The clock stands a tenth of a second before the expected end of the run. The wait below
        // allows 0.2, so the slot must be taken within about a tenth either side of that end.
        Assert.Equal(0, board.Collector!.currentSlotIndex);
        board.Host.AdvanceUntil(() => board.Collector.currentSlotIndex == 1, 0.2);
        // Looser than Tolerance, as the chain is read at the moment its slot is taken and not at
        // rest.
        Assert.Equal(path[^1].X, chain.Transform.Position.X, 0.05f);
        Assert.Equal(path[^1].Z, chain.Transform.Position.Z, 0.05f);
        var trackEnd = chain.Transform.Position;

        Assert.True(board.Host.AdvanceUntil(() => mover.reachedSlot, 3));

        var slot = board.Collector.chainSlots[0].Transform;
        Assert.Equal(slot.Position, chain.Transform.Position);
        // The chain faced +z and left upward, so its front leads; it must still point along the
        // line from the track's end to the slot.
        var flight = Vector3.Normalize(slot.Position - trackEnd);
        Assert.True(Vector3.Dot(chain.Transform.Forward, flight) > 0.99f);
        Assert.DoesNotContain(chain, board.Registry.allChainsInGrid);
        Assert.Equal(new[] { chain }, board.Registry.allChainsInCollectionArea);
        // tweeing stays true for a chain in its slot, so it cannot be used to tell whether a chain
        // has landed; reachedSlot does that. The input is free all the same.
        Assert.True(mover.tweeing);
        Assert.True(board.Input.canGetInput);
        Assert.False(board.Input.anotherChainInMove);
    }

    [Fact]
    public void A_chain_given_no_slot_waits_at_the_track_end_still_on_its_way()
    {
        var board = TestBoard.Create(3, 3, collectorSlots: 1);
        var chain = board.PlaceChain(1, 2, 0);
        var other = board.PlaceChain(0, 0, 0, "Blue");
        board.Begin();
        var trackEnd = TestBoard.Mover(chain).GetPath(Vector3.UnitZ)[^1];

        board.Swipe(chain, TestBoard.Up);
        // The other chain takes the only slot without moving. It must do so before the swiped
        // chain ends its run, since that is when a slot is asked for.
        board.Collector!.GetAvailableSlotPosition(TestBoard.Data(other));
        board.Host.AdvanceSeconds(4);

        Assert.Equal(trackEnd.X, chain.Transform.Position.X, Tolerance);
        Assert.Equal(trackEnd.Z, chain.Transform.Position.Z, Tolerance);
        // Waiting counts as being on the way: tweeing stays true and the chain stays in the grid
        // list, because only an arrival moves it to the other one.
        Assert.True(TestBoard.Mover(chain).tweeing);
        Assert.True(TestBoard.Mover(chain).slotNotFound);
        Assert.False(TestBoard.Mover(chain).reachedSlot);
        Assert.Contains(chain, board.Registry.allChainsInGrid);
        Assert.Empty(board.Registry.allChainsInCollectionArea);
    }

    [Fact]
    public void Arrival_steps_run_once_per_flight_when_the_flight_is_cut_and_finished_by_someone_else()
    {
        var board = TestBoard.Create(3, 3, collectorSlots: 3);
        var chain = board.PlaceChain(1, 2, 0);
        board.PlaceChain(0, 0, 0, "Blue");
        board.Begin();
        var mover = TestBoard.Mover(chain);

        board.Swipe(chain, TestBoard.Up);
        Assert.True(board.Host.AdvanceUntil(() => mover.FlightToSlotPending, 4));
        // Killing the tween does not run the arrival: a second later the chain is still in the
        // grid list and the input is still locked.
        Tweener.Kill(chain.Transform);
        board.Host.AdvanceSeconds(1);
        Assert.Contains(chain, board.Registry.allChainsInGrid);
        Assert.True(board.Input.anotherChainInMove);

        mover.CompleteArrivalAtCollector();
        // The second call must change nothing; the list compared below would hold the chain twice
        // if the steps ran again.
        mover.CompleteArrivalAtCollector();

        Assert.Equal(new[] { chain }, board.Registry.allChainsInCollectionArea);
        Assert.DoesNotContain(chain, board.Registry.allChainsInGrid);
        Assert.True(mover.reachedSlot);
        Assert.False(board.Input.anotherChainInMove);
        Assert.False(mover.FlightToSlotPending);
    }

    [Fact]
    public void A_flight_cut_by_the_collectors_packing_still_reaches_the_books()
    {
        var board = TestBoard.Create(3, 3, collectorSlots: 3);
        var chain = board.PlaceChain(1, 2, 0);
        board.PlaceChain(0, 0, 0, "Blue");
        var gone = board.PlaceChain(2, 0, 0, "Green");
        board.Begin();
        // Takes slot 0 for a chain that stays on the board, so the swiped one is given slot 1.
        board.Collector!.GetAvailableSlotPosition(TestBoard.Data(gone));
        var mover = TestBoard.Mover(chain);

        board.Swipe(chain, TestBoard.Up);
        Assert.True(board.Host.AdvanceUntil(() => mover.FlightToSlotPending, 4));
        // Switching off the holder of slot 0 makes the collector pack the row, and its move
        // replaces the flight still running toward slot 1.
        gone.SetActive(false);
        Assert.True(board.Host.AdvanceUntil(() => !mover.FlightToSlotPending, 1));

        // The arrival ran when the packing's move into slot 0 ended, not at the end of the flight to slot 1.
        Assert.Equal(board.Collector.chainSlots[0].Transform.Position, chain.Transform.Position);
        Assert.Equal(new[] { chain }, board.Registry.allChainsInCollectionArea);
        Assert.DoesNotContain(chain, board.Registry.allChainsInGrid);
        Assert.True(mover.reachedSlot);
        Assert.False(board.Input.anotherChainInMove);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_piece_waiting_for_a_slot_asks_again_every_three_tenths_unless_the_level_is_frozen(bool finished, bool getsSlot)
    {
        var board = TestBoard.Create(3, 3, collectorSlots: 1);
        var waiting = board.PlaceChain(0, 0, 0);
        var other = board.PlaceChain(2, 0, 0, "Blue");
        board.Begin();
        board.Collector!.GetAvailableSlotPosition(TestBoard.Data(other));
        var mover = TestBoard.Mover(waiting);
        // Puts the mover straight into waiting, without a swipe or a run along the track. The only
        // slot is already taken, so its first request fails.
        ChainLife.Walk(mover, ChainState.WaitingForSlot);
        board.Host.AdvanceSeconds(0.35);
        Assert.True(mover.slotNotFound);

        board.Finish.finished = finished;
        // Frees the slot by hand. With finished set, the piece must not take it even though it is
        // open.
        board.Collector.currentSlotIndex = 0;
        // One whole interval and a little more, so a retry falls due wherever the timer stood when
        // the slot was freed.
        board.Host.AdvanceSeconds(SingleChainMover.SlotRetryInterval + 0.02);

        Assert.Equal(getsSlot, !mover.slotNotFound);
        Assert.Equal(getsSlot ? 1 : 0, board.Collector.currentSlotIndex);
    }
}
