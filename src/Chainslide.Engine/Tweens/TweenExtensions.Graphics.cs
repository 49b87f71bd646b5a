using Chainslide.Engine.UI;

namespace Chainslide.Engine.Tweens;

public static partial class TweenExtensions
{
    /// <summary>Fades an image or text to an opacity (0..1).</summary>
    public static Tween FadeTo(this Graphic g, float opacity, float duration) =>
        Make(RunnerOf(g), RunnerOf(g).Driver<GraphicDriver>().Set(g, GraphicProperty.Opacity, opacity), duration);

    /// <summary>Tweens an image's fill amount (0..1).</summary>
    public static Tween FillTo(this Image i, float fill, float duration) =>
        Make(RunnerOf(i), RunnerOf(i).Driver<GraphicDriver>().Set(i, GraphicProperty.Fill, fill), duration);
}
