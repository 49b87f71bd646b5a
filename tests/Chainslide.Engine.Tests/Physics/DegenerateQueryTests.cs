/*
 * Feeds zero, negative, huge, infinite and NaN values into overlap and ray queries, and into the
 * colliders themselves. The first two theories keep a fixed scene and vary the query; the third
 * spoils one collider and asks whether the others can still be found. Each case expects a definite
 * answer, so an exception fails the test just as a wrong name does.
 */
using System.Numerics;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tests.Physics;

/// <summary>
/// Queries built from odd numbers (a squash tween that reaches 0, a division by a zero distance) answer and never
/// throw: a point touches what it lies in, and a size that is no size finds nothing.
/// </summary>
public class DegenerateQueryTests
{
    private const float NaN = float.NaN;
    private const float Inf = float.PositiveInfinity;

    /// <summary>
    /// The unit box spans -0.5 to 0.5 on each axis, the ball 2.5 to 3.5 along x, and the body's box
    /// the same range along z. The order of creation matters to the expected lists.
    /// </summary>
    private static PhysicsScene Fixture()
    {
        var scene = new PhysicsScene();
        scene.Box(Vector3.Zero, name: "box");
        scene.Sphere(new Vector3(3, 0, 0), 0.5f).SceneObject.Name = "ball";
        var body = scene.DynamicBox(new Vector3(0, 0, 3));
        body.IsKinematic = true;
        return scene;
    }

    /// <summary>
    /// The columns are centre, radius and the names found. The tiny sphere sits 2e-6 off the box's
    /// face with a radius of 1e-6, so it just misses. The denormal and huge radii are still real
    /// sizes, though their squares underflow to zero or overflow to infinity in a float.
    /// </summary>
    public static TheoryData<string, float, float, float, float, string> Overlaps => new()
    {
        { "a point inside a box", 0, 0, 0, 0f, "box" },
        { "a point inside a sphere", 3.2f, 0, 0, 0f, "ball" },
        { "a point inside a body's box", 0, 0.2f, 3, 0f, "body" },
        { "a point in empty space", 1.5f, 0, 0, 0f, "" },
        { "a negative radius", 0, 0, 0, -1f, "" },
        { "a NaN radius", 0, 0, 0, NaN, "" },
        { "an infinite radius", 0, 0, 0, Inf, "" },
        { "a NaN centre", NaN, 0, 0, 1f, "" },
        { "an infinite centre", Inf, 0, 0, 1f, "" },
        { "a tiny radius", 0.5f + 2e-6f, 0, 0, 1e-6f, "" },
        { "a denormal radius", 0, 0, 0, 1e-44f, "box" },
        { "a huge radius", 0, 0, 0, 1e30f, "box,ball,body" },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void OverlapAnswersForEverySize(string _, float x, float y, float z, float radius, string expected)
    {
        var scene = Fixture();

        var found = scene.World.OverlapSphere(new Vector3(x, y, z), radius, Layers.Everything);

        // Joining the names checks order as well as content, and an empty string stands for no
        // hits.
        Assert.Equal(expected, string.Join(",", found.Select(c => c.SceneObject.Name)));
    }

    /// <summary>
    /// The columns are origin, the direction's x, length and the name hit, with null for a miss.
    /// From x = -2 the box's face is 1.5 away. Directions of 3e38 and 1e-30 must still hit,
    /// although their squared lengths overflow or vanish in a float. Length counts in world units,
    /// not in multiples of the direction.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, string?> Rays => new()
    {
        { "a zero length", -2, 0, 0, 1, 0f, null },
        { "a negative length", -2, 0, 0, 1, -5f, null },
        { "a NaN length", -2, 0, 0, 1, NaN, null },
        { "an infinite length", -2, 0, 0, 1, Inf, "box" },
        { "a huge length", -2, 0, 0, 1, 3e38f, "box" },
        { "a zero direction", -2, 0, 0, 0, 5f, null },
        { "a NaN direction", -2, 0, 0, NaN, 5f, null },
        { "an infinite direction", -2, 0, 0, Inf, 5f, null },
        { "a huge direction", -2, 0, 0, 3e38f, 5f, "box" },
        { "a tiny direction", -2, 0, 0, 1e-30f, 5f, "box" },
        { "a NaN origin", NaN, 0, 0, 1, 5f, null },
        { "an infinite origin", -Inf, 0, 0, 1, 5f, null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaycastAnswersForEveryLengthAndDirection(string _, float ox, float oy, float oz, float dx, float length, string? expected)
    {
        var scene = Fixture();
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, 0, 0);

        Assert.Equal(expected, scene.RayHit(origin, direction, length));
        // The overload taking a Ray must agree with the one RayHit uses, for the same odd values.
        var viaRay = scene.World.Raycast(new Ray(origin, direction), length, Layers.Everything, out var hit);
        Assert.Equal(expected, viaRay ? hit.SceneObject.Name : null);
    }

    /// <summary>
    /// Each row names the one property to spoil and the value written to all of its components.
    /// </summary>
    public static TheoryData<string, float> OddColliders => new()
    {
        { "box size", NaN }, { "box size", Inf }, { "box size", 1e30f }, { "box size", -2f },
        { "sphere radius", NaN }, { "sphere radius", Inf },
        { "box scale", NaN }, { "box scale", Inf }, { "body scale", NaN },
        { "box position", NaN }, { "box position", 1e30f }, { "body position", NaN }, { "body position", Inf },
        { "box rotation", NaN },
    };

    /// <summary>
    /// Every query brings all colliders up to date first, so one collider with a size or pose the physics library
    /// refuses would break every ray on the board; it gets the nearest usable size, or keeps its last good pose.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddColliders))]
    public void AColliderOfOddSizeOrPoseNeverBreaksTheQueriesOrTheStep(string what, float value)
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(3, 0, 0), name: "box");
        var ball = scene.Sphere(new Vector3(-3, 0, 0), 0.5f);
        var body = scene.DynamicBox(new Vector3(0, 3, 0));
        scene.Box(new Vector3(0, 0, 3), name: "sound");
        // This query runs while everything is in order, so the odd value arrives as a change to
        // colliders the world already knows, with a good pose to fall back on.
        Assert.Equal("box", scene.RayHit(Vector3.Zero, Vector3.UnitX, 10));

        var odd = new Vector3(value);
        if (what == "box size") box.Size = odd;
        if (what == "sphere radius") ball.Radius = value;
        if (what == "box scale") box.Transform.LocalScale = odd;
        if (what == "body scale") body.Transform.LocalScale = odd;
        if (what == "box position") box.Transform.Position = odd;
        if (what == "body position") body.Transform.Position = odd;
        if (what == "box rotation") box.Transform.Rotation = new Quaternion(odd, value);

        // The untouched box lies on the z axis, away from where the other three were placed, so
        // finding it shows that the query still works.
        Assert.Equal("sound", scene.RayHit(Vector3.Zero, Vector3.UnitZ, 10));
        // Only returning without an exception counts here; what the sphere touches is left open.
        scene.World.OverlapSphere(Vector3.Zero, 5f, Layers.Everything);
        // Half a second of simulation brings the odd values into the physics step, and the last
        // ray shows the world is still usable.
        scene.Host.AdvanceSeconds(0.5);
        Assert.Equal("sound", scene.RayHit(Vector3.Zero, Vector3.UnitZ, 10));
    }
}
