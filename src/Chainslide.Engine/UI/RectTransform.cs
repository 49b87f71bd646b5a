using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.UI;

/// <summary>
/// Layout of an interface element inside its parent's rectangle, in canvas units. The anchors pick a point or an area
/// of the parent's rectangle (0..1 on each axis); the element's <see cref="Pivot"/> sits at
/// <see cref="AnchoredPosition"/> from the anchor reference point (the anchors' area at the pivot's fraction), and its
/// size is the anchors' span plus <see cref="SizeDelta"/>. Scale (x, y) and rotation (z, degrees, counter-clockwise)
/// come from the object's transform and carry over to children. Screen values are pixels with the origin at the
/// bottom left, y up.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The element's own reference point, as a fraction of its size (0,0 bottom left, 1,1 top right).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot position relative to the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span: the whole size when the anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to the same point.</summary>
    public void SetAnchors(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Anchors to the parent's whole area with no margin: the element fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Resolved size in canvas units (the canvas's own size for the canvas root).</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            if (canvas != null) return canvas.Size;
            return (AnchorMax - AnchorMin) * ParentSize() + SizeDelta;
        }
    }

    /// <summary>The element's rectangle in its own space (the pivot at the origin): bottom-left corner.</summary>
    public Vector2 LocalMin => -EffectivePivot * Size;

    /// <summary>The element's rectangle in its own space: top-right corner.</summary>
    public Vector2 LocalMax => (Vector2.One - EffectivePivot) * Size;

    /// <summary>Element space (the pivot at the origin, canvas units) to screen pixels, with every parent's scale and rotation.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            if (canvas != null) return canvas.CanvasToScreen;
            return LocalToParent(PivotInParent(AnchoredPosition)) * ParentToScreen();
        }
    }

    /// <summary>The pivot's screen point in pixels. Setting it moves <see cref="AnchoredPosition"/>.</summary>
    public Vector2 ScreenPosition
    {
        get => LocalToScreen.Translation;
        set => AnchoredPosition = ScreenToAnchored(value);
    }

    /// <summary>The anchored position that would put the pivot at a screen point.</summary>
    public Vector2 ScreenToAnchored(Vector2 screen)
    {
        if (!Matrix3x2.Invert(ParentToScreen(), out var toParent)) return AnchoredPosition;
        return Vector2.Transform(screen, toParent) - AnchorReference();
    }

    /// <summary>The screen point where the pivot would be with the given anchored position.</summary>
    public Vector2 AnchoredToScreen(Vector2 anchored) =>
        Vector2.Transform(PivotInParent(anchored), ParentToScreen());

    /// <summary>Converts a screen point to element space (pivot at the origin); false when the element is collapsed to scale 0.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>True when a screen point lies inside the element's rectangle (never for an element at scale 0).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!TryScreenToLocal(screen, out var local)) return false;
        var min = LocalMin;
        var max = LocalMax;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    /// <summary>Writes the four screen corners: bottom left, top left, top right, bottom right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var m = LocalToScreen;
        var min = LocalMin;
        var max = LocalMax;
        corners[0] = Vector2.Transform(min, m);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), m);
        corners[2] = Vector2.Transform(max, m);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), m);
    }

    /// <summary>Size on screen in pixels along the element's own axes (size times inherited scale times canvas scale).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var m = LocalToScreen;
            var size = Size;
            return new Vector2(new Vector2(m.M11, m.M12).Length() * size.X, new Vector2(m.M21, m.M22).Length() * size.Y);
        }
    }

    private Matrix3x2 LocalToParent(Vector2 pivotInParent)
    {
        var scale = Transform.LocalScale;
        var radians = Transform.LocalEulerAngles.Z * (MathF.PI / 180f);
        return Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(pivotInParent);
    }

    private Vector2 PivotInParent(Vector2 anchored) => AnchorReference() + anchored;

    // The anchors' area inside the parent's rectangle, at the pivot's fraction, in the parent's space.
    private Vector2 AnchorReference()
    {
        ParentRectangle(out var parentMin, out var parentSize);
        var anchorMin = parentMin + AnchorMin * parentSize;
        var anchorMax = parentMin + AnchorMax * parentSize;
        return anchorMin + (anchorMax - anchorMin) * Pivot;
    }

    private Vector2 ParentSize()
    {
        ParentRectangle(out _, out var size);
        return size;
    }

    private void ParentRectangle(out Vector2 min, out Vector2 size)
    {
        var parent = FindParentElement(out var canvas);
        if (parent != null)
        {
            min = parent.LocalMin;
            size = parent.Size;
            return;
        }
        size = canvas?.Size ?? Vector2.Zero;
        min = -0.5f * size;
    }

    private Matrix3x2 ParentToScreen()
    {
        var parent = FindParentElement(out var canvas);
        if (parent != null) return parent.LocalToScreen;
        return canvas?.CanvasToScreen ?? Matrix3x2.Identity;
    }

    // The nearest ancestor that lays out its children (an element, or a canvas without a rect of its own);
    // objects without a rect in between pass their parent's rectangle through.
    private RectTransform? FindParentElement(out Canvas? canvas)
    {
        canvas = null;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.Owner.GetComponent<RectTransform>();
            if (rect != null) return rect;
            canvas = t.Owner.GetComponent<Canvas>();
            if (canvas != null) return null;
        }
        return null;
    }

    // A canvas root always fills the viewport with its pivot at the centre.
    private Vector2 EffectivePivot => SceneObject.GetComponent<Canvas>() != null ? new Vector2(0.5f, 0.5f) : Pivot;
}
