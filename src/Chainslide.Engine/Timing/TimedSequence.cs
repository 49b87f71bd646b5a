using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Timing;

/// <summary>A running series of steps separated by waits, owned by a component.</summary>
public sealed class TimedSequence
{
    private IEnumerator<Wait> steps;

    internal TimedSequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>True while the runner's list holds the sequence (from its start until the step after it stops).</summary>
    internal bool Listed { get; set; }

    /// <summary>Time on the sequence's timeline at which the current wait ends.</summary>
    internal double DueTime { get; private set; }
    internal Wait.WaitKind WaitingFor { get; private set; }
    internal int WaitFrame { get; private set; }
    internal Func<bool>? Condition { get; private set; }

    public void Stop() => IsRunning = false;

    /// <summary>Makes a stopped sequence that its runner no longer holds new again, with other steps to run.</summary>
    internal void Rewind(IEnumerator<Wait> newSteps)
    {
        steps = newSteps;
        IsRunning = true;
        DueTime = 0;
        WaitingFor = default;
        WaitFrame = 0;
        Condition = null;
    }

    /// <summary>
    /// Runs steps until one waits for something not yet due at <paramref name="now"/>; timed waits are measured
    /// from <paramref name="timeline"/>, the end of the previous wait.
    /// </summary>
    internal void RunDueSteps(double timeline, double now, int frame)
    {
        while (IsRunning)
        {
            bool hasNext;
            try
            {
                hasNext = steps.MoveNext();
            }
            catch
            {
                IsRunning = false;
                throw;
            }
            if (!hasNext || !IsRunning) { IsRunning = false; return; }
            var wait = steps.Current;
            WaitingFor = wait.Kind;
            switch (wait.Kind)
            {
                case Wait.WaitKind.NextFrame:
                    WaitFrame = frame;
                    return;
                case Wait.WaitKind.Until:
                    Condition = wait.Condition;
                    WaitFrame = frame;
                    if (Condition == null || Condition()) continue;
                    return;
                default:
                    DueTime = timeline + wait.Duration;
                    if (DueTime > now + 1e-9) return;
                    timeline = DueTime;
                    continue;
            }
        }
    }

    /// <summary>True when the wait the sequence is in has run out at <paramref name="now"/> in <paramref name="frame"/>.</summary>
    internal bool IsDue(double now, int frame) => WaitingFor switch
    {
        Wait.WaitKind.NextFrame => frame > WaitFrame,
        Wait.WaitKind.Until => frame > WaitFrame && (Condition == null || Condition()),
        _ => DueTime <= now + 1e-9,
    };

    /// <summary>The time from which the next wait is measured: the end of the last timed wait, else now.</summary>
    internal double ResumeTime(double now) => WaitingFor == Wait.WaitKind.Seconds ? DueTime : now;
}
