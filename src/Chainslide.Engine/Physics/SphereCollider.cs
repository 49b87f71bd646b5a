using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chainslide.Engine.Physics;

/// <summary>A sphere; the radius is in local units, scaled by the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override Vector3 Extent(Vector3 absScale) =>
        new(UsableExtent(MathF.Abs(radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z))), 0, 0);

    internal override float Volume(Vector3 extent) => 4f / 3f * MathF.PI * extent.X * extent.X * extent.X;

    internal override RigidBodyShape CreateProxy(Vector3 extent) => new SphereProxy(this, extent.X);

    internal override RigidBodyShape CreateShape(Vector3 extent) => new SphereShape(extent.X);
}
