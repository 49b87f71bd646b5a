/*
 * Drives the lifecycle callbacks of one runtime's components from separate lists for pending
 * starts, updates and late updates. Register fills the lists when a component is added to an
 * object, and the frame then calls RunStarts, RunUpdates, RunLateUpdates and RunDestroys in that
 * order. Destroyed components stay listed, skipped through their flag, until Compact drops them at
 * the end of RunDestroys, so a destruction never shifts entries under a running loop. Replacing a
 * scene calls DestroyNow directly, without the queue.
 */
using System.Reflection;

namespace Chainslide.Engine.Scene;

/// <summary>
/// Keeps every live component in creation order and runs the lifecycle steps of the frame:
/// start of new components, update, late update and the deferred destruction at the end of the frame.
/// </summary>
public sealed class ComponentRegistry
{
    /// <summary>
    /// Static, so runtimes on different threads share it; Overrides locks it for that reason.
    /// </summary>
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> OverrideCache = new();
    private static readonly Predicate<Component> IsDestroyedPredicate = c => c.destroyed;

    private readonly Runtime runtime;
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private long nextOrder;
    private bool anyDestroyed;

    internal ComponentRegistry(Runtime runtime) => this.runtime = runtime;

    /// <summary>Number of live components that take part in the frame's update step.</summary>
    public int UpdatingCount => updaters.Count;

    internal void Register(Component component)
    {
        component.creationOrder = nextOrder++;
        component.createdFrame = runtime.Clock.FrameCount;
        pendingStart.Add(component);
        var (update, late) = Overrides(component.GetType());
        if (update) updaters.Add(component);
        if (late) lateUpdaters.Add(component);
    }

    /// <summary>
    /// Starts what is due and packs the rest to the front in order. With A, B, C pending, B
    /// inactive and A's Start adding D, the list goes from A, B, C, D to B, D.
    /// </summary>
    internal void RunStarts()
    {
        var frame = runtime.Clock.FrameCount;
        var count = pendingStart.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            if (c.destroyed) continue;
            // A component made in this frame, or not active and enabled, stays pending and is
            // tested again next frame.
            if (c.createdFrame < frame && c.IsActiveAndEnabled && !c.started)
            {
                c.started = true;
                c.Start();
                continue;
            }
            pendingStart[write++] = c;
        }
        // Components created during the starts above were appended after 'count'; keep them for the next frame.
        for (var i = count; i < pendingStart.Count; i++) pendingStart[write++] = pendingStart[i];
        pendingStart.RemoveRange(write, pendingStart.Count - write);
    }

    internal void RunUpdates()
    {
        // Count is re-read, so a component added by an Update is reached too, but it has not
        // started and is skipped.
        for (var i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.started && c.IsActiveAndEnabled) c.Update();
        }
    }

    internal void RunLateUpdates()
    {
        for (var i = 0; i < lateUpdaters.Count; i++)
        {
            var c = lateUpdaters[i];
            if (c.started && c.IsActiveAndEnabled) c.LateUpdate();
        }
    }

    internal void QueueDestroy(SceneObject obj) => destroyQueue.Add(obj);

    internal void QueueDestroy(Component component) => componentDestroyQueue.Add(component);

    /// <summary>End of frame: destroys what was marked during the frame (and what those destructions mark in turn).</summary>
    internal void RunDestroys()
    {
        // Callbacks may queue more work: the inner loops pick up additions to their own queue, and
        // the outer loop catches components queued while objects were being destroyed.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
        }
        Compact();
    }

    /// <summary>
    /// Takes effect at once, children before parent. The flags are set only after the callbacks, so
    /// OnDisable and OnDestroy still see the object as alive.
    /// </summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        var t = obj.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--) DestroyNow(t.GetChild(i).Owner);
        runtime.Sequences.StopAllOnObject(obj);
        foreach (var c in obj.Components)
        {
            if (c.destroyed) continue;
            // Cleared before the call, so disabling the component inside OnDisable does not call
            // it again.
            if (c.enabledCalled) { c.enabledCalled = false; c.OnDisable(); }
            if (c.awoken) c.OnDestroy();
        }
        obj.MarkDestroyed();
        if (t.Parent == null) obj.Scene.RemoveRoot(obj);
        t.DetachForDestroy();
        anyDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        // Queueing sets no mark, so one component can be queued twice; the second entry ends here.
        if (c.destroyed) return;
        runtime.Sequences.StopAllOwnedBy(c);
        if (c.enabledCalled) { c.enabledCalled = false; c.OnDisable(); }
        if (c.awoken) c.OnDestroy();
        c.destroyed = true;
        c.SceneObject.RemoveComponent(c);
        anyDestroyed = true;
    }

    private void Compact()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        pendingStart.RemoveAll(IsDestroyedPredicate);
        updaters.RemoveAll(IsDestroyedPredicate);
        lateUpdaters.RemoveAll(IsDestroyedPredicate);
    }

    private static (bool Update, bool LateUpdate) Overrides(Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var known)) return known;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // The lookup finds the most derived method, so Component as declaring type means no
            // override. TrailEffect overrides only LateUpdate and gives (false, true).
            var update = type.GetMethod("Update", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            var late = type.GetMethod("LateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            return OverrideCache[type] = (update, late);
        }
    }
}
