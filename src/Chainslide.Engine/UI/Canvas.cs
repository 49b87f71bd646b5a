using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn as a screen overlay that fills the viewport. Its elements are the
/// <see cref="RectTransform"/>s below it; their positions and sizes are in canvas units of a
/// <see cref="ReferenceResolution"/> (1080 × 1920, portrait) scaled to the viewport by matching its height, or its width
/// when the viewport is narrower than the reference's shape, so the reference rectangle always fits whole. On a wider
/// viewport the canvas grows wider than 1080 units, on a narrower one taller than 1920, so content anchored to the
/// sides, the top or the bottom stays there. A canvas is always a full-screen root: a canvas
/// below another element is still laid out over the whole viewport.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    /// <summary>Draw order among canvases and cameras (same scale as camera depth): higher is drawn later, on top.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            // Also settable before the canvas is added to an object.
            SceneObject?.Runtime.Canvases.MarkOrderDirty();
        }
    }

    /// <summary>Size in canvas units of a viewport at scale 1.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>
    /// Viewport pixels per canvas unit: the smaller of viewport height over reference height and viewport width over
    /// reference width (1 for a viewport with no area).
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.Screen;
            var reference = ReferenceResolution;
            if (!screen.HasArea || reference.X <= 0f || reference.Y <= 0f) return 1f;
            return MathF.Min(screen.Height / reference.Y, screen.Width / reference.X);
        }
    }

    /// <summary>The whole viewport in canvas units (1080 × 1920 for a 9:16 viewport).</summary>
    public Vector2 Size
    {
        get
        {
            var screen = Runtime.Screen;
            if (!screen.HasArea) return ReferenceResolution;
            var scale = ScaleFactor;
            return new Vector2(screen.Width / scale, screen.Height / scale);
        }
    }

    /// <summary>Canvas space to screen pixels: canvas units with their origin at the viewport's centre.</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            var screen = Runtime.Screen;
            return Matrix3x2.CreateScale(ScaleFactor) * Matrix3x2.CreateTranslation(screen.Width * 0.5f, screen.Height * 0.5f);
        }
    }

    /// <summary>Adds the enabled graphics of this canvas to <paramref name="results"/> in draw order (later on top).</summary>
    public void CollectGraphics(List<Graphic> results) => CollectGraphics(Transform, results);

    protected internal override void OnEnable() => Runtime.Canvases.Register(this);

    protected internal override void OnDisable() => Runtime.Canvases.Unregister(this);

    protected internal override void OnDestroy() => Runtime.Canvases.Unregister(this);

    private static void CollectGraphics(Transform t, List<Graphic> results)
    {
        var obj = t.Owner;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) results.Add(g);
        for (var i = 0; i < t.ChildCount; i++) CollectGraphics(t.GetChild(i), results);
    }
}
