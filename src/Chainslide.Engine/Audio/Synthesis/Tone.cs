namespace Chainslide.Engine.Audio.Synthesis;

/// <summary>
/// One pitched note: when it starts and how long it lasts (seconds), its pitch (Hz, gliding to
/// <see cref="EndFrequency"/> when that is set) and level. The level rises over <see cref="Attack"/>, falls with the
/// time constant <see cref="Decay"/> (0 holds it) and always fades to silence over the last <see cref="Release"/>.
/// </summary>
internal readonly record struct Tone(float Start, float Length, float Frequency, float Amplitude)
{
    public float EndFrequency { get; init; }
    public Timbre Timbre { get; init; } = Timbre.Sine;
    public float Attack { get; init; } = 0.004f;
    public float Decay { get; init; }
    public float Release { get; init; } = 0.012f;

    /// <summary>Depth of a slow pitch wobble, as a fraction of the pitch.</summary>
    public float Vibrato { get; init; }
}
