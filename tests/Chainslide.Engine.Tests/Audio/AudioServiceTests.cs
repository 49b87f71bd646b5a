/*
 * Checks AudioService through a Runtime: stored volumes and mute, which effects are let through,
 * what the device is told about music, and that steady play allocates nothing. The stored-settings
 * test works in a temporary folder that Dispose removes, while the others use a plain Runtime.
 * RecordingAudioDevice is attached where gains or music calls matter; elsewhere the service's own
 * Played list is enough. Tests pass time by calling RunFrame with a number of seconds.
 */
using Chainslide.Engine.Audio;
using Chainslide.Engine.Storage;
using Chainslide.Engine.Tests.Fixtures;

namespace Chainslide.Engine.Tests.Audio;

/// <summary>
/// Tests that share an xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public sealed class AudioServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case its own
    /// folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chainslide-audio-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new() { ToConsole = false };

    public void Dispose()
    {
        // Most cases never open a store here, and deleting a missing folder would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each call opens the same folder again with a new runtime, which is how a restart of the game
    /// is acted out.
    /// </summary>
    private Runtime RuntimeOnDisk() => new() { Settings = SettingsStore.Open(folder, log) };

    [Fact]
    public void A_first_run_hears_the_default_volumes_and_every_change_is_on_disk_at_once()
    {
        var audio = RuntimeOnDisk().Audio;
        Assert.Equal((AudioService.DefaultEffectsVolume, AudioService.DefaultMusicVolume, false), (audio.EffectsVolume, audio.MusicVolume, audio.Muted));

        audio.EffectsVolume = 35;
        audio.MusicVolume = 0;
        audio.Muted = true;

        // Opened with no save call or shutdown in between, so the values can only be here if the
        // setters wrote them. Mute is stored as the number 1.
        var stored = SettingsStore.Open(folder, log);
        Assert.Equal((35, 0, 1), (stored.GetInt("SfxVolume"), stored.GetInt("MusicVolume"), stored.GetInt("SoundMuted")));
        var next = RuntimeOnDisk().Audio;
        Assert.Equal((35, 0, true), (next.EffectsVolume, next.MusicVolume, next.Muted));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(100, 100)]
    [InlineData(250, 100)]
    public void Volumes_outside_the_slider_read_and_store_as_the_nearest_end(int value, int heard)
    {
        var runtime = new Runtime();
        // Writes the raw number past AudioService to test clamping on reading; the effects volume
        // below goes through the setter to test clamping on storing. So -5 becomes 0 and 250
        // becomes 100 both ways.
        runtime.Settings.SetInt(AudioService.MusicVolumeKey, value);
        Assert.Equal(heard, runtime.Audio.MusicVolume);

        runtime.Audio.EffectsVolume = value;
        Assert.Equal(heard, runtime.Settings.GetInt(AudioService.EffectsVolumeKey));
    }

    [Fact]
    public void Mute_and_a_zero_effects_volume_silence_what_they_cover_and_unmuting_brings_it_back()
    {
        var runtime = new Runtime();
        var device = new RecordingAudioDevice();
        var audio = runtime.Audio;
        audio.Device = device;
        audio.StartMusic();
        audio.Play(SoundCue.Landed);
        Assert.Equal((SoundCue.Landed, AudioService.Gain(AudioService.DefaultEffectsVolume)), device.Effects[^1]);
        Assert.Equal(AudioService.Gain(AudioService.DefaultMusicVolume), device.MusicGain);

        audio.Muted = true;
        runtime.RunFrame(0.2f);
        audio.Play(SoundCue.Landed);
        // Mute keeps the music playing at gain 0 instead of stopping it, so unmuting only has to
        // bring the gain back.
        Assert.Equal((true, 0f), (device.MusicPlaying, device.MusicGain));

        audio.Muted = false;
        audio.EffectsVolume = 0;
        runtime.RunFrame(0.2f);
        audio.Play(SoundCue.Landed);
        Assert.Equal(AudioService.Gain(AudioService.DefaultMusicVolume), device.MusicGain);

        // Landed was asked for three times, but only the first got through: the second was muted
        // and the third met an effects volume of 0. Played leaves out the silenced ones too.
        Assert.Single(device.Effects);
        Assert.Equal(new[] { SoundCue.Landed }, audio.Played);
    }

    [Fact]
    public void One_effect_asked_for_several_times_at_once_is_heard_once_and_an_outcome_once_per_outcome()
    {
        var runtime = new Runtime();
        var audio = runtime.Audio;
        runtime.RunFrame(1f / 60f);

        audio.Play(SoundCue.Coins);
        audio.Play(SoundCue.Coins);
        audio.Play(SoundCue.Cleared);
        audio.Play(SoundCue.Win);
        runtime.RunFrame(1f / 60f);
        audio.Play(SoundCue.Coins);
        for (var i = 0; i < 6; i++) runtime.RunFrame(0.1f);
        audio.Play(SoundCue.Coins);
        audio.Play(SoundCue.Win);
        for (var i = 0; i < 25; i++) runtime.RunFrame(0.1f);
        audio.Play(SoundCue.Win);

        // The second Coins of the first frame and the one a frame later are dropped; the one about
        // 0.6 s on is heard. Win at that same moment is still held back, and is heard again only
        // after a further 2.5 s.
        Assert.Equal(new[] { SoundCue.Coins, SoundCue.Cleared, SoundCue.Win, SoundCue.Coins, SoundCue.Win }, audio.Played);
    }

    [Fact]
    public void The_music_keeps_playing_across_starts_and_a_device_attached_later_picks_it_up()
    {
        var audio = new Runtime().Audio;
        audio.StartMusic();
        var device = new RecordingAudioDevice();
        audio.Device = device;
        // Attaching the device sends the running music state in exactly one call. The second
        // StartMusic below must send none, so the count stays at 1.
        Assert.Equal((true, 1), (device.MusicPlaying, device.MusicChanges));

        audio.StartMusic();
        Assert.Equal(1, device.MusicChanges);
        audio.MusicVolume = 30;
        Assert.Equal(AudioService.Gain(30), device.MusicGain);

        audio.StopMusic();
        Assert.False(device.MusicPlaying);
        Assert.False(audio.MusicPlaying);
    }

    [Fact]
    public void Effects_and_music_changes_frame_after_frame_allocate_nothing()
    {
        var runtime = new Runtime();
        var audio = runtime.Audio;
        var cues = Enum.GetValues<SoundCue>();
        audio.StartMusic();
        // Warm-up steps keep first-use work, such as compiling methods, out of the measured
        // stretch.
        for (var i = 0; i < 20; i++) Step(i);

        // The counter covers this thread only, so allocations on other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Step(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: zero bytes would prove little if the effects had been
        // dropped. The 620 steps ask for 1240 effects, and more than 600 must have been played.
        Assert.True(audio.Played.Count > 600);

        // Called directly and never turned into a delegate, so capturing the locals allocates
        // nothing itself.
        void Step(int frame)
        {
            runtime.RunFrame(0.1f);
            audio.Play(cues[frame % cues.Length]);
            audio.Play(SoundCue.Slide);
            // Alternates between 40 and 41, so each step really changes the volume from the step
            // before.
            audio.MusicVolume = 40 + frame % 2;
        }
    }
}
