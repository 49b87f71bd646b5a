/*
 * Checks restarting a finished tween, either as it was with Restart or towards a new end with
 * RestartTo. The tests advance a headless host past the tween's end, restart it, and compare
 * values and callback counts at chosen moments. The class shares a collection with the other
 * allocation tests, which keeps them from running in parallel with one another.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tests.Fixtures;
using Chainslide.Engine.Tweens;

namespace Chainslide.Engine.Tests.Tweens;

[Collection(AllocationMeasuring.Name)]
public class TweenRestartTests
{
    [Fact]
    public void ARestartedTweenWaitsItsDelayAgainReadsItsStartAfreshAndCallsBackAgain()
    {
        var host = new HeadlessHost();
        var t = new SceneObject("x").Transform;
        var starts = 0;
        var completions = 0;
        var tween = t.MoveXTo(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).OnStart(() => starts++).OnComplete(() => completions++);
        host.AdvanceSeconds(1);
        Assert.Equal((10f, 1, 1, false), (t.Position.X, starts, completions, tween.IsActive));

        host.AdvanceFrames(1); // the finished tween has left the runner: a restart brings it back
        t.Position = new Vector3(4f, 0f, 0f);
        tween.Restart();
        // 0.2 s is still inside the 0.25 s delay, so neither the position nor the start count may
        // change yet.
        host.AdvanceSeconds(0.2);
        Assert.Equal((4f, 1), (t.Position.X, starts));
        host.AdvanceSeconds(0.3);
        // At 0.5 s the move is 0.25 s into its 0.5 s: half-way from 4 to 10 is 7. Reusing the old
        // start of 0 would give 5.
        Assert.Equal(7f, t.Position.X, 3);
        host.AdvanceSeconds(0.5);
        Assert.Equal((10f, 2, 2), (t.Position.X, starts, completions));
    }

    [Fact]
    public void APulseRestartingItselfKeepsItsPeriodAndAllocatesNothing()
    {
        var host = new HeadlessHost();
        var t = new SceneObject("x").Transform;
        var completions = 0;
        // Declared before the assignment because the callback captures it; by the time the
        // callback runs it holds the tween.
        Tween? pulse = null;
        pulse = t.ScaleTo(2f, 0.25f).SetDelay(1f).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
        {
            completions++;
            pulse!.Restart();
        });
        // Covers the completions near frames 90 and 180; the measured 270 frames then add those
        // near 270, 360 and 450, five in all.
        host.AdvanceFrames(200);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.AdvanceFrames(3 * 90); // three periods of 1.5 s
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(5, completions); // one every 90 frames: the restart waits for the next step, as a new tween would
        Assert.Equal(1, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void RestartToTurnsOrMovesTowardsTheNewEndAndAPunchRefuses()
    {
        var host = new HeadlessHost();
        var t = new SceneObject("x").Transform;
        var turn = t.RotateTo(new Vector3(0f, 90f, 0f), 0.2f);
        var move = t.MoveTo(new Vector3(1f, 0f, 0f), 0.2f);
        host.AdvanceSeconds(0.5);

        turn.RestartTo(new Vector3(0f, 180f, 0f));
        move.RestartTo(new Vector3(0f, 0f, 3f));
        host.AdvanceSeconds(0.5);

        Assert.Equal(180f, t.EulerAngles.Y, 2);
        Assert.Equal(new Vector3(0f, 0f, 3f), t.Position);
        // A punch has no end value to replace. Assert.Throws accepts exactly this exception type,
        // not a derived one.
        Assert.Throws<InvalidOperationException>(() => t.PunchScale(Vector3.One, 0.2f).RestartTo(Vector3.One));
    }
}
