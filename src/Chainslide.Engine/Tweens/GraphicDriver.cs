/*
 * Fades a graphic or fills an image by blending one number linearly. Set picks the graphic and the
 * property, Begin reads the start through Read, and Apply writes the blend back to the same
 * property.
 */
using Chainslide.Engine.UI;

namespace Chainslide.Engine.Tweens;

/// <summary>Which number of a UI graphic a <see cref="GraphicDriver"/> moves.</summary>
internal enum GraphicProperty
{
    Opacity,
    Fill,
}

/// <summary>Moves a graphic's opacity or an image's fill amount.</summary>
internal sealed class GraphicDriver : TweenDriver
{
    private Graphic graphic = null!;
    private GraphicProperty property;
    private float end;
    private float start;

    public GraphicDriver Set(Graphic graphic, GraphicProperty property, float end)
    {
        this.graphic = graphic;
        this.property = property;
        this.end = end;
        return this;
    }

    public override object? Target => graphic;
    public override bool IsTargetAlive => graphic.IsAlive;

    public override void Begin() => start = Read();

    public override void Apply(float fraction)
    {
        var value = EngineMath.Lerp(start, end, fraction);
        if (property == GraphicProperty.Opacity) graphic.Opacity = value;
        else if (graphic is Image image) image.FillAmount = value;
    }

    /// <summary>
    /// Gives 0 for Fill on a graphic without a fill amount, matching Apply, which skips it.
    /// </summary>
    private float Read() =>
        property == GraphicProperty.Opacity ? graphic.Opacity : graphic is Image image ? image.FillAmount : 0f;
}
