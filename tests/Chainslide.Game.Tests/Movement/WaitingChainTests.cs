using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Movement;

/// <summary>
/// Three slots. A Blue sent the long way round the ring reaches the track's end just after a Red one cell from it has
/// taken the last slot, while that Red is still flying: the Blue waits there for a slot.
/// </summary>
public class WaitingChainTests
{
    [Theory]
    [InlineData(true)] // Red Red first: the last Red clears them and the waiting Blue takes the freed slot
    [InlineData(false)] // Red Blue first: Red Blue Red fills the row and nothing can clear
    public void A_chain_given_no_slot_waits_at_the_track_end_for_a_freed_one(bool clears)
    {
        var board = TestBoard.Create(3, 3, collectorSlots: 3);
        var red = board.PlaceChain(0, 2, 0, "Red");
        var otherRed = board.PlaceChain(2, 2, 0, "Red");
        var lastRed = board.PlaceChain(1, 0, 180, "Red");
        var blue = board.PlaceChain(2, 1, 90, "Blue");
        var lastBlue = board.PlaceChain(2, 0, 90, "Blue");
        var waiting = board.PlaceChain(0, 1, 270, "Blue");
        var mover = TestBoard.Mover(waiting);
        board.Begin();
        SendToCollector(board, red, TestBoard.Up);
        if (clears) SendToCollector(board, otherRed, TestBoard.Up);
        else SendToCollector(board, blue, TestBoard.Right);

        board.Swipe(waiting, TestBoard.Left);
        board.Swipe(lastRed, TestBoard.Down);
        Assert.True(board.Host.AdvanceUntil(() => mover.slotNotFound, 2));
        // A waiting chain is still on its way: it counts as on the board, so neither a win nor a stuck collector.
        Assert.Contains(waiting, board.Registry.allChainsInGrid);
        board.Host.AdvanceSeconds(2);

        if (!clears)
        {
            Assert.Equal(OutcomeReasons.CollectorFull, board.Finish.outcomeReason);
            Assert.True(board.Finish.finished);
            Assert.False(mover.reachedSlot);
            return;
        }

        Assert.True(mover.reachedSlot);
        Assert.False(mover.slotNotFound);
        Assert.Equal(board.Collector!.chainSlots[0].Transform.Position, waiting.Transform.Position);
        Assert.Null(board.Finish.outcomeReason);
        SendToCollector(board, blue, TestBoard.Right);
        SendToCollector(board, lastBlue, TestBoard.Right);
        board.Host.AdvanceSeconds(1);
        Assert.Empty(board.Registry.allChainsInThisLevel);
        Assert.Equal(OutcomeReasons.BoardCleared, board.Finish.outcomeReason);
    }

    private static void SendToCollector(TestBoard board, SceneObject chain, System.Numerics.Vector2 direction)
    {
        board.Swipe(chain, direction);
        Assert.True(board.Host.AdvanceUntil(() => TestBoard.Mover(chain).reachedSlot, 3));
    }
}
