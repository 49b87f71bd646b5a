using System.Numerics;

namespace Chainslide.Engine.UI;

/// <summary>
/// A clear hole in an image, in screen pixels: a circle (an ellipse when width and height differ) or a rounded
/// rectangle around a centre. Presses inside the hole pass through to what is below, so a dimming mask can leave one element pressable.
/// </summary>
public readonly record struct CutOutShape(CutOutKind Kind, Vector2 ScreenCenter, Vector2 ScreenSize, float CornerRadius = 0f)
{
    /// <summary>A hole over an element's screen rectangle (its rotation ignored), grown by <paramref name="margin"/> pixels on every side.</summary>
    public static CutOutShape Around(RectTransform element, CutOutKind kind, float margin = 0f, float cornerRadius = 0f)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetScreenCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        var size = max - min + new Vector2(2f * margin, 2f * margin);
        return new CutOutShape(kind, (min + max) * 0.5f, size, cornerRadius);
    }

    /// <summary>True when a screen point lies inside the hole.</summary>
    public bool Contains(Vector2 screen)
    {
        var half = ScreenSize * 0.5f;
        if (half.X <= 0f || half.Y <= 0f) return false;
        var d = Vector2.Abs(screen - ScreenCenter);
        if (Kind == CutOutKind.Circle)
        {
            var n = d / half;
            return n.LengthSquared() <= 1f;
        }
        if (d.X > half.X || d.Y > half.Y) return false;
        var r = MathF.Min(CornerRadius, MathF.Min(half.X, half.Y));
        var inner = half - new Vector2(r, r);
        if (d.X <= inner.X || d.Y <= inner.Y) return true;
        return Vector2.DistanceSquared(d, inner) <= r * r;
    }
}
