/*
 * Checks that running tweens allocates no managed memory once things are warm. Both tests build a
 * headless host, advance it until first-time allocations are over, then compare the allocation
 * counter around further frames. One measures steady frames under many looping tweens of mixed
 * kinds, the other a series of path tweens run one after another. The counter belongs to the
 * current thread, so it sees the frames because the host runs them on the test's own thread.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.Tests.Fixtures;

namespace Chainslide.Engine.Tests.Tweens;

[Collection(AllocationMeasuring.Name)]
public class TweenAllocationTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    private static readonly Vector3[] Loop = { new(1, 0, 0), new(1, 1, 1), new(0, 0, 2) };
    private static float counted;

    private static void Count(float value) => counted = value;

    [Fact]
    public void SteadyFrameWithAThousandComponentsAndTwoHundredTweensAllocatesNothing()
    {
        var host = new HeadlessHost();
        for (var i = 0; i < 1000; i++) new SceneObject("c" + i).AddComponent(new Ticker());
        Action<float> onValue = Count;
        for (var i = 0; i < 200; i++) StartLoopingTween(new SceneObject("t" + i).Transform, i, onValue);
        host.AdvanceFrames(120); // starts, first advances, lazily built paths

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The span runs from about 2.0 s to 2.17 s, so the 0.3 s and 0.7 s tweens pass a loop
        // boundary near 2.1 s while being measured.
        host.AdvanceFrames(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Endless loops keep the tweens alive, so 200 here shows that the zero was measured under
        // the full load.
        Assert.Equal(200, host.Runtime.Tweens.ActiveCount);
    }

    private static void StartLoopingTween(Transform t, int i, Action<float> onValue)
    {
        var tween = (i % 8) switch
        {
            0 => t.MoveTo(new Vector3(i, 1, 0), 0.7f),
            1 => t.RotateTo(new Vector3(0, 90, 0), 0.5f),
            2 => t.RotateLocalTo(new Vector3(0, 720, 0), 0.9f, RotateMode.FastBeyond360),
            3 => t.ScaleXTo(2f, 0.4f).SetEase(Ease.OutElastic),
            4 => t.PunchRotation(new Vector3(0, 20, 0), 0.5f, 10, 0.5f),
            5 => t.PathTo(Loop, 1f, PathOrientation.LookAheadBackward),
            6 => t.JumpTo(new Vector3(2, 0, 0), 1f, 2, 0.6f),
            _ => Tweener.Float(0, 100, 0.3f, onValue).SetEase(Ease.InOutBounce),
        };
        // Parity of i matches parity of i % 8, so kinds 0, 2, 4 and 6 run as Yoyo and the odd
        // kinds as Restart.
        tween.SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
    }

    // A chain's slide and flight are new path tweens at every swipe: their samples are the runner's, lent again.
    [Fact]
    public void PathTweensAfterTheFirstSampleTheirCurvesWithoutAllocating()
    {
        var host = new HeadlessHost();
        var chain = new SceneObject("chain").Transform;
        var ring = new[] { new Vector3(2, 0, 0), new Vector3(2, 0, 3), new Vector3(-1, 0, 3), new Vector3(-1, 0, -2) };
        chain.PathTo(ring, 0.5f, PathOrientation.LookAheadForward);
        host.AdvanceSeconds(0.6);

        long allocated = 0;
        for (var swipe = 0; swipe < 5; swipe++)
        {
            // A new start gives a new curve. At swipes 1 and 2 it falls exactly on the path's
            // first point, (1, 0, 0) and (2, 0, 0).
            chain.Position = new Vector3(swipe, 0, 0);
            var path = chain.PathTo(swipe % 2 == 0 ? ring : Loop, 0.5f, PathOrientation.LookAheadForward);
            // Read after PathTo, so the cost of creating the tween is left out and sampling and
            // running the curve is counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.AdvanceSeconds(0.6);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(path.IsActive);
            var end = swipe % 2 == 0 ? ring[^1] : Loop[^1];
            Assert.True(Vector3.Distance(end, chain.Position) < 1e-4f, $"swipe {swipe} ended at {chain.Position}");
        }

        Assert.Equal(0L, allocated);
    }
}
