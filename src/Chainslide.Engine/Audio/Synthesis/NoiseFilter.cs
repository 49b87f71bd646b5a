namespace Chainslide.Engine.Audio.Synthesis;

/// <summary>Which side of the cutoff a noise burst keeps.</summary>
internal enum NoiseFilter
{
    LowPass,
    BandPass,
    HighPass,
}
