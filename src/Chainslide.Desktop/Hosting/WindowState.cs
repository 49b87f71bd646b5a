namespace Chainslide.Desktop.Hosting;

/// <summary>Window size (of the windowed mode) and whether it was full screen, remembered between runs.</summary>
public sealed record WindowState(int Width = WindowState.DefaultWidth, int Height = WindowState.DefaultHeight, bool FullScreen = false)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
}
