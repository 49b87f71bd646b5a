using Chainslide.Engine.Haptics;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Movement;

/// <summary>Only the ring leads off the board: a gap in the cubes stops a chain as a block does.</summary>
public class HoleTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(0, 2, 1, false)] // a hole two cells on: the chain slides onto the cube before it
    [InlineData(1, 2, 1, true)] // the hole right next to it: a nudge, and the chain stays
    [InlineData(1, 3, 2, false)] // a ragged right edge: the ring lies beyond the gap
    public void A_chain_swiped_toward_a_gap_stops_before_it_and_stays_on_the_board(int chainCol, int holeCol, int endCol, bool nudged)
    {
        var board = TestBoard.Create(4, 3, collectorSlots: 3, hasCube: (col, row) => !(col == holeCol && row == 1));
        var chain = board.PlaceChain(chainCol, 1, 90);
        board.Begin();

        board.Swipe(chain, TestBoard.Right);
        Assert.True(board.SettleChain(chain));
        board.Host.AdvanceSeconds(1);

        var end = board.CellWorld(endCol, 1);
        Assert.Equal(end.X, chain.Transform.Position.X, Tolerance);
        Assert.Equal(end.Z, chain.Transform.Position.Z, Tolerance);
        Assert.Equal("Chain", chain.LayerName);
        Assert.False(TestBoard.Mover(chain).tweeing);
        Assert.Equal(0, board.Collector!.currentSlotIndex);
        Assert.Contains(chain, board.Registry.allChainsInGrid);
        Assert.Equal(nudged ? 1 : 0, board.HapticCount(HapticImpact.Medium));
        Assert.Equal(!nudged, TestBoard.Data(chain).movedAway);
    }
}
