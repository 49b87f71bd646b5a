namespace Chainslide.Desktop.Hosting;

/// <summary>Time as the frame loop paces frames by it: a tick counter, a nap and a short busy wait.</summary>
internal interface IFrameTimer
{
    /// <summary>Ticks per second of <see cref="Now"/>.</summary>
    long Frequency { get; }

    long Now { get; }

    /// <summary>Gives the processor away for about this many milliseconds.</summary>
    void Sleep(int milliseconds);

    /// <summary>Waits a few microseconds without giving the processor away (the last moment before a frame).</summary>
    void Spin();
}
