/*
 * Checks when losing the window's focus may open the pause screen. Leave reports the loss and runs
 * a frame, and the tests then look at PauseScreenOpen, during play and in the situations where it
 * must stay closed.
 */
using static Chainslide.Game.Tests.UI.LevelScreensFixture;

namespace Chainslide.Game.Tests.UI;

/// <summary>A player who leaves the window mid-level comes back to the pause screen, and to nothing else.</summary>
public class PauseOnLeavingTests
{
    private static void Leave(LevelScreensFixture ui)
    {
        ui.Host.Runtime.Window.NoteFocusLost();
        ui.Host.Frame();
    }

    [Fact]
    public void Leaving_during_play_opens_the_pause_screen_and_leaving_again_keeps_it_open()
    {
        var ui = Create();
        Leave(ui);
        ui.Host.AdvanceSeconds(0.3);
        Assert.True(ui.Screens.PauseScreenOpen);
        Assert.True(ui.Input.paused);

        Leave(ui);
        ui.Host.AdvanceSeconds(0.3);
        Assert.True(ui.Screens.PauseScreenOpen);
    }

    [Fact]
    public void Leaving_while_a_power_up_is_aimed_on_a_final_screen_or_in_the_menu_opens_nothing()
    {
        var ui = Create();
        ui.Input.powerUpInput = true;
        Leave(ui);
        Assert.False(ui.Screens.PauseScreenOpen);

        // The aiming flag is cleared first, so that only the final screen can be what keeps the
        // pause screen shut in this second part.
        ui.Input.powerUpInput = false;
        ui.Screens.ShowLevelFinalUI(false);
        ui.Host.AdvanceSeconds(0.6);
        Leave(ui);
        ui.Host.AdvanceSeconds(0.3);
        Assert.False(ui.Screens.PauseScreenOpen);

        var menu = Create(menu: true);
        Leave(menu);
        Assert.False(menu.Screens.PauseScreenOpen);
    }
}
