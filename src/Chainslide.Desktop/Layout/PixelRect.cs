namespace Chainslide.Desktop.Layout;

/// <summary>A rectangle of window pixels: origin at the window's top left, y down (the window system's way).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool HasArea => Width > 0 && Height > 0;
}
