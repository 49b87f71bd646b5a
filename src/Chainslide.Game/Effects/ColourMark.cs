using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Game.Board;

namespace Chainslide.Game.Effects;

/// <summary>
/// The mark that tells a chain's colour without hue: its colour's symbol, lying flat at the middle of the chain (so it
/// marks no end as a front), light in a tint of the chain's own colour and outlined in a deep shade of it. The host's
/// "mark_" sprites carry the symbol white and the outline dark; the material's colour tints both.
/// </summary>
public static class ColourMark
{
    public const string SpritePrefix = "mark_";

    /// <summary>Share of the mark's square that the symbol fills; the outline takes the rest.</summary>
    public const float ShapeShare = 0.8f;

    /// <summary>How far the tint goes from the chain's colour toward white: light enough to read, still its colour.</summary>
    public const float TintShare = 0.45f;

    public const string TextureProperty = "_MainTex";

    /// <summary>The sprite of a colour's mark.</summary>
    public static string Sprite(string symbol) => SpritePrefix + symbol;

    /// <summary>The tint the mark of a chain colour is drawn in.</summary>
    public static Color Tint(Color chain) => Color.Lerp(chain with { A = 1f }, Color.White, TintShare);

    /// <summary>Shows the mark of the colour at <paramref name="colorIndex"/> on a mark's material.</summary>
    public static void Paint(Material material, int colorIndex)
    {
        material.SetTexture(TextureProperty, Sprite(ChainColors.SymbolAt(colorIndex)));
        material.Color = Tint(ChainColors.PaletteAt(colorIndex));
    }
}
