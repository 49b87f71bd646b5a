using System.Numerics;
using Chainslide.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chainslide.Engine.Physics;

/// <summary>The box of a static collider, carried by its own static body at the collider's world pose.</summary>
internal sealed class BoxProxy(Collider collider, JVector size) : BoxShape(size)
{
    public readonly Collider Collider = collider;

    // Half the box's world size, for the exact sphere test of overlap queries.
    public Vector3 HalfSize { get; private set; } = (Vector3)size * 0.5f;

    /// <summary>Takes a new world size in place: an object shrinking or growing frame by frame makes no new shape.</summary>
    public void Resize(Vector3 worldSize)
    {
        Size = worldSize;
        HalfSize = worldSize * 0.5f;
    }

    // Kept beside the collider so a query reads the layer with one hop less.
    public readonly SceneObject Owner = collider.SceneObject;
}

/// <summary>The sphere of a static collider, carried by its own static body at the collider's world pose.</summary>
internal sealed class SphereProxy(Collider collider, float radius) : SphereShape(radius)
{
    public readonly Collider Collider = collider;

    // The sphere's world radius, for the exact sphere test of overlap queries.
    public float WorldRadius { get; private set; } = radius;

    /// <summary>Takes a new world radius in place, as <see cref="BoxProxy.Resize"/> does.</summary>
    public void Resize(float worldRadius)
    {
        Radius = worldRadius;
        WorldRadius = worldRadius;
    }

    // Kept beside the collider so a query reads the layer with one hop less.
    public readonly SceneObject Owner = collider.SceneObject;
}

/// <summary>A collider's shape placed inside a rigid body's compound shape, at its pose relative to the body.</summary>
internal sealed class OffsetProxy(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation)
{
    public readonly Collider Collider = collider;

    // Kept beside the collider so a query reads the layer with one hop less.
    public readonly SceneObject Owner = collider.SceneObject;
}
