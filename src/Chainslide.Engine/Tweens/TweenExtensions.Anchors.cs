using System.Numerics;
using Chainslide.Engine.UI;

namespace Chainslide.Engine.Tweens;

public static partial class TweenExtensions
{
    /// <summary>Moves a UI element's anchored position (canvas units).</summary>
    public static Tween AnchorTo(this RectTransform r, Vector2 anchored, float duration) =>
        Make(RunnerOf(r), RunnerOf(r).Driver<AnchorDriver>().Set(r, anchored, AnchorDriver.BothAxes), duration);

    /// <summary>Moves the anchored x only.</summary>
    public static Tween AnchorXTo(this RectTransform r, float x, float duration) =>
        Make(RunnerOf(r), RunnerOf(r).Driver<AnchorDriver>().Set(r, new Vector2(x, 0), AnchorDriver.AxisX), duration);

    /// <summary>Moves the anchored y only.</summary>
    public static Tween AnchorYTo(this RectTransform r, float y, float duration) =>
        Make(RunnerOf(r), RunnerOf(r).Driver<AnchorDriver>().Set(r, new Vector2(0, y), AnchorDriver.AxisY), duration);
}
