using System.Numerics;
using Chainslide.Engine.Scene;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chainslide.Engine.Physics;

/// <summary>
/// Colliders, rigid bodies and the queries on them, over a Jitter2 world. Queries first bring every moved, scaled,
/// added or removed collider up to date, so they never see a stale pose. Bodies are stepped at a fixed 50 Hz.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<Collider> overlapScratch = new();
    private Vector3 gravity = new(0, -9.81f, 0);
    private float accumulator;
    private int queryMask;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        rayPre = AcceptCandidate;
        rayPost = AcceptRayHit;
    }

    internal Runtime Runtime { get; }

    /// <summary>Acceleration applied to bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world != null) world.Gravity = value;
        }
    }

    /// <summary>
    /// Casts a ray of <paramref name="length"/> world units from <paramref name="origin"/> along
    /// <paramref name="direction"/> (normalised here) and reports the nearest collider on a layer in
    /// <paramref name="layerMask"/>. A collider the ray starts inside is never reported; the ray goes on to the next.
    /// A ray of no length or no direction (zero, negative, NaN) or from a non-finite origin hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (world == null || !(length > 0) || !IsFinite(origin) || !Ray.TryNormalise(direction, out var unit)) return false;
        Sync();
        queryMask = layerMask;
        if (!world.DynamicTree.RayCast(origin, unit, length, rayPre, rayPost, out var proxy, out var normal, out var lambda))
            return false;
        var collider = ColliderOf(proxy!, out _)!;
        hit = new RaycastHit(collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <inheritdoc cref="Raycast(Vector3, Vector3, float, int, out RaycastHit)"/>
    public bool Raycast(Ray ray, float length, int layerMask, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, length, layerMask, out hit);

    /// <summary>
    /// Appends to <paramref name="results"/> every collider on a layer in <paramref name="layerMask"/> that touches the
    /// sphere (world centre and radius), in order of creation; returns how many were appended. Radius 0 lists the
    /// colliders the centre lies in; a negative or non-finite radius, or a non-finite centre, finds nothing.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (world == null || !(radius >= 0) || !float.IsFinite(radius) || !IsFinite(centre)) return 0;
        Sync();
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        var start = results.Count;
        if (radius > 0)
        {
            var touching = new OverlapSink(centre, radius, layerMask, results, start);
            world.DynamicTree.Query(ref touching, in box);
            return results.Count - start;
        }
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in box);
        CollectContaining(centre, layerMask, results, start);
        return results.Count - start;
    }

    /// <summary>Every collider on a layer in <paramref name="layerMask"/> that touches the sphere, in order of creation.</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask)
    {
        overlapScratch.Clear();
        OverlapSphere(centre, radius, layerMask, overlapScratch);
        return overlapScratch.ToArray();
    }

    /// <summary>Frame step 8: runs as many fixed steps as the accumulated frame time holds.</summary>
    internal void Step(float deltaTime)
    {
        accumulator += deltaTime;
        var dt = Timing.Clock.FixedDeltaTime;
        while (accumulator >= dt - 1e-6f)
        {
            accumulator -= dt;
            FixedStep(dt);
        }
    }

    private void FixedStep(float dt)
    {
        if (world == null) return;
        Sync();
        foreach (var body in bodies) body.ApplyPendingForces(dt);
        world.Step(dt, multiThread: false);
        WriteBackBodies();
    }

    // A sphere of radius 0 is a point, which the physics library cannot build a shape for: test the point instead.
    private void CollectContaining(Vector3 point, int layerMask, List<Collider> results, int start)
    {
        foreach (var candidate in candidates)
        {
            var collider = ColliderOf(candidate, out var owner);
            if (collider == null || !InMask(owner!, layerMask)) continue;
            if (Contains((RigidBodyShape)candidate, point)) InsertInCreationOrder(results, start, collider);
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool InMask(SceneObject owner, int layerMask) => (layerMask & (1 << owner.Layer)) != 0;

    // Matching the sealed proxy classes is a plain type compare, cheaper than an interface cast on Jitter's shapes.
    private static Collider? ColliderOf(IDynamicTreeProxy proxy, out SceneObject? owner)
    {
        switch (proxy)
        {
            case BoxProxy box:
                owner = box.Owner;
                return box.Collider;
            case SphereProxy sphere:
                owner = sphere.Owner;
                return sphere.Collider;
            case OffsetProxy offset:
                owner = offset.Owner;
                return offset.Collider;
            default:
                owner = null;
                return null;
        }
    }

    private bool AcceptCandidate(IDynamicTreeProxy proxy) =>
        ColliderOf(proxy, out var owner) != null && InMask(owner!, queryMask);

    // Jitter reports a ray that starts inside a shape at lambda 0; such a collider is skipped, not hit.
    private static bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0;

    private static bool Contains(RigidBodyShape shape, Vector3 point)
    {
        var body = shape.RigidBody;
        var orientation = JMatrix.CreateFromQuaternion(body.Orientation);
        var position = body.Position;
        JVector p = point;
        return NarrowPhase.PointTest(in shape, in orientation, in position, in p);
    }

    private static void InsertInCreationOrder(List<Collider> results, int start, Collider collider)
    {
        var index = results.Count;
        while (index > start && results[index - 1].creationOrder > collider.creationOrder) index--;
        if (index == results.Count) results.Add(collider);
        else results.Insert(index, collider);
    }
}
