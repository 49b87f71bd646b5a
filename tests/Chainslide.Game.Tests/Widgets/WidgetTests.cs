/*
 * Tries the small interface widgets one at a time on a bare canvas, without the game's own
 * screens. Each test adds a widget to an element, runs a frame so that it starts, then presses,
 * drags or waits through the host. Results are read from the widget's flags, the element's scale
 * and rotation, a call counter or the haptics the host recorded.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.UI;
using Chainslide.Game.UI.Widgets;

namespace Chainslide.Game.Tests.Widgets;

public class WidgetTests
{
    private readonly HeadlessHost host = new();
    private readonly Transform canvas;

    public WidgetTests()
    {
        // Haptics are switched on and given their component, so the host's list of played haptics
        // can serve as a count of bounces.
        host.Runtime.Settings.SetInt(HapticFeedBacks.HapticsEnabledKey, 1);
        new SceneObject("Haptics").AddComponent<HapticFeedBacks>();
        canvas = new SceneObject("Canvas") { LayerName = "UI" }.Transform;
        canvas.Owner.AddComponent<Canvas>();
    }

    /// <summary>
    /// The image gives the element an area to press: 300 by 200 pixels of layout around its centre.
    /// </summary>
    private SceneObject Element(string name)
    {
        var obj = new SceneObject(name, canvas);
        var image = obj.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(300f, 200f);
        return obj;
    }

    private Vector2 Centre(SceneObject element) => element.GetComponent<RectTransform>()!.ScreenPosition;

    [Fact]
    public void A_press_during_the_bounce_is_ignored_and_one_after_it_bounces_again()
    {
        var image = Element("Coin");
        var popper = image.AddComponent<CanvasImagePopperOnClick>();
        host.Frame();

        host.Click(Centre(image));
        Assert.True(popper.popping);
        // Stops two frames short of 0.1 s so that the second click still falls within the bounce.
        // The single haptic shows that it started nothing.
        host.AdvanceSeconds(0.1 - 2 * host.FrameTime);
        host.Click(Centre(image));
        Assert.Single(host.Runtime.Haptics.Played);

        host.AdvanceSeconds(0.2);
        Assert.False(popper.popping);
        Assert.Equal(Vector3.One, image.Transform.LocalScale);
        host.Click(Centre(image));
        Assert.True(popper.popping);
        Assert.Equal(2, host.Runtime.Haptics.Played.Count);
        Assert.NotEqual(Vector3.One, image.Transform.LocalScale);
    }

    /// <summary>
    /// One second is 60 frames here, plus the press frame itself, which makes 61. A press released
    /// at once still runs the action for its own frame, hence 1.
    /// </summary>
    [Theory]
    [InlineData(1.0, 61)]
    [InlineData(0.0, 1)]
    public void Holding_runs_the_action_once_a_frame_until_the_finger_lifts(double heldSeconds, int expected)
    {
        var element = Element("Hold");
        var hold = element.AddComponent<CanvasButtonClickAndHold>();
        var calls = 0;
        hold.onClickAndHold.Add(() => calls++);
        host.Frame();

        // The press frame runs it once, then every frame held; the lift frame no more.
        host.Press(Centre(element));
        host.AdvanceSeconds(heldSeconds);
        host.Release();
        Assert.False(hold.pressed);
        // Waiting on after the release would reveal an action that keeps running without a finger.
        host.AdvanceSeconds(0.5);

        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_hold_that_starts_off_the_element_and_slides_on_does_nothing()
    {
        var element = Element("Hold");
        var hold = element.AddComponent<CanvasButtonClickAndHold>();
        var calls = 0;
        hold.onClickAndHold.Add(() => calls++);
        host.Frame();

        // The press starts 400 pixels above the centre, well outside the element, and is then
        // dragged onto it in three steps. Only a press that begins on the element may start a
        // hold.
        host.Press(Centre(element) + new Vector2(0f, 400f));
        host.DragTo(Centre(element), 3);
        host.AdvanceSeconds(0.2);
        host.Release();

        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_hold_ends_when_the_pause_screen_opens_and_needs_a_fresh_press_after_it()
    {
        // The widget needs only a LevelUIManager with a pause screen to look at, so no other part
        // of the interface is built.
        var screens = new SceneObject("Screens").AddComponent<LevelUIManager>();
        screens.pauseScreen = new SceneObject("Pause");
        screens.pauseScreen.SetActive(false);
        var element = Element("Hold");
        var hold = element.AddComponent<CanvasButtonClickAndHold>();
        var calls = 0;
        hold.onClickAndHold.Add(() => calls++);
        host.Frame();

        host.Press(Centre(element));
        host.AdvanceSeconds(0.1);
        var beforePause = calls;
        screens.pauseScreen.SetActive(true);
        host.AdvanceSeconds(0.2);
        Assert.False(hold.pressed);
        // The finger is still down when the pause ends. The hold must not pick up again by itself,
        // so the count has to stay where it was before the pause.
        screens.pauseScreen.SetActive(false);
        host.AdvanceSeconds(0.2);
        host.Release();

        Assert.Equal(beforePause, calls);
    }

    [Fact]
    public void The_popper_rests_a_second_then_swells_and_wobbles_every_one_and_a_half_seconds()
    {
        var button = Element("Play");
        button.AddComponent<ButtonPopper>();
        host.Frame();

        host.AdvanceSeconds(0.9);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        var widestWobble = 0f;
        // The 21 frames last 0.35 s and end about 1.25 s after the start, at the top of the swell.
        // At 1.55 s the button is at rest again, and 2.75 s is the next top, 1.5 s after the
        // first. The wobble is sampled each frame because its widest point falls somewhere in
        // between.
        for (var i = 0; i < 21; i++)
        {
            host.Frame();
            // DeltaAngle turns an angle such as 350 degrees into -10, so a wobble the other way is
            // not taken for a huge one.
            widestWobble = MathF.Max(widestWobble, MathF.Abs(EngineMath.DeltaAngle(0f, button.Transform.LocalEulerAngles.Z)));
        }
        Assert.Equal(ButtonPopper.SwellScale, button.Transform.LocalScale.X, 2);
        Assert.InRange(widestWobble, 3f, 10.5f);
        host.AdvanceSeconds(0.3);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
        Assert.Equal(0f, EngineMath.DeltaAngle(0f, button.Transform.LocalEulerAngles.Z), 2);

        host.AdvanceSeconds(1.2);
        Assert.Equal(ButtonPopper.SwellScale, button.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_hand_taps_and_holds_until_the_button_is_held_and_comes_back_when_it_is_let_go()
    {
        var element = Element("Hold");
        element.AddComponent<CanvasButtonClickAndHold>();
        // The hint sits under the button it explains, and the test gives it nothing but the hand's
        // animation player.
        var hint = new SceneObject("Hint", element.Transform);
        var tutorial = hint.AddComponent<HandSculpturePressTutorial>();
        var hand = new SceneObject("Hand", hint.Transform);
        tutorial.handAnim = hand.AddComponent<Engine.Rendering.AnimationPlayer>();
        host.Frame();
        Assert.Equal(Chainslide.Game.Tutorial.HandAnimations.TapAndHold, tutorial.handAnim.CurrentState);

        host.Press(Centre(element));
        Assert.False(hand.ActiveSelf);
        Assert.False(tutorial.animPlaying);
        host.Release();

        Assert.True(hand.ActiveSelf);
        Assert.True(tutorial.animPlaying);
        // A state time of 0 means the animation starts over when the hand returns, not from where
        // it was hidden.
        Assert.Equal(0f, tutorial.handAnim.StateTime, 3);
    }
}
