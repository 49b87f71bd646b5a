using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.UI.Widgets;

/// <summary>
/// The hand that shows the player to press and hold the sculpture's button: it taps and holds on a loop while the
/// button is not held and hides while it is.
/// </summary>
public sealed class HandSculpturePressTutorial : Component
{
    public AnimationPlayer? handAnim;
    public CanvasButtonClickAndHold? canvasButtonClickAndHold;
    public bool animPlaying;

    protected override void Start() => canvasButtonClickAndHold = GetComponentInParent<CanvasButtonClickAndHold>();

    protected override void LateUpdate()
    {
        if (handAnim == null || canvasButtonClickAndHold == null) return;
        var hand = handAnim.SceneObject;
        if (canvasButtonClickAndHold.pressed)
        {
            if (hand.ActiveSelf) hand.SetActive(false);
            animPlaying = false;
            return;
        }
        if (!hand.ActiveSelf) hand.SetActive(true);
        if (animPlaying) return;
        handAnim.Play(Tutorial.HandAnimations.TapAndHold);
        animPlaying = true;
    }
}
