using Chainslide.Engine;

namespace Chainslide.Game.Effects;

/// <summary>
/// The colours of the high-contrast look: chains lifted toward white, the surfaces chains rest on (cells, ring, track
/// end, slots, bowl) darkened toward black. Blocks keep their light stone, which already stands out from the darker
/// cells. With the setting off every colour passes unchanged.
/// </summary>
public static class ContrastPalette
{
    /// <summary>How far a chain colour goes toward white.</summary>
    public const float ChainLift = 0.22f;

    /// <summary>Share of its brightness a resting surface keeps.</summary>
    public const float SurfaceShare = 0.55f;

    /// <summary>A chain's colour as the current setting shows it.</summary>
    public static Color Chain(Color color) => AccessibilitySettings.HighContrast ? Lifted(color) : color;

    /// <summary>A resting surface's colour as the current setting shows it.</summary>
    public static Color Surface(Color color) => AccessibilitySettings.HighContrast ? Darkened(color) : color;

    public static Color Lifted(Color color) => Color.Lerp(color, Color.White with { A = color.A }, ChainLift);

    public static Color Darkened(Color color) =>
        new(color.R * SurfaceShare, color.G * SurfaceShare, color.B * SurfaceShare, color.A);
}
