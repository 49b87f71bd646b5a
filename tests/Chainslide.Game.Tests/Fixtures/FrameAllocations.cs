using Chainslide.Engine.Hosting;

namespace Chainslide.Game.Tests.Fixtures;

/// <summary>
/// Counts the bytes each frame allocates on the test's thread, frame by frame, so a failure names the frames that
/// allocated and whether a collection ran meanwhile. Only the frames themselves are counted, never the test's own
/// code between them.
/// </summary>
internal sealed class FrameAllocations
{
    private readonly List<(int Frame, double Time, long Bytes)> allocating = new();
    private int frames;
    private int collectionsAtStart = -1;

    public long Total { get; private set; }

    /// <summary>Runs one frame of <paramref name="host"/> and counts what it allocated.</summary>
    public void Frame(HeadlessHost host)
    {
        if (collectionsAtStart < 0) collectionsAtStart = GC.CollectionCount(0);
        var start = GC.GetAllocatedBytesForCurrentThread();
        host.Frame();
        Count(start, host);
    }

    public void Frames(HeadlessHost host, int count)
    {
        for (var i = 0; i < count; i++) Frame(host);
    }

    public void Seconds(HeadlessHost host, double seconds)
    {
        var end = host.Runtime.Clock.Time + seconds - 1e-9;
        while (host.Runtime.Clock.Time < end) Frame(host);
    }

    /// <summary>Counts a step of input the host runs as a frame of its own (a press, a drag, a release).</summary>
    public void Step(HeadlessHost host, Action<HeadlessHost> step)
    {
        if (collectionsAtStart < 0) collectionsAtStart = GC.CollectionCount(0);
        var start = GC.GetAllocatedBytesForCurrentThread();
        step(host);
        Count(start, host);
    }

    private void Count(long start, HeadlessHost host)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        frames++;
        if (bytes == 0) return;
        Total += bytes;
        allocating.Add((frames, host.Runtime.Clock.Time, bytes));
    }

    public override string ToString()
    {
        var listed = string.Join(", ", allocating.Take(20).Select(f => $"frame {f.Frame} (t {f.Time:0.000} s): {f.Bytes}"));
        return $"{Total} bytes over {frames} frames ({listed}{(allocating.Count > 20 ? ", …" : "")}); " +
               $"{GC.CollectionCount(0) - collectionsAtStart} collections meanwhile, thread {Environment.CurrentManagedThreadId}";
    }
}
