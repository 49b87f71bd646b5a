using System.Numerics;
using Chainslide.Desktop.CanvasDrawing;

namespace Chainslide.Desktop.Rendering;

/// <summary>
/// The colour marks laid on the chains ("mark_circle", "mark_diamond" …): the colour's symbol in full white with a dark
/// rim round it, so a tint of the chain's own colour shows a light symbol outlined in a deep shade of that colour. The
/// rim keeps the symbol clear both on the chain's links and on the dark board between them. The symbol fills
/// <see cref="ShapeShare"/> of the sprite's square; the rim takes the rest.
/// </summary>
internal static class SymbolMarkSprite
{
    public const string Prefix = "mark_";

    /// <summary>Share of the square the symbol itself fills (its rim lies outside it).</summary>
    public const float ShapeShare = 0.8f;

    /// <summary>Width of the rim, in the symbol's own units (its square is 2 across).</summary>
    public const float RimWidth = 0.2f;

    /// <summary>How bright the rim is against the symbol: multiplied by the tint, a deep shade of the chain's colour.</summary>
    public const float RimShade = 0.22f;

    /// <summary>The nine symbols, by their sprite names without the prefix.</summary>
    public static readonly (string Name, Func<Vector2, float> Shape)[] Symbols =
    [
        ("circle", SpriteShapes.Circle), ("diamond", SpriteShapes.Diamond), ("triangle", SpriteShapes.Triangle),
        ("square", SpriteShapes.Square), ("heart", SpriteShapes.Heart), ("star", SpriteShapes.Star),
        ("cross", SpriteShapes.Cross), ("ring", SpriteShapes.Ring), ("hexagon", SpriteShapes.Hexagon),
    ];

    /// <summary>The pixel at (x, y) in 0..1 of a mark of <paramref name="shape"/>, one pixel being <paramref name="pixel"/> of the unit square.</summary>
    public static Vector4 Pixel(Func<Vector2, float> shape, float x, float y, float pixel)
    {
        var p = new Vector2(x * 2f - 1f, 1f - y * 2f) / ShapeShare;
        var distance = shape(p);
        var edge = pixel / ShapeShare;
        var inside = Smooth(-distance / edge);
        var rim = Smooth((RimWidth - distance) / edge);
        var value = RimShade + (1f - RimShade) * inside;
        return new Vector4(value, value, value, rim);
    }

    private static float Smooth(float x) => Math.Clamp(0.5f + x, 0f, 1f);
}
