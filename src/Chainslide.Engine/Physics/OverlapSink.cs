using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Chainslide.Engine.Physics;

/// <summary>
/// Tests each broadphase candidate of a sphere query as the tree hands it over, and keeps the colliders on the mask
/// that touch the sphere, in creation order. Boxes and spheres of static colliders, nearly every candidate, are
/// tested exactly in closed form; shapes placed inside a rigid body's compound go through the general convex test.
/// </summary>
internal struct OverlapSink(Vector3 centre, float radius, int layerMask, List<Collider> results, int start) : ISink<IDynamicTreeProxy>
{
    private readonly float radiusSquared = radius * radius;

    public void Add(in IDynamicTreeProxy item)
    {
        switch (item)
        {
            case BoxProxy box:
                if (InMask(box.Owner.Layer) && BoxTouches(box)) Keep(box.Collider);
                break;
            case SphereProxy sphere:
                if (InMask(sphere.Owner.Layer) && SphereTouches(sphere)) Keep(sphere.Collider);
                break;
            case OffsetProxy offset:
                if (InMask(offset.Owner.Layer) && ShapeTouches(offset)) Keep(offset.Collider);
                break;
        }
    }

    private readonly bool InMask(int layer) => (layerMask & (1 << layer)) != 0;

    // The sphere touches the box when the box's point nearest its centre lies within its radius.
    private readonly bool BoxTouches(BoxProxy box)
    {
        var body = box.RigidBody;
        var local = Vector3.Transform(centre - (Vector3)body.Position, Quaternion.Conjugate((Quaternion)body.Orientation));
        var nearest = Vector3.Clamp(local, -box.HalfSize, box.HalfSize);
        return Vector3.DistanceSquared(local, nearest) <= radiusSquared;
    }

    private readonly bool SphereTouches(SphereProxy sphere)
    {
        var reach = sphere.WorldRadius + radius;
        return Vector3.DistanceSquared(centre, (Vector3)sphere.RigidBody.Position) <= reach * reach;
    }

    private readonly bool ShapeTouches(RigidBodyShape shape)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        JVector offset = body.Position - (JVector)centre;
        return NarrowPhase.Overlap(in sphere, in shape, in orientation, in offset);
    }

    // Candidates come in tree order; the few hits are put in creation order as they arrive.
    private readonly void Keep(Collider collider)
    {
        var index = results.Count;
        while (index > start && results[index - 1].creationOrder > collider.creationOrder) index--;
        if (index == results.Count) results.Add(collider);
        else results.Insert(index, collider);
    }
}
