/*
 * Drives the in-game interface through whole situations: a win, a loss, a pause, the
 * chains-remaining notice and the covering panels. Each test builds its own game with Create,
 * which has already run the opening fade, then calls LevelUIManager or clicks through the host.
 * Simulated time is advanced by hand, so nothing animates between two asserts unless the test asks
 * for it. The checks read which elements are active and whether LevelUIManager.BlocksBoard holds
 * presses back from the board.
 */
using System.Numerics;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.UI;
using static Chainslide.Game.Tests.UI.LevelScreensFixture;

namespace Chainslide.Game.Tests.UI;

public class LevelScreensTests
{
    [Theory]
    [InlineData(false, 12, false, "Level 12")]
    [InlineData(true, 12, false, "Boss Level")]
    [InlineData(false, 57, true, "Level 1")]
    public void Every_level_label_names_the_level_or_the_boss_level(bool boss, int number, bool debug, string text)
    {
        var ui = Create(boss: boss, levelNumber: number);
        // The fixture has already run its frames, so a debug mode switched on here reaches the
        // labels only through the explicit update below. The third case stores level 57 and still
        // expects "Level 1".
        ui.Levels.debugMode = debug;
        ui.Screens.UpdateLevelNumberTexts();
        // The count is checked first because Assert.All passes on an empty list.
        Assert.Equal(3, ui.Screens.levelNumTexts.Count);
        Assert.All(ui.Screens.levelNumTexts, label => Assert.Equal(text, label.Text));
    }

    [Fact]
    public void A_fail_opens_the_fail_screen_once_says_why_and_hides_the_play_bar()
    {
        var ui = Create();
        // The reason is noted before the screen opens, and the fail screen later turns it into the
        // player's text, FailReasons.CollectorFull.
        FinishManager.NoteOutcome(OutcomeReasons.CollectorFull);
        Assert.False(LevelUIManager.BlocksBoard);

        // The first outcome wins: the win reported straight after the fail must change nothing,
        // which the hidden levelCompleted below confirms.
        ui.Screens.ShowLevelFinalUI(false);
        ui.Screens.ShowLevelFinalUI(true);
        // The lost board stays in view a moment, with nothing to press over it.
        ui.Host.AdvanceSeconds(LevelUIManager.FailRowShowSeconds - 0.1);
        Assert.False(Shown(ui.Screens.levelFailed));
        Assert.False(Shown(ui.Screens.pauseButton));
        // The 0.1 s completes FailRowShowSeconds, and the further 0.6 s gives the fail screen time
        // to open and the panel time to reach its full dimness.
        ui.Host.AdvanceSeconds(0.1 + 0.6);

        Assert.True(Shown(ui.Screens.levelFailed));
        Assert.True(Shown(ui.Screens.failMenuButton));
        Assert.False(Shown(ui.Screens.levelCompleted));
        Assert.Equal(FailReasons.CollectorFull, ui.Screens.failReasonText!.Text);
        Assert.True(Shown(ui.Screens.retryButton));
        Assert.False(Shown(ui.Screens.nextButton));
        Assert.False(Shown(ui.Screens.pauseButton));
        Assert.False(Shown(ui.Screens.levelNumTexts[0].SceneObject));
        Assert.Equal(LevelUIManager.DimOpacity, ui.Screens.levelUIBgPanel!.Opacity, 3);
        Assert.True(LevelUIManager.BlocksBoard);
    }

    [Fact]
    public void A_failed_boss_level_offers_next_in_place_of_retry()
    {
        var ui = Create(boss: true);
        ui.Screens.ShowLevelFinalUI(false);
        ui.Host.AdvanceSeconds(LevelUIManager.FailRowShowSeconds + 0.6);

        Assert.False(Shown(ui.Screens.retryButton));
        Assert.False(Shown(ui.Screens.failMenuButton));
        Assert.True(Shown(ui.Screens.nextButton));
        // Shown needs every parent to be active, so the button has to sit beside the win panel,
        // not inside it, to appear on a fail screen.
        Assert.Same(ui.Screens.levelCompleted!.Transform.Parent, ui.Screens.nextButton!.Transform.Parent);
        Assert.Equal(1f, ui.Screens.nextButton.Transform.LocalScale.X, 3);
        Assert.Equal(0f, ui.Screens.levelFailLevelNumText!.GetComponent<RectTransform>()!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_won_boss_level_counts_up_its_reward_not_the_balance_hides_the_bar_and_offers_next_after_1_s()
    {
        var ui = Create(boss: true);
        // The balance goes from 1000 to 1340, but the card must count only the 340 earned in this
        // level, from "+0" to "+340".
        ui.Coins.currentCoinCount = 1000;
        ui.Coins.IncreaseCoins(340);
        ui.Screens.ShowLevelFinalUI(true);
        var count = ui.Screens.coinCount!.GetComponentInChildren<TextLabel>()!;
        ui.Host.AdvanceSeconds(WinCard.CountDelay - 0.05);
        Assert.Equal("+0", count.Text);
        // This lands 0.35 s after the count starts, so the number must be strictly between its
        // ends, and the next button is not yet due.
        ui.Host.AdvanceSeconds(0.4);
        Assert.True(Shown(ui.Screens.coinCount));
        Assert.InRange(ui.Screens.winCard!.CoinsShown, 1, 339);
        Assert.False(Shown(ui.Bar.SceneObject));
        Assert.False(Shown(ui.Bar.nextButton));

        // The clock is now at CountDelay + 0.55 s, so the button must have appeared within these
        // last 0.2 s.
        ui.Host.AdvanceSeconds(0.2);
        Assert.True(Shown(ui.Bar.nextButton));
        Assert.False(Shown(ui.Bar.bossLevelButton));
        ui.Host.AdvanceSeconds(WinCard.CountSeconds);
        Assert.Equal("+340", count.Text);
    }

    [Fact]
    public void Pausing_just_before_the_end_leaves_no_pause_screen_over_the_final_screen()
    {
        var ui = Create();
        // After 0.1 s the pause screen is still moving, so the final screen has to stop a running
        // tween as well as close what is open.
        ui.Screens.Pause();
        ui.Host.AdvanceSeconds(0.1);
        Assert.True(ui.Screens.tweeningPause);

        ui.Screens.ShowLevelFinalUI(false);
        ui.Host.AdvanceSeconds(LevelUIManager.FailRowShowSeconds + 0.5);

        Assert.False(ui.Screens.PauseScreenOpen);
        Assert.False(ui.Screens.tweeningPause);
        Assert.False(Shown(ui.Screens.pauseButton));
        // A late request to bring the pause button back, made once the final screen is up, must be
        // refused.
        ui.Screens.EnableOrDisablePauseButton(true);
        ui.Host.AdvanceSeconds(0.3);
        Assert.False(Shown(ui.Screens.pauseButton));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_begun_before_a_final_screen_opens_clicks_nothing_under_it(bool win)
    {
        var ui = Create();
        var pause = ui.Screens.pauseButton!.GetComponent<Button>()!.RectTransform.ScreenPosition;
        // Only the press happens here, on the pause button itself. If the final screen did not
        // cancel it, the release would count as a click and open the pause screen.
        ui.Host.Press(pause);
        // The outcome lands between the press and the release, the release comes on the very next frame.
        ui.Screens.ShowLevelFinalUI(win);
        ui.Host.Release();
        ui.Host.AdvanceSeconds(0.5);

        Assert.False(ui.Screens.PauseScreenOpen);
        Assert.False(ui.Input.paused);
        Assert.True(ui.Screens.uiShown);
    }

    [Fact]
    public void Pause_twice_opens_once_and_resume_closes_and_lets_the_board_play()
    {
        var ui = Create();
        ui.Click(ui.Screens.pauseButton!);
        // The second call arrives while the first is still opening the screen. Input is paused at
        // once, without waiting for the animation.
        ui.Screens.Pause();
        Assert.True(ui.Input.paused);
        ui.Host.AdvanceSeconds(0.3);
        Assert.True(ui.Screens.PauseScreenOpen);
        Assert.False(Shown(ui.Screens.pauseButton));

        ui.Click(ui.Screens.resumeButton!);
        ui.Host.AdvanceSeconds(0.3);
        Assert.False(ui.Input.paused);
        Assert.False(ui.Screens.PauseScreenOpen);
        Assert.True(Shown(ui.Screens.pauseButton));
    }

    [Fact]
    public void A_pause_right_after_a_swipe_opens_the_pause_screen()
    {
        var ui = Create();
        // The swipe input closes the pause screen after every swipe, whether it is open or not.
        ui.Screens.DisablePauseScreen();
        ui.Click(ui.Screens.pauseButton!);
        ui.Host.AdvanceSeconds(0.3);
        Assert.True(ui.Screens.PauseScreenOpen);
        Assert.True(ui.Input.paused);
    }

    [Fact]
    public void The_chains_remaining_notice_blocks_the_board_and_a_tap_once_it_shows_opens_the_fail_screen()
    {
        var ui = Create();
        ui.Screens.EnableChainRemainingFailUI();
        // The notice waits a second before it pops in; a swipe that lands on the dim panel meanwhile skips nothing.
        ui.Host.AdvanceSeconds(0.5);
        Assert.True(LevelUIManager.BlocksBoard);
        ui.Host.Swipe(ui.ScreenCentre, ui.ScreenCentre + new Vector2(0f, 120f));
        ui.Host.AdvanceSeconds(0.1);
        Assert.False(ui.Screens.uiShown);

        // About 1.6 s have now passed since the notice was asked for, so it shows and accepts a
        // tap. The tap lands 700 pixels above the centre, since it need not hit the middle of the
        // screen.
        ui.Host.AdvanceSeconds(1.0);
        ui.Host.Click(ui.ScreenCentre + new Vector2(0f, 700f));

        Assert.True(ui.Screens is { uiShown: true, levelWon: false });
        Assert.False(ui.Screens.ChainRemainingNoticeShown);
    }

    [Fact]
    public void The_black_panel_and_the_loading_screen_block_the_board()
    {
        var ui = Create();
        ui.Screens.wholeLevelBlackPanel!.SceneObject.SetActive(true);
        // The panel stays active throughout, so its opacity alone decides: at 1 it blocks, at 0 it
        // does not. The loading screen blocks simply by being active.
        ui.Screens.wholeLevelBlackPanel.Opacity = 1f;
        Assert.True(LevelUIManager.BlocksBoard);
        ui.Screens.wholeLevelBlackPanel.Opacity = 0f;
        Assert.False(LevelUIManager.BlocksBoard);
        ui.Screens.loadingScreen!.SetActive(true);
        Assert.True(LevelUIManager.BlocksBoard);
    }
}
