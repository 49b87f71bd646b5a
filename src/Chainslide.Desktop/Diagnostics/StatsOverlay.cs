using System.Numerics;
using Raylib_cs;
using Chainslide.Desktop.Layout;
using Chainslide.Desktop.Rendering;

namespace Chainslide.Desktop.Diagnostics;

/// <summary>
/// The F3 overlay: frame number, frame, update and draw times (averaged over half a second), frames per second,
/// triangles and draw calls. The text is formatted into a fixed byte buffer, so showing it allocates nothing.
/// The panel fits its text and stays off the game's top bar (the coin counter): in the side bar when the window has
/// room beside the game, else at the game's bottom left.
/// </summary>
internal sealed unsafe class StatsOverlay
{
    private const double Window = 0.5;
    private const float FontSize = 19f;
    private const float Spacing = 1f;
    private const float Padding = 8f;
    private const float Margin = 6f;
    private readonly byte[] buffer = new byte[256];
    private double frameSum, updateSum, drawSum, elapsed;
    private int samples;
    private double frameMs, updateMs, drawMs, fps;

    private const int WarmUpFrames = 30;
    private double runFrame, runUpdate, runDraw;
    private int runSamples, recorded;

    public bool Visible { get; set; }

    /// <summary>Averages over the whole run after the first frames, for the summary line of an automated run.</summary>
    public string Summary() => runSamples == 0
        ? "no frames timed"
        : FormattableString.Invariant($"{runSamples} frames timed: frame {runFrame / runSamples * 1000.0:F2} ms, update {runUpdate / runSamples * 1000.0:F2} ms, draw {runDraw / runSamples * 1000.0:F2} ms, {runSamples / runFrame:F0} fps");

    public void Record(double frameSeconds, double updateSeconds, double drawSeconds)
    {
        if (++recorded > WarmUpFrames)
        {
            runFrame += frameSeconds;
            runUpdate += updateSeconds;
            runDraw += drawSeconds;
            runSamples++;
        }
        frameSum += frameSeconds;
        updateSum += updateSeconds;
        drawSum += drawSeconds;
        elapsed += frameSeconds;
        samples++;
        if (elapsed < Window) return;
        frameMs = frameSum / samples * 1000.0;
        updateMs = updateSum / samples * 1000.0;
        drawMs = drawSum / samples * 1000.0;
        fps = samples / elapsed;
        frameSum = updateSum = drawSum = elapsed = 0;
        samples = 0;
    }

    public void Draw(Font font, int frame, FrameStats stats, PixelRect viewport)
    {
        if (!Visible) return;
        var n = 0;
        // One short figure a line keeps the panel narrow enough for the side bar of a wide window.
        n = Append("frame ", n);
        n = Append(frame, n, null);
        n = Append("   ", n);
        n = Append(fps, n, "F0");
        n = Append(" fps\nframe ", n);
        n = Append(frameMs, n, "F2");
        n = Append(" ms\nupdate ", n);
        n = Append(updateMs, n, "F2");
        n = Append(" ms\ndraw ", n);
        n = Append(drawMs, n, "F2");
        n = Append(" ms\n", n);
        n = Append(stats.Triangles, n, null);
        n = Append(" triangles, ", n);
        n = Append(stats.DrawCalls, n, null);
        n = Append(" draws", n);
        buffer[n] = 0;
        fixed (byte* text = buffer)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)text, FontSize, Spacing) + new Vector2(2 * Padding);
            var corner = PanelCorner(size, viewport);
            Raylib.DrawRectangleV(corner, size, new Raylib_cs.Color(0, 0, 0, 170));
            Raylib.DrawTextEx(font, (sbyte*)text, corner + new Vector2(Padding), FontSize, Spacing, Raylib_cs.Color.RayWhite);
        }
    }

    /// <summary>Top left of a panel of <paramref name="size"/>, in window pixels.</summary>
    public static Vector2 PanelCorner(Vector2 size, PixelRect viewport)
    {
        if (viewport.X >= size.X + 2 * Margin) return new Vector2(Margin, Margin);
        var bottom = viewport.Y + viewport.Height;
        return new Vector2(viewport.X + Margin, MathF.Max(Margin, bottom - size.Y - Margin));
    }

    private int Append(string text, int at)
    {
        foreach (var ch in text) buffer[at++] = (byte)ch;
        return at;
    }

    private int Append(double value, int at, string? format)
    {
        value.TryFormat(buffer.AsSpan(at, buffer.Length - at - 1), out var written, format, System.Globalization.CultureInfo.InvariantCulture);
        return at + written;
    }

    private int Append(int value, int at, string? format)
    {
        value.TryFormat(buffer.AsSpan(at, buffer.Length - at - 1), out var written, format, System.Globalization.CultureInfo.InvariantCulture);
        return at + written;
    }
}
