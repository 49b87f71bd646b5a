namespace Chainslide.Engine.Audio.Synthesis;

/// <summary>
/// How each effect is made, and how loud it peaks (fraction of full scale). Everything is short and soft-edged; the
/// frequent sounds (swipe, slide, button) are the quietest, the rewards the brightest, and the outcome phrases carry
/// the most weight. Pitches sit in C major, the key of the music, so effects never clash with it.
/// </summary>
internal static class EffectRecipes
{
    public static (SynthBuffer Mix, float Peak) Build(SoundCue cue) => cue switch
    {
        SoundCue.Swipe => (Swipe(), 0.30f),
        SoundCue.Nudge => (Nudge(), 0.55f),
        SoundCue.Slide => (Slide(), 0.26f),
        SoundCue.Landed => (Landed(), 0.42f),
        SoundCue.Cleared => (Cleared(), 0.55f),
        SoundCue.Coins => (Coins(), 0.42f),
        SoundCue.Combo => (Combo(), 0.55f),
        SoundCue.PowerUp => (PowerUp(), 0.50f),
        SoundCue.Win => (Win(), 0.65f),
        SoundCue.Fail => (Fail(), 0.50f),
        SoundCue.Button => (Button(), 0.36f),
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "no recipe for this sound"),
    };

    // Air rushing past: soft noise whose pitch rises with the finger, rounded off above so it never hisses.
    private static SynthBuffer Swipe()
    {
        var mix = new SynthBuffer(0.26f);
        mix.Add(new NoiseBurst(0f, 0.26f, 1f, 11) { Filter = NoiseFilter.LowPass, Cutoff = 350f, EndCutoff = 1700f, Damping = 0.8f, Attack = 0.07f, Release = 0.12f });
        mix.Add(new NoiseBurst(0f, 0.22f, 0.35f, 12) { Cutoff = 700f, EndCutoff = 2400f, Damping = 1.1f, Attack = 0.06f, Release = 0.1f });
        return mix;
    }

    // A dull knock on wood: a low thump that drops in pitch, a short woody tone and a muffled noise body.
    private static SynthBuffer Nudge()
    {
        var mix = new SynthBuffer(0.2f);
        mix.Add(new Tone(0f, 0.2f, 150f, 1f) { EndFrequency = 85f, Attack = 0.002f, Decay = 0.05f, Release = 0.04f });
        mix.Add(new Tone(0f, 0.12f, 310f, 0.35f) { EndFrequency = 180f, Timbre = Timbre.Soft, Attack = 0.001f, Decay = 0.022f });
        // The woody middle that small speakers, which drop the thump, still play.
        mix.Add(new Tone(0f, 0.08f, 440f, 0.45f) { EndFrequency = 360f, Attack = 0.001f, Decay = 0.016f });
        mix.Add(new NoiseBurst(0f, 0.06f, 0.8f, 21) { Filter = NoiseFilter.LowPass, Cutoff = 900f, Attack = 0.001f, Decay = 0.014f });
        return mix;
    }

    // Two light ticks, the second higher: the chain setting off.
    private static SynthBuffer Slide()
    {
        var mix = new SynthBuffer(0.16f);
        mix.Add(new Tone(0f, 0.1f, 1150f, 1f) { EndFrequency = 1500f, Attack = 0.002f, Decay = 0.022f });
        mix.Add(new Tone(0.05f, 0.1f, 1500f, 0.7f) { EndFrequency = 1950f, Attack = 0.002f, Decay = 0.02f });
        return mix;
    }

    // A small click as the chain seats, and a glassy plink ringing after it.
    private static SynthBuffer Landed()
    {
        var mix = new SynthBuffer(0.32f);
        mix.Add(new NoiseBurst(0f, 0.012f, 0.5f, 41) { Filter = NoiseFilter.HighPass, Cutoff = 3000f, Attack = 0.0005f, Decay = 0.003f, Release = 0.004f });
        mix.Add(new Tone(0.004f, 0.31f, Pitch.Hz(91), 1f) { Timbre = Timbre.Bell, Attack = 0.002f, Decay = 0.07f, Release = 0.05f });
        mix.Add(new Tone(0.002f, 0.1f, Pitch.Hz(67), 0.3f) { Attack = 0.002f, Decay = 0.025f });
        return mix;
    }

    // C, E, G rung one after another: three chains gone.
    private static SynthBuffer Cleared()
    {
        var mix = new SynthBuffer(0.92f);
        Bells(mix, 0f, 0.085f, 0.72f, 0.22f, 84, 88, 91);
        mix.Add(new Tone(0.17f, 0.7f, Pitch.Hz(79), 0.22f) { Timbre = Timbre.Soft, Attack = 0.01f, Decay = 0.25f, Release = 0.2f });
        return mix;
    }

    // A high two-tone ding with a few glints of sparkle around it.
    private static SynthBuffer Coins()
    {
        var mix = new SynthBuffer(0.62f);
        mix.Add(new Tone(0f, 0.5f, Pitch.Hz(95), 1f) { Timbre = Timbre.Bell, Attack = 0.002f, Decay = 0.12f, Release = 0.15f });
        mix.Add(new Tone(0.06f, 0.55f, Pitch.Hz(100), 0.8f) { Timbre = Timbre.Bell, Attack = 0.002f, Decay = 0.14f, Release = 0.2f });
        var glints = new NoiseSource(61);
        for (var i = 0; i < 7; i++)
        {
            var at = 0.02f + (glints.Next() + 1f) * 0.16f;
            var hz = 4200f + glints.Next() * 1200f;
            mix.Add(new Tone(at, 0.06f, hz, 0.16f) { Attack = 0.001f, Decay = 0.012f });
        }
        return mix;
    }

    // A quick rising run, higher and longer than the clear's chime.
    private static SynthBuffer Combo()
    {
        var mix = new SynthBuffer(0.9f);
        Bells(mix, 0f, 0.055f, 0.6f, 0.16f, 84, 88, 91, 96, 100);
        mix.Add(new Tone(0.22f, 0.66f, Pitch.Hz(96), 0.2f) { Timbre = Timbre.Soft, Attack = 0.02f, Decay = 0.3f, Release = 0.25f, Vibrato = 0.004f });
        return mix;
    }

    // A shimmering upward sweep: something special has been switched on.
    private static SynthBuffer PowerUp()
    {
        var mix = new SynthBuffer(0.7f);
        mix.Add(new Tone(0f, 0.68f, 220f, 0.7f) { EndFrequency = 1320f, Timbre = Timbre.Soft, Attack = 0.05f, Release = 0.2f, Vibrato = 0.01f });
        mix.Add(new Tone(0.02f, 0.66f, 330f, 0.3f) { EndFrequency = 1980f, Timbre = Timbre.Soft, Attack = 0.05f, Release = 0.2f, Vibrato = 0.012f });
        mix.Add(new NoiseBurst(0f, 0.68f, 0.25f, 81) { Cutoff = 800f, EndCutoff = 6000f, Damping = 0.6f, Attack = 0.25f, Release = 0.2f });
        return mix;
    }

    // Up the C major chord and a held high C over the full chord: a short, happy fanfare.
    private static SynthBuffer Win()
    {
        var mix = new SynthBuffer(1.9f);
        var lead = new[] { 72, 76, 79 };
        for (var i = 0; i < lead.Length; i++)
            mix.Add(new Tone(i * 0.13f, 0.2f, Pitch.Hz(lead[i]), 0.8f) { Timbre = Timbre.Soft, Attack = 0.006f, Decay = 0.18f, Release = 0.05f });
        mix.Add(new Tone(0.39f, 1.5f, Pitch.Hz(84), 0.85f) { Timbre = Timbre.Soft, Attack = 0.01f, Decay = 0.7f, Release = 0.5f, Vibrato = 0.004f });
        foreach (var note in new[] { 60, 64, 67 })
            mix.Add(new Tone(0.39f, 1.5f, Pitch.Hz(note), 0.3f) { Timbre = Timbre.Pad, Attack = 0.03f, Decay = 0.8f, Release = 0.6f });
        Bells(mix, 0.39f, 0.05f, 0.6f, 0.15f, 91, 96);
        return mix;
    }

    // Four notes stepping gently down to the low C: no harm done, try again.
    private static SynthBuffer Fail()
    {
        var mix = new SynthBuffer(1.7f);
        var steps = new[] { 67, 64, 62, 60 };
        for (var i = 0; i < steps.Length; i++)
        {
            var last = i == steps.Length - 1;
            mix.Add(new Tone(i * 0.3f, last ? 0.8f : 0.42f, Pitch.Hz(steps[i]), 0.8f)
            {
                Timbre = Timbre.Soft, Attack = 0.02f, Decay = last ? 0.45f : 0.3f, Release = last ? 0.4f : 0.12f, Vibrato = 0.003f,
            });
        }
        mix.Add(new Tone(0.9f, 0.8f, Pitch.Hz(48), 0.35f) { Attack = 0.04f, Decay = 0.5f, Release = 0.4f });
        return mix;
    }

    // A soft pop: a short blip that drops in pitch.
    private static SynthBuffer Button()
    {
        var mix = new SynthBuffer(0.09f);
        mix.Add(new Tone(0f, 0.085f, 720f, 1f) { EndFrequency = 320f, Attack = 0.002f, Decay = 0.025f, Release = 0.02f });
        return mix;
    }

    private static void Bells(SynthBuffer mix, float start, float step, float length, float decay, params int[] notes)
    {
        for (var i = 0; i < notes.Length; i++)
            mix.Add(new Tone(start + i * step, length, Pitch.Hz(notes[i]), 0.8f) { Timbre = Timbre.Bell, Attack = 0.003f, Decay = decay, Release = 0.15f });
    }
}
