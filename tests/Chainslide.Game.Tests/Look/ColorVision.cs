using System.Numerics;
using Chainslide.Engine;

namespace Chainslide.Game.Tests.Look;

/// <summary>
/// Colour maths for the palette checks: WCAG relative luminance and contrast, the Machado (2009) simulations of the
/// three dichromacies at full severity applied in linear RGB, and CIE76 colour difference in Lab (D65).
/// </summary>
internal static class ColorVision
{
    public static readonly (string Name, Matrix4x4 Matrix)[] Dichromacies =
    [
        ("protanopia", Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f)),
        ("deuteranopia", Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f)),
        ("tritanopia", Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f)),
    ];

    public static Vector3 Linear(Color c) => new(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));

    public static float Luminance(Vector3 linear) => 0.2126f * linear.X + 0.7152f * linear.Y + 0.0722f * linear.Z;

    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(Linear(a));
        var lb = Luminance(Linear(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>What a dichromat sees of a linear colour, clamped back into the displayable range.</summary>
    public static Vector3 Simulate(Matrix4x4 m, Vector3 linear) =>
        Vector3.Clamp(Vector3.Transform(linear, m), Vector3.Zero, Vector3.One);

    public static float DeltaE(Vector3 linearA, Vector3 linearB) => Vector3.Distance(Lab(linearA), Lab(linearB));

    private static Vector3 Lab(Vector3 rgb)
    {
        var x = (0.4124f * rgb.X + 0.3576f * rgb.Y + 0.1805f * rgb.Z) / 0.95047f;
        var y = 0.2126f * rgb.X + 0.7152f * rgb.Y + 0.0722f * rgb.Z;
        var z = (0.0193f * rgb.X + 0.1192f * rgb.Y + 0.9505f * rgb.Z) / 1.08883f;
        float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    // Vector3.Transform multiplies a row vector, so the matrix is stored transposed.
    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, d, g, 0f, b, e, h, 0f, c, f, i, 0f, 0f, 0f, 0f, 1f);
}
