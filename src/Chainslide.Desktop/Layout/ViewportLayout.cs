using System.Numerics;

namespace Chainslide.Desktop.Layout;

/// <summary>
/// Where the game's portrait viewport sits in the window, and the conversions between window pixels (top left, y down)
/// and the engine's viewport pixels (bottom left, y up).
/// </summary>
public static class ViewportLayout
{
    /// <summary>The game's shape: 9 wide to 16 high.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>The largest 9:16 rectangle centred in the window; bars fill the rest. Empty for a window with no area.</summary>
    public static PixelRect Fit(int windowWidth, int windowHeight, float aspect = PortraitAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return default;
        if (windowWidth > windowHeight * aspect)
        {
            var width = Math.Max(1, (int)MathF.Round(windowHeight * aspect));
            return new PixelRect((windowWidth - width) / 2, 0, width, windowHeight);
        }
        var height = Math.Max(1, (int)MathF.Round(windowWidth / aspect));
        return new PixelRect(0, (windowHeight - height) / 2, windowWidth, height);
    }

    /// <summary>A window point to viewport pixels: offset by the viewport's corner, y flipped to point up.</summary>
    public static Vector2 WindowToViewport(Vector2 window, PixelRect viewport) =>
        new(window.X - viewport.X, viewport.Height - (window.Y - viewport.Y));

    /// <summary>A viewport point (y up) to drawing coordinates inside the viewport (y down).</summary>
    public static Vector2 ViewportToDraw(Vector2 viewport, int viewportHeight) => new(viewport.X, viewportHeight - viewport.Y);

    /// <summary>The viewport in GL's terms: the lower-left corner measured from the window's bottom.</summary>
    public static PixelRect ToGl(PixelRect viewport, int windowHeight) =>
        viewport with { Y = windowHeight - viewport.Y - viewport.Height };
}
