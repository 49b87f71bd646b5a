using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.Input;

/// <summary>
/// Screen buttons as the keys see them: a button counts only where a press at its centre would reach it (shown, not at
/// scale 0, pressable, nothing over it), so a key goes through the same handler and guards as a finger.
/// </summary>
public static class ReachableButtons
{
    /// <summary>Buttons this share of the screen or more across both ways are shades behind a panel, not controls.</summary>
    private const float ShadeShare = 0.9f;

    public static bool IsReachable(Runtime runtime, Button? button)
    {
        if (button == null || !button.IsActiveAndEnabled || !button.Interactable) return false;
        var size = button.RectTransform.ScreenSize;
        if (size.X <= 0f || size.Y <= 0f) return false;
        return ButtonOf(runtime.Canvases.HitTest(Centre(button.RectTransform))) == button;
    }

    /// <summary>Clicks the button when it is reachable; returns whether it was.</summary>
    public static bool PressIfReachable(Runtime runtime, Button? button)
    {
        if (!IsReachable(runtime, button)) return false;
        button!.Click();
        return true;
    }

    /// <summary>Every reachable control of the scene with a press action of its own, top to bottom and left to right.</summary>
    public static List<Button> Collect(Runtime runtime)
    {
        var found = new List<Button>();
        var screen = new Vector2(runtime.Screen.Width, runtime.Screen.Height) * ShadeShare;
        foreach (var root in runtime.Scenes.ActiveScene.Roots)
        {
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (button.PressActionCount == 0) continue;
                var size = button.RectTransform.ScreenSize;
                if (size.X >= screen.X && size.Y >= screen.Y) continue;
                if (IsReachable(runtime, button)) found.Add(button);
            }
        }
        found.Sort(ReadingOrder);
        return found;
    }

    public static Vector2 Centre(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>The screen rectangle a button covers, in viewport pixels.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return (min, max);
    }

    private static Button? ButtonOf(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var button = t.Owner.GetComponent<Button>();
            if (button != null && button.IsActiveAndEnabled) return button;
        }
        return null;
    }

    // Rows first (screen y is up, so higher comes first), then left to right; centres within 20 pixels share a row.
    private static int ReadingOrder(Button a, Button b)
    {
        var ca = Centre(a.RectTransform);
        var cb = Centre(b.RectTransform);
        if (MathF.Abs(ca.Y - cb.Y) > 20f) return cb.Y.CompareTo(ca.Y);
        return ca.X.CompareTo(cb.X);
    }
}
