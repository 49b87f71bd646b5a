using System.Numerics;

namespace Chainslide.Desktop.Layout;

/// <summary>
/// Where the game's portrait column sits in the window, and the conversions between window pixels (top left, y down)
/// and the engine's viewport pixels (bottom left, y up).
/// </summary>
public static class ViewportLayout
{
    /// <summary>The game's designed shape: 9 wide to 16 high.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>
    /// The widest the column grows in a landscape window: the board then grows with the window's height, where a 9:16
    /// column would leave it a third of the screen.
    /// </summary>
    public const float WidestAspect = 4f / 5f;

    /// <summary>
    /// The game's column in the window: the whole window up to <see cref="WidestAspect"/>, however narrow and tall (the
    /// interface keeps to the width then, the top bar at the window's top and the power-up row at its bottom), else the
    /// largest rectangle of that shape, centred, with bars beside it. Empty for a window with no area.
    /// </summary>
    public static PixelRect Fit(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, 0f, WidestAspect);

    /// <summary>The largest rectangle centred in the window whose shape lies between the two aspects (width over height).</summary>
    public static PixelRect Fit(int windowWidth, int windowHeight, float narrowest, float widest)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return default;
        if (windowWidth > windowHeight * widest)
        {
            var width = Math.Max(1, (int)MathF.Round(windowHeight * widest));
            return new PixelRect((windowWidth - width) / 2, 0, width, windowHeight);
        }
        if (windowWidth >= windowHeight * narrowest) return new PixelRect(0, 0, windowWidth, windowHeight);
        var height = Math.Max(1, (int)MathF.Round(windowWidth / narrowest));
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
