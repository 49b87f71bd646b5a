/*
 * Covers what an overlap query reports: colliders in real contact, on a layer in the mask, in the
 * order they were created.
 */
using System.Numerics;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;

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
        a.Enabled = false;
        a.Enabled = true;

        // The entry already in the list shows that the query appends without clearing, and that
        // the returned count covers only what it added.
        var results = new List<Collider> { null! };
        var count = scene.World.OverlapSphere(Vector3.Zero, 0.5f, Layers.Everything, results);

        Assert.Equal(3, count);
        Assert.Null(results[0]);
        Assert.Equal(new[] { "a", "b", "c" }, results.Skip(1).Select(c => c.SceneObject.Name));
    }

    /// <summary>
    /// The box's corner is 0.866 from its centre, so at 1.4 the gap is 0.534: radius 0.5 misses and
    /// 1.0 touches. On each axis the centre is only 0.308 beyond the face, so the bounding boxes
    /// overlap in both cases.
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
