namespace Chainslide.Rules;

// A 64-bit key of a state, for the solver's table of states already seen.
public sealed partial class RulesState
{
    /// <summary>
    /// Equal for equal states: every piece's place and links, the row, the blocks, the grid, the coins and the rules'
    /// stream. Different states collide only by chance (one in 2^64).
    /// </summary>
    public ulong Key()
    {
        var h = 0xCBF29CE484222325UL;
        h = Mix(h, (ulong)(uint)GridIndex | ((ulong)(uint)Coins << 8) | ((ulong)(byte)Outcome << 40));
        h = Mix(h, Random.State);
        for (var p = 0; p < PieceCount; p++)
            h = Mix(h, (ulong)(ushort)cell[p] | ((ulong)where[p] << 16) | ((ulong)prev[p] << 24) | ((ulong)next[p] << 32));
        for (var k = 0; k < RowCount; k++) h = Mix(h, 0x100UL + row[k]);
        var blocks = Grid.Blocks;
        for (var b = 0; b < blocks.Count; b++) h = Mix(h, block[blocks[b].Cell]);
        return h;
    }

    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 0x100000001B3UL;
        return h ^ (h >> 29);
    }
}
