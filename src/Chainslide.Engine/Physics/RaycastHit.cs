using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Physics;

/// <summary>Where a ray met a collider: world point, outward surface normal and distance from the ray's origin.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>World position of the hit.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the hit, pointing out of the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to the hit, in world units.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;
}
