namespace Chainslide.Desktop.Hosting;

/// <summary>
/// The window's frame loop: runs a frame, waits out the rest of it at the frame rate while it keeps reading the
/// window's events (so a click does not fall between two reads), and stops once the window is asked to close. The
/// window library keeps a close request only until its next read of events, so the loop looks after every read and
/// remembers a request once it has seen one. Leaving the window (focus lost, minimised) is told to the frame once per
/// time away; while the window is minimised no frame runs and the loop only naps and listens.
/// </summary>
internal sealed class FrameLoop(IWindowEvents window, IFrameTimer timer)
{
    /// <summary>The nap between two reads of events while the window is minimised.</summary>
    public const int MinimisedNapMilliseconds = 50;

    /// <summary>The length the first frame is given, before there is a frame to measure from.</summary>
    public const float FirstFrameSeconds = 1f / 60f;

    private long nextFrameAt;
    private long lastFrameAt;
    private bool everFocused;
    private bool away;

    public bool CloseRequested { get; private set; }

    /// <summary>Runs frames until the window is asked to close or the body ends the loop; returns the frames run.</summary>
    public int Run(IFrameBody body)
    {
        var frames = 0;
        // A request made while the game was loading is already waiting.
        Listen(body);
        while (!CloseRequested)
        {
            if (window.Minimised)
            {
                WaitWhileMinimised(body);
                continue;
            }
            var now = timer.Now;
            var measured = frames == 0 ? FirstFrameSeconds : (float)((now - lastFrameAt) / (double)timer.Frequency);
            lastFrameAt = now;
            if (!body.Frame(measured)) break;
            frames++;
            Listen(body);
            if (!CloseRequested) WaitForNextFrame(body);
        }
        return frames;
    }

    private void Poll(IFrameBody body)
    {
        window.Poll();
        Listen(body);
        body.AfterPoll();
    }

    // Looks at what the last read of events left, whoever made it.
    private void Listen(IFrameBody body)
    {
        if (window.CloseRequested) CloseRequested = true;
        var focused = window.Focused;
        everFocused |= focused;
        // A window that never had the focus (a display without a window manager) is not left by not having it.
        var nowAway = window.Minimised || everFocused && !focused;
        if (nowAway && !away) body.FocusLost();
        away = nowAway;
    }

    private void WaitForNextFrame(IFrameBody body)
    {
        body.AfterPoll();
        var rate = body.FrameRate;
        if (rate <= 0) return;
        var period = timer.Frequency / rate;
        var now = timer.Now;
        // A frame that ran late starts the schedule afresh instead of hurrying the frames after it.
        nextFrameAt = nextFrameAt + period < now ? now : nextFrameAt + period;
        var sleepMargin = timer.Frequency * 3 / 2000;
        while (nextFrameAt - timer.Now > sleepMargin)
        {
            timer.Sleep(1);
            Poll(body);
            if (CloseRequested) return;
        }
        while (timer.Now < nextFrameAt) timer.Spin();
        Poll(body);
    }

    // Nothing is drawn or run while minimised; the frame after it is measured from the return, not across the nap.
    private void WaitWhileMinimised(IFrameBody body)
    {
        while (window.Minimised && !CloseRequested)
        {
            timer.Sleep(MinimisedNapMilliseconds);
            Poll(body);
        }
        lastFrameAt = timer.Now;
        nextFrameAt = lastFrameAt;
    }
}
