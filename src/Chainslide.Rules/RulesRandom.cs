namespace Chainslide.Rules;

/// <summary>
/// The rules' own random stream (what the magnet draws), kept apart from the one visual effects use, so a rule's draw
/// never depends on how many sparks flew. SplitMix64: a value type of one word, copied with the state it belongs to.
/// </summary>
public struct RulesRandom
{
    private ulong state;

    public RulesRandom(int seed) => state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed;

    public ulong State => state;

    public ulong NextUInt64()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>An integer in [0, count); 0 for an empty range.</summary>
    public int Next(int count) => count <= 1 ? 0 : (int)((NextUInt64() >> 33) % (ulong)count);
}
