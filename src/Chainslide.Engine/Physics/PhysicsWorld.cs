using System.Numerics;

namespace Chainslide.Engine.Physics;

/// <summary>Colliders, rigid bodies and the queries on them; stepped at a fixed 50 Hz.</summary>
public sealed class PhysicsWorld
{
    private float accumulator;

    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Acceleration applied to bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public bool Raycast(Vector3 origin, Vector3 direction, float length, int layerMask, out RaycastHit hit)
    {
        hit = default;
        return false;
    }

    public bool Raycast(Ray ray, float length, int layerMask, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, length, layerMask, out hit);

    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results) => 0;

    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask)
    {
        var list = new List<Collider>();
        OverlapSphere(centre, radius, layerMask, list);
        return list.ToArray();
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
    }
}
