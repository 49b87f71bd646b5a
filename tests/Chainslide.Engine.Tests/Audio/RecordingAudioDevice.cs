using Chainslide.Engine.Audio;

namespace Chainslide.Engine.Tests.Audio;

/// <summary>Stands in for the speakers: keeps every effect played and the last music state it was given.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public List<(SoundCue Cue, float Gain)> Effects { get; } = new();
    public bool MusicPlaying { get; private set; }
    public float MusicGain { get; private set; } = -1f;
    public int MusicChanges { get; private set; }

    public void Play(SoundCue cue, float gain) => Effects.Add((cue, gain));

    public void SetMusic(bool playing, float gain)
    {
        MusicPlaying = playing;
        MusicGain = gain;
        MusicChanges++;
    }
}
