/*
 * Pins down the conventions of transforms: angles in degrees, forward along +z, right along +x and
 * up along +y. It also covers reparenting, the order of children, LookAt and the search for
 * components along the hierarchy. Each test creates a HeadlessHost first, even where it does not
 * keep it, because the scene objects are then made without naming a runtime. Positions and
 * directions are compared through Near, since rotations leave small rounding errors.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Compares by the distance between the two points, so the tolerance covers all three axes
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last three values are the expected forward direction. A heading of 180 gives -z, so an
    /// unturned object faces +z, and headings grow from there towards +x.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // heading 90 faces +x
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitching down by 90 looks at the floor
    [InlineData(0f, 270f, 0f, -1f, 0f, 0f)]
    public void EulerAnglesTurnForwardTheGameWay(float x, float y, float z, float fx, float fy, float fz)
    {
        _ = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 300f, 0f)]
    [InlineData(350f, 10f, 200f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        _ = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        var again = EngineMath.Euler(back);
        // Different angles can describe the same rotation, so the angles read back are turned into
        // a rotation again and compared as such. The absolute value is needed because a quaternion
        // and its negative are the same rotation. A dot product above 0.9999 means they differ by
        // less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.9999f);
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
    }

    [Fact]
    public void ReparentingKeepsOrResetsTheWorldPose()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);

        // Keeping the world pose means new local values: under a parent scaled by 2 the child's
        // local scale has to become 0.5 for its world scale to stay 1.
        child.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(1, 2, 3), child.Position);
        Near(Vector3.One, child.LossyScale);

        var other = new SceneObject("o").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        // Here the local values stay as they are, so the object jumps to wherever they lead under
        // the new parent.
        other.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(12, 0, 0), other.Position); // one unit forward of a parent turned to +x and scaled by 2
    }

    [Fact]
    public void SiblingIndexOrdersChildren()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        var c = new SceneObject("c", parent).Transform;
        // Moving "c" to the front shifts the others back by one. Sending "a" to the end afterwards
        // gives c, b, a.
        c.SiblingIndex = 0;
        Assert.Equal(new[] { "c", "a", "b" }, new[] { parent.GetChild(0).Owner.Name, parent.GetChild(1).Owner.Name, parent.GetChild(2).Owner.Name });
        a.SetAsLastSibling();
        Assert.Same(a, parent.GetChild(2));
        Assert.Same(b, parent.GetChild(1));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpHint()
    {
        _ = new HeadlessHost();
        var t = new SceneObject("cam").Transform;
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero, Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), t.Forward);
        // Forward alone leaves the roll open. The checks on up and right make sure that the camera
        // is neither upside down nor mirrored.
        Assert.True(t.Up.Y > 0);
        Near(Vector3.UnitX, t.Right);
    }

    [Fact]
    public void ComponentsAreFoundOnAncestorsAndActiveDescendants()
    {
        _ = new HeadlessHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var hidden = new SceneObject("hidden", root.Transform);
        var marker = root.AddComponent<Marker>();
        leaf.AddComponent<Marker>();
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        // "mid" has no marker of its own, so the search must climb to the root.
        Assert.Same(marker, mid.GetComponentInParent<Marker>());
        // The root itself counts, together with the leaf two levels down. The hidden object is
        // found only when inactive ones are asked for.
        Assert.Equal(2, root.GetComponentsInChildren<Marker>().Count);
        Assert.Equal(3, root.GetComponentsInChildren<Marker>(includeInactive: true).Count);
    }

    private sealed class Marker : Component { }
}
