using System.Numerics;
using System.Runtime.CompilerServices;
using Chainslide.Engine.Scene;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Chainslide.Engine.Physics;

/// <summary>Registration of colliders and bodies, and bringing the Jitter2 world up to date with the scene.</summary>
public sealed partial class PhysicsWorld
{
    private const int ForceResync = int.MinValue;
    private const float PoseTolerance = 1e-5f;
    private const float MaxCoordinate = 1e6f;

    private readonly List<RigidBody> bodies = new();
    private ColliderSlot[] slots = new ColliderSlot[64];
    private int slotCount;
    private World? world;
    private bool changeFeed;
    private bool changed = true;

    /// <summary>Number of colliders currently in the world (enabled, on active objects).</summary>
    internal int ColliderCount => slotCount;

    private World JitterWorld => world ??= CreateWorld();

    /// <summary>The enabled rigid body nearest up the hierarchy from a collider (its own object first), if any.</summary>
    internal static RigidBody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var body = t.Owner.GetComponent<RigidBody>();
            if (body != null && body.body != null) return body;
        }
        return null;
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.IsRegistered) return;
        _ = JitterWorld;
        if (slotCount == slots.Length) Array.Resize(ref slots, slotCount * 2);
        collider.slot = slotCount;
        slots[slotCount++] = new ColliderSlot(collider);
        changed = true;
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.IsRegistered) return;
        Detach(collider);
        if (collider.ownBody != null)
        {
            JitterWorld.Remove(collider.ownBody);
            collider.ownBody = null;
            collider.shape = null;
        }
        var index = collider.slot;
        var last = --slotCount;
        slots[index] = slots[last];
        slots[index].Collider.slot = index;
        slots[last] = default;
        collider.slot = -1;
    }

    internal void MarkDirty(Collider collider)
    {
        slots[collider.slot].Version = ForceResync;
        changed = true;
    }

    /// <summary>
    /// Called by the scene on every transform change. Once it is called, queries scan the colliders for moved ones
    /// only after a change instead of before every query, which is most of a short ray's cost on a large board.
    /// </summary>
    internal void TransformChanged()
    {
        changeFeed = true;
        changed = true;
    }

    internal void AddBody(RigidBody body)
    {
        if (body.body != null) return;
        var jitterBody = JitterWorld.CreateRigidBody();
        jitterBody.Tag = body;
        jitterBody.Position = body.Transform.Position;
        jitterBody.Orientation = body.Transform.Rotation;
        body.body = jitterBody;
        body.syncedVersion = body.Transform.Version;
        body.ApplySettings();
        body.UpdateMass();
        body.Velocity = body.Velocity;
        body.AngularVelocity = body.AngularVelocity;
        body.slot = bodies.Count;
        bodies.Add(body);
        changed = true;
        // Colliders below this body that were static (or on an outer body) now belong to it.
        foreach (var collider in body.SceneObject.GetComponentsInChildren<Collider>(true))
            if (collider.IsRegistered) MarkDirty(collider);
    }

    internal void RemoveBody(RigidBody body)
    {
        if (body.body == null) return;
        body.SaveVelocities();
        for (var i = body.colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.colliders[i];
            Detach(collider);
            if (collider.IsRegistered) MarkDirty(collider);
        }
        JitterWorld.Remove(body.body);
        body.body = null;
        body.centreOfMass = Vector3.Zero;
        var last = bodies.Count - 1;
        bodies[body.slot] = bodies[last];
        bodies[body.slot].slot = body.slot;
        bodies.RemoveAt(last);
        body.slot = -1;
    }

    private World CreateWorld()
    {
        // Two substeps keep the 50 Hz step at 10 ms of simulated time each, which keeps piles stable. Contacts are
        // solved in a repeatable order, so the same moves give the same pile in every run of the game.
        var created = new World { Gravity = gravity, SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        WarmUpDeactivation(created);
        WarmUpContacts(created);
        return created;
    }

    // The physics library grows a buffer the first time bodies fall asleep, sized by how many bodies the world has
    // held; a board's static cubes do so a second after the level appears, which would show up as a one-off
    // allocation in the middle of play. Putting a crowd of empty bodies to sleep once, before anything is built,
    // grows it now; the bodies are removed again and the buffer stays.
    private const int SleepWarmUpBodies = 256;

    // Contacts between bodies are kept in objects and tables the physics library makes as new pairs first touch, and
    // keeps for reuse once they part: a pile growing in the middle of play (cleared chains falling into the bowl)
    // would make them then. A block of touching boxes, stepped once and removed, makes them before anything is built.
    private const int ContactWarmUpSide = 6;

    private static void WarmUpContacts(World created)
    {
        var crowd = new Jitter2.Dynamics.RigidBody[ContactWarmUpSide * ContactWarmUpSide * 2];
        var n = 0;
        for (var x = 0; x < ContactWarmUpSide; x++)
        for (var z = 0; z < ContactWarmUpSide; z++)
        for (var y = 0; y < 2; y++)
        {
            var body = created.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = new JVector(x * 0.95f, -5000f + y * 0.95f, z * 0.95f);
            crowd[n++] = body;
        }
        created.Step(Timing.Clock.FixedDeltaTime, multiThread: false);
        foreach (var body in crowd) created.Remove(body);
    }

    private static void WarmUpDeactivation(World created)
    {
        var crowd = new Jitter2.Dynamics.RigidBody[SleepWarmUpBodies];
        for (var i = 0; i < crowd.Length; i++)
        {
            crowd[i] = created.CreateRigidBody();
            crowd[i].MotionType = MotionType.Static;
            crowd[i].DeactivationTime = TimeSpan.Zero;
        }
        for (var step = 0; step < 4 && created.RigidBodies.Active.Length > 0; step++) created.Step(Timing.Clock.FixedDeltaTime, multiThread: false);
        foreach (var body in crowd) created.Remove(body);
    }

    /// <summary>Brings bodies and colliders whose transforms (or shape settings) changed up to date.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Sync()
    {
        if (changeFeed && !changed) return;
        SyncAll();
    }

    private void SyncAll()
    {
        changed = false;
        foreach (var body in bodies)
        {
            var transform = body.Transform;
            if (transform.Version == body.syncedVersion) continue;
            body.syncedVersion = transform.Version;
            if (!IsUsablePose(transform.Position, transform.Rotation)) continue;
            body.body!.Orientation = transform.Rotation;
            body.body.Position = transform.Position + Vector3.Transform(body.centreOfMass, transform.Rotation);
        }
        var all = slots;
        for (var i = 0; i < slotCount; i++)
        {
            ref var slot = ref all[i];
            if (slot.Transform.Version == slot.Version) continue;
            slot.Version = slot.Transform.Version;
            Resync(slot.Collider);
        }
    }

    private void Resync(Collider collider)
    {
        var body = FindBody(collider);
        if (body != collider.attached) Detach(collider);
        var transform = collider.Transform;
        var extent = collider.Extent(Vector3.Abs(transform.LossyScale));
        var centre = transform.TransformPoint(collider.Center);
        if (!IsUsablePose(centre, transform.Rotation)) return;
        if (body == null) SyncStatic(collider, extent, centre, transform.Rotation);
        else SyncAttached(collider, body, extent, centre, transform.Rotation);
    }

    private void SyncStatic(Collider collider, Vector3 extent, Vector3 centre, Quaternion rotation)
    {
        var body = collider.ownBody;
        if (body == null)
        {
            body = JitterWorld.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = collider;
            collider.ownBody = body;
        }
        if (collider.shape != null && collider.shapeExtent != extent && Resize(collider.shape, extent))
            collider.shapeExtent = extent;
        if (collider.shape == null || collider.shapeExtent != extent)
        {
            if (collider.shape != null) body.RemoveShape(collider.shape, MassInertiaUpdateMode.Preserve);
            collider.shape = collider.CreateProxy(extent);
            collider.shapeExtent = extent;
            body.AddShape(collider.shape, MassInertiaUpdateMode.Preserve);
        }
        if ((Vector3)body.Position != centre) body.Position = centre;
        if ((Quaternion)body.Orientation != rotation) body.Orientation = rotation;
    }

    // A static collider's own shape changes size in place.
    private static bool Resize(RigidBodyShape shape, Vector3 extent)
    {
        switch (shape)
        {
            case BoxProxy box:
                box.Resize(extent);
                return true;
            case SphereProxy sphere:
                sphere.Resize(extent.X);
                return true;
            default:
                return false;
        }
    }

    private void SyncAttached(Collider collider, RigidBody body, Vector3 extent, Vector3 centre, Quaternion rotation)
    {
        if (collider.ownBody != null)
        {
            JitterWorld.Remove(collider.ownBody);
            collider.ownBody = null;
            collider.shape = null;
        }
        var bodyTransform = body.Transform;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        var position = Vector3.Transform(centre - bodyTransform.Position, inverse);
        var relative = Quaternion.Normalize(inverse * rotation);
        if (collider.shape != null && collider.shapeExtent == extent && SamePose(collider, position, relative)) return;

        var jitterBody = body.body!;
        if (collider.attached == body && collider.shape is OffsetProxy placed && ReshapeInPlace(placed, extent, position - body.centreOfMass, relative))
        {
            collider.shapeExtent = extent;
            collider.posePosition = position;
            collider.poseRotation = relative;
            Rebalance(body);
            return;
        }
        if (collider.shape != null) jitterBody.RemoveShape(collider.shape, MassInertiaUpdateMode.Preserve);
        else body.colliders.Add(collider);
        var rotation3 = JMatrix.CreateFromQuaternion(relative);
        collider.shape = new OffsetProxy(collider, collider.CreateShape(extent), position - body.centreOfMass, rotation3);
        collider.shapeExtent = extent;
        collider.posePosition = position;
        collider.poseRotation = relative;
        collider.attached = body;
        jitterBody.AddShape(collider.shape, MassInertiaUpdateMode.Preserve);
        Rebalance(body);
    }

    // A body's box or sphere that grows, shrinks or shifts (a chain copy scaling up as it jumps) changes in place, so
    // it makes no new shape frame by frame.
    private static bool ReshapeInPlace(OffsetProxy placed, Vector3 extent, Vector3 offset, Quaternion relative)
    {
        switch (placed.OriginalShape)
        {
            case BoxShape box:
                box.Size = extent;
                break;
            case SphereShape sphere:
                sphere.Radius = extent.X;
                break;
            default:
                return false;
        }
        placed.Translation = offset;
        placed.Transformation = JMatrix.CreateFromQuaternion(relative);
        return true;
    }

    // A pose the physics library would refuse (NaN, infinite, absurdly far) is not applied: the collider or body
    // keeps its last good pose until its transform is sound again.
    private static bool IsUsablePose(Vector3 position, Quaternion rotation)
    {
        var distance = Vector3.Abs(position);
        return distance.X <= MaxCoordinate && distance.Y <= MaxCoordinate && distance.Z <= MaxCoordinate &&
               float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) &&
               float.IsFinite(rotation.W);
    }

    private static bool SamePose(Collider collider, Vector3 position, Quaternion rotation) =>
        Vector3.DistanceSquared(collider.posePosition, position) < PoseTolerance * PoseTolerance &&
        MathF.Abs(Quaternion.Dot(collider.poseRotation, rotation)) > 1 - PoseTolerance;

    /// <summary>Takes a collider's shape out of the rigid body it was part of.</summary>
    private static void Detach(Collider collider)
    {
        var body = collider.attached;
        collider.attached = null;
        if (body == null) return;
        body.colliders.Remove(collider);
        if (collider.shape != null && body.body != null)
        {
            body.body.RemoveShape(collider.shape, MassInertiaUpdateMode.Preserve);
            Rebalance(body);
        }
        collider.shape = null;
    }

    /// <summary>
    /// Puts the simulated body's origin at the centre of mass of its colliders (uniform density), so it tips and
    /// rests as the shapes say; the transform keeps its own origin and the offset is applied both ways.
    /// </summary>
    private static void Rebalance(RigidBody body)
    {
        var weighted = Vector3.Zero;
        var total = 0f;
        foreach (var collider in body.colliders)
        {
            var volume = collider.Volume(collider.shapeExtent);
            weighted += collider.posePosition * volume;
            total += volume;
        }
        var centre = total > 0 ? weighted / total : Vector3.Zero;
        if (Vector3.DistanceSquared(centre, body.centreOfMass) > PoseTolerance * PoseTolerance)
        {
            body.centreOfMass = centre;
            foreach (var collider in body.colliders) ((OffsetProxy)collider.shape!).Translation = collider.posePosition - centre;
            var transform = body.Transform;
            body.body!.Position = transform.Position + Vector3.Transform(centre, transform.Rotation);
        }
        body.UpdateMass();
    }

    /// <summary>Writes simulated poses back to the transforms, marking the colliders that rode along as in sync.</summary>
    private void WriteBackBodies()
    {
        foreach (var body in bodies)
        {
            var jitterBody = body.body!;
            if (body.IsKinematic || !jitterBody.IsActive) continue;
            var transform = body.Transform;
            Quaternion rotation = jitterBody.Orientation;
            Vector3 position = jitterBody.Position;
            transform.SetPositionAndRotation(position - Vector3.Transform(body.centreOfMass, rotation), rotation);
            body.syncedVersion = transform.Version;
            foreach (var collider in body.colliders) slots[collider.slot].Version = collider.Transform.Version;
        }
    }

    private struct ColliderSlot(Collider collider)
    {
        public readonly Transform Transform = collider.Transform;
        public readonly Collider Collider = collider;
        public int Version = ForceResync;
    }
}
