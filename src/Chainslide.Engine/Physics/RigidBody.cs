using System.Numerics;
using Chainslide.Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chainslide.Engine.Physics;

/// <summary>
/// Makes its object a simulated body whose shape is the colliders on the object and its children (those without a
/// nearer body of their own). Simulated at the fixed 50 Hz step with the pose written back to the transform; a
/// kinematic body does not fall or react to contacts and is moved only through its transform.
/// </summary>
public sealed class RigidBody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private float drag;
    private float angularDrag;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    internal Vector3 pendingForce;
    internal Vector3 pendingTorque;

    // Sync state owned by PhysicsWorld.
    internal JBody? body;
    internal int slot = -1;
    internal int syncedVersion;
    internal Vector3 centreOfMass;
    internal readonly List<Collider> colliders = new();

    /// <summary>A kinematic body keeps still unless its transform is moved; it still pushes other bodies.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; ApplySettings(); }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => body != null && !isKinematic ? body.Velocity : velocity;
        set
        {
            velocity = value;
            if (body != null && !isKinematic) body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null && !isKinematic ? body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body != null && !isKinematic) body.AngularVelocity = value;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; ApplySettings(); }
    }

    /// <summary>Total mass of the body; its inertia follows from the shapes.</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(value, 1e-6f); UpdateMass(); }
    }

    /// <summary>Linear damping per second: each fixed step keeps (1 − drag × step) of the velocity.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0, value); ApplySettings(); }
    }

    /// <summary>Angular damping per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0, value); ApplySettings(); }
    }

    /// <summary>Applies <paramref name="force"/> (world axes) during the next fixed step: velocity grows by force / mass × step.</summary>
    public void AddForce(Vector3 force) => pendingForce += force;

    /// <summary>
    /// Applies <paramref name="torque"/> (world axes) during the next fixed step: angular velocity grows by the
    /// inverse inertia × torque × step.
    /// </summary>
    public void AddTorque(Vector3 torque) => pendingTorque += torque;

    /// <summary>Turns pending force and torque into velocity for a fixed step of <paramref name="dt"/> seconds.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (body == null || isKinematic || (pendingForce == Vector3.Zero && pendingTorque == Vector3.Zero)) return;
        JVector torque = pendingTorque * dt;
        var spin = JVector.Transform(torque, body.Data.InverseInertiaWorld);
        body.Velocity += (JVector)(pendingForce * (dt / mass));
        body.AngularVelocity += spin;
        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
    }

    /// <summary>Pushes the component's settings onto the simulated body.</summary>
    internal void ApplySettings()
    {
        if (body == null) return;
        var dt = Timing.Clock.FixedDeltaTime;
        body.AffectedByGravity = useGravity;
        body.Damping = (MathF.Min(drag * dt, 1f), MathF.Min(angularDrag * dt, 1f));
        var motion = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType == motion) return;
        if (isKinematic)
        {
            velocity = body.Velocity;
            angularVelocity = body.AngularVelocity;
        }
        body.MotionType = motion;
        body.Velocity = isKinematic ? JVector.Zero : velocity;
        body.AngularVelocity = isKinematic ? JVector.Zero : angularVelocity;
    }

    /// <summary>Keeps the current velocities in the component when the simulated body goes away.</summary>
    internal void SaveVelocities()
    {
        if (body == null || isKinematic) return;
        velocity = body.Velocity;
        angularVelocity = body.AngularVelocity;
    }

    internal void UpdateMass()
    {
        if (body == null) return;
        try
        {
            body.SetMassInertia(mass);
        }
        catch (InvalidOperationException)
        {
            // Degenerate shapes (an object scaled flat) give no invertible inertia; a unit tensor keeps it simulable.
            var inertia = JSymmetricMatrix.Identity;
            body.SetMassInertia(in inertia, mass, false);
        }
    }

    protected internal override void OnEnable() => Runtime.Physics.AddBody(this);

    protected internal override void OnDisable() => Runtime.Physics.RemoveBody(this);

    protected internal override void OnDestroy() => Runtime.Physics.RemoveBody(this);
}
