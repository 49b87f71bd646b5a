/*
 * Runs rigid bodies through simulated time and checks where they end up. Each test builds a
 * PhysicsScene, advances its Host by seconds or frames, then reads positions, velocities, attached
 * bodies or ray hits. Tests that work out an exact result from the number of steps set the frame
 * time to Clock.FixedDeltaTime, so that one frame is one fixed step. DropIntoBowl builds and runs
 * the pile of cubes shared by the stacking and the repeatability tests.
 */
using System.Numerics;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;

namespace Chainslide.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void BodyFallsUnderGravityAndRestsOnAStaticBox()
    {
        var scene = new PhysicsScene();
        scene.Box(Vector3.Zero, new Vector3(10, 1, 10), name: "floor");
        var body = scene.DynamicBox(new Vector3(0, 4, 0));

        // The first check is made while the body is still falling, so its limits are loose; the
        // second is made after it has had time to settle.
        scene.Host.AdvanceSeconds(0.3);
        Assert.True(body.Transform.Position.Y < 3.7f);
        Assert.True(body.Velocity.Y < -1f);

        scene.Host.AdvanceSeconds(3);
        // The floor's top is at 0.5 and the cube's half-height is 0.5, so it rests with its centre
        // at 1. One decimal leaves room for slight contact overlap.
        Assert.Equal(1f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void KinematicBodyStaysPutAndItsCollidersFollowItsTransform()
    {
        var scene = new PhysicsScene();
        var body = scene.DynamicBox(new Vector3(0, 4, 0));
        body.IsKinematic = true;

        scene.Host.AdvanceSeconds(1);
        Assert.Equal(new Vector3(0, 4, 0), body.Transform.Position);

        // The body is moved through its transform and queried without a frame in between, so its
        // collider must follow at once.
        body.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal("body", scene.RayHit(Vector3.Zero, Vector3.UnitX, 5));
        Assert.Same(body, scene.World.OverlapSphere(new Vector3(3, 0, 0), 0.1f, Layers.Everything)[0].AttachedBody);
    }

    [Fact]
    public void TorqueActsForOneFixedStep()
    {
        // Unit cube of mass 2: inertia 2/6 about each axis, so one step of torque 1 spins it at 3 × 1 × 0.02.
        var scene = new PhysicsScene(frameTime: Clock.FixedDeltaTime);
        scene.World.Gravity = Vector3.Zero;
        var body = scene.DynamicBox(Vector3.Zero, mass: 2f);

        body.AddTorque(new Vector3(0, 1, 0));
        scene.Host.Frame();
        Assert.Equal(0.06f, body.AngularVelocity.Y, 3);

        // The torque must be used up by the first step. If it still acted, the speed would now be
        // 0.12.
        scene.Host.Frame();
        Assert.Equal(0.06f, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void ForceAndVelocityMoveTheBodyAndGravityCanBeSwitchedOff()
    {
        var scene = new PhysicsScene(frameTime: Clock.FixedDeltaTime);
        var body = scene.DynamicBox(Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);
        // The force lasts one step of 0.02, so it adds 50 × 0.02 = 1 to the speed along z for a
        // mass of 1. The fifty frames make one second, in which the starting velocity moves the
        // body by 1 along x.
        body.AddForce(new Vector3(0, 0, 50));

        scene.Host.AdvanceFrames(50);

        Assert.Equal(1f, body.Transform.Position.X, 2);
        Assert.Equal(0f, body.Transform.Position.Y, 3);
        Assert.Equal(1f, body.Velocity.Z, 3);
    }

    [Fact]
    public void ChildCollidersFormTheBodysShapeAndMoveWithIt()
    {
        var scene = new PhysicsScene();
        scene.Box(Vector3.Zero, new Vector3(10, 1, 10), name: "floor");
        var root = new SceneObject(scene.Host.Runtime, "chain");
        root.Transform.Position = new Vector3(0, 3, 0);
        var body = root.AddComponent<RigidBody>();
        // Positions are in world space even with a parent: the links sit level with the root at y
        // = 3, which is why the root later rests at 1. The colliders attach to the body although
        // they are added after it.
        var link = scene.Box(new Vector3(1, 3, 0), parent: root.Transform, name: "link");
        var link2 = scene.Box(new Vector3(-1, 3, 0), parent: root.Transform, name: "link2");
        Assert.Same(body, link.AttachedBody);

        scene.Host.AdvanceSeconds(3);

        Assert.Equal(1f, root.Transform.Position.Y, 1);
        Assert.Equal("link", scene.RayHit(new Vector3(1, 5, 0), -Vector3.UnitY, 5));
        Assert.Equal("link2", scene.RayHit(new Vector3(-1, 5, 0), -Vector3.UnitY, 5));

        // The ray must now pass through to the floor, and the remaining link must still carry the
        // root at the same height.
        link2.Enabled = false;
        Assert.Equal("floor", scene.RayHit(new Vector3(-1, 5, 0), -Vector3.UnitY, 5));
        scene.Host.AdvanceSeconds(1);
        Assert.Equal(1f, root.Transform.Position.Y, 1);
    }

    [Fact]
    public void DroppedBodiesPileUpAndComeToRestInABowl()
    {
        var bodies = DropIntoBowl(seconds: 8);

        foreach (var body in bodies)
        {
            var p = body.Transform.Position;
            // The walls' inner faces are at 2 - 0.25 = 1.75. The bottom's top is at 0.25, so a
            // cube lying flat has its centre at 0.75, and 0.7 allows a little sinking.
            Assert.True(p.Y > 0.7f && MathF.Abs(p.X) < 1.75f && MathF.Abs(p.Z) < 1.75f, $"body left the bowl at {p}");
            Assert.True(body.Velocity.Length() < 0.1f, $"body still moving at {body.Velocity}");
        }
        // The bowl is 3.5 wide inside, so at most nine unit cubes fit side by side. The tenth must
        // lie on others, with its centre near 0.75 + 1 = 1.75.
        Assert.True(bodies.Max(b => b.Transform.Position.Y) > 1.7f, "bodies should stack, not sink into each other");
    }

    [Fact]
    public void SameDropGivesTheSamePosesEveryRun()
    {
        var first = DropIntoBowl(seconds: 2).Select(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();
        var second = DropIntoBowl(seconds: 2).Select(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();

        // The poses are compared without a tolerance, so even a rounding difference between the
        // two runs fails the test.
        Assert.Equal(first, second);
    }

    private static List<RigidBody> DropIntoBowl(double seconds)
    {
        var scene = new PhysicsScene();
        scene.Box(Vector3.Zero, new Vector3(4, 0.5f, 4), name: "bottom");
        scene.Box(new Vector3(2, 2, 0), new Vector3(0.5f, 4, 4), name: "wall");
        scene.Box(new Vector3(-2, 2, 0), new Vector3(0.5f, 4, 4), name: "wall");
        scene.Box(new Vector3(0, 2, 2), new Vector3(4, 4, 0.5f), name: "wall");
        scene.Box(new Vector3(0, 2, -2), new Vector3(4, 4, 0.5f), name: "wall");
        var bodies = new List<RigidBody>();
        // The index picks one of four columns, and the height rises by 0.8 each time: i = 3 gives
        // (0.6, 4.4, 0.6). Columns are 1.2 apart and cubes in the same column 3.2 apart, so no two
        // overlap at the start.
        for (var i = 0; i < 10; i++)
            bodies.Add(scene.DynamicBox(new Vector3(i % 2 * 1.2f - 0.6f, 2 + i * 0.8f, i / 2 % 2 * 1.2f - 0.6f)));
        scene.Host.AdvanceSeconds(seconds);
        return bodies;
    }

    [Fact]
    public void DisablingABodyLeavesItsCollidersAsStaticShapes()
    {
        var scene = new PhysicsScene();
        var body = scene.DynamicBox(new Vector3(0, 4, 0));
        // With the body off, nothing moves the object, but its collider stays in the world without
        // an attached body and can still be hit.
        body.Enabled = false;

        scene.Host.AdvanceSeconds(1);

        Assert.Equal(new Vector3(0, 4, 0), body.Transform.Position);
        Assert.Null(body.GetComponent<BoxCollider>()!.AttachedBody);
        Assert.Equal("body", scene.RayHit(Vector3.Zero, Vector3.UnitY, 5));
    }
}
