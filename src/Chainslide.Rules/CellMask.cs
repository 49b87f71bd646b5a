namespace Chainslide.Rules;

/// <summary>A set of a grid's cells (at most 256), as four words: what a move reads and changes on the board.</summary>
public struct CellMask
{
    private ulong a;
    private ulong b;
    private ulong c;
    private ulong d;

    public void Add(int cell)
    {
        var bit = 1UL << (cell & 63);
        switch (cell >> 6)
        {
            case 0: a |= bit; break;
            case 1: b |= bit; break;
            case 2: c |= bit; break;
            default: d |= bit; break;
        }
    }

    public readonly bool Overlaps(in CellMask other) => ((a & other.a) | (b & other.b) | (c & other.c) | (d & other.d)) != 0;

    public readonly ulong Hash()
    {
        var h = a * 0x9E3779B97F4A7C15UL;
        h = (h ^ (h >> 31) ^ b) * 0xBF58476D1CE4E5B9UL;
        h = (h ^ (h >> 29) ^ c) * 0x94D049BB133111EBUL;
        h = (h ^ (h >> 32) ^ d) * 0x9E3779B97F4A7C15UL;
        return h ^ (h >> 29);
    }
}
