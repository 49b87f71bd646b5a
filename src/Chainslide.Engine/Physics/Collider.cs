using System.Numerics;
using Chainslide.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace Chainslide.Engine.Physics;

/// <summary>
/// A shape on its object's layer that ray casts and overlaps can hit. It follows its transform (world scale
/// included); a disabled collider or one on an inactive object is never hit. With an enabled <see cref="RigidBody"/>
/// on the object or an ancestor it is part of that body's compound shape.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Smallest extent a shape gets, so objects tweened to scale 0 stay valid in the world.</summary>
    internal const float MinExtent = 1e-4f;

    /// <summary>Largest extent a shape gets: far beyond any board, still small enough for the physics library.</summary>
    internal const float MaxExtent = 1e4f;

    // Sync state owned by PhysicsWorld.
    internal int slot = -1;
    internal RigidBody? attached;
    internal Jitter2.Dynamics.RigidBody? ownBody;
    internal RigidBodyShape? shape;
    internal Vector3 shapeExtent;
    internal Vector3 posePosition;
    internal Quaternion poseRotation;

    /// <summary>The enabled rigid body this collider moves with (on its object or the nearest ancestor with one), if any.</summary>
    public RigidBody? AttachedBody => PhysicsWorld.FindBody(this);

    internal bool IsRegistered => slot >= 0;

    private Vector3 center;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>A size the physics library accepts: NaN becomes the smallest extent, anything else is clamped.</summary>
    internal static float UsableExtent(float size) => float.IsNaN(size) ? MinExtent : Math.Clamp(size, MinExtent, MaxExtent);

    /// <summary>What defines the shape's size at the given world scale; a change means the shape is rebuilt.</summary>
    internal abstract Vector3 Extent(Vector3 absScale);

    /// <summary>Volume of the shape at the given extent, which weighs it in its body's centre of mass.</summary>
    internal abstract float Volume(Vector3 extent);

    /// <summary>A proxy shape for a static body (carrying this collider) of the given extent.</summary>
    internal abstract RigidBodyShape CreateProxy(Vector3 extent);

    /// <summary>The bare shape of the given extent, to be placed inside a compound.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 extent);

    /// <summary>Tells the world that a shape setting changed, so the next query or step rebuilds it.</summary>
    protected void ShapeChanged()
    {
        if (slot >= 0) Runtime.Physics.MarkDirty(this);
    }

    protected internal override void OnEnable() => Runtime.Physics.AddCollider(this);

    protected internal override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    protected internal override void OnDestroy() => Runtime.Physics.RemoveCollider(this);
}
