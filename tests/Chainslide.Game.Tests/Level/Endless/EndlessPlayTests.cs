using Chainslide.Game.Tests.Fixtures;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Level.Endless;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Level.Endless;

public class EndlessPlayTests
{
    private const string IndexKey = LevelManager.LevelIndexKey;
    private const string NumberKey = LevelManager.LevelNumberKey;

    private static int ShippedCount => LevelLibrary.LevelFiles(ContentPaths.LevelsFolder).Length;

    private static GameStartOptions StraightIn => LevelFlowRun.Shipped with { SkipMenu = true };

    private static Action<Engine.Storage.SettingsStore> AtLevel(int number) => s =>
    {
        s.SetInt(IndexKey, Math.Min(number, ShippedCount) - 1);
        s.SetInt(NumberKey, number);
    };

    private static string LabelShown() => LevelUIManager.Instance!.levelNumTexts[0].Text;

    // The player's whole way into the endless levels: the last shipped level, Next, the generated level, a quit and a
    // start again at that level, which must be the same board.
    [Fact]
    public void NextAfterTheLastShippedLevelPlaysTheGeneratedLevelAndARestartComesBackToIt()
    {
        var last = ShippedCount;
        // No time budget: a busy test machine makes levels slower, and this test is about the level, not the time.
        static void Patient(LevelManager m)
        {
            m.endless.Generator = QuietEndlessMaker.Real();
            m.endless.Budget = Timeout.InfiniteTimeSpan;
        }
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
        Assert.Equal("Level " + (last + 1), Levelntializer.Instance!.levelCopy!.Name);
        Assert.Equal(last + 2, manager.endless.PendingNumber);
        Assert.Equal(manager.EndlessLevelFile!.Record, manager.CurrentLevelRecord);
        var played = LevelLoader.ToJson(manager.EndlessLevelFile!);

        var again = run.Restart(StraightIn, Patient);

        Assert.True(again.Manager.PlayingEndless);
        Assert.False(again.Manager.EndlessFellBack);
        Assert.Equal(played, LevelLoader.ToJson(again.Manager.EndlessLevelFile!));
        Assert.Equal($"Level {last + 1}", LabelShown());
    }

    // Next must not wait on a level still being made (the gate stays shut), nor on one whose budget ran out: the last
    // run's level of the same place is played instead, and a retry keeps it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NextNeverWaitsOnGenerationAndFallsBackToTheShippedLevelOfTheSamePlace(bool budgetRunsOut)
    {
        var last = ShippedCount;
        var slow = new SlowGenerator();
        using var run = LevelFlowRun.Start(StraightIn, AtLevel(last), m =>
        {
            m.endless.Generator = slow;
            if (budgetRunsOut) m.endless.Budget = TimeSpan.FromMilliseconds(1);
        });
        // The making runs on the thread pool and ends when its budget does, in real time: wait for it as such, since
        // a run of frames can be over before a busy machine has given the pool's thread its turn.
        if (budgetRunsOut) Assert.True(SpinWait.SpinUntil(() => run.Manager.endless.IsDone(last + 1), TimeSpan.FromSeconds(60)));

        run.Manager.MoveToNextLevel();
        run.WaitForLoad();

        var manager = run.Manager;
        Assert.False(slow.TimedOut, "a frame waited on the generator");
        Assert.True(manager.PlayingEndless);
        Assert.True(manager.EndlessFellBack);
        var place = manager.PlaceLevelIndex(last + 1);
        Assert.Equal(last - 10, place);
        Assert.Equal("Level " + Path.GetFileNameWithoutExtension(LevelLibrary.LevelFiles(ContentPaths.LevelsFolder)[place]),
            Levelntializer.Instance!.levelCopy!.Name);
        Assert.Equal($"Level {last + 1}", LabelShown());
        Assert.Contains(run.Runtime.Log.RecentLines, l => l.Contains($"playing shipped level {place + 1} of the same place", StringComparison.Ordinal));

        slow.Open();
        run.Manager.RestartSameScene();
        run.WaitForLoad();
        Assert.True(manager.EndlessFellBack);
        Assert.Equal(last + 1, manager.currentLevelNumber);
    }

    // The level select offers the shipped levels only: at an endless level each is a replay with its own number, and
    // leaving the replay gives back the endless level reached.
    [Fact]
    public void AtAnEndlessLevelTheShippedLevelsReplayWithTheirOwnNumbers()
    {
        var last = ShippedCount;
        using var run = LevelFlowRun.Start(seed: AtLevel(last + 5), prepare: m => m.endless.Generator = new NoLevel());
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

    /// <summary>A generator that makes nothing until its gate opens.</summary>
    private sealed class SlowGenerator : IEndlessGenerator
    {
        private readonly ManualResetEventSlim gate = new();

        /// <summary>True when the gate stayed shut for its whole wait: only a frame waiting on it lets that happen.</summary>
        public bool TimedOut { get; private set; }

        public void Open() => gate.Set();

        public LevelFile? Make(int number, EndlessPlan plan, CancellationToken cancel)
        {
            try
            {
                if (!gate.Wait(TimeSpan.FromSeconds(30), cancel)) TimedOut = true;
            }
            catch (OperationCanceledException)
            {
                // The budget ran out, or the making of a later level took over.
            }
            return null;
        }
    }

    private sealed class NoLevel : IEndlessGenerator
    {
        public LevelFile? Make(int number, EndlessPlan plan, CancellationToken cancel) => null;
    }
}
