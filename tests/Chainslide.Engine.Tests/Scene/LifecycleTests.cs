/*
 * Pins down when components get their lifecycle calls and how sequences behave over time. Recorder
 * components write each call into a shared static list, and the tests step a headless host and
 * compare that list or the steps a sequence took. Scene objects are made without naming a host,
 * yet the host created just before drives them, so each test must create its host first.
 */
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;

namespace Chainslide.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders. Tests that read it put in a new list before adding components,
        /// so calls from an earlier test cannot mix in.
        /// </summary>
        public static List<string> Calls = new();
        public string Id = "";
        public Action<Recorder>? OnUpdate;
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        /// <summary>
        /// The call is recorded before the hook runs, so whatever the hook sets off appears after
        /// this entry.
        /// </summary>
        protected internal override void Update() { Calls.Add($"{Id}.Update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    /// <summary>
    /// The id and hook are set before AddComponent, because on an active object that call already
    /// runs Awake and OnEnable, which record the id.
    /// </summary>
    private static Recorder Add(string id, SceneObject? obj = null, Action<Recorder>? onUpdate = null)
    {
        obj ??= new SceneObject(id);
        var r = new Recorder { Id = id, OnUpdate = onUpdate };
        return obj.AddComponent(r);
    }

    [Fact]
    public void ObjectsCreatedMidFrameStartNextFrameInCreationOrder()
    {
        var host = new HeadlessHost();
        var calls = Recorder.Calls = new List<string>();
        var spawned = false;
        Add("a", onUpdate: _ =>
        {
            // The hook runs on every update, so without this flag the second frame would create
            // another pair.
            if (spawned) return;
            spawned = true;
            Add("b");
            Add("c");
        });
        host.Frame();
        // Awake and OnEnable run at once, inside the update of "a". Start waits for the next
        // frame, and a component that has not started gets no LateUpdate either.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable", "a.LateUpdate" }, calls);
        calls.Clear();
        host.Frame();
        // All waiting Start calls come before the first Update of the frame.
        Assert.Equal(new[] { "b.Start", "c.Start", "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate" }, calls);
    }

    [Fact]
    public void InactiveObjectWakesAndStartsOnItsFirstActiveFrame()
    {
        var host = new HeadlessHost();
        var calls = Recorder.Calls = new List<string>();
        var parent = new SceneObject("grid");
        // The parent is switched off before the child gets its component, so adding it runs
        // neither Awake nor OnEnable.
        parent.SetActive(false);
        var child = new SceneObject("chain", parent.Transform);
        Add("x", child);
        host.AdvanceFrames(2);
        Assert.Empty(calls);
        parent.SetActive(true);
        // Both calls have already happened inside SetActive, before any frame runs.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, calls);
        host.Frame();
        Assert.Contains("x.Start", calls);
        parent.SetActive(false);
        Assert.Equal("x.OnDisable", calls[^1]);
    }

    [Fact]
    public void ComponentDisabledMidFrameGetsNoFurtherCallsButKeepsItsSequence()
    {
        var host = new HeadlessHost();
        var calls = Recorder.Calls = new List<string>();
        Recorder? victim = null;
        // "a" is added first so that it updates before "b". The hook reads victim only when a
        // frame runs, by which time the next line has set it.
        Add("a", onUpdate: _ => victim!.Enabled = false);
        victim = Add("b");
        var ticks = 0;
        IEnumerator<Wait> Ticker() { while (true) { ticks++; yield return Wait.NextFrame; } }
        victim.StartSequence(Ticker());
        host.Frame();
        Assert.DoesNotContain("b.Update", calls);
        Assert.DoesNotContain("b.LateUpdate", calls);
        host.AdvanceFrames(3);
        // One tick comes from StartSequence itself, one from the first frame and three from the
        // later frames. Disabling the component stops its callbacks but not its sequence.
        Assert.Equal(5, ticks);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrame()
    {
        var host = new HeadlessHost();
        var calls = Recorder.Calls = new List<string>();
        var obj = new SceneObject("doomed");
        var child = new SceneObject("child", obj.Transform);
        Add("p", obj);
        Add("k", child);
        host.Frame();
        // Called between frames, this only schedules the removal. The object stays alive until the
        // end of the next frame, and its child then goes with it.
        SceneObject.Destroy(obj);
        Assert.True(obj.IsAlive);
        host.Frame();
        Assert.False(obj.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Contains("k.OnDestroy", calls);
        Assert.Contains("p.OnDestroy", calls);
    }

    [Fact]
    public void SequenceWaitsDoNotDriftAndFirstStepRunsNow()
    {
        // Most of the waits are not whole numbers of 1/30 s frames, so steps run slightly late and
        // any drift would add up.
        var host = new HeadlessHost(frameTime: 1f / 30f);
        var owner = Add("owner");
        var times = new List<double>();
        IEnumerator<Wait> Steps()
        {
            for (var i = 0; i < 5; i++)
            {
                times.Add(host.Runtime.Clock.Time);
                yield return Wait.Seconds(0.2 + i * 0.09);
            }
        }
        owner.StartSequence(Steps());
        // The first step ran inside StartSequence, before any frame.
        Assert.Single(times);
        host.AdvanceSeconds(3);
        Assert.Equal(5, times.Count);
        // Each step runs in the first frame at or after its due time on the sequence's own timeline.
        var due = 0.0;
        for (var i = 1; i < 5; i++)
        {
            // Due times add up to 0.2, 0.49, 0.87 and 1.34 s. If each wait were counted from the
            // frame that ran the step before, the last would come after 42 frames, at 1.4 s,
            // beyond the one frame of lateness allowed.
            due += 0.2 + (i - 1) * 0.09;
            Assert.InRange(times[i], due - 1e-6, due + 1.0 / 30 + 1e-6);
        }
    }

    [Fact]
    public void SequenceStopsWhenObjectDeactivated()
    {
        var host = new HeadlessHost();
        var owner = Add("owner");
        var steps = 0;
        IEnumerator<Wait> Loop() { while (true) { steps++; yield return Wait.Seconds(0.1); } }
        owner.StartSequence(Loop());
        host.AdvanceSeconds(0.35);
        // The count so far is not checked itself; it must only stay the same once the object is
        // inactive. Disabling just the component, by contrast, lets a sequence go on.
        var before = steps;
        owner.SceneObject.SetActive(false);
        host.AdvanceSeconds(1);
        Assert.Equal(before, steps);
    }

    [Fact]
    public void AnEndedSequenceIsPlayedAgainInPlaceButARunningOneIsLeftToRunOut()
    {
        var host = new HeadlessHost();
        var owner = Add("owner");
        var other = Add("other");
        var steps = new List<string>();
        IEnumerator<Wait> Twice(string name)
        {
            steps.Add(name + " 1");
            yield return Wait.Seconds(0.1);
            steps.Add(name + " 2");
        }
        var first = owner.StartSequence(Twice("a"));
        host.AdvanceSeconds(0.2);
        Assert.False(first.IsRunning);

        var again = owner.RestartSequence(first, Twice("b"));
        // The ended sequence object is used again, so a caller's old reference now follows the new
        // run.
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        host.AdvanceSeconds(0.2);
        Assert.Equal(new[] { "a 1", "a 2", "b 1", "b 2" }, steps);

        // Still running, stopped within this frame, or another component's: each gets a sequence of its own.
        var running = owner.RestartSequence(again, Twice("c"));
        Assert.NotSame(running, owner.RestartSequence(running, Twice("d")));
        running.Stop();
        // "running" was stopped a moment ago with no frame in between, so it may not be reused
        // yet.
        Assert.NotSame(running, owner.RestartSequence(running, Twice("e")));
        host.AdvanceSeconds(0.2);
        Assert.NotSame(running, other.RestartSequence(running, Twice("f")));
        // The first four entries belong to "a" and "b". "c" was stopped before its second step,
        // "d" and "e" ran to their end, and no frame runs after "f" starts, so it shows only its
        // first step.
        Assert.Equal(new[] { "c 1", "d 1", "e 1", "d 2", "e 2", "f 1" }, steps.Skip(4));
    }
}
