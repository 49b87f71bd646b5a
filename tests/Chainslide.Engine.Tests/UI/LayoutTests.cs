/*
 * Checks the layout arithmetic of RectTransform and Canvas: anchors, pivots, stretching, inherited
 * transforms, canvas scaling and opacity. Each test builds a UiScene, 1080 by 1920 unless given
 * another size, places elements with its Element helper and compares screen coordinates worked out
 * by hand. Screen y grows upwards from the bottom-left corner. Values are read straight after a
 * property is set, with no frame run in between, so layout has to be up to date on demand.
 */
using System.Numerics;
using Chainslide.Engine.UI;

namespace Chainslide.Engine.Tests.UI;

public class LayoutTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of both axes together, and the
    /// message shows both points, which a bare boolean assertion would not.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// With the canvas at scale 1, the expected point is the anchor times the canvas size plus the
    /// offset. For the top-left anchor that is (0 + 100, 1920 - 200) = (100, 1720). The pivot does
    /// not enter the sum, because ScreenPosition is the position of the pivot itself.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 540f, 960f)]      // centred
    [InlineData(0f, 0f, 0f, 0f, 40f, 40f, 40f, 40f)]              // bottom-left corner, 40 in
    [InlineData(1f, 1f, 1f, 1f, -40f, -40f, 1040f, 1880f)]        // top-right corner, 40 in
    [InlineData(0f, 1f, 0.5f, 0.5f, 100f, -200f, 100f, 1720f)]    // top-left anchor, centred pivot
    [InlineData(1f, 0f, 0f, 1f, -300f, 200f, 780f, 200f)]         // bottom-right anchor, top-left pivot
    public void AnchorsPivotAndOffsetPlaceThePivotOnScreen(float ax, float ay, float px, float py, float x, float y, float sx, float sy)
    {
        var ui = new UiScene();
        var rect = ui.Element("e", new Vector2(x, y), new Vector2(200, 100));
        rect.SetAnchors(new Vector2(ax, ay));
        rect.Pivot = new Vector2(px, py);

        AssertNear(new Vector2(sx, sy), rect.ScreenPosition);
        // The inverse conversion must give back the offset the element was placed with.
        AssertNear(new Vector2(x, y), rect.ScreenToAnchored(new Vector2(sx, sy)));
    }

    [Fact]
    public void StretchedAnchorsSizeTheElementFromItsParent()
    {
        var ui = new UiScene();
        // Once the anchors are spread apart, SizeDelta is added to the span between them, so -80
        // gives 1080 - 80 = 1000 by 1920 - 80 = 1840, a margin of 40 on each side.
        var rect = ui.Element("panel", Vector2.Zero, new Vector2(-80, -80));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);

        AssertNear(new Vector2(1000, 1840), rect.Size);
        // Corner 0 is the bottom left and corner 2 the top right.
        AssertNear(new Vector2(40, 40), corners[0]);
        AssertNear(new Vector2(1040, 1880), corners[2]);

        var child = ui.Element("child", Vector2.Zero, Vector2.Zero, rect.Transform);
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(0.5f, 1);
        // The child's anchors span the left half of the panel, not of the canvas: 0.5 * 1000 = 500
        // wide, from x 40 to 540, which puts its centre at 290.
        AssertNear(new Vector2(500, 1840), child.Size);
        AssertNear(new Vector2(290, 960), child.ScreenPosition);
    }

    [Fact]
    public void ChildrenInheritTheParentsScaleAndRotation()
    {
        var ui = new UiScene();
        var parent = ui.Element("parent", Vector2.Zero, new Vector2(400, 400));
        var child = ui.Element("child", new Vector2(50, 0), new Vector2(20, 10), parent.Transform);

        // The scale acts on the child's offset as well as its size: 50 * 2 = 100 to the right of
        // the parent's centre at 540 gives 640.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertNear(new Vector2(640, 960), child.ScreenPosition);
        AssertNear(new Vector2(40, 20), child.ScreenSize);

        // A quarter turn swings the scaled offset of 100 from +x to +y, so the child ends up above
        // the parent at 960 + 100 = 1060.
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertNear(new Vector2(540, 1060), child.ScreenPosition);
    }

    [Fact]
    public void ScreenPositionRoundTripsThroughAScaledRotatedParent()
    {
        // This viewport gives a canvas scale of 0.5, so the conversion has to undo the canvas
        // scale as well as the parent's uneven scale and rotation.
        var ui = new UiScene(540, 960);
        var parent = ui.Element("parent", new Vector2(120, -300), new Vector2(400, 400));
        parent.Transform.LocalScale = new Vector3(1.5f, 0.75f, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = ui.Element("child", Vector2.Zero, new Vector2(50, 50), parent.Transform);
        child.SetAnchors(new Vector2(1, 0));
        child.Pivot = new Vector2(0, 1);

        var target = new Vector2(100, 700);
        // Setting ScreenPosition must solve for the AnchoredPosition that lands there. The checks
        // below allow ten times the usual tolerance, since rounding builds up through the chain of
        // transforms.
        child.ScreenPosition = target;

        AssertNear(target, child.ScreenPosition, 1e-2f);
        AssertNear(target, child.AnchoredToScreen(child.AnchoredPosition), 1e-2f);
        AssertNear(child.AnchoredPosition, child.ScreenToAnchored(target), 1e-2f);
    }

    /// <summary>
    /// The scale is height / 1920, and the canvas width is the viewport width divided by that
    /// scale. The corner sits 40 canvas units in, so at 540 by 960 it lands at (1080 - 40) * 0.5 =
    /// 520 and (1920 - 40) * 0.5 = 940.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1040f, 1880f)]
    [InlineData(540, 960, 0.5f, 1080f, 520f, 940f)]      // the window's default size
    [InlineData(2160, 3840, 2f, 1080f, 2080f, 3760f)]
    [InlineData(1200, 1920, 1f, 1200f, 1160f, 1880f)]    // wider than 9:16: the canvas grows wider, height is matched
    public void CanvasScalesFromTheReferenceResolutionByHeight(int width, int height, float scale, float canvasWidth, float cornerX, float cornerY)
    {
        var ui = new UiScene(width, height);
        var corner = ui.Element("corner", new Vector2(-40, -40), new Vector2(100, 100));
        corner.SetAnchors(Vector2.One);
        corner.Pivot = Vector2.One;

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        AssertNear(new Vector2(canvasWidth, 1920), ui.Canvas.Size);
        AssertNear(new Vector2(cornerX, cornerY), corner.ScreenPosition);
    }

    [Fact]
    public void AViewportWithNoAreaDoesNotBreakLayout()
    {
        var ui = new UiScene();
        var rect = ui.Element("e", new Vector2(10, 10), new Vector2(100, 100));
        // The viewport shrinks to nothing after the elements exist. The scale factor must then be
        // 1 and not 0 / 1920 = 0, so that positions stay finite.
        ui.Host.Runtime.Screen.Width = 0;
        ui.Host.Runtime.Screen.Height = 0;

        Assert.Equal(1f, ui.Canvas.ScaleFactor);
        Assert.True(float.IsFinite(rect.ScreenPosition.X) && float.IsFinite(rect.ScreenPosition.Y));
        // Has no assertion after it: the click only has to get through without an exception.
        ui.Host.Click(new Vector2(0, 0));
    }

    [Fact]
    public void OpacityMultipliesDownTheHierarchy()
    {
        var ui = new UiScene();
        var panel = ui.Element("panel", Vector2.Zero, new Vector2(500, 500));
        var background = panel.SceneObject.AddComponent<Image>();
        background.Opacity = 0.5f;
        var group = ui.Element("group", Vector2.Zero, new Vector2(100, 100), panel.Transform);
        group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = ui.Element("label", Vector2.Zero, new Vector2(100, 50), group.Transform).SceneObject.AddComponent<TextLabel>();
        label.Opacity = 0.8f;
        label.Color = new Color(1, 1, 1, 0.5f);

        // An image's Opacity passes down to its descendants just as a group's Alpha does: 0.5 *
        // 0.5 * 0.8 = 0.2. DrawColor then multiplies in the label's own colour alpha, 0.2 * 0.5 =
        // 0.1.
        Assert.Equal(0.2f, label.EffectiveOpacity, 4);
        Assert.Equal(0.1f, label.DrawColor.A, 4);
        // Opacity does not travel upwards, so the group leaves the panel's own image at 0.5.
        Assert.Equal(0.5f, background.EffectiveOpacity, 4);
    }
}
