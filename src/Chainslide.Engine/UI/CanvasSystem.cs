using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.UI;

/// <summary>
/// The interface canvases and the delivery of pointer presses to their elements. When the pointer goes down, the
/// top-most element under it takes the press: canvases from the highest sort order down, and inside a canvas later
/// siblings over earlier ones and children over their parents. Elements that take presses are buttons and graphics with
/// <see cref="Graphic.RaycastTarget"/>; a press on a graphic goes to the nearest button on it or above it. Inactive
/// elements, elements at scale 0, fully transparent graphics (a dimming panel faded out to alpha 0 stays active but
/// no longer blocks) and subtrees under a <see cref="CanvasGroup"/> that lets presses through take none.
/// Nothing is consumed: the game's own pointer reading sees every press.
/// </summary>
public sealed class CanvasSystem
{
    private readonly List<Canvas> canvases = new();
    private bool orderDirty;
    private int overFrame = -1;
    private bool overElement;

    internal CanvasSystem(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Enabled canvases in draw order: lowest sort order first (ties: the one enabled first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    /// <summary>The element that took the current press (a button's object, or the graphic that blocked it); null when none.</summary>
    public SceneObject? PressedElement { get; private set; }

    /// <summary>The button that took the current press, if any.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>True when an element that takes presses is under the pointer this frame.</summary>
    public bool IsPointerOverElement
    {
        get
        {
            var frame = Runtime.Clock.FrameCount;
            if (overFrame != frame)
            {
                overFrame = frame;
                overElement = HitTest(Runtime.Input.PointerPosition) != null;
            }
            return overElement;
        }
    }

    /// <summary>The top-most element at a screen point that would take a press there, or null.</summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        SortIfNeeded();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = HitInSubtree(canvas.Transform, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Frame step 1, after the pointer is read: presses, lifts and clicks go to the elements.</summary>
    internal void ProcessPointer()
    {
        var input = Runtime.Input;
        if (input.PointerUp) EndPress(input.PointerPosition);
        if (input.PointerDown) BeginPress(input.PointerPosition);
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkOrderDirty() => orderDirty = true;

    private void BeginPress(Vector2 screen)
    {
        var hit = HitTest(screen);
        if (hit == null) return;
        var button = FindButton(hit);
        PressedButton = button;
        PressedElement = button?.SceneObject ?? hit;
        button?.BeginPress();
    }

    private void EndPress(Vector2 screen)
    {
        var button = PressedButton;
        PressedButton = null;
        PressedElement = null;
        if (button == null || !button.IsAlive) return;
        var hit = HitTest(screen);
        var over = hit != null && FindButton(hit) == button;
        button.EndPress(over);
    }

    // Later siblings and children draw over earlier ones and their parents, so they are tried first.
    private static SceneObject? HitInSubtree(Transform t, Vector2 screen)
    {
        var obj = t.Owner;
        if (!obj.ActiveInHierarchy) return null;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksPresses) return null;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitInSubtree(t.GetChild(i), screen);
            if (hit != null) return hit;
        }
        return TakesPressAt(obj, screen) ? obj : null;
    }

    private static bool TakesPressAt(SceneObject obj, Vector2 screen)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic g when g.RaycastTarget && g.IsActiveAndEnabled && g.DrawColor.A > 0f && g.IsHitAt(screen):
                    return true;
                case Button b when b.IsActiveAndEnabled && b.RectTransform.ContainsScreenPoint(screen):
                    return true;
            }
        }
        return false;
    }

    // The nearest enabled button on the element or above it, up to its canvas.
    private static Button? FindButton(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var button = t.Owner.GetComponent<Button>();
            if (button != null && button.IsActiveAndEnabled) return button;
            if (t.Owner.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }

    private void SortIfNeeded()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Insertion sort: stable, so equal sort orders keep the order in which they were enabled.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > item.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }
}
