using System.Numerics;

namespace Chainslide.Engine.Tweens;

/// <summary>
/// One running tween: a value that moves from where its target stands when the tween begins to an end value over
/// <see cref="Duration"/> seconds, after an optional delay, eased (OutQuad unless set) and optionally looped.
/// The value is computed from the elapsed time alone, so it never drifts. Settings return the same tween so they
/// chain; set them in the frame the tween is made, before it first advances.
/// </summary>
public sealed class Tween
{
    // Frame times add up in floats: a tween that should end on a frame boundary must not miss it by a rounding error.
    private const float TimeTolerance = 1e-5f;

    private TweenRunner runner = null!;
    private TweenDriver driver = null!;
    private Ease ease = Ease.OutQuad;
    private float delay;
    private int loops = 1;
    private LoopType loopType;
    private Action? onStart;
    private Action? onComplete;
    private Action? onUpdate;
    private double time;
    private double inverseDuration;
    private bool begun;
    private bool cycleStep;
    private bool pooled;

    internal Tween()
    {
    }

    /// <summary>Sets a new or pooled tween up afresh (every setting at its default) and hands it to the runner.</summary>
    internal void Begin(TweenRunner owner, TweenDriver newDriver, float duration)
    {
        runner = owner;
        driver = newDriver;
        Duration = MathF.Max(0f, duration);
        inverseDuration = Duration > 0f ? 1.0 / Duration : 0.0;
        ease = Ease.OutQuad;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        onStart = null;
        onComplete = null;
        onUpdate = null;
        time = 0.0;
        begun = false;
        cycleStep = false;
        pooled = false;
        IsActive = true;
        runner.Add(this);
    }

    /// <summary>
    /// Counts the times this object has been handed back to the pool: a <see cref="TweenHandle"/> taken before then
    /// no longer reaches it.
    /// </summary>
    internal int Generation { get; private set; }

    /// <summary>True when the runner takes the tween back for reuse once it has ended (see <see cref="Pooled"/>).</summary>
    internal bool IsPooled => pooled;

    /// <summary>True while the runner holds the tween (from its start until the step after it ends).</summary>
    internal bool Queued { get; set; }

    /// <summary>False once the tween has completed, been killed or lost its target.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>The transform, graphic, material … the tween changes; null for value tweens and delayed calls.</summary>
    public object? Target => driver.Target;

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds played since the delay ran out, over all loops so far.</summary>
    public float Elapsed => (float)Math.Clamp(time - delay, 0.0, IsInfinite ? double.MaxValue : TotalDuration);

    /// <summary>Loops for ever (a decorative pulse or spin): it never completes by itself.</summary>
    public bool IsInfinite => loops < 0;

    /// <summary>
    /// One step of a cycle that starts its next step when it ends (a cube that turns again and again): like an
    /// endless loop, it never lets the scene come to rest.
    /// </summary>
    public bool IsCycleStep => cycleStep;

    private double TotalDuration => (double)Duration * loops;

    /// <summary>Sets the easing curve applied to each loop.</summary>
    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Waits this many seconds before the first loop (once, not between loops).</summary>
    public Tween SetDelay(float seconds)
    {
        delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: for ever), each restarting or reversing the last one.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>Marks the tween as one step of a cycle that never ends (see <see cref="IsCycleStep"/>).</summary>
    public Tween SetCycleStep()
    {
        cycleStep = true;
        return this;
    }

    /// <summary>
    /// Lets the runner take this tween back once it has completed or been killed, and hand it out again as a new one:
    /// a swipe's moves then cost nothing once the pool is warm. The caller keeps no reference past the tween's end;
    /// one that must ask about it or kill it later holds a <see cref="TweenHandle"/> instead.
    /// </summary>
    public Tween Pooled()
    {
        pooled = true;
        return this;
    }

    /// <summary>Runs at the first advance after the delay, once the start value has been read.</summary>
    public Tween OnStart(Action action)
    {
        onStart = action;
        return this;
    }

    /// <summary>Runs once, after the end value has been applied (never when killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Runs after every advance that applied a value.</summary>
    public Tween OnUpdate(Action action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its final value and runs its
    /// completion callback (and its start callback if it had not begun yet); a tween whose target is gone just stops.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || !driver.IsTargetAlive)
        {
            IsActive = false;
            return;
        }
        if (!begun) BeginPlaying();
        if (!IsActive) return;
        driver.Apply(FinalFraction());
        Finish();
    }

    /// <summary>
    /// Plays the tween again from the beginning, delay, loops and callbacks included, reading its start value afresh
    /// when it begins; like a new tween it first advances in the next tween step when restarted during one. A pulse
    /// that repeats after a rest restarts its own tween rather than making a new one each time.
    /// </summary>
    public void Restart()
    {
        time = 0.0;
        begun = false;
        IsActive = true;
        if (!Queued) runner.Add(this);
    }

    /// <summary>
    /// As <see cref="Restart"/>, towards a new end: a position, scale or Euler rotation in degrees, as the tween was
    /// made with. A tween of another kind (a punch, a path, a value) refuses with an exception.
    /// </summary>
    public void RestartTo(Vector3 end)
    {
        if (!driver.Retarget(end)) throw new InvalidOperationException("this kind of tween has no single end value to change");
        Restart();
    }

    internal TweenDriver Driver => driver;

    internal bool Targets(object target) => ReferenceEquals(driver.Target, target);

    /// <summary>The runner has let the tween go: its driver hands back what it borrowed (a restart borrows again).</summary>
    internal void Released() => driver.Release();

    /// <summary>Taken back into the pool: callbacks dropped, so the pool keeps no scene alive, and old handles cut off.</summary>
    internal void Recycled()
    {
        onStart = null;
        onComplete = null;
        onUpdate = null;
        Generation++;
    }

    /// <summary>Moves the tween on by one frame's time and applies the value it has reached.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive) return;
        if (!driver.IsTargetAlive)
        {
            IsActive = false;
            return;
        }
        time += deltaTime;
        if (!begun)
        {
            if (time + TimeTolerance < delay) return;
            BeginPlaying();
            if (!IsActive) return;
        }

        // Within the tolerance before the delay's end the time played is a hair below 0; read it as the very start,
        // or the first loop would show its end for a frame.
        var played = Math.Max(0.0, time - delay);
        var finished = loops > 0 && played + TimeTolerance >= TotalDuration;
        driver.Apply(finished ? FinalFraction() : EasedFraction(played));
        onUpdate?.Invoke();
        if (finished && IsActive) Finish();
    }

    private void BeginPlaying()
    {
        begun = true;
        driver.Begin();
        onStart?.Invoke();
    }

    private void Finish()
    {
        IsActive = false;
        onComplete?.Invoke();
    }

    private float EasedFraction(double played)
    {
        if (inverseDuration == 0.0) return 1f;
        var cycles = played * inverseDuration;
        var loop = Math.Floor(cycles);
        var fraction = (float)(cycles - loop);
        if (loopType == LoopType.Yoyo && ((long)loop & 1) == 1) fraction = 1f - fraction;
        return Easing.Evaluate(ease, fraction);
    }

    // An odd number of yoyo loops ends at the end value, an even number back at the start.
    private float FinalFraction() => loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0 ? 0f : 1f;
}
