/*
 * Drives the final screens, the pause screen and the menu with simulated clicks and keys, then
 * checks which screen is open and what coins were stored. Most tests build a LevelScreensFixture,
 * bring up a screen, advance simulated time until its buttons take input, and press. The waits are
 * part of what is tested, since a press that comes too early must be ignored. Repeated stores are
 * caught by changing the live balance after the first one: the stored amount has to stay as it
 * was.
 */
using Chainslide.Game.Level;
using Chainslide.Engine.Input;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;
using static Chainslide.Game.Tests.UI.LevelScreensFixture;

namespace Chainslide.Game.Tests.UI;

/// <summary>
/// The ways on from a final screen store the coins once, whatever reaches the buttons: two presses, skip then boss,
/// a held key, or a key and a press in the same frame. Keys act only where a press would.
/// </summary>
public class LevelScreenButtonTests
{
    /// <summary>
    /// Returns a won screen that has been up for the given seconds, with 120 coins earned but not
    /// yet stored by any button. The tests use place 4 for the next button and place 9 for skip and
    /// boss.
    /// </summary>
    private static LevelScreensFixture WonAt(int place, double seconds)
    {
        var ui = Create(place);
        ui.Coins.IncreaseCoins(120);
        ui.Screens.ShowLevelFinalUI(true);
        ui.Host.AdvanceSeconds(seconds);
        return ui;
    }

    // After the first way on stores 120, the balance changes: a second store would overwrite it.
    private static void EarnMore(LevelScreensFixture ui) => ui.Coins.IncreaseCoins(1000);

    [Fact]
    public void Next_pressed_twice_stores_the_coins_once()
    {
        var ui = WonAt(4, 2.2);
        ui.Click(ui.Bar.nextButton!);
        Assert.Equal(120, ui.StoredCoins);
        Assert.True(LevelUIManager.BlocksBoard);

        EarnMore(ui);
        ui.Click(ui.Bar.nextButton!);
        // Called directly rather than by a click, so storing once has to hold behind the buttons
        // too.
        ui.Screens.RestartSamelevel();
        Assert.Equal(120, ui.StoredCoins);
    }

    [Fact]
    public void Skip_leads_on_once_and_the_boss_button_then_does_nothing()
    {
        var ui = WonAt(9, 4);
        ui.Click(ui.Bar.skipButton!);
        Assert.Equal(120, ui.StoredCoins);

        EarnMore(ui);
        ui.Click(ui.Bar.bossLevelButton!);
        ui.Click(ui.Bar.skipButton!);
        Assert.Equal(120, ui.StoredCoins);
    }

    [Fact]
    public void The_boss_button_keeps_the_coins_won_in_the_level_that_offered_it()
    {
        var ui = WonAt(9, 2);
        ui.Click(ui.Bar.bossLevelButton!);
        Assert.Equal(120, ui.StoredCoins);
    }

    [Fact]
    public void Enter_held_presses_next_once_and_a_key_with_a_press_in_one_frame_stores_once()
    {
        var ui = WonAt(4, 2.2);
        // The key goes down and is not released, so the 30 frames below see it held; a repeat
        // would store the raised balance.
        ui.Host.Runtime.Input.FeedKey(Key.Enter, true);
        ui.Host.AdvanceFrames(1);
        Assert.Equal(120, ui.StoredCoins);
        EarnMore(ui);
        ui.Host.AdvanceFrames(30);
        Assert.Equal(120, ui.StoredCoins);

        var other = WonAt(4, 2.2);
        // The key goes down between the button's press and its release, so both ways on arrive
        // together. The two frames at the end give a late second store time to show.
        other.Host.Press(other.Bar.nextButton!.GetComponent<Chainslide.Engine.UI.Button>()!.RectTransform.ScreenPosition);
        other.Host.Runtime.Input.FeedKey(Key.Enter, true);
        other.Host.Release();
        Assert.Equal(120, other.StoredCoins);
        EarnMore(other);
        other.Host.AdvanceFrames(2);
        Assert.Equal(120, other.StoredCoins);
    }

    [Fact]
    public void Enter_waits_for_the_button_to_show_and_never_presses_skip()
    {
        var ui = WonAt(9, 1.2);
        ui.Tap(Key.Enter);
        // Null means nothing was ever stored, which a stored zero would not show.
        Assert.Null(ui.StoredCoins);

        ui.Host.AdvanceSeconds(3);
        ui.Tap(Key.Enter);
        // The boss button, not skip: the boss route stores the coins too, and the level manager is asked to load it.
        Assert.Equal(120, ui.StoredCoins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_on_the_fail_screen_presses_retry_or_next_in_a_boss_level(bool boss)
    {
        var ui = Create(boss: boss);
        ui.Coins.IncreaseCoins(55);
        ui.Screens.ShowLevelFinalUI(false);
        // Waits out the time the lit row is shown, plus 0.6 s for the fail card to come in.
        ui.Host.AdvanceSeconds(LevelUIManager.FailRowShowSeconds + 0.6);
        ui.Tap(Key.Enter);
        Assert.Equal(55, ui.StoredCoins);
    }

    [Fact]
    public void Enter_taps_the_chains_remaining_notice_once_it_has_popped_in()
    {
        var ui = Create();
        ui.Screens.EnableChainRemainingFailUI();
        // Half a second in, the notice is still popping in and Enter is dropped. About 1.6 s in,
        // the same key leads on to the lost screen.
        ui.Host.AdvanceSeconds(0.5);
        ui.Tap(Key.Enter);
        Assert.False(ui.Screens.uiShown);

        ui.Host.AdvanceSeconds(1.1);
        ui.Tap(Key.Enter);
        Assert.True(ui.Screens is { uiShown: true, levelWon: false });
    }

    [Fact]
    public void Esc_follows_the_pause_screen_and_is_refused_while_it_moves()
    {
        var ui = Create();
        ui.Tap(Key.Escape);
        Assert.True(ui.Screens.PauseScreenOpen);
        // Comes while the screen is still opening. Had it been taken, the screen would be closed
        // 0.3 s later; the third press, after the movement, does close it.
        ui.Tap(Key.Escape);
        ui.Host.AdvanceSeconds(0.3);
        Assert.True(ui.Screens.PauseScreenOpen);

        ui.Tap(Key.Escape);
        ui.Host.AdvanceSeconds(0.3);
        Assert.False(ui.Screens.PauseScreenOpen);
        Assert.False(ui.Input.paused);
        Assert.True(Shown(ui.Screens.pauseButton));
    }

    [Fact]
    public void Esc_under_the_black_panel_of_a_new_scene_does_nothing_and_works_once_it_has_faded()
    {
        // A whole run is started here because the fixture has already waited out the black fade.
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true });
        run.Host.AdvanceFrames(3);
        var screens = LevelUIManager.Instance!;
        Assert.True(screens.wholeLevelBlackPanel!.SceneObject.ActiveSelf);
        run.PressKey(Key.Escape);
        // Long enough for the panel to fade, which also shows that the early press was dropped and
        // not kept for later.
        run.Host.AdvanceSeconds(0.6);
        Assert.False(screens.PauseScreenOpen);

        run.PressKey(Key.Escape);
        run.Host.AdvanceSeconds(0.4);
        Assert.True(screens.PauseScreenOpen);
    }

    [Fact]
    public void Esc_does_nothing_in_power_up_mode_on_a_final_screen_or_in_the_menu()
    {
        var ui = Create();
        ui.Input.powerUpInput = true;
        ui.Tap(Key.Escape);
        Assert.False(ui.Screens.PauseScreenOpen);

        // Cleared first, so that only the final screen can be what refuses the next Esc.
        ui.Input.powerUpInput = false;
        ui.Screens.ShowLevelFinalUI(true);
        ui.Host.AdvanceSeconds(0.6);
        ui.Tap(Key.Escape);
        Assert.False(ui.Screens.PauseScreenOpen);

        var menu = Create(menu: true);
        menu.Tap(Key.Escape);
        Assert.False(menu.Screens.PauseScreenOpen);
    }

    [Fact]
    public void The_menu_shows_where_the_player_continues_and_its_play_button_pops()
    {
        var menu = Create(levelNumber: 7, menu: true);
        Assert.Equal("Level 7", menu.Screens.levelNumTexts[0].Text);
        var play = menu.Screens.playButton!.Transform;
        // The fixture has already waited out the black panel's fade.
        menu.Host.AdvanceSeconds(1.25 - LevelManager.BlackFadeSeconds - 0.05);
        // Counted from the scene's start, the checks fall at about 1.25 s, 1.5 s and 2.75 s: peak,
        // rest, and the next peak, one pop every 1.5 s.
        Assert.Equal(1.5f, play.LocalScale.X, 2);
        menu.Host.AdvanceSeconds(0.25);
        Assert.Equal(1f, play.LocalScale.X, 2);
        menu.Host.AdvanceSeconds(1.25);
        Assert.Equal(1.5f, play.LocalScale.X, 2);
    }

    [Fact]
    public void F5_wins_the_level_in_development_mode_only()
    {
        var ui = Create();
        ui.Tap(Key.F5);
        Assert.False(ui.Finish.finished);

        // Nothing else changes between the two presses, so this flag alone decides whether F5
        // wins.
        ui.Levels.developerControls = true;
        ui.Tap(Key.F5);
        Assert.True(ui.Finish.finished);
    }
}
