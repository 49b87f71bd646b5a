/*
 * Checks ray and overlap queries against a small physics world that each test builds for itself in
 * a PhysicsScene. Tests ask scene.World directly when they need the distance, point or normal of a
 * hit, and scene.RayHit when the name of the object hit, or null, is enough. A box made without a
 * size is a unit cube, so one centred at 3 has its near face at 2.5, and the expected distances
 * follow from that. The later tests change layers, enabled state, parents or transforms between
 * queries and expect the next query to see the change; only destruction is given a frame to take
 * effect.
 */
using System.Numerics;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void RayStartingInsideABoxSkipsItAndReportsTheNextOne()
    {
        var scene = new PhysicsScene();
        scene.Box(Vector3.Zero, name: "start");
        scene.Box(new Vector3(3, 0, 0), name: "next");

        // The ray starts at the centre of the first box. The direction has length 5, yet the
        // expected distance is 2.5, so distances are in world units and not in multiples of the
        // direction.
        Assert.True(scene.World.Raycast(Vector3.Zero, new Vector3(5, 0, 0), 5, Layers.Everything, out var hit));

        Assert.Equal("next", hit.SceneObject.Name);
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(2.5f, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    /// <summary>
    /// The near face is at z = 2.5, so a ray of 2.4 stops short and one of 2.6 reaches it. The ray
    /// of 10 is long enough but masks for a layer the box is not on.
    /// </summary>
    [Theory]
    [InlineData(2.4f, "Default", false)]
    [InlineData(2.6f, "Default", true)]
    [InlineData(10f, "Chain", false)]
    public void LengthAndLayerMaskLimitTheRay(float length, string maskLayer, bool hits)
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0, 0, 3), name: "target");

        Assert.Equal(hits ? "target" : null, scene.RayHit(Vector3.Zero, Vector3.UnitZ, length, Layers.Mask(maskLayer)));
    }

    [Fact]
    public void LayerChangesCountFromTheNextQuery()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(0, 0, 3), name: "target");
        var chains = Layers.Mask("Chain");
        // Querying before the change matters: a layer remembered from this query would make the
        // two later checks fail.
        Assert.Null(scene.RayHit(Vector3.Zero, Vector3.UnitZ, 5, chains));

        box.SceneObject.LayerName = "Chain";

        Assert.Equal("target", scene.RayHit(Vector3.Zero, Vector3.UnitZ, 5, chains));
        Assert.Single(scene.World.OverlapSphere(new Vector3(0, 0, 3), 0.2f, chains));
    }

    [Fact]
    public void NearestOfSeveralCollidersIsReportedWhateverTheirCreationOrder()
    {
        var scene = new PhysicsScene();
        // The far box is created first, so a query that returned the first collider found would
        // report the wrong one.
        scene.Box(new Vector3(6, 0, 0), name: "far");
        scene.Sphere(new Vector3(3, 0, 0), 0.5f).SceneObject.Name = "near";

        Assert.True(scene.World.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), 10, Layers.Everything, out var hit));

        Assert.Equal("near", hit.SceneObject.Name);
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void DisabledInactiveAndDestroyedCollidersAreNeverHitAndComeBackWhenEnabled()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(2, 0, 0), name: "target");
        string? Cast() => scene.RayHit(Vector3.Zero, Vector3.UnitX, 5);

        box.Enabled = false;
        Assert.Null(Cast());
        box.Enabled = true;
        Assert.Equal("target", Cast());

        box.SceneObject.SetActive(false);
        Assert.Null(Cast());
        box.SceneObject.SetActive(true);
        Assert.Equal("target", Cast());

        SceneObject.Destroy(box.SceneObject);
        // Destroy only takes effect at the end of a frame, so one has to run before the collider
        // is gone. The count then shows that it has left the world and is not merely skipped.
        scene.Host.Frame();
        Assert.Null(Cast());
        Assert.Equal(0, scene.World.ColliderCount);
    }

    [Fact]
    public void CollidersUnderAnInactiveParentJoinOnlyWhenItIsShown()
    {
        var scene = new PhysicsScene();
        var grid = new SceneObject(scene.Host.Runtime, "grid");
        // The parent is hidden before the box exists, so the collider has never been active when
        // the first ray is cast.
        grid.SetActive(false);
        scene.Box(new Vector3(2, 0, 0), parent: grid.Transform, name: "cube");

        Assert.Null(scene.RayHit(Vector3.Zero, Vector3.UnitX, 5));
        grid.SetActive(true);
        Assert.Equal("cube", scene.RayHit(Vector3.Zero, Vector3.UnitX, 5));
    }

    [Fact]
    public void MovedRotatedAndScaledObjectsAreHitWhereTheyAreNowWithinTheSameFrame()
    {
        var scene = new PhysicsScene();
        var parent = new SceneObject(scene.Host.Runtime, "parent");
        var box = scene.Box(Vector3.Zero, parent: parent.Transform, name: "box");
        box.Center = new Vector3(0, 0, 1);
        // The box is offset by its Center to z = 1, so its near face is at 0.5, which is 5.5 from
        // the start at -5.
        Assert.Equal(5.5f, Distance(scene, new Vector3(0, 0, -5), Vector3.UnitZ), 3);

        // Moving the parent takes the box off the z axis, so the same ray must miss although no
        // frame has run.
        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.Null(scene.RayHit(new Vector3(0, 0, -5), Vector3.UnitZ, 20));
        // Centre (0,0,1) in local space lands at x = 11 after a quarter turn about y.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.Equal(10.5f, Distance(scene, new Vector3(0, 0, 0), Vector3.UnitX), 3);

        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Centre now at x = 12, half-size 1.
        Assert.Equal(11f, Distance(scene, new Vector3(0, 0, 0), Vector3.UnitX), 3);

        // Size is multiplied by the parent's scale: 3 × 2 gives a half-size of 3, and 12 - 3 = 9.
        box.Size = new Vector3(3, 3, 3);
        Assert.Equal(9f, Distance(scene, new Vector3(0, 0, 0), Vector3.UnitX), 3);
    }

    [Fact]
    public void WithTransformChangesReportedQueriesStillSeeEveryChange()
    {
        var scene = new PhysicsScene();
        scene.World.TransformChanged();
        var box = scene.Box(new Vector3(3, 0, 0), name: "box");
        Assert.Equal(2.5f, Distance(scene, Vector3.Zero, Vector3.UnitX), 3);

        // A size change is not reported through TransformChanged and must be noticed all the same:
        // 3 - 1.5 = 1.5.
        box.Size = new Vector3(3, 3, 3);
        Assert.Equal(1.5f, Distance(scene, Vector3.Zero, Vector3.UnitX), 3);

        // A move is reported by hand here. The near face goes to 5 - 1.5 = 3.5.
        box.Transform.Position = new Vector3(5, 0, 0);
        scene.World.TransformChanged();
        Assert.Equal(3.5f, Distance(scene, Vector3.Zero, Vector3.UnitX), 3);

        // Switching the collider off and on must bring it back with its current size and position,
        // not those it was created with.
        box.Enabled = false;
        box.Enabled = true;
        Assert.Equal(3.5f, Distance(scene, Vector3.Zero, Vector3.UnitX), 3);
    }

    /// <summary>
    /// Asserts the hit before reading the distance, so a miss fails here instead of showing up as a
    /// wrong number.
    /// </summary>
    private static float Distance(PhysicsScene scene, Vector3 origin, Vector3 direction)
    {
        Assert.True(scene.World.Raycast(origin, direction, 50, Layers.Everything, out var hit));
        return hit.Distance;
    }
}
