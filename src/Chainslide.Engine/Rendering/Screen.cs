namespace Chainslide.Engine.Rendering;

/// <summary>Size of the game viewport in pixels (the host's 9:16 area, or the headless host's chosen size).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;

    /// <summary>False for a minimised or zero-sized window; camera fits and layouts skip such frames.</summary>
    public bool HasArea => Width > 0 && Height > 0;

    /// <summary>
    /// Whether the window fills the display. The game sets it to ask the host for full screen or a window; the host
    /// keeps it equal to the window's state (a change by key included). Headless it is only a switch.
    /// </summary>
    public bool FullScreen { get; set; }

    public float Aspect => HasArea ? (float)Width / Height : 9f / 16f;
}
