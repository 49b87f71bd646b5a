/*
 * Drives whole game runs from seeded settings to check how replaying finished levels interacts
 * with stored progress. AtLevel seeds the level reached and the coins, then each test either
 * presses menu buttons through MenuPanelsTests or calls LevelManager directly. Scene changes
 * finish only in WaitForLoad, so assertions about the new scene come after it, and the level UI is
 * fetched again through its Instance after a load. The tests compare two things that differ during
 * a replay: the manager's current level and the index and number kept in Settings.
 */
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;
using Chainslide.Game.UI.Menu;

namespace Chainslide.Game.Tests.Menu;

/// <summary>
/// The level select replays a finished level: its clears pay nothing, next and menu never store progress behind the
/// level reached, and next leads up to that level, which then plays as usual.
/// </summary>
public class LevelReplayTests
{
    /// <summary>
    /// Index counts from 0 and number from 1, so AtLevel(13) means levels 0 to 12 are finished and
    /// the player stands on "Level 14". Both keys are seeded together because the game stores them
    /// separately.
    /// </summary>
    private static LevelFlowRun AtLevel(int index, int coins = 300) => LevelFlowRun.Start(seed: s =>
    {
        s.SetInt(LevelManager.LevelIndexKey, index);
        s.SetInt(LevelManager.LevelNumberKey, index + 1);
        s.SetInt(CoinsManager.CoinCountKey, coins);
    });

    [Fact]
    public void The_level_select_shows_the_runs_with_finished_current_and_locked_levels_and_the_boss_once_offered()
    {
        using var run = AtLevel(13);
        // The two keys land in different runs of ten: index 0 is the first tile of run 0, index 12
        // the third tile of run 1. Stars showing on the wrong page would therefore be noticed.
        run.Settings.SetInt(WinStars.BestKey(false, 0), 2);
        run.Settings.SetInt(WinStars.BestKey(false, 12), 3);
        run.Host.AdvanceSeconds(0.6);
        MenuPanelsTests.Press(run, "LevelsButton");
        run.Host.AdvanceSeconds(0.4);
        var select = MenuPanels.Instance!.levelSelect!;

        // Level index 13 falls in run 1, which starts at index 10. Its first five tiles are
        // indices 10 to 14: three finished, 13 current, 14 locked.
        Assert.Equal(1, select.run);
        Assert.Equal([TileState.Finished, TileState.Finished, TileState.Finished, TileState.Current, TileState.Locked], States(select)[..5]);
        Assert.Equal(TileState.Locked, select.bossTile!.State);
        // The best stars show on the won levels, none on the level reached or beyond.
        Assert.Equal([0, 0, 3, 0, 0], select.tiles.Take(5).Select(t => t.StarsShown).ToArray());
        // The current level must hide its star objects altogether, which a count of 0 alone would
        // not prove.
        Assert.False(select.tiles[3].Stars[0].SceneObject.ActiveSelf);
        MenuPanelsTests.Press(run, "PreviousRun");
        Assert.Equal(2, select.tiles[0].StarsShown);
        Assert.Equal(0, select.run);
        Assert.All(States(select), s => Assert.Equal(TileState.Finished, s));
        Assert.Equal(TileState.Finished, select.bossTile.State);
        Assert.Equal("Levels 1–10", select.runTitle!.Text);
    }

    [Fact]
    public void The_arrows_stop_at_the_run_reached_and_keep_the_keys_focus_as_the_runs_turn()
    {
        using var run = AtLevel(23);
        run.Host.AdvanceSeconds(0.6);
        MenuPanelsTests.Press(run, "LevelsButton");
        run.Host.AdvanceSeconds(0.4);
        var select = MenuPanels.Instance!.levelSelect!;
        var focus = Game.Input.ButtonFocus.Instance!;
        // Index 23 lies in run 2 (indices 20 to 29), so the screen opens on the furthest run
        // reached.
        Assert.Equal(2, select.run);
        Assert.False(select.nextRun!.Interactable, "the arrow offers runs nobody has reached");

        focus.Focus(select.previousRun!);
        // Back to the first run and forward again, by Enter alone: the ring never leaves the arrows.
        var seen = new List<(int Run, string? Focused, bool Ring)>();
        for (var press = 0; press < 4; press++)
        {
            run.PressKey(Engine.Input.Key.Enter);
            run.Host.AdvanceSeconds(0.3);
            seen.Add((select.run, focus.Focused?.SceneObject.Name, focus.ring!.Shown));
        }
        // From run 2, two presses of previous reach run 0, where there is nothing earlier and
        // focus passes to NextRun. Two presses of next then return to run 2, the last one reached,
        // and focus passes back to PreviousRun. Each step also requires the ring to be visible.
        Assert.Equal(
            [(1, "PreviousRun", true), (0, "NextRun", true), (1, "NextRun", true), (2, "PreviousRun", true)], seen);
    }

    [Fact]
    public void A_replayed_level_pays_no_coins_and_next_and_menu_never_store_progress_behind_the_level_reached()
    {
        using var run = AtLevel(13);
        run.Host.AdvanceSeconds(0.6);
        run.Manager.ReplayLevel(1);
        run.WaitForLoad();
        Assert.Equal("Level 002", LevelBoard.Instance!.SceneObject.Name);
        Assert.Contains("Level 2", LevelUIManager.Instance!.levelNumTexts[0].Text);

        // The solution really clears the chains, so an unchanged balance of 300 shows that the
        // clears paid nothing, not that none happened.
        run.PlaySolution(Path.Combine(ContentPaths.LevelsFolder, "002.solution"));
        Assert.Equal(300, CoinsManager.Instance!.currentCoinCount);
        Assert.True(run.FillSculptureAndWaitForWinScreen());
        LevelUIManager.Instance!.MoveToNextLevel();
        run.WaitForLoad();

        Assert.Equal("Level 003", LevelBoard.Instance!.SceneObject.Name);
        Assert.True(run.Manager.replaying);
        // Next has moved play to index 2 ("Level 003"), still behind the level reached, so the
        // replay goes on and the stored index and number stay at 13 and 14.
        Assert.Equal(13, run.Settings.GetInt(LevelManager.LevelIndexKey));
        Assert.Equal(14, run.Settings.GetInt(LevelManager.LevelNumberKey));
        Assert.Equal(300, run.Settings.GetInt(CoinsManager.CoinCountKey));

        LevelUIManager.Instance!.Menu();
        run.WaitForLoad();
        Assert.False(run.Manager.replaying);
        // Leaving for the menu ends the replay and puts the manager back on the level reached, not
        // on the one just played.
        Assert.Equal(13, run.Manager.currentLevelIndex);
        Assert.Contains("Level 14", MenuPanelsTests.MenuTexts(run));
    }

    [Fact]
    public void Next_after_replaying_the_level_before_the_one_reached_plays_that_level_as_usual()
    {
        using var run = AtLevel(3);
        run.Host.AdvanceSeconds(0.6);
        run.Manager.ReplayLevel(2);
        run.WaitForLoad();
        LevelUIManager.Instance!.SkipButton();
        run.Host.AdvanceSeconds(0.1);
        run.Manager.MoveToNextLevel();
        run.WaitForLoad();

        // Next goes from index 2 to 3, which is the level reached, so replaying must switch off
        // here or the win would not count as progress.
        Assert.False(run.Manager.replaying);
        Assert.Equal(3, run.Manager.currentLevelIndex);
        Assert.Equal(4, run.Manager.currentLevelNumber);
        Assert.Equal(3, run.Settings.GetInt(LevelManager.LevelIndexKey));
    }

    [Fact]
    public void Past_the_last_level_every_level_replays_with_its_own_number()
    {
        using var run = LevelFlowRun.Start(seed: s =>
        {
            // Index and number no longer differ by one here: the number has run on to 145 while
            // the index is only 4. That is why index 30 counts as finished although it is above
            // the stored index.
            s.SetInt(LevelManager.LevelIndexKey, 4);
            s.SetInt(LevelManager.LevelNumberKey, 145);
        });
        run.Host.AdvanceSeconds(0.6);
        Assert.True(run.Manager.IsLevelFinished(30));
        run.Manager.ReplayLevel(4);
        run.WaitForLoad();
        Assert.True(run.Manager.replaying);
        // A replay takes its number from its own index, 4 + 1 = 5, and not from the running 145,
        // which must return once the menu loads.
        Assert.Equal(5, run.Manager.currentLevelNumber);

        LevelUIManager.Instance!.Menu();
        run.WaitForLoad();
        Assert.Equal(145, run.Manager.currentLevelNumber);
        run.Manager.ReplayLevel(30);
        run.WaitForLoad();
        Assert.True(run.Manager.replaying);
        Assert.Equal(31, run.Manager.currentLevelNumber);
    }

    [Fact]
    public void A_level_not_reached_cannot_be_replayed()
    {
        using var run = AtLevel(3);
        run.Host.AdvanceSeconds(0.6);
        run.Manager.ReplayLevel(7);
        run.Manager.ReplayBossLevel(0);
        // Waits long enough for a wrongly started load to show; WaitForLoad does not fit, since no
        // load is expected.
        run.Host.AdvanceSeconds(1.5);
        Assert.False(run.Manager.replaying);
        Assert.Equal(LevelManager.MenuSceneIndex, run.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    private static TileState[] States(LevelSelectScreen select)
    {
        // Copied into an array so that callers can slice it with a range and compare it whole.
        var states = new TileState[select.tiles.Count];
        for (var i = 0; i < states.Length; i++) states[i] = select.tiles[i].State;
        return states;
    }
}
