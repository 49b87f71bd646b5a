/*
 * Checks the gap between asking for a level change and the new scene loading, when further input
 * must have no effect, and what a change carries over. Each test starts a headless game on its own
 * data folder and acts through screen handlers, the level manager or pointer and key input. It
 * then runs frames past the load and compares scene loads, live progress, stored settings and the
 * lines of the local analytics file.
 */
using Chainslide.Engine.UI;
using Chainslide.Game.Analytics;
using Chainslide.Game.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;

namespace Chainslide.Game.Tests.Level;

public class LevelChangeGuardTests
{
    private const string IndexKey = LevelManager.LevelIndexKey;
    private const string BossKey = LevelManager.BossLevelIndexKey;

    /// <summary>
    /// Each name selects an arm in both switches of the test. The last arm of each is a catch-all,
    /// so a new name needs arms of its own or it runs as "retry then next".
    /// </summary>
    public static TheoryData<string> DoublePresses => new() { "next twice", "skip then boss", "boss then skip", "play twice", "retry then next" };

    [Theory]
    [MemberData(nameof(DoublePresses))]
    public void ASecondPressBeforeTheLoadStoresNothingAndLoadsNothing(string presses)
    {
        // Only "play twice" needs the menu, where the Play button is; the other presses start
        // inside a level.
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = presses != "play twice" });
        // The screens' own button handlers, looked up at each press as a button of the scene on screen would be.
        static LevelUIManager Screens() => LevelUIManager.Instance!;
        var (first, second) = presses switch
        {
            "next twice" => ((Action)(() => Screens().MoveToNextLevel()), (Action)(() => Screens().MoveToNextLevel())),
            "skip then boss" => (() => Screens().SkipBossLevel(), () => Screens().PlayBossLevel()),
            "boss then skip" => (() => Screens().PlayBossLevel(), () => Screens().SkipBossLevel()),
            "play twice" => (() => Screens().PlayButton(), () => Screens().PlayButton()),
            _ => (() => Screens().RestartSamelevel(), () => Screens().MoveToNextLevel()),
        };

        first();
        // Short enough that the first press's load is still pending, so the second press meets a
        // change already under way.
        run.Host.AdvanceSeconds(0.3);
        second();
        // Two seconds leave room for a second load to show up: had the later press started one,
        // the count would be 2.
        var loads = run.AdvanceCountingLoads(2);

        Assert.Equal(1, loads);
        Assert.False(run.Manager.ChangingLevel);
        // Expected progress comes from the first press alone. "skip then boss" moves on both the
        // level and the boss index, giving (1, 1, false), while "boss then skip" leaves both at 0
        // and is inside the boss level, giving (0, 0, true).
        var (index, boss, bossLevel) = presses switch
        {
            "next twice" or "skip then boss" => (1, presses == "next twice" ? 0 : 1, false),
            "boss then skip" => (0, 0, true),
            _ => (0, 0, false),
        };
        Assert.Equal((index, boss, bossLevel), (run.Manager.currentLevelIndex, run.Manager.currentBossLevelIndex, run.Manager.bossLevel));
        // The store is checked apart from the live values, since a refused press could leave the
        // manager right and still write progress.
        Assert.Equal(index, run.Settings.GetInt(IndexKey));
        Assert.Equal(boss, run.Settings.GetInt(BossKey));
        var sent = File.ReadAllLines(Path.Combine(run.DataFolder, LocalAnalytics.FileName));
        // Only a skip that comes first abandons the mission; in "boss then skip" the refused skip
        // must not be reported either.
        Assert.Equal(presses == "skip then boss" ? 1 : 0, sent.Count(l => l.Contains("\"mission_abandoned\"", StringComparison.Ordinal)));
        Assert.Equal(presses == "retry then next" ? 1 : 0, sent.Count(l => l.Contains("\"level_restart\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALossDueDuringTheRestartDelayOpensNoScreenAndSendsNoEvent()
    {
        // The stuck collector is decided once the last chain lands, and reported a moment later, which falls inside
        // the half second before the restarted level loads.
        using var folder = new TempLevels(StuckCollectorLevel.Build());
        // Declared after the folder, so it is disposed first and the game stops before its level
        // files are removed.
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { LevelsFolder = folder.Path, SkipMenu = true });
        run.WaitForRest();
        StuckCollectorLevel.SwipeAllIntoTheRow(run);
        var finish = FinishManager.Instance!;
        Assert.True(run.Host.AdvanceUntil(() => finish.finished, 5));
        Assert.Equal(OutcomeReasons.StuckCollector, finish.outcomeReason);
        var screens = LevelUIManager.Instance!;

        // Stops 0.3 s before the loss is due, then restarts. The 0.4 s that follow pass the due
        // moment by about 0.1 s yet end before the half-second load delay does, so the old screens
        // are still the ones checked.
        run.Host.AdvanceSeconds(AllChainsContainer.StuckCollectorFailDelay - 0.3);
        screens.RestartSamelevel();
        run.Host.AdvanceSeconds(0.4);

        Assert.False(screens.uiShown);
        run.WaitForLoad();
        var sent = File.ReadAllLines(Path.Combine(run.DataFolder, LocalAnalytics.FileName));
        Assert.Single(sent, l => l.Contains("\"level_restart\"", StringComparison.Ordinal));
        Assert.DoesNotContain(sent, l => l.Contains("\"level_fail\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBossButtonStoresTheCoinsWonInTheLevelThatOfferedIt()
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true });
        run.Host.Frame();
        CoinsManager.Instance!.IncreaseCoins(36);

        LevelUIManager.Instance!.PlayBossLevel();
        run.WaitForLoad();

        Assert.True(run.Manager.bossLevel);
        // The data folder is fresh, so the 36 coins are all from this level. The stored count and
        // the counter of the newly loaded scene must both show them.
        Assert.Equal(36, run.Settings.GetInt(CoinsManager.CoinCountKey));
        Assert.Equal(36, CoinsManager.Instance!.currentCoinCount);
    }

    [Fact]
    public void WhileTheLevelChangesTheBoardTakesNoSwipe()
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true });
        run.WaitForRest();

        run.Manager.RestartSameScene();
        // True means a resting chain was found and the pointer gesture was made, so the checks
        // below show the board refusing a swipe, not a swipe that hit an empty cell.
        Assert.True(run.Swipe(0, 2, SwipeDirection.Up));

        Assert.DoesNotContain(AllChainsContainer.Instance!.allChainsInGrid, c => c.GetComponent<SingleChainMover>()!.tweeing);
        Assert.All(ChainsCollector.Instance!.chainSlots, s => Assert.False(s.slotOccupied));
    }

    [Fact]
    public void TheFailCardsMenuButtonLeadsToTheMenuAsThePauseScreensDoesAndMovesNoProgress()
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true });
        run.WaitForRest();
        // Read before the loss, so the last check can tell whether losing or leaving moved the
        // stored level.
        var stored = run.Settings.GetInt(LevelManager.LevelIndexKey);
        FinishManager.Instance!.Finish(false);
        // Waits out the fail row and a little more, so the menu button is there to be clicked at
        // its screen position.
        run.Host.AdvanceSeconds(LevelUIManager.FailRowShowSeconds + 0.6);
        var menu = LevelUIManager.Instance!.failMenuButton!.GetComponent<Button>()!;

        run.Host.Click(menu.RectTransform.ScreenPosition);
        var loads = run.AdvanceCountingLoads(2);

        Assert.Equal(1, loads);
        Assert.Equal(GameBootstrap.MenuSceneIndex, run.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(stored, run.Settings.GetInt(LevelManager.LevelIndexKey));
    }

    [Fact]
    public void EnterHeldAndAClickOnPlayInTheSameFrameStartOneLoad()
    {
        using var run = LevelFlowRun.Start();
        run.Host.AdvanceSeconds(0.5);
        var play = run.Find<LevelUIManager>()!.playButton!.GetComponent<Button>()!;

        run.Host.Press(play.RectTransform.ScreenPosition);
        // Enter goes down between the pointer's press and release and is never let go, so it stays
        // held while the loads are counted and must not start another.
        run.Runtime.Input.FeedKey(Engine.Input.Key.Enter, true);
        run.Host.Release();
        var loads = run.AdvanceCountingLoads(2);

        Assert.Equal(1, loads);
        Assert.False(run.Manager.ChangingLevel);
        Assert.Equal(GameScene.Index, run.Runtime.Scenes.ActiveScene.BuildIndex);
    }
}
