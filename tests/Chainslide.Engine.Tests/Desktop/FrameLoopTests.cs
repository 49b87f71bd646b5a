using Chainslide.Desktop.Hosting;

namespace Chainslide.Engine.Tests.Desktop;

/// <summary>
/// The window's frame loop on a fake window that behaves as the window library does: each read of events says what
/// it found, and the next read forgets it; the end of a frame's drawing is a read too.
/// </summary>
public class FrameLoopTests
{
    private const int FrameRate = 60;
    private const int SafetyFrames = 12;

    [Fact]
    public void A_single_close_request_at_any_read_of_the_frame_ends_the_loop_before_another_frame()
    {
        // Each frame reads about fifteen times while it waits: three frames' worth covers every point of a frame.
        var untouched = new FakeWindow();
        Run(untouched, out var framesRun);
        var readsPerFrame = untouched.Reads / framesRun;
        Assert.True(readsPerFrame > 10, $"only {readsPerFrame} reads a frame");
        for (var closeAt = 0; closeAt <= 3 * readsPerFrame; closeAt++)
        {
            var window = new FakeWindow { CloseAt = closeAt };

            Run(window, out var frames, out var loop);

            Assert.True(loop.CloseRequested, $"a request at read {closeAt} was lost");
            Assert.Equal(window.FramesAtClose, frames);
        }
    }

    [Theory]
    [InlineData(false, -1, -1, 0)]  // a display with no window manager never gives the focus: nobody left
    [InlineData(true, -1, -1, 0)]
    [InlineData(true, 20, -1, 1)]   // the player clicked another window
    [InlineData(true, 20, 22, 1)]   // minimised: the focus goes too, and it is one time away
    [InlineData(false, -1, 22, 1)]
    public void Leaving_the_window_is_told_once_per_time_away(bool focusedAtStart, int focusLostAt, int minimisedAt, int told)
    {
        var window = new FakeWindow { FocusedAtStart = focusedAtStart, FocusLostAt = focusLostAt, MinimisedAt = minimisedAt, RestoredAt = minimisedAt + 10 };

        var body = Run(window, out _);

        Assert.Equal(told, body.FocusLost);
    }

    [Fact]
    public void A_minimised_window_runs_no_frame_and_naps_until_it_is_back()
    {
        var window = new FakeWindow { MinimisedAt = 20, RestoredAt = 60 };

        var body = Run(window, out _);

        // Of the 40 reads while minimised, only those that end the frame in progress wait a frame's way.
        Assert.InRange(window.NapsWhileMinimised, 40 - 16, 40);
        Assert.Equal(0, body.FramesWhileMinimised);
        // The frame after the return is measured from the return, not across the two seconds away.
        Assert.True(body.LongestFrame < 0.05f, $"a frame of {body.LongestFrame} s after the window came back");
    }

    private static Body Run(FakeWindow window, out int frames) => Run(window, out frames, out _);

    private static Body Run(FakeWindow window, out int frames, out FrameLoop loop)
    {
        var body = new Body(window);
        loop = new FrameLoop(window, window);
        frames = loop.Run(body);
        return body;
    }

    private sealed class Body(FakeWindow window) : IFrameBody
    {
        public int FocusLost { get; private set; }
        public int FramesWhileMinimised { get; private set; }
        public float LongestFrame { get; private set; }
        private int frames;

        public int FrameRate => FrameLoopTests.FrameRate;

        public bool Frame(float measuredSeconds)
        {
            if (frames == SafetyFrames) return false;
            frames++;
            window.Frames = frames;
            if (window.Minimised) FramesWhileMinimised++;
            LongestFrame = MathF.Max(LongestFrame, measuredSeconds);
            window.Work(2);
            // Ending the drawing reads the window's events.
            window.Poll();
            return true;
        }

        public void AfterPoll()
        {
        }

        void IFrameBody.FocusLost() => FocusLost++;
    }

    /// <summary>A window and a clock in microseconds, in one: time passes only when the loop waits or a frame works.</summary>
    private sealed class FakeWindow : IWindowEvents, IFrameTimer
    {
        private long now;
        private int framesAtClose = -1;

        public int CloseAt { get; init; } = -1;
        public bool FocusedAtStart { get; init; } = true;
        public int FocusLostAt { get; init; } = -1;
        public int MinimisedAt { get; init; } = -1;
        public int RestoredAt { get; init; }

        public int Reads { get; private set; }
        public int Frames { get; set; }
        public int FramesAtClose => CloseAt == 0 ? 0 : framesAtClose;
        public int NapsWhileMinimised { get; private set; }

        // Read 0 is the one made while the game was loading, before the loop.
        public bool CloseRequested => Reads == CloseAt;
        public bool Focused => FocusedAtStart && (FocusLostAt < 0 || Reads < FocusLostAt) && !Minimised;
        public bool Minimised => MinimisedAt >= 0 && Reads >= MinimisedAt && Reads < RestoredAt;

        public void Poll()
        {
            Reads++;
            if (Reads == CloseAt) framesAtClose = Frames;
        }

        public long Frequency => 1_000_000;
        public long Now => now;

        public void Sleep(int milliseconds)
        {
            if (Minimised && milliseconds == FrameLoop.MinimisedNapMilliseconds) NapsWhileMinimised++;
            now += milliseconds * 1000L;
        }

        public void Spin() => now += 10;

        public void Work(int milliseconds) => now += milliseconds * 1000L;
    }
}
