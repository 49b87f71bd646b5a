using System.Numerics;

namespace Chainslide.Engine.Physics;

/// <summary>A sphere; the radius is in local units, scaled by the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;
}
