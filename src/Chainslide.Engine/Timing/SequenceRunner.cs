using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Timing;

/// <summary>Runs the timed sequences of all components; the frame's sequence step comes after the updates.</summary>
public sealed class SequenceRunner
{
    private readonly Runtime runtime;
    private readonly List<TimedSequence> running = new();

    internal SequenceRunner(Runtime runtime) => this.runtime = runtime;

    public int RunningCount => running.Count;

    internal TimedSequence Start(Component owner, IEnumerator<Wait> steps) => Run(new TimedSequence(owner, steps));

    /// <summary>
    /// Plays <paramref name="steps"/> in <paramref name="finished"/> when it is a sequence of <paramref name="owner"/>
    /// that has stopped and left the list; otherwise (still running, or stopped within this frame) starts a new one.
    /// </summary>
    internal TimedSequence Restart(TimedSequence? finished, Component owner, IEnumerator<Wait> steps)
    {
        if (finished == null || finished.Owner != owner || finished.IsRunning || finished.Listed) return Start(owner, steps);
        finished.Rewind(steps);
        return Run(finished);
    }

    private TimedSequence Run(TimedSequence sequence)
    {
        var owner = sequence.Owner;
        if (!owner.SceneObject.ActiveInHierarchy || !owner.IsAlive)
        {
            // Like an inactive object's sequences, one started there never runs.
            sequence.Stop();
            return sequence;
        }
        running.Add(sequence);
        sequence.Listed = true;
        sequence.RunDueSteps(runtime.Clock.Time, runtime.Clock.Time, runtime.Clock.FrameCount);
        return sequence;
    }

    /// <summary>Frame step: resumes every sequence whose wait has run out, in the order they were started.</summary>
    internal void Step()
    {
        var now = runtime.Clock.Time;
        var frame = runtime.Clock.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (!s.IsRunning || !s.IsDue(now, frame)) continue;
            // Steps whose times have passed in this frame run now, in order.
            s.RunDueSteps(s.ResumeTime(now), now, frame);
        }
        RemoveStopped();
    }

    private void RemoveStopped()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsRunning) running[kept++] = s;
            else s.Listed = false;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    internal void StopAllOwnedBy(Component owner)
    {
        foreach (var s in running)
            if (s.Owner == owner) s.Stop();
    }

    internal void StopAllOnObject(SceneObject obj)
    {
        foreach (var s in running)
            if (s.Owner.SceneObject == obj) s.Stop();
    }
}
