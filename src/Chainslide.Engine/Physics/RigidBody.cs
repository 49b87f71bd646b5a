using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Physics;

/// <summary>
/// Makes its object a simulated body whose shape is the colliders on the object and its children. Simulated at the
/// fixed step with the pose written back to the transform; a kinematic body is moved only by its transform.
/// </summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; }

    public void AddForce(Vector3 force) { }
    public void AddTorque(Vector3 torque) { }
}
