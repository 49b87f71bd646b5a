using Chainslide.Game.Tests.Fixtures;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Level.Endless;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tutorial.Introductions;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Level.Endless;

public class EndlessPlayTests
{
    private const string IndexKey = LevelManager.LevelIndexKey;
    private const string NumberKey = LevelManager.LevelNumberKey;

    private static string[] ShippedFiles => LevelLibrary.LevelFiles(ContentPaths.LevelsFolder);

    private static int ShippedCount => ShippedFiles.Length;

    private static GameStartOptions StraightIn => LevelFlowRun.Shipped with { SkipMenu = true };

    private static Action<Engine.Storage.SettingsStore> AtLevel(int number) => s =>
    {
        s.SetInt(IndexKey, Math.Min(number, ShippedCount) - 1);
        s.SetInt(NumberKey, number);
    };

    private static string LabelShown() => LevelUIManager.Instance!.levelNumTexts[0].Text;

    private static string CopyName() => Levelntializer.Instance!.levelCopy!.Name;

    // No time budget: a busy test machine makes levels slower, and these tests are about the level, not the time.
    private static void Patient(LevelManager m)
    {
        m.endless.Generator = QuietEndlessMaker.Real();
        m.endless.Budget = Timeout.InfiniteTimeSpan;
    }

    // The player's whole way into the endless levels: the last shipped level, Next, the generated level with its name,
    // a quit and a start again, which makes that level again while the menu is up and plays the same board.
    [Fact]
    public void NextAfterTheLastShippedLevelPlaysTheGeneratedLevelAndARestartComesBackToIt()
    {
        var last = ShippedCount;
        using var run = LevelFlowRun.Start(StraightIn, AtLevel(last), Patient);
        Assert.False(run.Manager.PlayingEndless);
        Assert.Equal(last + 1, run.Manager.endless.PendingNumber);
        var made = run.Manager.endless.WaitFor(last + 1);
        Assert.Null(made?.Problem);
        Assert.NotNull(made?.Level);

        run.Manager.MoveToNextLevel();
        run.WaitForLoad();

        var manager = run.Manager;
        Assert.True(manager.PlayingEndless);
        Assert.False(manager.EndlessFellBack);
        Assert.Equal($"Level {last + 1}", LabelShown());
        Assert.Equal((last - 10, last + 1), (run.Settings.GetInt(IndexKey), run.Settings.GetInt(NumberKey)));
        Assert.Equal("Level " + (last + 1), CopyName());
        Assert.Equal(last + 2, manager.endless.PendingNumber);
        Assert.Equal(manager.EndlessLevelFile!.Record, manager.CurrentLevelRecord);
        var name = manager.EndlessLevelFile!.Name;
        Assert.Equal(EndlessNames.For(last + 1, manager.EndlessLevelFile), name);
        Assert.True(run.Host.AdvanceUntil(() => run.Find<LevelNameBanner>()!.nameText!.Text == name, 2), "the level's name was not shown");
        var played = LevelLoader.ToJson(manager.EndlessLevelFile!);

        using var again = run.Restart(LevelFlowRun.Shipped, Patient);
        Assert.Equal(last + 1, again.Manager.endless.PendingNumber);
        Assert.NotNull(again.Manager.endless.WaitFor(last + 1)?.Level);
        again.Manager.StartGame();
        again.WaitForLoad();

        Assert.True(again.Manager.PlayingEndless);
        Assert.False(again.Manager.EndlessFellBack);
        Assert.Equal(played, LevelLoader.ToJson(again.Manager.EndlessLevelFile!));
        Assert.Equal($"Level {last + 1}", LabelShown());
    }

    public enum Making { ComesDuringTheWait, NeverComes, OutOfBudgetBeforeNext }

    // Next on a level still being made holds the load behind the loading screen, frame by frame, until the level is in
    // or the wait runs out; then the last run's level of the same place is played, and a retry keeps it. A making that
    // ran out of its budget before Next leaves nothing to wait for.
    [Theory]
    [InlineData(Making.ComesDuringTheWait)]
    [InlineData(Making.NeverComes)]
    [InlineData(Making.OutOfBudgetBeforeNext)]
    public void NextWaitsBehindTheLoadingScreenWhileFramesRunAndFallsBackToTheShippedLevelOfTheSamePlace(Making making)
    {
        var last = ShippedCount;
        var gated = new GatedGenerator(LevelLoader.Load(ShippedFiles[0]).Level!);
        using var run = LevelFlowRun.Start(StraightIn, AtLevel(last), m =>
        {
            m.endless.Generator = gated;
            if (making == Making.OutOfBudgetBeforeNext) m.endless.Budget = TimeSpan.FromMilliseconds(1);
        });
        var manager = run.Manager;
        // The making runs on the thread pool and ends in real time: wait for it as such.
        if (making == Making.OutOfBudgetBeforeNext) Assert.True(SpinWait.SpinUntil(() => manager.endless.IsDone(last + 1), TimeSpan.FromSeconds(60)));

        manager.MoveToNextLevel();
        run.Host.AdvanceSeconds(LevelManager.LoadDelaySeconds + 1);
        if (making != Making.OutOfBudgetBeforeNext)
        {
            Assert.True(LevelMakingView.Shown(LevelUIManager.Instance), "the loading screen does not say the level is being made");
            Assert.True(manager.ChangingLevel);
        }
        if (making == Making.ComesDuringTheWait)
        {
            gated.Open();
            Assert.True(SpinWait.SpinUntil(() => manager.endless.IsDone(last + 1), TimeSpan.FromSeconds(60)));
        }
        run.WaitForLoad();

        Assert.False(gated.TimedOut, "a frame waited on the generator");
        Assert.True(manager.PlayingEndless);
        Assert.Equal($"Level {last + 1}", LabelShown());
        Assert.False(LevelMakingView.Shown(LevelUIManager.Instance));
        if (making == Making.ComesDuringTheWait)
        {
            Assert.False(manager.EndlessFellBack);
            Assert.Equal("Level " + (last + 1), CopyName());
            return;
        }
        Assert.True(manager.EndlessFellBack);
        var place = manager.PlaceLevelIndex(last + 1);
        Assert.Equal(last - 10, place);
        Assert.Equal("Level " + Path.GetFileNameWithoutExtension(ShippedFiles[place]), CopyName());
        Assert.Contains(run.Runtime.Log.RecentLines, l => l.Contains($"playing shipped level {place + 1} of the same place", StringComparison.Ordinal));

        gated.Open();
        manager.RestartSameScene();
        run.WaitForLoad();
        Assert.True(manager.EndlessFellBack);
        Assert.Equal(last + 1, manager.currentLevelNumber);
    }

    // Only the campaign leads into endless levels: a level file played on its own, or a headless game of the shipped
    // folder (the kill test's), goes back to the folder's first level after its last and makes nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGameOutsideTheCampaignMakesNoEndlessLevelsAndGoesBackToItsFirstLevel(bool levelFileOnItsOwn)
    {
        var last = ShippedCount;
        var path = ShippedFiles[last - 1];
        using var sim = levelFileOnItsOwn
            ? LevelSimulator.Open(path, LevelLoader.Load(path).Level!)
            : LevelSimulator.OpenGame(new GameStartOptions { LevelIndex = last - 1 }, null);
        var manager = LevelManager.Instance!;
        Assert.Equal(-1, manager.endless.PendingNumber);

        manager.MoveToNextLevel();
        Assert.True(sim.WaitForNextLevel());

        Assert.Equal((0, last + 1), (manager.currentLevelIndex, manager.currentLevelNumber));
        Assert.False(manager.PlayingEndless);
        Assert.Equal(-1, manager.endless.PendingNumber);
    }

    // An endless level is reported by its own number, and its win lights no stars on the shipped level of its place.
    [Fact]
    public void AnEndlessLevelsEventsNameItsNumberAndItsStarsAreNotTheShippedLevels()
    {
        var number = ShippedCount + 3;
        using var run = LevelFlowRun.Start(StraightIn, AtLevel(number));
        run.WaitForLoad();
        LevelUIManager.Instance!.RestartSamelevel();
        run.WaitForLoad();
        run.Manager.SkipLevel(true);
        Assert.True(run.FillSculptureAndWaitForWinScreen());

        var sent = File.ReadAllLines(Path.Combine(run.DataFolder, Game.Analytics.LocalAnalytics.FileName))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("level", out _))
            .Select(e => e.GetProperty("event").GetString() + " " + e.GetProperty("level").GetInt32());
        Assert.Equal([$"level_start {number}", $"level_restart {number}", $"level_start {number}", $"level_complete {number}"], sent);
        Assert.False(run.Settings.HasKey(WinStars.BestKey(false, run.Manager.PlaceLevelIndex(number))));
    }

    // The level select offers the shipped levels only: at an endless level each is a replay with its own number, and
    // leaving the replay gives back the endless level reached.
    [Fact]
    public void AtAnEndlessLevelTheShippedLevelsReplayWithTheirOwnNumbers()
    {
        var last = ShippedCount;
        using var run = LevelFlowRun.Start(seed: AtLevel(last + 5));
        var manager = run.Manager;
        Assert.Equal((last - 10 + 4, last + 5), (manager.currentLevelIndex, manager.currentLevelNumber));
        Assert.True(manager.IsLevelFinished(manager.currentLevelIndex));

        manager.ReplayLevel(manager.currentLevelIndex);
        run.WaitForLoad();
        Assert.True(manager.replaying);
        Assert.Equal(last - 10 + 5, manager.currentLevelNumber);
        Assert.False(manager.PlayingEndless);

        manager.Menu();
        run.WaitForLoad();
        Assert.False(manager.replaying);
        Assert.Equal(last + 5, manager.currentLevelNumber);
        Assert.Equal(last + 5, run.Settings.GetInt(NumberKey));
    }

    /// <summary>A generator that makes its level only once its gate opens.</summary>
    private sealed class GatedGenerator(LevelFile level) : IEndlessGenerator
    {
        private readonly ManualResetEventSlim gate = new();

        /// <summary>True when the gate stayed shut for its whole wait: only a frame waiting on it lets that happen.</summary>
        public bool TimedOut { get; private set; }

        public void Open() => gate.Set();

        public LevelFile? Make(int number, EndlessPlan plan, CancellationToken cancel)
        {
            try
            {
                if (gate.Wait(TimeSpan.FromSeconds(30), cancel)) return level;
                TimedOut = true;
            }
            catch (OperationCanceledException)
            {
                // The budget ran out, or the making of a later level took over.
            }
            return null;
        }
    }
}
