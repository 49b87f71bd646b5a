using Chainslide.Engine.Storage;

namespace Chainslide.Engine.Audio;

/// <summary>
/// Takes sound requests from the game and holds the player's sound settings. Effects and music volumes (0..100) and
/// the mute switch live in the settings store and are stored the moment they change; absent or out-of-range values read
/// as the defaults or the nearest valid volume. Every effect that is heard goes to the host's device, if any, and is
/// recorded so headless runs can check what the player would have heard. An effect asked for again within its repeat
/// gap is heard once: three chains paying coins in one frame make one ding, not a triple-loud one.
/// </summary>
public sealed class AudioService
{
    public const string EffectsVolumeKey = "SfxVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string MutedKey = "SoundMuted";
    public const int DefaultEffectsVolume = 80;
    public const int DefaultMusicVolume = 60;
    public const int MaxVolume = 100;

    /// <summary>Shortest time between two hearings of one effect, in seconds of game time.</summary>
    public const double RepeatGap = 0.05;

    /// <summary>The win and fail phrases are heard once per outcome however often the outcome is announced.</summary>
    public const double OutcomeRepeatGap = 3.0;

    // Room for a long session's record from the start, so recording never allocates mid-play.
    private const int RecordLimit = 4096;
    private static readonly int CueCount = Enum.GetValues<SoundCue>().Length;

    private readonly Runtime runtime;
    private readonly List<SoundCue> played = new(RecordLimit);
    private readonly double[] lastHeard = new double[CueCount];
    private IAudioDevice? device;

    internal AudioService(Runtime runtime)
    {
        this.runtime = runtime;
        Array.Fill(lastHeard, double.NegativeInfinity);
    }

    /// <summary>The host's output; setting one hands it the current music state at once.</summary>
    public IAudioDevice? Device
    {
        get => device;
        set
        {
            device = value;
            PushMusic();
        }
    }

    /// <summary>Effects volume, 0..100; stored at once, values outside the range are clamped.</summary>
    public int EffectsVolume
    {
        get => ReadVolume(EffectsVolumeKey, DefaultEffectsVolume);
        set => Settings.SetInt(EffectsVolumeKey, Math.Clamp(value, 0, MaxVolume));
    }

    /// <summary>Music volume, 0..100; stored at once and applied to the playing loop.</summary>
    public int MusicVolume
    {
        get => ReadVolume(MusicVolumeKey, DefaultMusicVolume);
        set
        {
            Settings.SetInt(MusicVolumeKey, Math.Clamp(value, 0, MaxVolume));
            PushMusic();
        }
    }

    /// <summary>Silences effects and music without touching their volumes; stored at once.</summary>
    public bool Muted
    {
        get => Settings.GetInt(MutedKey) != 0;
        set
        {
            Settings.SetInt(MutedKey, value ? 1 : 0);
            PushMusic();
        }
    }

    /// <summary>True between <see cref="StartMusic"/> and <see cref="StopMusic"/>, muted or not.</summary>
    public bool MusicPlaying { get; private set; }

    /// <summary>The effects heard so far, in order (the first 4096).</summary>
    public IReadOnlyList<SoundCue> Played => played;

    /// <summary>The linear gain the device applies for the current effects volume and mute.</summary>
    public float EffectsGain => Muted ? 0f : Gain(EffectsVolume);

    /// <summary>The linear gain the device applies to the music for the current music volume and mute.</summary>
    public float MusicGain => Muted ? 0f : Gain(MusicVolume);

    private SettingsStore Settings => runtime.Settings;

    /// <summary>
    /// Gain at full volume. The loudest moment of play, a clear's landing, chime, coins and combo over the music, must
    /// still mix below full scale with both sliders at the top, or the speakers would crackle.
    /// </summary>
    public const float FullVolumeGain = 0.65f;

    /// <summary>
    /// A volume step as a linear gain. Squared, so the slider's halfway point sounds about half as loud rather than
    /// barely quieter than full.
    /// </summary>
    public static float Gain(int volume)
    {
        var v = Math.Clamp(volume, 0, MaxVolume) / (float)MaxVolume;
        return FullVolumeGain * v * v;
    }

    /// <summary>Plays an effect unless sound is muted, the effects volume is 0 or the same effect was just heard.</summary>
    public void Play(SoundCue cue)
    {
        var gain = EffectsGain;
        if (gain <= 0f) return;
        var now = runtime.Clock.Time;
        var index = (int)cue;
        if (now - lastHeard[index] < GapOf(cue)) return;
        lastHeard[index] = now;
        if (played.Count < RecordLimit) played.Add(cue);
        device?.Play(cue, gain);
    }

    /// <summary>Starts the music loop; calling it while the loop plays changes nothing (a retry keeps the tune going).</summary>
    public void StartMusic()
    {
        if (MusicPlaying) return;
        MusicPlaying = true;
        PushMusic();
    }

    public void StopMusic()
    {
        if (!MusicPlaying) return;
        MusicPlaying = false;
        PushMusic();
    }

    public void ClearRecord() => played.Clear();

    private static double GapOf(SoundCue cue) => cue is SoundCue.Win or SoundCue.Fail ? OutcomeRepeatGap : RepeatGap;

    private int ReadVolume(string key, int fallback) =>
        Settings.HasKey(key) ? Math.Clamp(Settings.GetInt(key), 0, MaxVolume) : fallback;

    private void PushMusic() => device?.SetMusic(MusicPlaying, MusicGain);
}
