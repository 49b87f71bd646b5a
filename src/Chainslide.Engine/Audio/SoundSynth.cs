using Chainslide.Engine.Audio.Synthesis;

namespace Chainslide.Engine.Audio;

/// <summary>
/// Makes every sound of the game from scratch as 16-bit mono samples at <see cref="SampleRate"/>: nothing is loaded
/// from files. The same call always gives the same samples. Effects rise from and fall back to silence, so they never
/// click on or off; nothing is louder than its set peak, so nothing clips.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Peak of the music loop as a fraction of full scale: it sits well under the effects.</summary>
    public const float MusicPeak = 0.3f;

    private const float FadeInSeconds = 0.001f;
    private const float FadeOutSeconds = 0.006f;

    /// <summary>Length of the music loop in seconds.</summary>
    public static float MusicLoopSeconds => MusicLoop.Seconds;

    /// <summary>The samples of one effect.</summary>
    public static short[] Render(SoundCue cue)
    {
        var (mix, peak) = EffectRecipes.Build(cue);
        FadeEnds(mix.Samples);
        return ToPcm(mix.Samples, peak);
    }

    /// <summary>The samples of the music loop: playing them over and over gives the tune without a break.</summary>
    public static short[] RenderMusicLoop() => ToPcm(MusicLoop.Build().Samples, MusicPeak);

    // The envelopes already end at zero; this is the guarantee on the very first and last samples.
    private static void FadeEnds(float[] samples)
    {
        var fadeIn = Math.Min(samples.Length / 2, (int)(FadeInSeconds * SampleRate));
        var fadeOut = Math.Min(samples.Length / 2, (int)(FadeOutSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
    }

    private static short[] ToPcm(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        var scale = loudest > 0f ? peak * short.MaxValue / loudest : 0f;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * scale), -short.MaxValue, short.MaxValue);
        return pcm;
    }
}
