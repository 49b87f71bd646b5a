/*
 * Pins down when tweens start, advance, loop, complete and stop, by running a headless host for a
 * known number of frames and reading the transforms and callbacks afterwards. Each test makes its
 * host first, because objects and Tweener calls are not handed one but are driven by its frames.
 * Tests that need exact sums use frames of 1/16 s, which floats hold without rounding; the others
 * use the default frame or choose a length that does round. Within a frame, Update runs before the
 * tween step and LateUpdate after it, which decides when a new tween gets its first advance.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;

namespace Chainslide.Engine.Tests.Tweens;

public class TweenTimingTests
{
    private const float Frame = HeadlessHost.DefaultFrameTime;

    /// <summary>
    /// Lets a test run its own code inside the Update and LateUpdate phases; an action left null
    /// does nothing.
    /// </summary>
    private sealed class Hook : Component
    {
        public Action? OnUpdate;
        public Action? OnLateUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
        protected internal override void LateUpdate() => OnLateUpdate?.Invoke();
    }

    /// <summary>
    /// Compares by distance, not by component. Rotation checks pass a wider tolerance, as Euler
    /// angles read back from a rotation are less precise than positions.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each name must have a case in Start, which throws on one it doesn't know.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "MoveTo", "MoveLocalTo", "MoveXTo", "MoveLocalZTo", "ScaleTo", "ScaleYTo", "RotateTo", "RotateLocalTo", "JumpTo",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindReachesItsEndExactlyWhenItsTimeIsUp(string kind)
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // The offset parent makes world and local targets differ: with the child at local (1, 1,
        // 1), its world position is (2, 3, 4). A tween that mixed up the two spaces would fail its
        // check.
        parent.Transform.Position = new Vector3(1, 2, 3);
        var t = new SceneObject("x", parent.Transform).Transform;
        t.LocalPosition = new Vector3(1, 1, 1);
        var (tween, check) = Start(t, kind);
        var completed = false;
        tween.OnComplete(() => completed = true);

        // Each tween lasts 1 s, which is 60 default frames, so it must still be running after 59
        // and be done after one more.
        host.AdvanceFrames(59);
        Assert.False(completed);
        host.Frame();

        Assert.True(completed);
        Assert.False(tween.IsActive);
        check();
    }

    /// <summary>
    /// Pairs each tween with a check that reads the transform only when called, after the tween has
    /// ended. Single-axis kinds also check that the other axes kept their values: MoveXTo to 9 must
    /// leave the world position at (9, 3, 4).
    /// </summary>
    private static (Tween, Action) Start(Transform t, string kind) => kind switch
    {
        "MoveTo" => (t.MoveTo(new Vector3(5, 6, 7), 1f), () => AssertNear(new Vector3(5, 6, 7), t.Position)),
        "MoveLocalTo" => (t.MoveLocalTo(new Vector3(-2, 0, 4), 1f), () => AssertNear(new Vector3(-2, 0, 4), t.LocalPosition)),
        "MoveXTo" => (t.MoveXTo(9f, 1f), () => AssertNear(new Vector3(9, 3, 4), t.Position)),
        "MoveLocalZTo" => (t.MoveLocalZTo(-3f, 1f), () => AssertNear(new Vector3(1, 1, -3), t.LocalPosition)),
        "ScaleTo" => (t.ScaleTo(2.5f, 1f), () => AssertNear(new Vector3(2.5f), t.LocalScale)),
        "ScaleYTo" => (t.ScaleYTo(0.5f, 1f), () => AssertNear(new Vector3(1, 0.5f, 1), t.LocalScale)),
        "RotateTo" => (t.RotateTo(new Vector3(0, 90, 0), 1f), () => AssertNear(new Vector3(0, 90, 0), t.EulerAngles, 1e-2f)),
        "RotateLocalTo" => (t.RotateLocalTo(new Vector3(30, 0, 45), 1f), () => AssertNear(new Vector3(30, 0, 45), t.LocalEulerAngles, 1e-2f)),
        "JumpTo" => (t.JumpTo(new Vector3(4, 0, 0), 2f, 2, 1f), () => AssertNear(new Vector3(4, 0, 0), t.Position)),
        _ => throw new ArgumentException(kind),
    };

    [Fact]
    public void DefaultEaseIsOutQuadAndTheStartIsReadWhenTheTweenBegins()
    {
        var host = new HeadlessHost();
        var t = new SceneObject("x").Transform;
        var tween = t.MoveXTo(10f, 1f).SetDelay(0.5f);
        t.Position = new Vector3(2, 0, 0); // moved during the delay: the tween starts from here

        host.AdvanceSeconds(1.0);

        // Half of the 1 s went on the delay, so the tween is halfway: OutQuad gives 0.75 there,
        // and 2 + 8 * 0.75 = 8. A start read at creation would give 7.5 instead.
        Assert.Equal(2f + 8f * Easing.Evaluate(Ease.OutQuad, 0.5f), t.Position.X, 3);
        Assert.Equal(0.5f, tween.Elapsed, 3);
    }

    [Fact]
    public void ADelayEndingAHairAfterAFrameStartsTheTweenAtItsStartNotItsEnd()
    {
        // A hundred frames of a hundredth add up to a little under 1 s in floats: the delay counts as run out.
        var host = new HeadlessHost(frameTime: 0.01f);
        var t = new SceneObject("x").Transform;
        t.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(1f);

        host.AdvanceFrames(100);

        // One frame of progress would already read 0.1 and a jump to the end would read 10, so
        // three decimals are enough to tell them apart.
        Assert.Equal(0f, t.Position.X, 3);
    }

    [Fact]
    public void StartCallbackRunsOnceAtTheFirstAdvanceAfterTheDelayEvenWhenHidden()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("x");
        obj.SetActive(false);
        var starts = 0;
        // NaN can't equal the expected 0, so the check fails if the callback never stored a
        // position.
        var xAtStart = float.NaN;
        obj.Transform.MoveXTo(1f, 0.5f).SetDelay(0.25f).OnStart(() => { starts++; xAtStart = obj.Transform.Position.X; });

        // The delay of 0.25 s is 15 default frames: nothing may start in the first 14, and the
        // next one runs the callback.
        host.AdvanceFrames(14);
        Assert.Equal(0, starts);
        host.Frame();
        Assert.Equal(1, starts);
        Assert.Equal(0f, xAtStart);
        host.AdvanceSeconds(1);
        Assert.Equal(1, starts);
        Assert.Equal(1f, obj.Transform.Position.X, 5);
    }

    [Fact]
    public void YoyoLoopsGoThereAndBackAndTheDelayRunsOnlyBeforeTheFirst()
    {
        var host = new HeadlessHost(frameTime: 1f / 16); // frames land exactly on loop boundaries
        var t = new SceneObject("x").Transform;
        var tween = t.MoveXTo(4f, 0.5f).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo).SetDelay(0.25f);
        var samples = new List<float>();
        // Each sample is two frames, or 0.125 s, in which the linear tween moves one unit. The
        // delay takes the first two samples and each loop four, so 18 samples cover 0.25 + 4 * 0.5
        // = 2.25 s, the whole life of the tween.
        for (var i = 0; i < 18; i++) { host.AdvanceFrames(2); samples.Add(t.Position.X); }

        Assert.Equal(new[] { 0f, 0f, 1f, 2f, 3f, 4f, 3f, 2f, 1f, 0f, 1f, 2f, 3f, 4f, 3f, 2f, 1f, 0f }, samples);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RestartLoopsJumpBackToTheStartAndInfiniteLoopsNeverComplete()
    {
        var host = new HeadlessHost(frameTime: 1f / 16);
        var restart = new SceneObject("a").Transform;
        var forever = new SceneObject("b").Transform;
        var completed = false;
        restart.MoveXTo(1f, 0.25f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => completed = true);
        // A loop count of -1 means no end, so this tween must outlast the whole test.
        var infinite = forever.ScaleXTo(3f, 0.5f).SetLoops(-1, LoopType.Yoyo);

        // A loop is four frames long, so the fifth is one frame into the second loop and reads a
        // quarter of the way, not the end value.
        host.AdvanceFrames(5);
        Assert.Equal(0.25f, restart.Position.X, 5);
        Assert.False(completed);
        host.AdvanceFrames(3);
        Assert.True(completed);
        Assert.Equal(1f, restart.Position.X);

        // With the 8 frames already run this makes 416, and 416 / 16 = 26 s, or 52 loops. On a
        // loop boundary the default ease has no effect on the value.
        host.AdvanceFrames(408); // 26 s: an even number of half-second loops, back at the start
        Assert.True(infinite.IsActive);
        Assert.Equal(1f, forever.LocalScale.X, 4);
    }

    [Fact]
    public void ZeroLengthTweenAppliesItsEndAndCompletesAtItsFirstAdvance()
    {
        var host = new HeadlessHost();
        var t = new SceneObject("x").Transform;
        var calls = new List<string>();
        t.MoveTo(new Vector3(3, 0, 0), 0f).OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("complete"));
        // Even with no length, a tween changes nothing when it is made; its end value waits for
        // the first frame.
        Assert.Equal(Vector3.Zero, t.Position);

        host.Frame();

        Assert.Equal(new Vector3(3, 0, 0), t.Position);
        Assert.Equal(new[] { "start", "complete" }, calls);
    }

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEndAndRunsTheCallback()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var completions = new List<string>();
        a.Transform.MoveXTo(10f, 1f).OnComplete(() => completions.Add("a"));
        b.Transform.MoveXTo(10f, 1f).OnComplete(() => completions.Add("b1"));
        // Two yoyo loops finish where they began, so completing this tween early must give scale 1
        // and not its target of 2.
        b.Transform.ScaleTo(2f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions.Add("b2"));
        host.AdvanceFrames(10);
        var aStopped = a.Transform.Position.X;

        // Kill returns how many tweens it stopped. Without the complete flag the callback is
        // skipped, which is why "a" is missing from the completions below.
        Assert.Equal(1, Tweener.Kill(a.Transform));
        Assert.Equal(2, Tweener.Kill(b, complete: true)); // the object stands for its transform
        // Running past the full length of all three tweens shows that none of them still moves its
        // object or completes a second time.
        host.AdvanceSeconds(2);

        Assert.Equal(aStopped, a.Transform.Position.X);
        Assert.Equal(10f, b.Transform.Position.X);
        Assert.Equal(Vector3.One, b.Transform.LocalScale); // an even number of yoyo loops ends at the start
        Assert.Equal(new[] { "b1", "b2" }, completions);
        Assert.False(Tweener.IsTweening(a));
        Assert.Equal(0, Tweener.Kill(b));
    }

    [Fact]
    public void TweensEndingInTheSameFrameCompleteInTheOrderTheyWereStarted()
    {
        var host = new HeadlessHost();
        var order = new List<int>();
        // Different lengths and delays, all ending at 0.5 s; the later-started ones would finish "earlier" by length.
        new SceneObject("0").Transform.MoveXTo(1f, 0.5f).OnComplete(() => order.Add(0));
        new SceneObject("1").Transform.MoveXTo(1f, 0.25f).SetDelay(0.25f).OnComplete(() => order.Add(1));
        // A delayed call takes its place in the same start order as the tweens, so it must fire
        // between its neighbours.
        Tweener.DelayedCall(0.5f, () => order.Add(2));
        new SceneObject("3").Transform.ScaleTo(2f, 0.1f).SetDelay(0.4f).OnComplete(() => order.Add(3));

        host.AdvanceSeconds(0.5);

        // Completion follows the order of creation, not of length: the tween of 0.1 s was made
        // last and so completes last.
        Assert.Equal(new[] { 0, 1, 2, 3 }, order);
    }

    [Fact]
    public void TweenOfADestroyedObjectStopsSilently()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("x");
        var calls = 0;
        // One counter serves both callbacks: updates add 1 and a completion adds 100, so a total
        // under 100 shows that the completion never ran.
        var tween = obj.Transform.MoveXTo(5f, 1f).OnUpdate(() => calls++).OnComplete(() => calls += 100);
        host.AdvanceFrames(3);

        SceneObject.Destroy(obj);
        host.Frame(); // destruction takes effect at the end of this frame
        // The count is taken after the frame of the destruction, as the tween may still update
        // during it.
        var callsWhenGone = calls;
        host.AdvanceSeconds(2);

        Assert.Equal(callsWhenGone, calls);
        Assert.True(calls < 100);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void NewTweenFirstAdvancesInThisFrameBeforeTheTweenStepAndNextFrameAfterIt()
    {
        var host = new HeadlessHost();
        var hook = new SceneObject("hook").AddComponent(new Hook());
        Tween? inUpdate = null, inLateUpdate = null, inCallback = null;
        // The ??= keeps the tween from the first call, so later frames don't replace it with a new
        // one whose elapsed time starts again.
        hook.OnUpdate = () => { inUpdate ??= Tweener.Float(0, 1, 1f, _ => { }); };
        hook.OnLateUpdate = () => { inLateUpdate ??= Tweener.Float(0, 1, 1f, _ => { }); };
        // With no delay this fires inside the first tween step, which makes inCallback a tween
        // born while the others are being advanced.
        Tweener.DelayedCall(0f, () => inCallback = Tweener.Float(0, 1, 1f, _ => { }));
        var beforeFrame = Tweener.Float(0, 1, 1f, _ => { });

        host.Frame(); // the hook's Start runs now, its first Update too

        // Tweens made before the tween step, even in the same frame's Update, have already
        // advanced by one frame. Those made during the step or in LateUpdate are still at zero and
        // catch up with their first advance in the next frame.
        Assert.Equal(Frame, beforeFrame.Elapsed, 6);
        Assert.Equal(Frame, inUpdate!.Elapsed, 6);
        Assert.Equal(0f, inLateUpdate!.Elapsed);
        Assert.Equal(0f, inCallback!.Elapsed);
        host.Frame();
        Assert.Equal(Frame, inLateUpdate.Elapsed, 6);
        Assert.Equal(Frame, inCallback.Elapsed, 6);
    }

    [Fact]
    public void FloatTweenHandsOutValuesAndFastBeyond360TurnsInFull()
    {
        var host = new HeadlessHost(frameTime: 1f / 16);
        var values = new List<float>();
        // The tween lasts four frames of 1/16 s and hands out a value after each advance, so the
        // first is 12.5 and the starting 10 is never seen.
        Tweener.Float(10f, 20f, 0.25f, values.Add).SetEase(Ease.Linear);
        var t = new SceneObject("spinner").Transform;
        var angles = new List<float>();
        // In this mode 720 degrees stays two full turns; taken as a plain orientation it would
        // equal the start and nothing would turn.
        t.RotateTo(new Vector3(0, 720, 0), 0.25f, RotateMode.FastBeyond360).SetEase(Ease.Linear).OnUpdate(() => angles.Add(t.EulerAngles.Y));
        var shortWay = new SceneObject("short").Transform;
        shortWay.EulerAngles = new Vector3(0, 350, 0);
        shortWay.RotateTo(new Vector3(0, 10, 0), 0.25f).SetEase(Ease.Linear);

        host.AdvanceFrames(2);
        // The short way from 350 to 10 is 20 degrees, so halfway it stands at 360. DeltaAngle is
        // used because that may read as just above 0 or just below 360.
        Assert.Equal(0f, EngineMath.DeltaAngle(shortWay.EulerAngles.Y, 0f), 2); // through 0, not back through 180
        host.AdvanceFrames(2);

        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f }, values);
        Assert.Equal(4, angles.Count);
        Assert.Equal(180f, angles[0], 2); // a quarter of 720: already half a turn
        Assert.Equal(0f, EngineMath.DeltaAngle(angles[1], 0f), 2);
    }
}
