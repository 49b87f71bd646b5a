namespace Chainslide.Engine.Audio.Synthesis;

/// <summary>One overtone of a timbre: its pitch ratio, its level, and how much faster than the pitch it fades.</summary>
internal readonly record struct Partial(float Ratio, float Amplitude, float DecayScale)
{
    private static readonly Partial[] Sine = { new(1f, 1f, 1f) };
    private static readonly Partial[] Soft = { new(1f, 1f, 1f), new(2f, 0.22f, 0.7f), new(3f, 0.08f, 0.5f) };
    private static readonly Partial[] Bell = { new(1f, 1f, 1f), new(2.76f, 0.32f, 0.45f), new(5.4f, 0.12f, 0.25f) };
    private static readonly Partial[] Pad = { new(1f, 1f, 1f), new(2f, 0.35f, 1f), new(3f, 0.12f, 1f), new(4f, 0.05f, 1f) };

    public static Partial[] Of(Timbre timbre) => timbre switch
    {
        Timbre.Soft => Soft,
        Timbre.Bell => Bell,
        Timbre.Pad => Pad,
        _ => Sine,
    };
}
