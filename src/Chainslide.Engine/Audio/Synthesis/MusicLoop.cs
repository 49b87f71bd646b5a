namespace Chainslide.Engine.Audio.Synthesis;

/// <summary>
/// The calm tune under play: eight bars at 80 beats a minute (24 seconds) of warm chords, a soft bass and a simple
/// bell melody in C major pentatonic, quiet enough to sit under the effects. The chords overlap into each other and
/// the last one's tail wraps round into the first bar, so the loop has no seam to hear.
/// </summary>
internal static class MusicLoop
{
    public const float Beat = 60f / 80f;
    public const int Bars = 8;
    public const float Seconds = Bars * 4 * Beat;

    private const float ChordOverlap = 0.35f;
    private const float Detune = 1.0025f;

    // C, Am, F, G, Em, Am, F, G: the bass note and the chord above it.
    private static readonly int[][] Chords =
    {
        new[] { 48, 60, 64, 67 },
        new[] { 45, 57, 60, 64 },
        new[] { 41, 57, 60, 65 },
        new[] { 43, 59, 62, 67 },
        new[] { 40, 59, 64, 67 },
        new[] { 45, 57, 60, 64 },
        new[] { 41, 57, 60, 65 },
        new[] { 43, 59, 62, 67 },
    };

    // (beat, note, beats held)
    private static readonly (float Beat, int Note, float Hold)[] Melody =
    {
        (0f, 76, 1f), (1f, 79, 1f), (2f, 81, 1f), (3f, 79, 1f),
        (4f, 76, 1.5f), (5.5f, 72, 0.5f), (6f, 74, 1f), (7f, 76, 1f),
        (8f, 81, 1f), (9f, 79, 1f), (10f, 76, 1f), (11f, 74, 1f),
        (12f, 74, 1.5f), (13.5f, 79, 2.5f),
        (16f, 79, 1f), (17f, 76, 1f), (18f, 74, 1f), (19f, 76, 1f),
        (20f, 84, 1f), (21f, 81, 1f), (22f, 79, 1f), (23f, 76, 1f),
        (24f, 81, 1.5f), (25.5f, 84, 0.5f), (26f, 81, 1f), (27f, 79, 1f),
        (28f, 74, 1f), (29f, 76, 1f), (30f, 74, 2f),
    };

    public static SynthBuffer Build()
    {
        var mix = new SynthBuffer(Seconds, loops: true);
        for (var bar = 0; bar < Bars; bar++) AddBar(mix, bar);
        foreach (var (beat, note, hold) in Melody) AddMelodyNote(mix, beat, note, hold);
        return mix;
    }

    private static void AddBar(SynthBuffer mix, int bar)
    {
        var chord = Chords[bar];
        var start = bar * 4 * Beat;
        mix.Add(new Tone(start, 4 * Beat - 0.1f, Pitch.Hz(chord[0]), 0.5f) { Attack = 0.06f, Decay = 1.6f, Release = 0.5f });
        for (var i = 1; i < chord.Length; i++)
        {
            var hz = Pitch.Hz(chord[i]);
            var pad = new Tone(start - ChordOverlap, 4 * Beat + 2 * ChordOverlap, hz, 0.16f)
            {
                Timbre = Timbre.Pad, Attack = 0.9f, Release = 0.9f,
            };
            mix.Add(pad);
            mix.Add(pad with { Frequency = hz * Detune, Amplitude = 0.12f });
        }
    }

    private static void AddMelodyNote(SynthBuffer mix, float beat, int note, float hold) =>
        mix.Add(new Tone(beat * Beat, hold * Beat + 0.5f, Pitch.Hz(note), 0.3f)
        {
            Timbre = Timbre.Bell, Attack = 0.008f, Decay = 0.45f, Release = 0.35f,
        });
}
