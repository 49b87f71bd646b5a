namespace Chainslide.Engine.Audio.Synthesis;

/// <summary>Note numbers to frequencies in equal temperament: 60 is middle C, 69 the A at 440 Hz.</summary>
internal static class Pitch
{
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
