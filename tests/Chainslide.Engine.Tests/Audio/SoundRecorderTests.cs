/*
 * Checks the recorder sample by sample: the mixing tests play a cue or music on a headless host,
 * advance game time, and compare the mix with the synth's own 16-bit samples scaled to floats.
 * Times read from the host's clock become sample positions when multiplied by the sample rate, so
 * recorder and test have to share that clock. The WAV test needs no host: it writes a temporary
 * file, reads it back and compares within a tolerance.
 */
using Chainslide.Engine.Audio;
using Chainslide.Engine.Hosting;

namespace Chainslide.Engine.Tests.Audio;

/// <summary>The recorder mixes as the speakers would: each effect at its game time and gain, the music where it left off.</summary>
public class SoundRecorderTests
{
    private const int Rate = SoundSynth.SampleRate;

    [Fact]
    public void Effects_are_mixed_at_the_game_time_they_were_asked_for_and_at_their_gain()
    {
        var host = new HeadlessHost();
        var recorder = new SoundRecorder(host.Runtime.Clock);
        host.Runtime.Audio.Device = recorder;
        host.Runtime.Audio.EffectsVolume = 50;
        host.AdvanceSeconds(0.5);
        // Read before the second advance, since the cue starts at this moment: about Rate / 2
        // samples of silence come before it.
        var at = host.Runtime.Clock.Time;
        host.Runtime.Audio.Play(SoundCue.Button);
        host.AdvanceSeconds(0.5);

        var mix = recorder.Mix();
        var button = SoundSynth.Render(SoundCue.Button);
        var first = (int)Math.Round(at * Rate);

        Assert.All(mix[..first], s => Assert.Equal(0f, s));
        var gain = AudioService.Gain(50);
        for (var i = 0; i < button.Length; i++) Assert.Equal(button[i] * gain / short.MaxValue, mix[first + i], 6);
        Assert.All(mix[(first + button.Length)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Paused_music_is_silent_and_resumes_where_it_left_off()
    {
        var host = new HeadlessHost();
        var recorder = new SoundRecorder(host.Runtime.Clock);
        var audio = host.Runtime.Audio;
        audio.MusicVolume = 100;
        audio.Device = recorder;
        audio.StartMusic();
        host.AdvanceSeconds(1);
        var pausedAt = host.Runtime.Clock.Time;
        audio.StopMusic();
        host.AdvanceSeconds(1);
        var resumedAt = host.Runtime.Clock.Time;
        audio.StartMusic();
        host.AdvanceSeconds(1);

        var mix = recorder.Mix();
        var loop = SoundSynth.RenderMusicLoop();
        var played = (int)Math.Round(pausedAt * Rate);
        var resumed = (int)Math.Round(resumedAt * Rate);
        var scale = AudioService.Gain(100) / short.MaxValue;

        Assert.All(mix[played..resumed], s => Assert.Equal(0f, s));
        // The loop is read on from where it stopped, not from its start: the mix at about second
        // two must equal the loop at about second one.
        for (var i = 0; i < Rate / 2; i++) Assert.Equal(loop[played + i] * scale, mix[resumed + i], 6);
    }

    [Fact]
    public void A_written_file_reads_back_as_the_mix_clipped_to_full_scale()
    {
        var path = Path.Combine(Path.GetTempPath(), $"chainslide-wav-{Guid.NewGuid():N}.wav");
        try
        {
            float[] samples = [0f, 0.5f, -0.5f, 1.4f, -2f];
            WavFile.Write(path, samples, Rate);
            var (read, rate) = WavFile.Read(path);

            Assert.Equal(Rate, rate);
            // Negative full scale is one step larger than positive, so -2 comes back as about
            // -1.00003; the tolerance also absorbs the rounding of 0.5 to 16 bits.
            Assert.Equal(new[] { 0f, 0.5f, -0.5f, 1f, -32768f / short.MaxValue }, read, new Tolerance(1e-4f));
            var levels = SoundLevels.Of(samples, Rate);
            // Counted on the samples before clipping: 1.4 and -2 are the two beyond full scale.
            Assert.Equal(2, levels.ClippedSamples);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private sealed class Tolerance(float within) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= within;
        /// <summary>
        /// Values that compare equal must share a hash, and floats within the tolerance can differ
        /// in their bits, so they all get the same one.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
