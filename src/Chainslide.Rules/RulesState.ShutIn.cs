namespace Chainslide.Rules;

// A colour shut in for good: the search's proof that no swipe can ever clear it.
public sealed partial class RulesState
{
    /// <summary>
    /// Whether some colour can never leave the board by swipes: every board piece of it stands in a run of cells along
    /// its own axis closed at both ends by cells nothing ever frees (a block that will not break, a hole, no ring). A
    /// single only slides along its axis, a join needs a piece of its colour beside it (all of them are in such runs),
    /// and the straight linked chain such joins make only moves along the same axis: none gets out. When
    /// <paramref name="blocksBreak"/> the breakable blocks do not count as closing a run.
    /// </summary>
    public bool ColourShutIn(bool blocksBreak)
    {
        Span<bool> free = stackalloc bool[RulesLevel.Colours];
        Span<bool> present = stackalloc bool[RulesLevel.Colours];
        for (var p = 0; p < PieceCount; p++)
        {
            if (d[oWhere + p] != OnBoard) continue;
            var c = d[oColour + p];
            present[c] = true;
            if (!free[c] && !ShutInAlongAxis(p, blocksBreak)) free[c] = true;
        }
        for (var c = 0; c < RulesLevel.Colours; c++)
        {
            if (present[c] && !free[c]) return true;
        }
        return false;
    }

    private bool ShutInAlongAxis(int p, bool blocksBreak)
    {
        Way axis;
        if (!IsLinked(p)) axis = (Way)d[oHeading + p];
        else
        {
            // Only a straight linked chain stays on one axis.
            axis = WayBetween(d[oCell + HeadOf(p)], d[oCell + d[oNext + HeadOf(p)]]);
            for (var q = HeadOf(p); d[oNext + q] != None; q = d[oNext + q])
            {
                if (!Ways.SameAxis(WayBetween(d[oCell + q], d[oCell + d[oNext + q]]), axis)) return false;
            }
        }
        return ClosedAhead(d[oCell + p], axis, blocksBreak) && ClosedAhead(d[oCell + p], axis.Opposite(), blocksBreak);
    }

    private bool ClosedAhead(int from, Way way, bool blocksBreak)
    {
        var step = Grid.Step(way);
        var kinds = Grid.Kinds;
        for (var c = from + step; ; c += step)
        {
            var kind = kinds[c];
            if (kind == CellKind.Ring) return false;
            if (kind == CellKind.None) return true;
            var b = d[oBlock + c];
            if (b == PlainBlock || (b == BreakableBlock && !blocksBreak)) return true;
        }
    }
}
