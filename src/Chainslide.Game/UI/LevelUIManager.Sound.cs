using Chainslide.Engine.Audio;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.UI;
using Chainslide.Game.UI.Settings;

namespace Chainslide.Game.UI;

/// <summary>
/// The settings controls, the same rows on the pause screen and on the menu's settings screen: effects and music
/// volumes in steps of ten, and the switches for sound, vibration, reduced motion, colour symbols, high contrast and
/// full screen. Each press stores its value at once (one press is one write to the settings file) and every label
/// shows its setting's state again. Like the other controls they work while the pause screen moves, and not once the
/// scene is handing over to another level.
/// </summary>
public sealed partial class LevelUIManager
{
    public const int VolumeStep = 10;
    public const string SoundOnText = "Sound\nOn";
    public const string SoundOffText = "Sound\nOff";
    public const string VibrationOnText = "Vibration\nOn";
    public const string VibrationOffText = "Vibration\nOff";
    public const string ReducedMotionOnText = "Motion\nReduced";
    public const string ReducedMotionOffText = "Motion\nFull";
    public const string SymbolsOnText = "Symbols\nOn";
    public const string SymbolsOffText = "Symbols\nOff";
    public const string HighContrastOnText = "Contrast\nHigh";
    public const string HighContrastOffText = "Contrast\nNormal";
    // Short like the other rows' names, so the label keeps their size.
    public const string FullScreenOnText = "Screen\nFull";
    public const string FullScreenOffText = "Screen\nWindow";

    /// <summary>The scene's settings rows (the pause screen's, or the menu's settings screen's).</summary>
    public SettingsRows? settingsRows;

    public VolumeRow? effectsVolumeRow;
    public VolumeRow? musicVolumeRow;
    public TextLabel? muteLabel;
    public Image? muteIcon;

    /// <summary>Hands the rows to the manager, with the volume and sound controls other code looks for.</summary>
    public void UseSettingsRows(SettingsRows rows)
    {
        settingsRows = rows;
        effectsVolumeRow = rows.Effects;
        musicVolumeRow = rows.Music;
        muteLabel = rows.Sound.Label;
        muteIcon = rows.Sound.Icon;
        hapticsUI = rows.Vibration.Icon;
    }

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

    public void HapticsButtonClicked()
    {
        if (LevelChanging()) return;
        if (HapticFeedBacks.Instance is { } haptics) haptics.EnableOrDisableHaptics();
        else Runtime.Settings.SetInt(HapticFeedBacks.HapticsEnabledKey, HapticsOn() ? 0 : 1);
        ShowSoundSettings();
    }

    public void ReducedMotionClicked() => FlipOption(GameOptions.ReducedMotionKey);

    public void HighContrastClicked() => FlipOption(GameOptions.HighContrastKey);

    /// <summary>The symbols come and go at once on every chain in the scene, and chains made later follow the setting.</summary>
    public void ColourSymbolsClicked()
    {
        if (LevelChanging()) return;
        GameOptions.Flip(Runtime, GameOptions.ColourSymbolsOffKey);
        ShowColourSymbols(Runtime.Scenes.ActiveScene.Roots, GameOptions.ColourSymbols(Runtime));
        ShowSoundSettings();
    }

    /// <summary>Asks the host for full screen or a window; the host keeps the screen's switch equal to the window.</summary>
    public void FullScreenClicked()
    {
        if (LevelChanging()) return;
        Runtime.Screen.FullScreen = !Runtime.Screen.FullScreen;
        ShowSoundSettings();
    }

    /// <summary>Shows every stored setting on the scene's rows.</summary>
    public void ShowSoundSettings()
    {
        var audio = Runtime.Audio;
        effectsVolumeRow?.Show(audio.EffectsVolume, audio.Muted);
        musicVolumeRow?.Show(audio.MusicVolume, audio.Muted);
        if (muteLabel != null) muteLabel.Text = audio.Muted ? SoundOffText : SoundOnText;
        if (muteIcon != null) muteIcon.Sprite = audio.Muted ? "speaker_off" : "speaker";
        if (settingsRows is not { } rows) return;
        rows.Sound.Show(!audio.Muted);
        rows.Vibration.Show(HapticsOn());
        rows.ReducedMotion.Show(GameOptions.ReducedMotion(Runtime));
        rows.ColourSymbols.Show(GameOptions.ColourSymbols(Runtime));
        rows.HighContrast.Show(GameOptions.HighContrast(Runtime));
        rows.FullScreen.Show(Runtime.Screen.FullScreen);
    }

    private bool HapticsOn() => HapticFeedBacks.Instance?.hapticsEnabled ?? Runtime.Settings.GetInt(HapticFeedBacks.HapticsEnabledKey) == 1;

    private void FlipOption(string key)
    {
        if (LevelChanging()) return;
        GameOptions.Flip(Runtime, key);
        // Reduced motion takes hold at once: every punch from the next one on swings smaller.
        Effects.AccessibilitySettings.ApplyTo(Runtime);
        ShowSoundSettings();
    }

    private static void ShowColourSymbols(IReadOnlyList<Engine.Scene.SceneObject> roots, bool shown)
    {
        foreach (var root in roots)
        {
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (renderer.SceneObject.Name.StartsWith(SymbolPrefix, StringComparison.Ordinal)) renderer.Enabled = shown;
            }
        }
    }

    /// <summary>The name every colour symbol on a chain starts with.</summary>
    public const string SymbolPrefix = "Symbol ";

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
