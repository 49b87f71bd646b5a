using Chainslide.Engine.Scene;

namespace Chainslide.Engine.UI;

/// <summary>
/// Something drawn on a canvas in its element's rectangle. Its <see cref="Opacity"/> multiplies with the opacity of every
/// enabled graphic and the alpha of every <see cref="CanvasGroup"/> above it, so fading a panel fades its contents.
/// With <see cref="RaycastTarget"/> on, it takes presses that land on it and so blocks elements below it.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    /// <summary>Tint; its alpha multiplies with the effective opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Own opacity, 0..1, inherited by the children.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>When on, a press on this graphic is taken by it (or the nearest button above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's layout (added on first use when the object has none).</summary>
    public RectTransform RectTransform =>
        rect != null && rect.IsAlive ? rect : rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>This graphic's opacity times the opacities of the graphics and groups above it, up to its canvas.</summary>
    public float EffectiveOpacity
    {
        get
        {
            var own = EngineMath.Clamp01(Opacity) * GroupAlpha(SceneObject);
            return SceneObject.GetComponent<Canvas>() != null ? own : own * InheritedOpacity(Transform.Parent);
        }
    }

    /// <summary>The colour the host draws with: the tint, darkened while its button is pressed, alpha times effective opacity.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            var button = GetComponent<Button>();
            if (button != null && button.IsPressed && button.IsActiveAndEnabled)
            {
                var tint = button.PressedTint;
                c = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            }
            return c.WithAlpha(c.A * EffectiveOpacity);
        }
    }

    /// <summary>Opacity handed down to the children of <paramref name="t"/>: enabled graphics and groups from it up to the canvas.</summary>
    internal static float InheritedOpacity(Transform? t)
    {
        var opacity = 1f;
        for (; t != null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.Enabled) opacity *= EngineMath.Clamp01(g.Opacity);
                else if (components[i] is CanvasGroup group && group.Enabled) opacity *= EngineMath.Clamp01(group.Alpha);
            }
            if (t.Owner.GetComponent<Canvas>() != null) break;
        }
        return opacity;
    }

    private static float GroupAlpha(SceneObject obj)
    {
        var group = obj.GetComponent<CanvasGroup>();
        return group != null && group.Enabled ? EngineMath.Clamp01(group.Alpha) : 1f;
    }

    /// <summary>True when a press at a screen point lands on what this graphic draws (its rectangle by default).</summary>
    public virtual bool IsHitAt(System.Numerics.Vector2 screen) => RectTransform.ContainsScreenPoint(screen);
}
