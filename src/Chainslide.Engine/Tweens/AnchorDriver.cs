/*
 * Slides a UI element between two anchored positions by linear blending. Set must come first, then
 * Begin, which reads the start that Apply blends from.
 */
using System.Numerics;
using Chainslide.Engine.UI;

namespace Chainslide.Engine.Tweens;

/// <summary>Moves a UI element's anchored position, both axes or one (the other is read afresh each frame).</summary>
internal sealed class AnchorDriver : TweenDriver
{
    /// <summary>
    /// The axes are bit flags, so BothAxes is 3 and Apply tests each axis with a mask.
    /// </summary>
    public const int AxisX = 1;
    public const int AxisY = 2;
    public const int BothAxes = AxisX | AxisY;

    private RectTransform rect = null!;
    private Vector2 end;
    private int axes;
    private Vector2 start;

    public AnchorDriver Set(RectTransform rect, Vector2 end, int axes)
    {
        this.rect = rect;
        this.end = end;
        this.axes = axes;
        return this;
    }

    public override object? Target => rect;
    public override bool IsTargetAlive => rect.IsAlive;

    public override void Begin() => start = rect.AnchoredPosition;

    public override void Apply(float fraction)
    {
        var value = rect.AnchoredPosition;
        // With X going from 10 to 30, fraction 0.25 writes 15; an axis whose bit is clear is
        // written back as just read.
        if ((axes & AxisX) != 0) value.X = EngineMath.Lerp(start.X, end.X, fraction);
        if ((axes & AxisY) != 0) value.Y = EngineMath.Lerp(start.Y, end.Y, fraction);
        rect.AnchoredPosition = value;
    }
}
