using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Chainslide.Engine;
using Chainslide.Engine.Audio;
using Raylib_cs;

namespace Chainslide.Desktop.Audio;

/// <summary>
/// Plays the game's synthesised sounds through raylib's audio device. The sounds are made on a worker thread at start,
/// so the window opens without waiting; an effect asked for in the first moments, before they are ready, is skipped.
/// Each effect has a few voices so quick repeats overlap instead of cutting each other off. The music is a stream that
/// raylib's mixing thread fills straight from the rendered loop, so it never gaps, whatever the frame rate.
/// Without an audio device the game plays silently: <see cref="TryStart"/> logs one line and returns null.
/// </summary>
public sealed unsafe class SpeakerOutput : IAudioDevice, IDisposable
{
    private const int VoicesPerEffect = 3;
    private const uint BitsPerSample = 16;

    // Read by raylib's mixing thread in FillMusic; set once the loop is rendered.
    private static volatile short[]? loop;
    private static int loopPosition;

    private readonly Log log;
    private readonly Task<short[][]> rendering;
    private Sound[][]? voices;
    private readonly int[] nextVoice = new int[Enum.GetValues<SoundCue>().Length];
    private AudioStream music;
    private bool musicStarted;
    private bool renderFailureLogged;
    private bool disposed;

    private SpeakerOutput(Log log)
    {
        this.log = log;
        rendering = Task.Run(RenderAll);
        music = Raylib.LoadAudioStream(SoundSynth.SampleRate, BitsPerSample, 1);
        Raylib.SetAudioStreamCallback(music, &FillMusic);
    }

    /// <summary>Opens the default audio device; null (after one log line) when there is none to play on.</summary>
    public static SpeakerOutput? TryStart(Log log)
    {
        // raylib's own notes about the device would be a second line; the host shows its warnings from here on.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Quietly(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("Sound is off: no audio device could be opened, so the game plays silently.");
            return null;
        }
        return new SpeakerOutput(log);
    }

    public void Play(SoundCue cue, float gain)
    {
        if (disposed || !EffectsLoaded()) return;
        var set = voices![(int)cue];
        var index = (int)cue;
        var voice = set[nextVoice[index]];
        nextVoice[index] = (nextVoice[index] + 1) % set.Length;
        Raylib.SetSoundVolume(voice, gain);
        Raylib.PlaySound(voice);
    }

    public void SetMusic(bool playing, float gain)
    {
        if (disposed) return;
        Raylib.SetAudioStreamVolume(music, gain);
        if (!playing)
        {
            if (musicStarted) Raylib.PauseAudioStream(music);
            return;
        }
        if (musicStarted)
        {
            Raylib.ResumeAudioStream(music);
            return;
        }
        musicStarted = true;
        Raylib.PlayAudioStream(music);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(music);
        Raylib.UnloadAudioStream(music);
        loop = null;
        UnloadEffects();
        Raylib.CloseAudioDevice();
    }

    // The effects first (they are short), then the loop, which the mixing thread picks up as soon as it is there.
    private static short[][] RenderAll()
    {
        var cues = Enum.GetValues<SoundCue>();
        var effects = new short[cues.Length][];
        foreach (var cue in cues) effects[(int)cue] = SoundSynth.Render(cue);
        loop = SoundSynth.RenderMusicLoop();
        return effects;
    }

    private bool EffectsLoaded()
    {
        if (voices != null) return true;
        if (!rendering.IsCompleted) return false;
        if (!rendering.IsCompletedSuccessfully)
        {
            if (!renderFailureLogged) log.Write($"Sound effects could not be made: {rendering.Exception?.GetBaseException().Message}");
            renderFailureLogged = true;
            return false;
        }
        voices = LoadEffects(rendering.Result);
        return true;
    }

    private static Sound[][] LoadEffects(short[][] effects)
    {
        var loaded = new Sound[effects.Length][];
        for (var i = 0; i < effects.Length; i++)
        {
            var first = LoadSound(effects[i]);
            loaded[i] = new Sound[VoicesPerEffect];
            loaded[i][0] = first;
            for (var v = 1; v < VoicesPerEffect; v++) loaded[i][v] = Raylib.LoadSoundAlias(first);
        }
        return loaded;
    }

    // raylib copies the samples into its own buffer, so the array only has to stay put for this call.
    private static Sound LoadSound(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = BitsPerSample,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void UnloadEffects()
    {
        if (voices == null) return;
        foreach (var set in voices)
        {
            for (var v = 1; v < set.Length; v++) Raylib.UnloadSoundAlias(set[v]);
            Raylib.UnloadSound(set[0]);
        }
        voices = null;
    }

    // Runs on raylib's mixing thread: copies the next stretch of the loop, wrapping at its end; silence until it exists.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void FillMusic(void* buffer, uint frames)
    {
        var output = (short*)buffer;
        var samples = loop;
        if (samples == null)
        {
            new Span<short>(output, (int)frames).Clear();
            return;
        }
        var position = loopPosition % samples.Length;
        for (var i = 0; i < frames; i++)
        {
            output[i] = samples[position];
            if (++position == samples.Length) position = 0;
        }
        loopPosition = position;
    }
}
