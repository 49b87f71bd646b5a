using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;

namespace Chainslide.Game.UI.Widgets;

/// <summary>
/// Makes a button call for attention: it rests 1 s, swells to 1.15 and back within 0.5 s while it wobbles, and does
/// so again every 1.5 s for as long as it exists. The swell and the wobble are made once and played again each
/// time, so a menu left open allocates nothing.
/// </summary>
public sealed class ButtonPopper : Component
{
    public const float RestTime = 1f;
    public const float SwellScale = 1.15f;
    public const float SwellTime = 0.25f;

    private static readonly Vector3 Wobble = new(0f, 0f, 10f);
    private Tween? swell;
    private Tween? wobble;

    protected override void Start()
    {
        swell = Transform.ScaleTo(SwellScale, SwellTime).SetDelay(RestTime).SetLoops(2, LoopType.Yoyo).SetCycleStep().OnComplete(SwellAgain);
        wobble = Transform.PunchRotation(Wobble, 2f * SwellTime, 8, 10f).SetDelay(RestTime).SetCycleStep().OnComplete(WobbleAgain);
    }

    private void SwellAgain()
    {
        if (IsAlive) swell!.Restart();
    }

    private void WobbleAgain()
    {
        if (IsAlive) wobble!.Restart();
    }
}
