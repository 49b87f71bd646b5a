/*
 * Tests two widgets in place on the level screens: ButtonPopper on the buttons that lead on, and
 * CanvasImagePopperOnClick on the coin counter's icon. Both are judged by the scale of their
 * transform after the host's clock has been moved on. The waits are built from the widgets' own
 * time constants, so they follow a change to those.
 */
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.UI;
using Chainslide.Game.UI.Widgets;
using static Chainslide.Game.Tests.UI.LevelScreensFixture;

namespace Chainslide.Game.Tests.UI;

/// <summary>The ways on from the final screens call for the finger, and the coin icons answer a tap.</summary>
public class ScreenWidgetsTests
{
    /// <summary>
    /// Place 9 on an ordinary level is what brings up the boss button after a win. The "retry" row
    /// is the only one that loses.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "next")]
    [InlineData(false, 9, "boss")]
    [InlineData(true, 0, "next")]
    [InlineData(false, 0, "retry")]
    public void The_way_on_swells_a_second_after_it_shows_and_skip_stays_still(bool boss, int place, string button)
    {
        var ui = Create(place: place, boss: boss);
        var win = button != "retry";
        ui.Screens.ShowLevelFinalUI(win);
        var element = button switch
        {
            "next" => ui.Bar.nextButton,
            "boss" => ui.Bar.bossLevelButton,
            _ => ui.Screens.retryButton,
        };
        // The buttons appear after different delays, so the test waits for the button itself, for
        // up to 5 s, and times the swell from there.
        Assert.True(ui.Host.AdvanceUntil(() => Shown(element), 5));

        // Shown, popped in (0.5 s), then resting 1 s before the swell peaks 0.25 s later.
        ui.Host.AdvanceSeconds(ButtonPopper.RestTime + ButtonPopper.SwellTime);

        Assert.True(element!.Transform.LocalScale.X > 1.1f, $"{button} at scale {element.Transform.LocalScale.X}");
        if (button == "boss")
        {
            // Skip comes later than the boss button, so its delay is waited out first. Having no
            // ButtonPopper is what keeps it still.
            ui.Host.AdvanceSeconds(LevelProgressBar.SkipDelay);
            Assert.Null(ui.Bar.skipButton!.GetComponent<ButtonPopper>());
        }
    }

    [Fact]
    public void A_tap_on_the_coin_counters_icon_bounces_it_once()
    {
        var ui = Create();
        var popper = FindPopper(ui.Host.Runtime.Scenes.ActiveScene.Roots);
        Assert.NotNull(popper);
        var icon = popper.GetComponent<Image>()!;

        ui.Host.Click(icon.RectTransform.ScreenPosition);

        Assert.True(popper.popping);
        // The extra 0.05 s carries the clock just past the end of the punch, when popping is
        // cleared and the scale is back at 1.
        ui.Host.AdvanceSeconds(CanvasImagePopperOnClick.PunchTime + 0.05);
        Assert.False(popper.popping);
        Assert.Equal(1f, popper.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Searches the roots in order and returns the first popper found at or below one of them, or
    /// null if there is none.
    /// </summary>
    private static CanvasImagePopperOnClick? FindPopper(IEnumerable<SceneObject> roots)
    {
        foreach (var root in roots)
            if (root.GetComponentInChildren<CanvasImagePopperOnClick>() is { } found) return found;
        return null;
    }
}
