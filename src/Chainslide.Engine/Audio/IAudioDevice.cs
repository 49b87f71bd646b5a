namespace Chainslide.Engine.Audio;

/// <summary>Something that makes the sound heard: the desktop's speakers. Gains are linear, 0 (silent) to 1 (full).</summary>
public interface IAudioDevice
{
    /// <summary>Starts one playing of the effect at the given gain; overlapping playings of one effect are allowed.</summary>
    void Play(SoundCue cue, float gain);

    /// <summary>Plays or pauses the music loop at the given gain; the loop resumes where it paused.</summary>
    void SetMusic(bool playing, float gain);
}
