namespace Chainslide.Engine.Audio.Synthesis;

/// <summary>
/// Filtered noise: air for a whoosh, a thud's body, a click's edge. The cutoff glides from <see cref="Cutoff"/> to
/// <see cref="EndCutoff"/> (when set); lower <see cref="Damping"/> rings more around it. The envelope works as a
/// tone's does. The same seed always gives the same noise.
/// </summary>
internal readonly record struct NoiseBurst(float Start, float Length, float Amplitude, uint Seed)
{
    public NoiseFilter Filter { get; init; } = NoiseFilter.BandPass;
    public float Cutoff { get; init; } = 1000f;
    public float EndCutoff { get; init; }
    public float Damping { get; init; } = 1f;
    public float Attack { get; init; } = 0.002f;
    public float Decay { get; init; }
    public float Release { get; init; } = 0.01f;
}
