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
        var ahead = linked ? WayBetween(cell[NeighbourOfEnd(p)], cell[p]) : heading[p];
        for (var side = 0; side < 2; side++)
        {
            var way = side == 0 ? ahead : ahead.Opposite();
            var q = JoinableAt(p, cell[p] + Grid.Step(way), linked);
            if (q == None) continue;
            Join(p, q);
            return true;
        }
        return false;
    }

    private byte JoinableAt(byte p, int c, bool linked)
    {
        if (block[c] != NoBlock) return None;
        var q = PieceAt(c);
        if (q == None || q == p) return None;
        if (linked && SameChain(p, q)) return None;
        if (colour[q] != colour[p]) return None;
        return IsLinked(q) && !IsEnd(q) ? None : q;
    }

    /// <summary>The two meeting ends become neighbours: p's chain first, q's after it.</summary>
    private void Join(byte p, byte q)
    {
        if (prev[p] == None && next[p] != None) Reverse(p);
        if (next[q] == None && prev[q] != None) Reverse(q);
        next[p] = q;
        prev[q] = p;
    }
}
