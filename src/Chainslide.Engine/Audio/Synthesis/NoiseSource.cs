namespace Chainslide.Engine.Audio.Synthesis;

/// <summary>Seeded white noise (xorshift): the same seed gives the same sound on every machine.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
