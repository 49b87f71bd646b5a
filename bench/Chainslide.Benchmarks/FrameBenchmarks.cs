/*
 * Compares engine frames with a hand-written loop, using three prepared hosts: components only,
 * vector tweens, and tweens of mixed kinds. Setup fills them through MakeHost, which takes the
 * tween starter as a delegate, and creates the arrays the bare loop works on. Whole-frame and
 * tween-step benchmarks share the hosts, so each call carries on from the state the last one left.
 * The tweens loop without end, which keeps the load the same however many calls are made.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;

namespace Chainslide.Benchmarks;

/// <summary>
/// One headless frame of 1,000 components with a trivial update and 200 looping vector tweens (moves and scales),
/// beside the bare work it stands for (1,000 virtual calls and 200 eased vector lerps). The frame should cost at most
/// five times the bare loop and allocate nothing. Beside them: the same frame with tweens of every kind (rotations,
/// punches, paths and jumps cost trigonometry the bare loop does not do), the tween step alone and the frame without
/// tweens, to tell the tweens' share from the rest of the engine's.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int ComponentCount = 1000;
    private const int TweenCount = 200;
    private static readonly Vector3[] LoopPoints = { new(1, 0, 0), new(1, 1, 1), new(0, 0, 2) };

    private HeadlessHost host = null!;
    private HeadlessHost everyKind = null!;
    private HeadlessHost componentsOnly = null!;
    private BareTicker[] bareTickers = null!;
    private Vector3[] lerped = null!;
    private float bareTime;

    private sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    private abstract class BareTickerBase
    {
        public abstract void Tick();
    }

    private sealed class BareTicker : BareTickerBase
    {
        public int Ticks;
        public override void Tick() => Ticks++;
    }

    [GlobalSetup]
    public void Setup()
    {
        componentsOnly = MakeHost(null);
        everyKind = MakeHost(StartTweenOfAnyKind);
        host = MakeHost(StartVectorTween);

        bareTickers = new BareTicker[ComponentCount];
        for (var i = 0; i < ComponentCount; i++) bareTickers[i] = new BareTicker();
        lerped = new Vector3[TweenCount];
    }

    [Benchmark(Baseline = true, Description = "bare: 1,000 virtual calls + 200 eased lerps")]
    public Vector3 BareLoop()
    {
        // Going through the base-typed array makes each Tick a call on the abstract method, the
        // counterpart of the engine calling Update on a Component.
        BareTickerBase[] tickers = bareTickers;
        for (var i = 0; i < tickers.Length; i++) tickers[i].Tick();
        // Wraps at one second, so the easing input stays in the range 0 to 1 however long the
        // benchmark runs.
        bareTime = (bareTime + 1f / 60f) % 1f;
        for (var i = 0; i < lerped.Length; i++)
        {
            // Cycles through the enum values 0 to 30, so one pass mixes cheap and costly curves;
            // entry 31 starts again at 0.
            var eased = Easing.Evaluate((Ease)(i % 31), bareTime);
            lerped[i] = Vector3.Lerp(Vector3.Zero, new Vector3(i, 1, 2), eased);
        }
        // Returning a result keeps the lerps from being discarded as unused work.
        return lerped[^1];
    }

    [Benchmark(Description = "frame: 1,000 components + 200 vector tweens")]
    public void Frame() => host.Frame();

    [Benchmark(Description = "frame: 1,000 components + 200 tweens of every kind")]
    public void FrameWithTweensOfEveryKind() => everyKind.Frame();

    [Benchmark(Description = "tween step: 200 vector tweens")]
    public void VectorTweenStep() => host.Runtime.Tweens.Advance(1f / 60f);

    [Benchmark(Description = "tween step: 200 tweens of every kind")]
    public void TweenStepOfEveryKind() => everyKind.Runtime.Tweens.Advance(1f / 60f);

    [Benchmark(Description = "frame without tweens: 1,000 components")]
    public void FrameWithoutTweens() => componentsOnly.Frame();

    /// <summary>
    /// A null starter gives a host without tweens. The host is made first because the scene objects
    /// below name no runtime of their own.
    /// </summary>
    private static HeadlessHost MakeHost(Action<Transform, int>? startTween)
    {
        var made = new HeadlessHost();
        for (var i = 0; i < ComponentCount; i++) new SceneObject("c" + i).AddComponent(new Ticker());
        if (startTween != null)
            for (var i = 0; i < TweenCount; i++) startTween(new SceneObject("t" + i).Transform, i);
        // Runs the start-up work of components and tweens before anything is measured.
        made.AdvanceFrames(120);
        return made;
    }

    private static void StartVectorTween(Transform t, int i)
    {
        // With 200 tweens, kinds 0 and 1 get 34 each and the other four 33.
        var tween = (i % 6) switch
        {
            0 => t.MoveTo(new Vector3(i, 1, 0), 0.7f),
            1 => t.MoveLocalTo(new Vector3(0, i, 1), 0.5f).SetEase(Ease.InOutCubic),
            2 => t.ScaleTo(new Vector3(1.5f, 0.5f, 1f), 0.3f).SetEase(Ease.OutBack),
            3 => t.MoveYTo(2f, 0.4f).SetEase(Ease.Linear),
            4 => t.ScaleZTo(0.6f, 0.1f),
            _ => t.MoveLocalXTo(-3f, 0.9f).SetEase(Ease.InOutSine),
        };
        // Six is even, so a kind keeps one loop type: 0, 2 and 4 always go back and forth, while
        // 1, 3 and 5 always restart.
        tween.SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
    }

    private static void StartTweenOfAnyKind(Transform t, int i)
    {
        var tween = (i % 7) switch
        {
            0 => t.MoveTo(new Vector3(i, 1, 0), 0.7f),
            1 => t.RotateTo(new Vector3(0, 90, 0), 0.5f),
            2 => t.RotateLocalTo(new Vector3(0, 720, 0), 0.9f, RotateMode.FastBeyond360),
            3 => t.ScaleXTo(2f, 0.4f).SetEase(Ease.OutElastic),
            4 => t.PunchRotation(new Vector3(0, 20, 0), 0.5f, 10, 0.5f),
            5 => t.PathTo(LoopPoints, 1f, PathOrientation.LookAheadBackward),
            _ => t.JumpTo(new Vector3(2, 0, 0), 1f, 2, 0.6f),
        };
        // Seven is odd, so each kind gets both loop types: MoveTo goes back and forth at index 0
        // and restarts at index 7.
        tween.SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
    }
}
