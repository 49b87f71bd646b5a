using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chainslide.Engine.Physics;

/// <summary>The box of a static collider, carried by its own static body at the collider's world pose.</summary>
internal sealed class BoxProxy(Collider collider, JVector size) : BoxShape(size), IColliderProxy
{
    public Collider Collider { get; } = collider;
}

/// <summary>The sphere of a static collider, carried by its own static body at the collider's world pose.</summary>
internal sealed class SphereProxy(Collider collider, float radius) : SphereShape(radius), IColliderProxy
{
    public Collider Collider { get; } = collider;
}

/// <summary>A collider's shape placed inside a rigid body's compound shape, at its pose relative to the body.</summary>
internal sealed class OffsetProxy(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderProxy
{
    public Collider Collider { get; } = collider;
}
