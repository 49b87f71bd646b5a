namespace Chainslide.Rules;

// A colour shut in for good: the search's proof that no swipe can ever clear it.
public sealed partial class RulesState
{
    /// <summary>
    /// Whether some colour can never be cleared by swipes. A colour whose board pieces all lie along one axis (singles
    /// heading that way, straight linked chains along it) stays on its lines: a single slides only along its axis, a
    /// join needs a piece of its colour on that line, and the straight chains joins make move along it too. If one of
    /// its pieces stands in a run of its line closed at both ends by cells nothing ever frees (a block that will not
    /// break, a hole, no ring), that piece never leaves. When <paramref name="blocksBreak"/> the breakable blocks do
    /// not count as closing a run.
    /// </summary>
    public bool ColourShutIn(bool blocksBreak)
    {
        // Per colour: 0 no piece yet, 1 all vertical, 2 all horizontal, 3 not held to one axis.
        Span<byte> axes = stackalloc byte[RulesLevel.Colours];
        Span<bool> closed = stackalloc bool[RulesLevel.Colours];
        axes.Clear();
        closed.Clear();
        for (var p = 0; p < PieceCount; p++)
        {
            if (d[oWhere + p] != OnBoard) continue;
            var c = d[oColour + p];
            if (axes[c] == 3) continue;
            if (!AxisOf(p, out var axis))
            {
                axes[c] = 3;
                continue;
            }
            var kind = (byte)(Ways.SameAxis(axis, Way.Up) ? 1 : 2);
            if (axes[c] != 0 && axes[c] != kind)
            {
                axes[c] = 3;
                continue;
            }
            axes[c] = kind;
            if (!closed[c] && ClosedAhead(d[oCell + p], axis, blocksBreak) && ClosedAhead(d[oCell + p], axis.Opposite(), blocksBreak)) closed[c] = true;
        }
        for (var c = 0; c < RulesLevel.Colours; c++)
        {
            if (axes[c] is 1 or 2 && closed[c]) return true;
        }
        return false;
    }

    /// <summary>A single's axis, or a straight linked chain's; false for a chain that turns a corner.</summary>
    private bool AxisOf(int p, out Way axis)
    {
        if (!IsLinked(p))
        {
            axis = (Way)d[oHeading + p];
            return true;
        }
        var head = HeadOf(p);
        axis = WayBetween(d[oCell + head], d[oCell + d[oNext + head]]);
        for (var q = head; d[oNext + q] != None; q = d[oNext + q])
        {
            if (!Ways.SameAxis(WayBetween(d[oCell + q], d[oCell + d[oNext + q]]), axis)) return false;
        }
        return true;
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
