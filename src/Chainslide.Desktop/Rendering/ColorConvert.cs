/*
 * Scales each channel by 255 and rounds it for raylib, while Rgb keeps the floats and drops alpha.
 */
using System.Numerics;

namespace Chainslide.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to the window's 8-bit colours.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Chainslide.Engine.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Alpha multiplies the colour's own: 0.5 of 0.5 gives 64.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(Chainslide.Engine.Color c, float alpha) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static Vector3 Rgb(Chainslide.Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamping before the cast stops wrapping: 1.2 becomes 306, then 255, not 50.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
