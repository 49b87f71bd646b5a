using Chainslide.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chainslide.Engine.Physics;

/// <summary>The box of a static collider, carried by its own static body at the collider's world pose.</summary>
internal sealed class BoxProxy(Collider collider, JVector size) : BoxShape(size)
{
    public readonly Collider Collider = collider;

    // Kept beside the collider so a query reads the layer with one hop less.
    public readonly SceneObject Owner = collider.SceneObject;
}

/// <summary>The sphere of a static collider, carried by its own static body at the collider's world pose.</summary>
internal sealed class SphereProxy(Collider collider, float radius) : SphereShape(radius)
{
    public readonly Collider Collider = collider;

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
