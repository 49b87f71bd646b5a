using System.Numerics;

namespace Chainslide.Engine.Physics;

/// <summary>An oriented box; <see cref="Center"/> and <see cref="Size"/> are in local units, scaled by the world scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full edge lengths in local units (a unit cube by default).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
