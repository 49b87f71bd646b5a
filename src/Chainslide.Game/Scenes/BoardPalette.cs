using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Game.Effects;

namespace Chainslide.Game.Scenes;

/// <summary>
/// The board's own colours, one palette for every surface a chain can rest on and for the pieces around them. The
/// board is a deep slate so that all nine chain colours, white and yellow as much as blue and purple, stand out from
/// it by at least 3:1 in luminance; the parts differ from one another in hue and a step of lightness. Reasons and
/// figures: docs/look.md.
/// </summary>
public static class BoardPalette
{
    public static readonly Color Cell = Color.FromHex("#2F3546");
    public static readonly Color Ring = Color.FromHex("#262B39");
    public static readonly Color TrackEnd = Color.FromHex("#173D46");
    public static readonly Color Slot = Color.FromHex("#36324A");
    public static readonly Color SlotTray = Color.FromHex("#23283A");
    public static readonly Color BowlWall = Color.FromHex("#323A4E");
    public static readonly Color BowlFloor = Color.FromHex("#272C3A");

    /// <summary>Blocks are light stone: an obstacle reads as solid and raised against the dark cells.</summary>
    public static readonly Color Block = Color.FromHex("#C9C1B4");

    /// <summary>The soft shadow under chains and blocks: a see-through dark blue, never pure black.</summary>
    public static readonly Color Shadow = new(0.04f, 0.05f, 0.1f, 0.55f);

    /// <summary>Every surface a chain can rest on, by name: the cells, the ring, the track's end, the slots, the bowl.</summary>
    public static readonly (string Name, Color Color)[] RestingSurfaces =
    [
        ("cell", Cell), ("ring", Ring), ("track end", TrackEnd), ("slot", Slot), ("slot tray", SlotTray),
        ("bowl wall", BowlWall), ("bowl floor", BowlFloor),
    ];

    /// <summary>A surface's material; with high contrast on, a resting surface is darker (a block keeps its stone).</summary>
    public static Material Material(string name, Color color) =>
        new(name) { Color = color == Block ? color : ContrastPalette.Surface(color) };
}
