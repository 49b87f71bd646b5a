namespace Chainslide.Engine.Tweens;

/// <summary>
/// Keeps the runtime's tweens in the order they were started and advances them once per frame (the frame's tween
/// step). A tween made before the step first advances in it; one made during or after it, in the next frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new(256);
    private readonly Stack<SampledPath> freePaths = new();
    private readonly Stack<Tween> freeTweens = new();
    private readonly Dictionary<Type, Stack<TweenDriver>> freeDrivers = new();

    internal TweenRunner(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>
    /// Share of its strength every punch (position, rotation, scale) swings out by, for a player who wants less motion;
    /// 1 by default. Read when a punch is made; a punch's length, and so every timing that waits on it, is unchanged.
    /// </summary>
    public float PunchStrengthScale { get; set; } = 1f;

    /// <summary>Number of tweens not yet completed or killed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tweens.Count; i++)
                if (tweens[i].IsActive) count++;
            return count;
        }
    }

    /// <summary>Number of live tweens that will end by themselves: endless loops and steps of endless cycles are left out.</summary>
    public int EndingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tweens.Count; i++)
                if (tweens[i] is { IsActive: true, IsInfinite: false, IsCycleStep: false }) count++;
            return count;
        }
    }

    /// <summary>Lends a path tween its samples; paths handed back are lent again, so swipe after swipe allocates none.</summary>
    internal SampledPath RentPath() => freePaths.TryPop(out var path) ? path : new SampledPath();

    internal void ReturnPath(SampledPath path) => freePaths.Push(path);

    /// <summary>Number of tweens waiting in the pool to be handed out again.</summary>
    public int PooledCount => freeTweens.Count;

    /// <summary>A tween on <paramref name="driver"/>, from the pool when one is free.</summary>
    internal Tween Start(TweenDriver driver, float duration)
    {
        var tween = freeTweens.TryPop(out var free) ? free : new Tween();
        tween.Begin(this, driver, duration);
        return tween;
    }

    /// <summary>A driver of one kind, from the pool when one is free; the caller sets it up.</summary>
    internal T Driver<T>() where T : TweenDriver, new() =>
        freeDrivers.TryGetValue(typeof(T), out var free) && free.TryPop(out var driver) ? (T)driver : new T();

    internal void Add(Tween tween)
    {
        tween.Queued = true;
        tweens.Add(tween);
    }

    /// <summary>Frame step 6: advances the tweens by the frame's time in start order and runs their callbacks.</summary>
    internal void Advance(float deltaTime)
    {
        // Tweens started by callbacks during this loop land beyond the count taken here, so they wait a frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++) tweens[i].Advance(deltaTime);
        RemoveFinished();
    }

    /// <summary>Kills every live tween of <paramref name="target"/> (a SceneObject also stands for its transform).</summary>
    internal int Kill(object target, bool complete)
    {
        var alsoTarget = target is Scene.SceneObject obj ? obj.Transform : null;
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || !IsOf(tween, target, alsoTarget)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal bool IsTweening(object target)
    {
        var alsoTarget = target is Scene.SceneObject obj ? obj.Transform : null;
        for (var i = 0; i < tweens.Count; i++)
            if (tweens[i].IsActive && IsOf(tweens[i], target, alsoTarget)) return true;
        return false;
    }

    private static bool IsOf(Tween tween, object target, object? alsoTarget) =>
        tween.Targets(target) || (alsoTarget != null && tween.Targets(alsoTarget));

    private void Recycle(Tween tween)
    {
        var driver = tween.Driver;
        tween.Recycled();
        freeTweens.Push(tween);
        if (!freeDrivers.TryGetValue(driver.GetType(), out var free)) freeDrivers[driver.GetType()] = free = new Stack<TweenDriver>();
        free.Push(driver);
    }

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive)
            {
                tweens[kept++] = tween;
                continue;
            }
            tween.Queued = false;
            tween.Released();
            if (tween.IsPooled) Recycle(tween);
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
