using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chainslide.Engine.Physics;

/// <summary>An oriented box; <see cref="Center"/> and <see cref="Size"/> are in local units, scaled by the world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in local units (a unit cube by default).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override Vector3 Extent(Vector3 absScale)
    {
        var extent = Vector3.Abs(size) * absScale;
        return new Vector3(UsableExtent(extent.X), UsableExtent(extent.Y), UsableExtent(extent.Z));
    }

    internal override float Volume(Vector3 extent) => extent.X * extent.Y * extent.Z;

    internal override RigidBodyShape CreateProxy(Vector3 extent) => new BoxProxy(this, extent);

    internal override RigidBodyShape CreateShape(Vector3 extent) => new BoxShape(extent);
}
