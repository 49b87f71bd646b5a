/*
 * Starts the game through LevelFlowRun, moves it on by manager calls, screen calls or key presses,
 * and checks the level index, level number and boss index that result. Expected values are
 * compared with the manager's fields, with the run's settings and, where saving matters, with the
 * files on disk. A seed callback fills the settings before the start, and a prepare callback edits
 * the LevelManager before it settles on a level. After a move, a test waits for the load to end
 * before it reads the new state. Indices count from 0, the numbers a player sees from 1.
 */
using System.Text.Json;
using Chainslide.Engine.UI;
using Chainslide.Engine;
using Chainslide.Engine.Input;
using Chainslide.Engine.Storage;
using Chainslide.Game.Analytics;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Level;

public class LevelProgressionTests
{
    private const string IndexKey = LevelManager.LevelIndexKey;
    private const string NumberKey = LevelManager.LevelNumberKey;
    private const string BossKey = LevelManager.BossLevelIndexKey;
    private const string CoinCountKey = CoinsManager.CoinCountKey;

    /// <summary>
    /// Counted from the folder at each use, so the expectations about the last level still hold
    /// when levels are added.
    /// </summary>
    private static int ShippedLevelCount => LevelLibrary.LevelFiles(ContentPaths.LevelsFolder).Length;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstRunStartsAtLevelOneAndStoresLevelOneAndHapticsOn(bool straightIntoTheGame)
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = straightIntoTheGame });
        if (straightIntoTheGame)
        {
            // Without the menu only the haptics flag in memory is checked; the stored values and
            // the label below belong to the start at the menu.
            Assert.True(HapticFeedBacks.Instance!.hapticsEnabled);
            return;
        }

        Assert.Equal((0, 1, 0), (run.Manager.currentLevelIndex, run.Manager.currentLevelNumber, run.Manager.currentBossLevelIndex));
        // A second store opened on the same folder reads what reached the disk, which the running
        // game's own settings could not prove.
        var onDisk = SettingsStore.Open(run.DataFolder, new Log { ToConsole = false });
        Assert.Equal(1, onDisk.GetInt(NumberKey));
        Assert.Equal(1, onDisk.GetInt(HapticFeedBacks.HapticsEnabledKey));
        // A first run writes the number but not the index, so a missing index key has to go on
        // meaning index 0.
        Assert.False(onDisk.HasKey(IndexKey));
        Assert.Equal("Level 1", run.Find<LevelUIManager>()!.levelNumTexts[0].Text);
    }

    // A level number the store had to drop (a word, a fraction, cut off) is no first run: the player's vibration
    // choice, coins and index stand, and the label follows the index.
    [Theory]
    [InlineData("\"six\"")]
    [InlineData("6.5")]
    [InlineData("null")]
    public void ADamagedLevelNumberKeepsThePlayersChoicesAndFollowsTheIndex(string damaged)
    {
        var folder = Path.Combine(Path.GetTempPath(), "chainslide-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The file is written as raw text because SetInt could not produce a word, a fraction
            // or a null. Index 5 has to lead to number 6, the index plus one, and not to the first
            // run's number 1.
            File.WriteAllText(Path.Combine(folder, "settings.json"),
                $"{{\"CoinCount\": 250, \"HapticsEnabled\": 0, \"Level Index\": 5, \"Level Number\": {damaged}}}");
            // The run has its own block so that it is disposed before the file is opened again
            // below. That second look shows that the repaired number 6 was saved and the vibration
            // choice 0 was left alone.
            using (var run = LevelFlowRun.StartOn(folder))
            {
                Assert.Equal((5, 6), (run.Manager.currentLevelIndex, run.Manager.currentLevelNumber));
                Assert.Equal(0, run.Settings.GetInt(HapticFeedBacks.HapticsEnabledKey));
                Assert.Equal(250, run.Settings.GetInt(CoinCountKey));
                Assert.Single(run.Runtime.Log.RecentLines, l => l.Contains("\"Level Number\"", StringComparison.Ordinal));
            }
            var onDisk = SettingsStore.Open(folder, new Log { ToConsole = false });
            Assert.Equal((6, 0), (onDisk.GetInt(NumberKey), onDisk.GetInt(HapticFeedBacks.HapticsEnabledKey)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each value is checked on its own. Index -1 or 999 falls back to 0 while the number 7 beside
    /// it stands; number -4 falls back to 1, not to 3, although index 2 is kept.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 3, 7, false)]
    [InlineData(-1, 7, 0, 7, true)]
    [InlineData(999, 7, 0, 7, true)]
    [InlineData(2, -4, 2, 1, true)]
    public void StoredProgressIsReadAtStartAndValuesOutOfRangeReadAsTheDefault(int storedIndex, int storedNumber,
        int index, int number, bool logged)
    {
        using var run = LevelFlowRun.Start(seed: s =>
        {
            s.SetInt(IndexKey, storedIndex);
            s.SetInt(NumberKey, storedNumber);
        });

        Assert.Equal((index, number), (run.Manager.currentLevelIndex, run.Manager.currentLevelNumber));
        // The prefix matches the index key and the number key alike, so one bad value must give
        // one line in total, and good values none.
        Assert.Equal(logged ? 1 : 0, run.Runtime.Log.RecentLines.Count(l => l.StartsWith("Settings: \"Level", StringComparison.Ordinal)));
        // Stored progress means this is no first run, so the haptics default must not be written.
        Assert.False(run.Settings.HasKey(HapticFeedBacks.HapticsEnabledKey));
    }

    // After the last shipped level the number counts on into the endless levels; the index names the last run's
    // level of the same place.
    [Fact]
    public void NextOnTheLastLevelCountsOnIntoTheEndlessLevels()
    {
        using var run = LevelFlowRun.Start(seed: s =>
        {
            s.SetInt(IndexKey, ShippedLevelCount - 1);
            s.SetInt(NumberKey, ShippedLevelCount);
        });

        run.Manager.MoveToNextLevel();
        run.WaitForLoad();

        // The number goes up by one while the index drops back into the last ten levels. With 50
        // levels, index 49 and number 50 would become index 40 and number 51.
        var expected = (ShippedLevelCount - 10, ShippedLevelCount + 1);
        Assert.Equal(expected, (run.Manager.currentLevelIndex, run.Manager.currentLevelNumber));
        Assert.Equal(expected, (run.Settings.GetInt(IndexKey), run.Settings.GetInt(NumberKey)));
    }

    [Fact]
    public void LeavingTheLastBossLevelAdvancesBothIndicesAndWrapsTheBossIndex()
    {
        var bossCount = LevelLibrary.LevelFiles(LevelFlowRun.ShippedBossFolder).Length;
        // Starts directly in the last boss level, with nothing stored, so the level index behind
        // it is 0 and has to become 1.
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { BossLevelIndex = bossCount - 1, SkipMenu = true });
        Assert.True(run.Manager.bossLevel);

        run.Manager.MoveToNextLevel();
        run.WaitForLoad();

        Assert.False(run.Manager.bossLevel);
        Assert.Equal((1, 0), (run.Manager.currentLevelIndex, run.Manager.currentBossLevelIndex));
        Assert.Equal((1, 0), (run.Settings.GetInt(IndexKey), run.Settings.GetInt(BossKey)));
        // A boss index wrapped to 0 must really be written; the key check tells it apart from a
        // value that is merely absent.
        Assert.True(run.Settings.HasKey(BossKey));
    }

    /// <summary>
    /// Boss index 2 is followed by 3 when there are four boss levels, and wraps to 0 when there are
    /// three.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(3, 0)]
    public void SkippingTheBossLevelAtIndexTwoStoresTheNextBossIndexAndLeadsOnOnce(int bossLevels, int storedBoss)
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true }, prepare: m =>
        {
            // Brings the boss list to the wanted length whatever the shipped count is. The levels
            // and their records are matched by index, so both lists grow and shrink together;
            // padding repeats entry 0, so at least one boss level must exist.
            while (m.allBossLevels.Count < bossLevels)
            {
                m.allBossLevels.Add(m.allBossLevels[0]);
                m.allBossLevelDatas.Add(m.allBossLevelDatas[0]);
            }
            while (m.allBossLevels.Count > bossLevels)
            {
                m.allBossLevels.RemoveAt(m.allBossLevels.Count - 1);
                m.allBossLevelDatas.RemoveAt(m.allBossLevelDatas.Count - 1);
            }
        });
        run.Manager.currentBossLevelIndex = 2;

        LevelUIManager.Instance!.SkipBossLevel();
        // Loads are counted over a stretch of time instead of stopping at the first, so a second
        // load set off by the same press would be seen.
        var loads = run.AdvanceCountingLoads(1.5);

        Assert.Equal(1, loads);
        Assert.Equal(storedBoss, run.Settings.GetInt(BossKey));
        // The abandon event names the boss level offered next: 1 after a wrap.
        Assert.Contains($"MissionAbandon_BossLevel....{storedBoss + 1}....0", run.Runtime.Log.RecentLines);
        // Skipping the boss level also moves the ordinary level on: index 0 to 1, number 1 to 2.
        Assert.Equal((1, 2), (run.Settings.GetInt(IndexKey), run.Settings.GetInt(NumberKey)));
        Assert.False(run.Manager.bossLevel);
    }

    [Fact]
    public void WithoutBossLevelsTheTenthLevelOfARunLeadsOnToTheNextLevel()
    {
        // An empty folder gives the game no boss levels at all. The run is declared inside the
        // try, so it is disposed before the finally block deletes the folder.
        var noBoss = Directory.CreateTempSubdirectory("chainslide-no-boss-").FullName;
        try
        {
            // Index 9 is the tenth level.
            using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { BossFolder = noBoss, SkipMenu = true, LevelIndex = 9 });
            run.Host.Frame();
            run.Manager.SkipLevel(true);
            Assert.True(run.FillSculptureAndWaitForWinScreen());
            run.Host.AdvanceSeconds(4);

            var bar = LevelUIManager.Instance!.levelCompleted!.GetComponentInChildren<LevelProgressBar>(true)!;
            // With neither the boss button nor the skip button showing, Enter has to lead to the
            // next ordinary level, from index 9 to 10.
            Assert.False(bar.bossLevelButton!.ActiveSelf || bar.skipButton!.ActiveSelf);
            run.PressKey(Key.Enter);
            run.WaitForLoad();

            Assert.False(run.Manager.bossLevel);
            Assert.Equal((10, 10), (run.Manager.currentLevelIndex, run.Settings.GetInt(IndexKey)));
        }
        finally
        {
            Directory.Delete(noBoss, true);
        }
    }

    [Fact]
    public void LevelEventsNameTheLevelIndexPlusOneAndAWonBossLevelReportsTheLevelBeforeTheMission()
    {
        // Index 9 and number 30 are set apart on purpose: the events must say 10, the index plus
        // one, and a 30 would show that they had taken the player's number.
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true }, seed: s =>
        {
            s.SetInt(IndexKey, 9);
            s.SetInt(NumberKey, 30);
        });
        run.WaitForLoad();
        // Leaves the ordinary level unfinished for the boss level, wins that through SkipLevel,
        // and then moves on. The order of the expected events follows from this path.
        LevelUIManager.Instance!.PlayBossLevel();
        run.WaitForLoad();
        run.Manager.SkipLevel(true);
        run.Host.AdvanceSeconds(2);
        LevelUIManager.Instance!.MoveToNextLevel();
        run.WaitForLoad();

        // The analytics file holds one JSON object a line. Level events are reduced to their
        // level, and events without one to their mission name; game_start is dropped because it is
        // not part of the sequence under test.
        var sent = File.ReadAllLines(Path.Combine(run.DataFolder, LocalAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() != "game_start")
            .Select(e => e.GetProperty("event").GetString() + " " + (e.TryGetProperty("level", out var level) ? level.GetInt32().ToString() : e.GetProperty("missionName").GetString()));
        // Winning the boss level is what completes level 10, so level_complete stands between the
        // mission's start and its completion, and level 11 starts last.
        Assert.Equal(["level_start 10", "mission_started 1", "level_complete 10", "mission_completed 1", "level_start 11"], sent);
    }

    [Theory]
    [InlineData(999, null)]
    [InlineData(null, 99)]
    public void ALevelOrBossLevelChosenOutsideTheListIsRefusedWithAWarningTheConsoleShows(int? level, int? boss)
    {
        // Just one of the two arguments is set in each case, and it decides which warning is
        // expected. A refused level falls back to the stored index 3, a refused boss level to the
        // ordinary level at that index.
        var line = level != null
            ? $"There is no level {level} among the {ShippedLevelCount} levels; playing level 3"
            : $"There is no boss level {boss} among the {LevelLibrary.LevelFiles(LevelFlowRun.ShippedBossFolder).Length} boss levels; playing the ordinary level";
        var logFolder = Directory.CreateTempSubdirectory("chainslide-log-").FullName;
        try
        {
            // The log file is opened in the prepare callback, early enough to catch a warning
            // given while the level is chosen.
            using (var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = level, BossLevelIndex = boss },
                       seed: s => s.SetInt(IndexKey, 3), prepare: m => m.Runtime.Log.OpenFile(logFolder)))
            {
                Assert.Equal((3, false), (run.Manager.currentLevelIndex, run.Manager.bossLevel));
                // The log is closed before its file is read, so that the warning is in it and the
                // folder can be deleted.
                run.Runtime.Log.Close();
            }
            Assert.Contains(File.ReadAllLines(Path.Combine(logFolder, "chainslide.log")), l => l.EndsWith("WARNING " + line, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(logFolder, true);
        }
    }

    [Theory]
    [InlineData(1, 14)] // a fresh player starting on level index 13 sees "Level 14"
    [InlineData(145, 14)] // one who plays on in the endless levels too: a shipped level keeps its own number
    public void AChosenLevelShowsItsOwnNumber(int storedNumber, int shown)
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = 13 },
            seed: s => s.SetInt(NumberKey, storedNumber));
        // Guards the test data: if 145 or more levels were shipped, the second case would no
        // longer start from the endless levels and would prove nothing about them.
        Assert.True(storedNumber <= 1 || storedNumber > ShippedLevelCount, "the stored number must lie in the endless levels");
        Assert.Equal((13, shown), (run.Manager.currentLevelIndex, run.Manager.currentLevelNumber));
    }

    [Fact]
    public void RetryKeepsTheIndicesAndStoresNothing()
    {
        // The boss index is stored as 1 but expected as 0 below, since the manager does not take
        // it from the store at the start.
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true }, seed: s =>
        {
            s.SetInt(IndexKey, 2);
            s.SetInt(NumberKey, 5);
            s.SetInt(BossKey, 1);
        });
        var settingsFile = Path.Combine(run.DataFolder, "settings.json");
        var before = File.ReadAllText(settingsFile);
        // Kept to prove that the retry really built the level again; unchanged indices alone would
        // also be seen if nothing had happened.
        var firstSetUp = Levelntializer.Instance;

        run.Manager.RestartSameScene();
        run.WaitForLoad();

        Assert.NotSame(firstSetUp, Levelntializer.Instance);
        Assert.Equal((2, 5, 0), (run.Manager.currentLevelIndex, run.Manager.currentLevelNumber, run.Manager.currentBossLevelIndex));
        // The whole text is compared, so a changed or added value under any key would fail the
        // test.
        Assert.Equal(before, File.ReadAllText(settingsFile));
    }

    [Fact]
    public void DebugModeReadsNothingFromTheStoreButNextStillWritesIt()
    {
        // The stored index 1 differs from the manager's 4, which shows which of them wins.
        using var run = LevelFlowRun.Start(seed: s => s.SetInt(IndexKey, 1), prepare: m =>
        {
            m.debugMode = true;
            m.currentLevelIndex = 4;
            m.currentLevelNumber = 12;
        });

        Assert.Equal((4, 12), (run.Manager.currentLevelIndex, run.Manager.currentLevelNumber));
        // The label follows the index here, 4 + 1 = 5, and not the number 12.
        Assert.Equal("Level 5", run.Find<LevelUIManager>()!.levelNumTexts[0].Text);
        Assert.False(run.Settings.HasKey(NumberKey));

        run.Manager.MoveToNextLevel();
        run.WaitForLoad();
        // Next counts on from the debug values, 4 to 5 and 12 to 13, and overwrites the stored
        // index 1.
        Assert.Equal((5, 13), (run.Settings.GetInt(IndexKey), run.Settings.GetInt(NumberKey)));
    }

    [Fact]
    public void QuittingDuringABossLevelPlaysTheLevelThatOfferedItAgain()
    {
        // Level 3 of this run names boss level 1; the stored boss index says otherwise and is never read back.
        static void BossOneAtLevelThree(LevelManager m) => m.allLevelDatas[2] = m.allLevelDatas[2] with { bosslevelIndex = 1 };
        using var run = LevelFlowRun.Start(seed: s =>
        {
            s.SetInt(IndexKey, 2);
            s.SetInt(NumberKey, 3);
            s.SetInt(BossKey, 0);
        }, prepare: BossOneAtLevelThree);
        Assert.Equal(1, run.Manager.currentBossLevelIndex);
        run.Manager.LoadBossLevel();
        run.WaitForLoad();
        Assert.True(run.Manager.bossLevel);

        // A restart brings a new manager, so the changed record has to be put in place again. That
        // the game was in a boss level is not remembered, so it opens on the ordinary level at
        // index 2.
        var again = run.Restart(prepare: BossOneAtLevelThree);

        Assert.False(again.Manager.bossLevel);
        Assert.Equal((2, 3, 1), (again.Manager.currentLevelIndex, again.Manager.currentLevelNumber, again.Manager.currentBossLevelIndex));
    }

    [Fact]
    public void ProgressAndCoinsSurviveARestartOfTheGame()
    {
        using var run = LevelFlowRun.Start();
        // Enter presses play once the menu's black panel has faded and the button can be reached.
        run.Host.AdvanceSeconds(0.5);
        run.PressKey(Key.Enter);
        run.WaitForLoad();
        run.PlaySolution(Path.Combine(ContentPaths.LevelsFolder, "001.solution"));
        Assert.True(run.FillSculptureAndWaitForWinScreen());
        Assert.True(LevelUIManager.Instance is { uiShown: true, levelWon: true });
        // The coins are read after the win and compared again after the restart, so the test does
        // not depend on how many a win pays.
        var coins = CoinsManager.Instance!.currentCoinCount;
        Assert.True(coins > 0);
        run.Host.AdvanceSeconds(2);
        run.PressKey(Key.Enter);
        run.WaitForLoad();

        var again = run.Restart();
        Assert.Equal("Level 2", again.Find<LevelUIManager>()!.levelNumTexts[0].Text);
        again.Host.AdvanceSeconds(0.5);
        again.PressKey(Key.Enter);
        again.WaitForLoad();

        Assert.Equal(1, again.Manager.currentLevelIndex);
        // The last three characters of the board's name are the level's file number, so this
        // checks the level that was built and not just the index.
        Assert.Equal("002", LevelBoard.Instance!.SceneObject.Name[^3..]);
        Assert.Equal(coins, CoinsManager.Instance!.currentCoinCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDeveloperKeysWinTheLevelAndGiveCoinsOnlyWithDeveloperControls(bool developer)
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true, DeveloperControls = developer });
        run.Host.Frame();

        // F7 changes the coin count in memory only; the key stays out of the store whether or not
        // the gift was given.
        run.PressKey(Key.F7);
        Assert.Equal(developer ? LevelManager.CoinsPerDeveloperGift : 0, CoinsManager.Instance!.currentCoinCount);
        Assert.False(run.Settings.HasKey(CoinsManager.CoinCountKey));

        run.PressKey(Key.F6);
        // Without developer controls F6 wins nothing, so no win screen comes and the wait must
        // report false.
        Assert.Equal(developer, run.FillSculptureAndWaitForWinScreen());
    }
}
