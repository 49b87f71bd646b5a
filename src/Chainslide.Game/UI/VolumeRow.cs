using System.Globalization;
using Chainslide.Engine;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>
/// One volume on the pause screen: its name and value, and a bar of ten steps between the minus and plus buttons.
/// The bar greys out while the sound is muted, so the player sees the volume is kept but not heard.
/// </summary>
public sealed class VolumeRow
{
    public const int Steps = 10;

    private readonly string name;
    private readonly Color lit;

    public VolumeRow(string name, TextLabel label, Image[] segments, Color lit)
    {
        this.name = name;
        Label = label;
        Segments = segments;
        this.lit = lit;
    }

    public TextLabel Label { get; }
    public Image[] Segments { get; }

    /// <summary>Shows a volume of 0..100: one lit step for every tenth.</summary>
    public void Show(int volume, bool muted)
    {
        Label.Text = muted ? $"{name}  (muted)" : name + "  " + volume.ToString(CultureInfo.InvariantCulture);
        var litSteps = volume * Steps / 100;
        for (var i = 0; i < Segments.Length; i++)
            Segments[i].Color = i >= litSteps ? Unlit : muted ? Greyed : lit;
    }

    public static readonly Color Unlit = Color.FromHex("#E1E4EB");
    public static readonly Color Greyed = Color.FromHex("#A3ABBA");
}
