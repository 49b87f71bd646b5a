namespace Chainslide.Rules;

// A 64-bit key of a state, for the solver's table of states already seen.
public sealed partial class RulesState
{
    /// <summary>
    /// Equal for states that play alike: pieces of one colour standing the same way and linked alike are
    /// interchangeable, so the board is keyed by what stands on each cell, not by which piece it is. The row, the blocks,
    /// the grid, the rules' stream and (when <paramref name="withCoins"/>) the coins count too. Different states collide
    /// only by chance (about one in 2^64).
    /// </summary>
    public ulong Key(bool withCoins = true)
    {
        var board = 0UL;
        for (var p = 0; p < PieceCount; p++)
        {
            if (d[oWhere + p] != OnBoard) continue;
            // A sum is blind to the order the pieces are met in.
            board += Spread((ulong)d[oCell + p] | ((ulong)d[oColour + p] << 16) | ((ulong)PieceShape(p) << 24));
        }
        var h = 0xCBF29CE484222325UL;
        h = Mix(h, board);
        h = Mix(h, (ulong)(uint)GridIndex | ((ulong)(byte)Outcome << 8) | ((ulong)(uint)WaitingCount << 16) | (FreeUseLeft ? 1UL << 31 : 0) | (withCoins ? (ulong)(uint)Coins << 32 : 0));
        h = Mix(h, Random.State);
        for (var k = 0; k < RowCount; k++)
        {
            var p = d[oRow + k];
            var sameChainAsLeft = k > 0 && IsLinked(p) && d[oPrev + p] == d[oRow + k - 1] || k > 0 && IsLinked(p) && d[oNext + p] == d[oRow + k - 1];
            h = Mix(h, d[oColour + p] | (IsLinked(p) ? 0x100UL : 0) | (sameChainAsLeft ? 0x200UL : 0));
        }
        var blocks = Grid.Blocks;
        for (var b = 0; b < blocks.Count; b++) h = Mix(h, d[oBlock + blocks[b].Cell]);
        return h;
    }

    /// <summary>A single's heading, or for a linked piece the sides its links leave by (either order).</summary>
    private int PieceShape(int p)
    {
        if (!IsLinked(p)) return (int)((Way)d[oHeading + p]);
        var shape = 4;
        if (d[oPrev + p] != None) shape |= 8 << (int)WayBetween(d[oCell + p], d[oCell + d[oPrev + p]]);
        if (d[oNext + p] != None) shape |= 8 << (int)WayBetween(d[oCell + p], d[oCell + d[oNext + p]]);
        return shape;
    }

    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 0x100000001B3UL;
        return h ^ (h >> 29);
    }

    private static ulong Spread(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
