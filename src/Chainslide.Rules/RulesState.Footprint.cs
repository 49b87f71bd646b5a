namespace Chainslide.Rules;

// The cells a swipe reads or changes: two swipes whose cells do not meet give the same board in either order.
public sealed partial class RulesState
{
    /// <summary>
    /// Adds to <paramref name="mask"/> every board cell a swipe reads or changes, as <see cref="Apply"/> plays it: the
    /// chain's cells before and after, the cells it passes, the cell that stops it, and the cells where it looks for a
    /// join with every cell of the chain standing there. <paramref name="leaves"/> tells whether it goes into the row.
    /// False for a move that is not a swipe the game would take.
    /// </summary>
    public bool SwipeFootprint(RulesMove move, ref CellMask mask, out bool leaves)
    {
        leaves = false;
        if (move.Kind != MoveKind.Swipe || Decided || !Grid.OnBoard(move.Col, move.Row)) return false;
        var p = PieceAt(Grid.CellOf(move.Col, move.Row));
        if (p == None) return false;
        var lead = p;
        var way = move.Way;
        if (IsLinked(p))
        {
            lead = LeadingEnd(p, way);
            if (lead == None) return false;
            way = WayBetween(d[oCell + NeighbourOfEnd(lead)], d[oCell + lead]);
            MarkChain(lead, ref mask);
        }
        else if (!Ways.SameAxis((Way)d[oHeading + p], way)) return false;
        var from = d[oCell + lead];
        mask.Add(from);
        var trace = TraceWay(from, way);
        var step = Grid.Step(way);
        for (var k = 1; k <= trace.Steps + 1; k++) mask.Add(from + k * step);
        leaves = trace.Leaves;
        if (leaves) return true;
        // Joins are looked for along the axis on both sides of where the lead comes to rest.
        var end = from + trace.Steps * step;
        MarkChainAt(end + step, ref mask);
        MarkChainAt(end - step, ref mask);
        return true;
    }

    private void MarkChainAt(int cell, ref CellMask mask)
    {
        mask.Add(cell);
        var q = PieceAt(cell);
        if (q != None) MarkChain(q, ref mask);
    }

    private void MarkChain(int p, ref CellMask mask)
    {
        for (var q = HeadOf(p); q != None; q = d[oNext + q]) mask.Add(d[oCell + q]);
    }
}
