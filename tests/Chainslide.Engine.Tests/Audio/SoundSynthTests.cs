using Chainslide.Engine.Audio;

namespace Chainslide.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    private const double FullScale = short.MaxValue;
    private const int Rate = SoundSynth.SampleRate;

    // Rendered once: the loop is the largest sound of the game.
    private static readonly short[] Music = SoundSynth.RenderMusicLoop();

    public static TheoryData<SoundCue> Cues()
    {
        var data = new TheoryData<SoundCue>();
        foreach (var cue in Enum.GetValues<SoundCue>()) data.Add(cue);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_effect_is_short_audible_unclipped_and_dies_away_before_its_end(SoundCue cue)
    {
        var pcm = SoundSynth.Render(cue);

        Assert.InRange(pcm.Length / (double)Rate, 0.05, 2.0);
        Assert.InRange(Peak(pcm, 0, pcm.Length), 0.2 * FullScale, 0.8 * FullScale);
        Assert.Equal(0, pcm[0]);
        Assert.Equal(0, pcm[^1]);
        // Each sound swells in from silence over its first quarter millisecond (no step on), and nothing is still
        // ringing in its last 5 ms (no cut-off).
        var edge = Rate / 200;
        var onset = Rate / 4000;
        Assert.True(Peak(pcm, 0, onset) < 0.05 * FullScale, $"{cue} starts with a jump to {Peak(pcm, 0, onset)}");
        Assert.True(Rms(pcm, pcm.Length - edge, edge) < 0.02 * FullScale, $"{cue} is still sounding at its end: {Rms(pcm, pcm.Length - edge, edge)}");
    }

    [Fact]
    public void The_same_sound_comes_out_every_time()
    {
        Assert.Equal(SoundSynth.Render(SoundCue.Swipe), SoundSynth.Render(SoundCue.Swipe));
        Assert.Equal(SoundSynth.Render(SoundCue.Coins), SoundSynth.Render(SoundCue.Coins));
        Assert.NotEqual(SoundSynth.Render(SoundCue.Cleared), SoundSynth.Render(SoundCue.Combo));
    }

    [Fact]
    public void The_music_loop_is_a_quiet_tune_of_fifteen_to_thirty_seconds()
    {
        var seconds = Music.Length / (double)Rate;

        Assert.InRange(seconds, 15.0, 30.0);
        Assert.Equal(SoundSynth.MusicLoopSeconds, seconds, 3);
        Assert.True(Peak(Music, 0, Music.Length) <= SoundSynth.MusicPeak * FullScale + 1);
        // Never a gap: every second of the loop carries sound.
        for (var s = 0; s + Rate <= Music.Length; s += Rate)
            Assert.True(Rms(Music, s, Rate) > 0.01 * FullScale, $"the music is silent around {s / Rate} s");
    }

    [Fact]
    public void The_loop_point_is_as_smooth_as_any_other_point_of_the_music()
    {
        // Played end to start, the samples across the seam must step and bend no more than the music does around it.
        var n = Music.Length;
        var across = new[] { Music[n - 3], Music[n - 2], Music[n - 1], Music[0], Music[1], Music[2] };
        var (seamStep, seamBend) = Roughness(across, 0, across.Length);
        var (nearStep, nearBend) = Roughness(Music, n - 2000, 2000);
        var (startStep, startBend) = Roughness(Music, 0, 2000);

        Assert.True(seamStep <= 1.2 * Math.Max(nearStep, startStep) + 2, $"seam step {seamStep}, nearby {nearStep} / {startStep}");
        Assert.True(seamBend <= 1.2 * Math.Max(nearBend, startBend) + 2, $"seam bend {seamBend}, nearby {nearBend} / {startBend}");
        // A loop that starts or ends in silence would also be seamless, but would pulse: both ends must be sounding.
        Assert.True(Rms(Music, 0, 2000) > 0.01 * FullScale && Rms(Music, n - 2000, 2000) > 0.01 * FullScale);
    }

    [Fact]
    public void A_clear_at_full_volume_over_the_loudest_music_stays_below_full_scale()
    {
        // One frame of a clear asks for its chime, coins and combo together; the chain's landing may come a little
        // before. Each is played at full effects volume over the music's peak at full music volume.
        var together = new[] { SoundSynth.Render(SoundCue.Cleared), SoundSynth.Render(SoundCue.Coins), SoundSynth.Render(SoundCue.Combo) };
        var landed = SoundSynth.Render(SoundCue.Landed);
        var gain = AudioService.Gain(AudioService.MaxVolume);
        var music = Peak(Music, 0, Music.Length) * gain;
        var loudest = 0.0;
        for (var lead = 0; lead < Rate / 10; lead += Rate / 400)
        {
            for (var i = 0; i < Rate; i++)
            {
                double sum = i + lead < landed.Length ? landed[i + lead] : 0;
                foreach (var pcm in together) sum += i < pcm.Length ? pcm[i] : 0;
                loudest = Math.Max(loudest, Math.Abs(sum) * gain + music);
            }
        }

        Assert.True(loudest < FullScale, $"the mix peaks at {loudest / FullScale:0.00} of full scale");
    }

    private static double Peak(short[] pcm, int start, int count)
    {
        var peak = 0;
        for (var i = start; i < start + count; i++) peak = Math.Max(peak, Math.Abs((int)pcm[i]));
        return peak;
    }

    private static double Rms(short[] pcm, int start, int count)
    {
        var sum = 0.0;
        for (var i = start; i < start + count; i++) sum += (double)pcm[i] * pcm[i];
        return Math.Sqrt(sum / count);
    }

    // The largest sample-to-sample step and the largest change of step (bend) in a stretch.
    private static (double Step, double Bend) Roughness(short[] pcm, int start, int count)
    {
        double step = 0, bend = 0;
        for (var i = start + 1; i < start + count; i++)
        {
            step = Math.Max(step, Math.Abs(pcm[i] - pcm[i - 1]));
            if (i >= start + 2) bend = Math.Max(bend, Math.Abs(pcm[i] - 2 * pcm[i - 1] + pcm[i - 2]));
        }
        return (step, bend);
    }
}
