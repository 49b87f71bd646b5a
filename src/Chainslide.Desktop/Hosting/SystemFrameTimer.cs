/*
 * Paces the frame loop by Stopwatch ticks, so changes to the wall clock do not disturb it.
 */
using System.Diagnostics;

namespace Chainslide.Desktop.Hosting;

/// <summary>The machine's own high-resolution clock.</summary>
internal sealed class SystemFrameTimer : IFrameTimer
{
    public long Frequency => Stopwatch.Frequency;
    public long Now => Stopwatch.GetTimestamp();
    public void Sleep(int milliseconds) => Thread.Sleep(milliseconds);
    /// <summary>
    /// The 64 counts spin iterations, not microseconds.
    /// </summary>
    public void Spin() => Thread.SpinWait(64);
}
