using Chainslide.Engine.Timing;

namespace Chainslide.Engine.Audio;

/// <summary>
/// An audio device that keeps what the game plays, effects and music, on the game's clock, and mixes it into one track
/// as the speakers would: each effect starts at the game time it was asked for, at its gain; the music loop runs at its
/// gain while it plays and resumes where it paused. A device given to pass on (the speakers) hears everything too.
/// The mix is made only when it is asked for, so recording costs play nothing.
/// </summary>
public sealed class SoundRecorder : IAudioDevice
{
    /// <summary>The mix keeps the first five minutes of game time: enough to check any level, small enough to write.</summary>
    public const double MaxSeconds = 300;

    private readonly Clock clock;
    private readonly IAudioDevice? passOn;
    private readonly List<(double At, SoundCue Cue, float Gain)> effects = new(1024);
    private readonly List<(double At, bool Playing, float Gain)> music = new(64);

    public SoundRecorder(Clock clock, IAudioDevice? passOn = null)
    {
        this.clock = clock;
        this.passOn = passOn;
    }

    /// <summary>The effects heard so far, with the game time each was asked for and its gain.</summary>
    public IReadOnlyList<(double At, SoundCue Cue, float Gain)> Heard => effects;

    public void Play(SoundCue cue, float gain)
    {
        effects.Add((clock.Time, cue, gain));
        passOn?.Play(cue, gain);
    }

    public void SetMusic(bool playing, float gain)
    {
        music.Add((clock.Time, playing, gain));
        passOn?.SetMusic(playing, gain);
    }

    /// <summary>
    /// The mixed track from game time 0 up to now, or to the end of the last effect if that rings on (at most
    /// <see cref="MaxSeconds"/>), in full-scale
    /// units (1 is the loudest a speaker plays; the mix is not clamped, so a louder sample shows clipping).
    /// </summary>
    public float[] Mix()
    {
        var rate = SoundSynth.SampleRate;
        var rendered = new Dictionary<SoundCue, short[]>();
        var end = clock.Time;
        foreach (var (at, cue, _) in effects)
        {
            var samples = Rendered(rendered, cue);
            end = Math.Max(end, at + samples.Length / (double)rate);
        }
        var mix = new float[(int)Math.Ceiling(Math.Min(end, MaxSeconds) * rate)];
        foreach (var (at, cue, gain) in effects) AddAt(mix, Rendered(rendered, cue), (int)Math.Round(at * rate), gain);
        AddMusic(mix);
        return mix;
    }

    /// <summary>Mixes the track (see <see cref="Mix"/>) and writes it to a 16-bit mono WAV file; returns its figures.</summary>
    public SoundLevels WriteWav(string path)
    {
        var mix = Mix();
        WavFile.Write(path, mix, SoundSynth.SampleRate);
        return SoundLevels.Of(mix, SoundSynth.SampleRate);
    }

    private static short[] Rendered(Dictionary<SoundCue, short[]> rendered, SoundCue cue)
    {
        if (!rendered.TryGetValue(cue, out var samples)) rendered[cue] = samples = SoundSynth.Render(cue);
        return samples;
    }

    private static void AddAt(float[] mix, short[] samples, int first, float gain)
    {
        var scale = gain / short.MaxValue;
        for (var i = 0; i < samples.Length && first + i < mix.Length; i++)
            if (first + i >= 0) mix[first + i] += samples[i] * scale;
    }

    // The loop is made only when the music was ever heard: it takes a moment to synthesise.
    private void AddMusic(float[] mix)
    {
        if (!music.Exists(change => change.Playing && change.Gain > 0f)) return;
        var loop = SoundSynth.RenderMusicLoop();
        var rate = SoundSynth.SampleRate;
        var position = 0;
        for (var c = 0; c < music.Count; c++)
        {
            var (at, playing, gain) = music[c];
            if (!playing) continue;
            var from = (int)Math.Round(at * rate);
            var to = c + 1 < music.Count ? (int)Math.Round(music[c + 1].At * rate) : mix.Length;
            var scale = gain / short.MaxValue;
            for (var i = Math.Max(0, from); i < Math.Min(to, mix.Length); i++)
            {
                mix[i] += loop[position] * scale;
                if (++position == loop.Length) position = 0;
            }
        }
    }
}
