namespace Chainslide.Rules;

// A chain that comes to rest right against one of its colour, along its own axis, joins it.
public sealed partial class RulesState
{
    /// <summary>
    /// Looks from the piece along its axis, ahead first, then behind, for a piece of its colour on the next cell that
    /// may join: a single or an end of another linked chain, with no block between. Inside a linked chain only an end
    /// looks. True when it joined.
    /// </summary>
    private bool LookForJoin(byte p)
    {
        var linked = IsLinked(p);
        if (linked && !IsEnd(p)) return false;
        var ahead = linked ? WayBetween(d[oCell + NeighbourOfEnd(p)], d[oCell + p]) : ((Way)d[oHeading + p]);
        for (var side = 0; side < 2; side++)
        {
            var way = side == 0 ? ahead : ahead.Opposite();
            var q = JoinableAt(p, d[oCell + p] + Grid.Step(way), linked);
            if (q == None) continue;
            Join(p, q);
            return true;
        }
        return false;
    }

    private byte JoinableAt(byte p, int c, bool linked)
    {
        if (d[oBlock + c] != NoBlock) return None;
        var q = PieceAt(c);
        if (q == None || q == p) return None;
        if (linked && SameChain(p, q)) return None;
        if (d[oColour + q] != d[oColour + p]) return None;
        return IsLinked(q) && !IsEnd(q) ? None : q;
    }

    /// <summary>The two meeting ends become neighbours: p's chain first, q's after it.</summary>
    private void Join(byte p, byte q)
    {
        if (d[oPrev + p] == None && d[oNext + p] != None) Reverse(p);
        if (d[oNext + q] == None && d[oPrev + q] != None) Reverse(q);
        d[oNext + p] = q;
        d[oPrev + q] = p;
    }
}
