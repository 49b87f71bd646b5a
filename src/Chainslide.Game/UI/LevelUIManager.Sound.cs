using Chainslide.Engine.Audio;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>
/// The sound controls of the pause screen: effects and music volumes in steps of ten, and the mute switch. Each press
/// stores its value at once, so one press is one write to the settings file. Like the haptics switch they work while
/// the pause screen moves, and not once the scene is handing over to another level.
/// </summary>
public sealed partial class LevelUIManager
{
    public const int VolumeStep = 10;
    public const string SoundOnText = "Sound On";
    public const string SoundOffText = "Sound Off";

    public VolumeRow? effectsVolumeRow;
    public VolumeRow? musicVolumeRow;
    public TextLabel? muteLabel;
    public Image? muteIcon;

    public void EffectsVolumeDown() => ChangeEffectsVolume(-VolumeStep);

    public void EffectsVolumeUp() => ChangeEffectsVolume(VolumeStep);

    public void MusicVolumeDown() => ChangeMusicVolume(-VolumeStep);

    public void MusicVolumeUp() => ChangeMusicVolume(VolumeStep);

    public void MuteButtonClicked()
    {
        if (LevelChanging()) return;
        Runtime.Audio.Muted = !Runtime.Audio.Muted;
        ShowSoundSettings();
    }

    /// <summary>Shows the stored volumes and mute on the pause screen's controls.</summary>
    public void ShowSoundSettings()
    {
        var audio = Runtime.Audio;
        effectsVolumeRow?.Show(audio.EffectsVolume, audio.Muted);
        musicVolumeRow?.Show(audio.MusicVolume, audio.Muted);
        if (muteLabel != null) muteLabel.Text = audio.Muted ? SoundOffText : SoundOnText;
        if (muteIcon != null) muteIcon.Sprite = audio.Muted ? "speaker_off" : "speaker";
    }

    private void ChangeEffectsVolume(int change)
    {
        if (LevelChanging()) return;
        var audio = Runtime.Audio;
        var volume = Stepped(audio.EffectsVolume, change);
        if (volume == audio.EffectsVolume) return;
        audio.EffectsVolume = volume;
        ShowSoundSettings();
    }

    private void ChangeMusicVolume(int change)
    {
        if (LevelChanging()) return;
        var audio = Runtime.Audio;
        var volume = Stepped(audio.MusicVolume, change);
        if (volume == audio.MusicVolume) return;
        audio.MusicVolume = volume;
        ShowSoundSettings();
    }

    // A stored volume off the grid of tens (an old file, a hand edit) moves onto it with the first press.
    private static int Stepped(int volume, int change)
    {
        var onGrid = change > 0 ? volume / VolumeStep * VolumeStep : (volume + VolumeStep - 1) / VolumeStep * VolumeStep;
        return Math.Clamp(onGrid + change, 0, AudioService.MaxVolume);
    }
}
