/*
 * Steps a headless host through single frames and checks its clock and input state. Press, DragTo
 * and Release each move the input on by a frame themselves, while a key fed through FeedKey is
 * read here after a separate Frame call. Down and up flags last one frame; the held state lasts
 * until the release.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Input;

namespace Chainslide.Engine.Tests.Timing;

public class ClockAndInputTests
{
    [Fact]
    public void AStalledFrameCountsAsAtMostATenthOfASecond()
    {
        // Half a second is above the cap of 0.1 s, so the delta and the running total both read
        // 0.1, and the frame still counts once.
        var host = new HeadlessHost(frameTime: 0.5f);
        host.Frame();
        Assert.Equal(0.1f, host.Runtime.Clock.DeltaTime, 6);
        Assert.Equal(0.1, host.Runtime.Clock.Time, 6);
        Assert.Equal(1, host.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void PointerIsHeldOnItsDownFrameAndNotOnItsUpFrame()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Press(new Vector2(10, 20));
        Assert.True(input.PointerDown);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        host.DragTo(new Vector2(30, 20));
        Assert.False(input.PointerDown);
        Assert.True(input.PointerHeld);
        host.Release();
        Assert.True(input.PointerUp);
        Assert.False(input.PointerHeld);
        host.Frame();
        Assert.False(input.PointerUp);
    }

    [Fact]
    public void KeyPressesAreSeenOnTheirFirstFrameOnly()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        input.FeedKey(Key.R, true);
        host.Frame();
        Assert.True(input.GetKeyDown(Key.R));
        // R is not fed again before this frame: it stays held, and only its down flag goes.
        host.Frame();
        Assert.False(input.GetKeyDown(Key.R));
        Assert.True(input.GetKey(Key.R));
        input.FeedKey(Key.R, false);
        host.Frame();
        Assert.True(input.GetKeyUp(Key.R));
    }
}
