using System.Numerics;

namespace Chainslide.Engine.UI;

/// <summary>
/// A sprite in its element's rectangle: a procedural one ("rounded", "circle" ...) or a texture from assets/ ("icon/star"),
/// null for a plain rectangle. It can be filled partly (a bar or a clock wipe) and can carry a clear hole.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Sprite id; null draws a plain rectangle of the colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>Visible part, 0..1, under <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = EngineMath.Clamp01(value);
    }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise when on.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Rounded corners, in canvas units (0: square).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>An optional clear hole, in screen pixels; presses inside it reach what is below.</summary>
    public CutOutShape? CutOut { get; set; }

    /// <inheritdoc />
    public override bool IsHitAt(Vector2 screen)
    {
        if (CutOut is { } hole && hole.Contains(screen)) return false;
        return base.IsHitAt(screen);
    }
}
