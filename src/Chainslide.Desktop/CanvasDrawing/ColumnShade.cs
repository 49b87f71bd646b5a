using System.Numerics;
using EngineImage = Chainslide.Engine.UI.Image;

namespace Chainslide.Desktop.CanvasDrawing;

/// <summary>
/// A plain panel over the whole portrait column (a dimming shade, a fade to black, the loading screen) covers the
/// surround beside the column too; otherwise a wide window shows the column as a dark strip between light bars.
/// </summary>
internal static class ColumnShade
{
    /// <summary>True for an untextured, square-cornered image that spans the whole viewport of the given size.</summary>
    public static bool Covers(EngineImage image, int width, int height)
    {
        if (image.Sprite != null || image.CornerRadius > 0f) return false;
        var rect = image.RectTransform;
        var m = rect.LocalToScreen;
        var a = Vector2.Transform(rect.LocalMin, m);
        var b = Vector2.Transform(rect.LocalMax, m);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        return lo.X <= 0.5f && lo.Y <= 0.5f && hi.X >= width - 0.5f && hi.Y >= height - 0.5f;
    }
}
