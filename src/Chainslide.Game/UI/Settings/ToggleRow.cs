using Chainslide.Engine.UI;

namespace Chainslide.Game.UI.Settings;

/// <summary>
/// One switch of the settings: a button whose label says the setting and its state ("Vibration Off") and whose icon
/// shows it (a tick or a cross, or the setting's own pair of pictures).
/// </summary>
public sealed class ToggleRow
{
    private readonly string onText;
    private readonly string offText;
    private readonly string onIcon;
    private readonly string offIcon;

    public ToggleRow(Button button, TextLabel? label, Image? icon, string onText, string offText, string onIcon = "check", string offIcon = "cross")
    {
        Button = button;
        Label = label;
        Icon = icon;
        this.onText = onText;
        this.offText = offText;
        this.onIcon = onIcon;
        this.offIcon = offIcon;
    }

    public Button Button { get; }
    public TextLabel? Label { get; }
    public Image? Icon { get; }

    /// <summary>True when the row last showed its setting as on.</summary>
    public bool ShownOn { get; private set; }

    public void Show(bool on)
    {
        ShownOn = on;
        if (Label != null) Label.Text = on ? onText : offText;
        if (Icon != null) Icon.Sprite = on ? onIcon : offIcon;
    }
}
