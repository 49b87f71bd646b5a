/*
 * Checks the tween pool: a tween marked with Pooled() returns to the runner when it finishes and
 * serves a later request, while an unmarked one stays with its caller and can be restarted. The
 * tests drive tweens to their end on a headless host, then look at the pool count, object identity
 * and allocated bytes.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.Tests.Fixtures;

namespace Chainslide.Engine.Tests.Tweens;

[Collection(AllocationMeasuring.Name)]
public class TweenPoolTests
{
    private static readonly Vector3[] Way = { new(1, 0, 0), new(1, 0, 3), new(4, 0, 3) };

    [Fact]
    public void A_pooled_tween_is_handed_out_again_as_new_and_an_old_handle_no_longer_reaches_it()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var done = 0;
        var first = a.MoveTo(new Vector3(1, 0, 0), 0.1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => done++).Pooled();
        var handle = new TweenHandle(first);
        // Three loops of 0.1 s end at 0.3 s, so the tween is finished and back in the pool by now;
        // completion fires once, not per loop.
        host.AdvanceSeconds(0.5);
        Assert.Equal(1, done);
        Assert.False(handle.IsActive);
        Assert.Equal(1, host.Runtime.Tweens.PooledCount);

        var second = b.MoveTo(new Vector3(0, 0, 2), 0.2f);
        Assert.Same(first, second);
        // The handle was taken for the first use, so this kill must leave the second use of the
        // same object running.
        handle.Kill();
        host.AdvanceSeconds(0.1);

        // Settings and callbacks are the new tween's own: default ease, one loop, no old completion.
        Assert.True(second.IsActive);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        // Half of 0.2 s gives 1 - 0.5 * 0.5 = 0.75 of the way, so Z is about 1.5; a leftover
        // linear ease would give 1.0.
        Assert.InRange(b.Position.Z, 1.4f, 1.6f); // OutQuad half-way
    }

    [Fact]
    public void A_tween_not_pooled_is_never_taken_back_and_can_be_restarted()
    {
        var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        var tween = t.MoveTo(new Vector3(1, 0, 0), 0.1f);
        host.AdvanceSeconds(0.3);
        Assert.Equal(0, host.Runtime.Tweens.PooledCount);

        t.Position = Vector3.Zero;
        tween.Restart();
        host.AdvanceSeconds(0.3);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
    }

    // A swipe's moves are new tweens each time: pooled, with callbacks made once, they cost nothing once warm.
    [Fact]
    public void Moves_started_again_and_again_from_the_pool_allocate_nothing_once_warm()
    {
        var host = new HeadlessHost();
        var pieces = new Transform[6];
        for (var i = 0; i < pieces.Length; i++) pieces[i] = new SceneObject("p" + i).Transform;
        var landed = 0;
        // Made once outside Swipe, because a capturing lambda written inside the loop would
        // allocate on each call and spoil the count.
        Action land = () => landed++;
        void Swipe()
        {
            foreach (var p in pieces)
            {
                p.Position = Vector3.Zero;
                p.PathTo(Way, 0.3f, PathOrientation.LookAheadForward).SetDelay(0.05f).OnComplete(land).Pooled();
                p.ScaleZTo(0.7f, 0.1f).Pooled();
                p.PunchRotation(new Vector3(0, 10, 0), 0.2f).Pooled();
                // The delay holds the jump until 0.4 s, after the path has ended at 0.35 s, so the
                // two do not both drive the position. It lands at 0.6 s, within the 0.8 s advanced
                // below, so all 24 tweens are back before the next swipe.
                p.JumpTo(new Vector3(2, 0, 0), 1f, 1, 0.2f).SetDelay(0.4f).Pooled();
            }
            host.AdvanceSeconds(0.8);
        }
        Swipe();
        Swipe();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Swipe();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Just the path tweens carry the callback: 6 pieces times 2 warm-up and 5 measured swipes
        // makes 42.
        Assert.Equal(pieces.Length * 7, landed);
    }
}
