using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI.Settings;

/// <summary>
/// The rows of settings, the same on the pause screen and on the menu's settings screen: the effects and music volumes,
/// then two columns of switches (sound, vibration, reduced motion, colour symbols, high contrast, full screen). Every
/// control calls its handler on the scene's <see cref="LevelUIManager"/>, which stores the value and shows it again.
/// </summary>
public sealed class SettingsRows
{
    public const string EffectsLabel = "Effects";
    public const string MusicLabel = "Music";

    public const float VolumePitch = 180f;
    public const float TogglePitch = 180f;
    public const float ToggleHeight = 165f;
    public const float ToggleWidth = 400f;
    public const float ColumnX = 207f;

    /// <summary>Height the rows take, from the centre of the first volume to the bottom of the last switch.</summary>
    public const float Height = VolumePitch * 2f + TogglePitch * 2f + ToggleHeight / 2f;

    public VolumeRow Effects { get; private init; } = null!;
    public VolumeRow Music { get; private init; } = null!;
    public ToggleRow Sound { get; private init; } = null!;
    public ToggleRow Vibration { get; private init; } = null!;
    public ToggleRow ReducedMotion { get; private init; } = null!;
    public ToggleRow ColourSymbols { get; private init; } = null!;
    public ToggleRow HighContrast { get; private init; } = null!;
    public ToggleRow FullScreen { get; private init; } = null!;

    /// <summary>The switches in reading order, left to right and down.</summary>
    public IEnumerable<ToggleRow> Toggles => [Sound, Vibration, ReducedMotion, ColourSymbols, HighContrast, FullScreen];

    /// <summary>Builds the rows under <paramref name="card"/>, the first volume centred at <paramref name="top"/>.</summary>
    public static SettingsRows Build(Transform card, LevelUIManager screens, float top)
    {
        var toggles = top - VolumePitch * 2f;
        return new SettingsRows
        {
            Effects = BuildVolumeRow(card, "EffectsVolume", EffectsLabel, new Vector2(0f, top), screens.EffectsVolumeDown, screens.EffectsVolumeUp),
            Music = BuildVolumeRow(card, "MusicVolume", MusicLabel, new Vector2(0f, top - VolumePitch), screens.MusicVolumeDown, screens.MusicVolumeUp),
            Sound = Toggle(card, "MuteButton", new Vector2(-ColumnX, toggles), screens.MuteButtonClicked,
                LevelUIManager.SoundOnText, LevelUIManager.SoundOffText, "speaker", "speaker_off"),
            Vibration = Toggle(card, "HapticsButton", new Vector2(ColumnX, toggles), screens.HapticsButtonClicked,
                LevelUIManager.VibrationOnText, LevelUIManager.VibrationOffText, "vibrate", "vibrate_off"),
            ReducedMotion = Toggle(card, "ReducedMotionButton", new Vector2(-ColumnX, toggles - TogglePitch), screens.ReducedMotionClicked,
                LevelUIManager.ReducedMotionOnText, LevelUIManager.ReducedMotionOffText, "play", "skip"),
            ColourSymbols = Toggle(card, "ColourSymbolsButton", new Vector2(ColumnX, toggles - TogglePitch), screens.ColourSymbolsClicked,
                LevelUIManager.SymbolsOnText, LevelUIManager.SymbolsOffText),
            HighContrast = Toggle(card, "HighContrastButton", new Vector2(-ColumnX, toggles - 2f * TogglePitch), screens.HighContrastClicked,
                LevelUIManager.HighContrastOnText, LevelUIManager.HighContrastOffText, "circle", "ring"),
            FullScreen = Toggle(card, "FullScreenButton", new Vector2(ColumnX, toggles - 2f * TogglePitch), screens.FullScreenClicked,
                LevelUIManager.FullScreenOnText, LevelUIManager.FullScreenOffText, "square", "ring"),
        };
    }

    // A switch shows a tick or a cross; a choice of two ways (motion full or reduced, contrast normal or high, the
    // screen full or a window) shows pictures of the two, so neither reads as off: filled for the stronger way.
    private static ToggleRow Toggle(Transform card, string name, Vector2 position, Action press, string onText, string offText,
        string onIcon = "check", string offIcon = "cross")
    {
        var button = ScreenKit.RaisedButton(card, name, onText, ScreenKit.Light, new Vector2(ToggleWidth, ToggleHeight), position, press, onIcon, ScreenKit.Ink);
        var face = button.Transform.Find("Face");
        var label = face?.Find("Label")?.Owner.GetComponent<TextLabel>();
        // Two lines: the setting, then its state.
        if (label != null)
        {
            label.FontSize = 46f;
            label.RectTransform.SizeDelta = new Vector2(label.RectTransform.SizeDelta.X, ToggleHeight - ScreenKit.ButtonLip - 20f);
        }
        return new ToggleRow(button, label, face?.Find("Icon")?.Owner.GetComponent<Image>(), onText, offText, onIcon, offIcon);
    }

    // Minus and plus as round buttons at the ends, the name and value above a bar of ten steps between them.
    private static VolumeRow BuildVolumeRow(Transform card, string name, string label, Vector2 position, Action down, Action up)
    {
        var row = ScreenKit.Element(card, name, new Vector2(820f, 170f), position).Transform;
        const float buttonSize = 160f;
        ScreenKit.IconButton(row, "Down", "minus", ScreenKit.Light, buttonSize, new Vector2(-325f, 0f), down, ScreenKit.Ink, out _);
        ScreenKit.IconButton(row, "Up", "plus", ScreenKit.Light, buttonSize, new Vector2(325f, 0f), up, ScreenKit.Ink, out _);
        var text = ScreenKit.Text(row, "Label", label, 52f, ScreenKit.Ink, new Vector2(460f, 70f), new Vector2(0f, 38f));
        var segments = new Image[VolumeRow.Steps];
        const float width = 36f, gap = 8f;
        var left = -(VolumeRow.Steps * width + (VolumeRow.Steps - 1) * gap) / 2f + width / 2f;
        for (var i = 0; i < segments.Length; i++)
        {
            // The steps grow a little towards loud, like a volume wedge.
            var height = 34f + i * 2.5f;
            segments[i] = ScreenKit.Panel(row, "Step", VolumeRow.Unlit, new Vector2(width, height),
                new Vector2(left + i * (width + gap), -38f + height / 2f - 17f), 8f);
        }
        return new VolumeRow(label, text, segments, ScreenKit.Calm.Face);
    }
}
