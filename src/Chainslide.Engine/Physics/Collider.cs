using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Physics;

/// <summary>
/// A shape on its object's layer that ray casts and overlaps can hit. It follows its transform (world scale
/// included); a disabled collider or one on an inactive object is never hit. With a <see cref="RigidBody"/> on the
/// object or an ancestor it is part of that body's shape.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The rigid body this collider moves with: the nearest one on its object or an ancestor, if any.</summary>
    public RigidBody? AttachedBody => SceneObject.GetComponentInParent<RigidBody>();
}
