/*
 * Checks sphere overlap queries against the physics world: the order and completeness of the
 * results, the exactness of the touch test and the layer filter. PhysicsScene supplies the
 * colliders. The exactness test compares many pseudo-random spheres with the physics library's own
 * convex overlap routine, reached through GeneralTouch, and uses Grazes to drop cases too close to
 * call.
 */
using System.Numerics;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chainslide.Engine.Tests.Physics;

public class OverlapTests
{
    [Fact]
    public void OverlapListsTouchingCollidersInCreationOrderEvenAfterReEnabling()
    {
        var scene = new PhysicsScene();
        var a = scene.Box(new Vector3(-0.5f, 0, 0), name: "a");
        scene.Sphere(new Vector3(0.5f, 0, 0), 0.3f).SceneObject.Name = "b";
        scene.Box(new Vector3(0, 0.5f, 0), name: "c");
        scene.Box(new Vector3(0, 5, 0), name: "far");
        // Re-enabling makes "a" the collider enabled last, yet it must still be listed first,
        // because order follows creation and not enabling.
        a.Enabled = false;
        a.Enabled = true;

        // The list starts with one entry to show that the query appends: the list ends with four
        // entries while the returned count covers only the three new ones.
        var results = new List<Collider> { null! };
        var count = scene.World.OverlapSphere(Vector3.Zero, 0.5f, Layers.Everything, results);

        Assert.Equal(3, count);
        Assert.Null(results[0]);
        Assert.Equal(new[] { "a", "b", "c" }, results.Skip(1).Select(c => c.SceneObject.Name));
    }

    // Boxes and spheres are tested in closed form; the physics library's general convex test is the judge. Spheres
    // that only graze a shape (within a thousandth) are left out, where the two may round differently.
    [Fact]
    public void TouchingTurnedScaledBoxesAndSpheresAgreesWithTheGeneralConvexTest()
    {
        // The fixed seed repeats the same 2000 spheres on each run, so a failure can be
        // reproduced.
        var random = new Random(11);
        var scene = new PhysicsScene();
        var box = scene.Box(Vector3.Zero, new Vector3(0.8f, 0.3f, 1.2f));
        box.Transform.LocalScale = new Vector3(1.5f, 1f, 0.5f);
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f);
        var ball = scene.Sphere(new Vector3(4f, 0f, 0f), 0.6f);
        // GeneralTouch takes no scale, so the scale is multiplied into the size here: (0.8, 0.3,
        // 1.2) times (1.5, 1, 0.5) gives (1.2, 0.3, 0.6). Change both together.
        var boxShape = new BoxShape(new JVector(1.2f, 0.3f, 0.6f));
        var ballShape = new SphereShape(0.6f);
        var checkedCases = 0;
        for (var i = 0; i < 2000; i++)
        {
            // Centres run from -2 to 5 in x and from -1.5 to 1.5 in y and z, which surrounds both
            // the box at the origin and the ball at x = 4.
            var centre = new Vector3(random.NextSingle() * 7f - 2f, random.NextSingle() * 3f - 1.5f, random.NextSingle() * 3f - 1.5f);
            var radius = 0.05f + random.NextSingle();
            var expectBox = GeneralTouch(boxShape, box.Transform.Rotation, Vector3.Zero, centre, radius);
            var expectBall = GeneralTouch(ballShape, Quaternion.Identity, ball.Transform.Position, centre, radius);
            if (Grazes(boxShape, box.Transform.Rotation, Vector3.Zero, centre, radius) ||
                Grazes(ballShape, Quaternion.Identity, ball.Transform.Position, centre, radius)) continue;
            var found = scene.World.OverlapSphere(centre, radius, Layers.Everything);
            Assert.Equal((expectBox, expectBall), (found.Contains(box), found.Contains(ball)));
            checkedCases++;
        }
        // Without this floor the test could pass with nearly all cases skipped as grazing.
        Assert.True(checkedCases > 1500);
    }

    /// <summary>
    /// The query sphere is the first shape and sits at the origin, so the other shape's place is
    /// given relative to it, as position minus centre.
    /// </summary>
    private static bool GeneralTouch(RigidBodyShape shape, Quaternion rotation, Vector3 position, Vector3 centre, float radius)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion orientation = rotation;
        JVector offset = position - centre;
        return NarrowPhase.Overlap(in sphere, in shape, in orientation, in offset);
    }

    /// <summary>
    /// Asks again with the radius 0.001 larger and 0.001 smaller. Differing answers mean the
    /// surface lies within that band. Max keeps the smaller radius above zero.
    /// </summary>
    private static bool Grazes(RigidBodyShape shape, Quaternion rotation, Vector3 position, Vector3 centre, float radius) =>
        GeneralTouch(shape, rotation, position, centre, radius + 1e-3f) != GeneralTouch(shape, rotation, position, centre, MathF.Max(1e-4f, radius - 1e-3f));

    /// <summary>
    /// The unit box's corner is about 0.866 from its centre, so a sphere 1.4 out along the diagonal
    /// is about 0.534 from the corner: radius 0.5 misses and 1.0 touches. The last row touches too
    /// but is refused by the mask.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0.5f, "Default", false)]
    [InlineData(1.4f, 1.0f, "Default", true)]
    [InlineData(1.4f, 1.0f, "Chain", false)]
    public void OverlapNeedsRealContactAndARightLayer(float distance, float radius, string maskLayer, bool touches)
    {
        // A sphere near a box corner: its bounding boxes overlap long before the shapes touch.
        var scene = new PhysicsScene();
        scene.Box(Vector3.Zero, name: "box");
        var corner = Vector3.Normalize(Vector3.One) * distance;

        var found = scene.World.OverlapSphere(corner, radius, Layers.Mask(maskLayer));

        Assert.Equal(touches ? 1 : 0, found.Length);
    }
}
