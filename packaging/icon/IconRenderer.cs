/*
 * Each pixel of a square image is shaded by a grid of parallel rays, worked out row by row on
 * several threads. Shade casts the rays, Trace steps each one along IconScene.Distance until it
 * touches a surface, and Lit colours the hit, asking the same field again for the normal and the
 * shadow. Rays that miss count towards transparency. The threads share only the pixel array, and
 * each pixel is written by its own row's turn.
 */
using System.Numerics;

namespace Chainslide.IconMaker;

/// <summary>Ray-marches <see cref="IconScene"/> with an orthographic camera into straight RGBA pixels, antialiased by supersampling.</summary>
internal static class IconRenderer
{
    private static readonly Vector3 Eye = Vector3.Normalize(new Vector3(0f, 1f, 0.8f));
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 1f, 0.6f));
    private static readonly Vector3 Right = Vector3.UnitX;
    /// <summary>
    /// Eye points from the scene to the camera, so Eye cross Right gives (0, 0.8, -1) normalised:
    /// up the picture is up and away from the viewer.
    /// </summary>
    private static readonly Vector3 Up = Vector3.Normalize(Vector3.Cross(Eye, Right));
    private const float HalfView = 1.18f;

    public static byte[] Render(int size)
    {
        // Small icons get 36 rays a pixel and larger ones 16.
        var samples = size <= 64 ? 6 : 4;
        var pixels = new byte[size * size * 4];
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++) Shade(pixels, size, samples, x, y);
        });
        return pixels;
    }

    private static void Shade(byte[] pixels, int size, int samples, int x, int y)
    {
        var sum = Vector3.Zero;
        var cover = 0f;
        for (var sy = 0; sy < samples; sy++)
        for (var sx = 0; sx < samples; sx++)
        {
            var u = ((x + (sx + 0.5f) / samples) / size * 2f - 1f) * HalfView;
            var v = (1f - (y + (sy + 0.5f) / samples) / size * 2f) * HalfView;
            if (Trace(Right * u + Up * v + Eye * 4f, -Eye) is not { } colour) continue;
            sum += colour;
            cover += 1f;
        }
        var i = (y * size + x) * 4;
        // An untouched pixel stays transparent black. Otherwise the colour is averaged over the
        // hits alone, so a half-covered edge keeps its full colour and only its alpha drops.
        if (cover == 0f) return;
        var c = sum / cover;
        pixels[i] = ToByte(c.X);
        pixels[i + 1] = ToByte(c.Y);
        pixels[i + 2] = ToByte(c.Z);
        pixels[i + 3] = ToByte(cover / (samples * samples));
    }

    private static Vector3? Trace(Vector3 origin, Vector3 direction)
    {
        var t = 0f;
        for (var step = 0; step < 160 && t < 8f; step++)
        {
            var p = origin + direction * t;
            var d = IconScene.Distance(p, out var surface);
            if (d < 0.0015f) return Lit(p, surface, direction);
            // No surface is nearer than d, so the ray can advance that far without passing through
            // one.
            t += d;
        }
        return null;
    }

    private static Vector3 Lit(Vector3 p, int surface, Vector3 view)
    {
        var n = Normal(p);
        var baseColour = IconScene.ColourOf(surface);
        // The shadow ray starts slightly off the surface, or it would hit its own starting point.
        var lightness = MathF.Max(0f, Vector3.Dot(n, Light)) * Shadow(p + n * 0.01f);
        var half = Vector3.Normalize(Light - view);
        var shine = surface < 0 ? 0.08f : 0.55f;
        var specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, half)), 48f) * shine;
        var rim = MathF.Pow(1f - MathF.Max(0f, Vector3.Dot(n, -view)), 3f) * 0.25f;
        return baseColour * (0.42f + 0.62f * lightness) + new Vector3(specular + rim * (surface < 0 ? 0.2f : 1f));
    }

    private static float Shadow(Vector3 from)
    {
        var shade = 1f;
        var t = 0.02f;
        for (var i = 0; i < 48 && t < 3f; i++)
        {
            var d = IconScene.Distance(from + Light * t, out _);
            if (d < 0.001f) return 0.35f;
            // A near miss darkens too, which softens the edge: d 0.05 at t 0.8 gives 0.35 + 0.65 *
            // 0.5 = 0.675.
            shade = MathF.Min(shade, 0.35f + 0.65f * Math.Clamp(8f * d / t, 0f, 1f));
            t += d;
        }
        return shade;
    }

    private static Vector3 Normal(Vector3 p)
    {
        const float e = 0.0008f;
        float D(Vector3 q) => IconScene.Distance(q, out _);
        return Vector3.Normalize(new Vector3(
            D(p + new Vector3(e, 0, 0)) - D(p - new Vector3(e, 0, 0)),
            D(p + new Vector3(0, e, 0)) - D(p - new Vector3(0, e, 0)),
            D(p + new Vector3(0, 0, e)) - D(p - new Vector3(0, 0, e))));
    }

    // Gamma-corrected so the board's light grey stays light.
    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(MathF.Pow(Math.Clamp(value, 0f, 1f), 1f / 1.1f) * 255f), 0, 255);
}
