/*
 * Holds an immutable four-float colour, built from hex text or from components and blended by
 * plain arithmetic. Nothing here clamps a component or converts between sRGB and linear.
 */
using System.Globalization;
using System.Numerics;

namespace Chainslide.Engine;

/// <summary>A linear RGBA colour with components in 0..1 (values written as sRGB hex are stored as given).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Its RGB is black, so a Lerp from here to White is half grey as well as half transparent at
    /// 0.5.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; throws <see cref="FormatException"/> on anything else.</summary>
    public static Color FromHex(string hex)
    {
        // The '#' is optional, so the length check below counts digits alone.
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA");
        var r = byte.Parse(s.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = byte.Parse(s.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = byte.Parse(s.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits mean opaque; "#FF800040" gives alpha 64 / 255, about 0.25.
        var a = s.Length == 8 ? byte.Parse(s.AsSpan(6, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not clamped: from 0.2 to 0.6, t = 1.5 gives 0.8.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Vector4 ToVector4() => new(R, G, B, A);
}
