using System.Numerics;
using Raylib_cs;
using Chainslide.Desktop.Rendering;

namespace Chainslide.Desktop.Diagnostics;

/// <summary>
/// The F3 overlay: frame number, frame, update and draw times (averaged over half a second), frames per second,
/// triangles and draw calls. The text is formatted into a fixed byte buffer, so showing it allocates nothing.
/// </summary>
internal sealed unsafe class StatsOverlay
{
    private const double Window = 0.5;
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

    public void Draw(Font font, int frame, FrameStats stats)
    {
        if (!Visible) return;
        var n = 0;
        n = Append("frame ", n);
        n = Append(frame, n, null);
        n = Append("  fps ", n);
        n = Append(fps, n, "F0");
        n = Append("\nframe ", n);
        n = Append(frameMs, n, "F2");
        n = Append(" ms  update ", n);
        n = Append(updateMs, n, "F2");
        n = Append(" ms  draw ", n);
        n = Append(drawMs, n, "F2");
        n = Append(" ms\ntriangles ", n);
        n = Append(stats.Triangles, n, null);
        n = Append("  draw calls ", n);
        n = Append(stats.DrawCalls, n, null);
        buffer[n] = 0;
        Raylib.DrawRectangle(6, 6, 430, 74, new Raylib_cs.Color(0, 0, 0, 170));
        fixed (byte* text = buffer)
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(14, 12), 19, 1, Raylib_cs.Color.RayWhite);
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
