/*
 * Opens level files in the simulator and checks the game scene as a whole: what a report lists,
 * that a resting frame allocates no memory, which swipes are refused, and how levels are lost,
 * repeated and won. Levels pass through Load, which stops the test on an invalid file, and
 * recorded solutions are read from the .solution file beside the level. The allocation tests let
 * the scene settle, then step it frame by frame and compare the thread's allocation counter. Some
 * checks read the managers through their static Instance properties after play instead of relying
 * on the report.
 */
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Fixtures;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Simulation;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps the
/// allocation measurements here apart from others under the same name.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class GameSceneTests
{
    /// <summary>
    /// The path is returned with the level because the simulator wants both, and because the
    /// solution's path is made from it by changing the extension.
    /// </summary>
    private static (string Path, LevelFile Level) Shipped(string name) => Load(ContentPaths.LevelsFolder, name);

    // Levels of the first forty kept for what they show: a power-up's introduction, linked chains on a small board.
    private static (string Path, LevelFile Level) Fixture(string name) => Load(ContentPaths.FixtureLevelsFolder, name);

    private static (string Path, LevelFile Level) Load(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".json");
        var result = LevelLoader.Load(path);
        // Asserting here puts the validation messages in the test output; without it a broken
        // level would surface later as a null reference.
        Assert.True(result.IsValid, result.Validation.ToString());
        return (path, result.Level!);
    }

    [Fact]
    public void TheSceneHoldsTheLevelsChainsAndAnEmptyCollector()
    {
        var (path, level) = Shipped("004");
        var sim = LevelSimulator.Open(path, level);
        // The empty list stands for no swipes made, so the report shows the scene as it was
        // opened: every chain on the board and seven empty collector slots.
        var report = sim.Report(path, new List<SwipeRecord>());
        Assert.Equal(level.Grids[0].Chains.Count, report.Board.Count);
        Assert.Equal(7, report.Collector.Count);
        Assert.All(report.Collector, Assert.Null);
        Assert.Equal("playing", report.Outcome);
    }

    [Theory]
    [InlineData("004", 1.0)]
    [InlineData("006", 4.0)] // the power-up tutorial's hand points at the button it brought in
    [InlineData("034", 1.0)] // two linked chains: their links follow their pieces every frame
    public void ASteadyFrameAtRestAllocatesNothing(string name, double settleSeconds)
    {
        var (path, level) = Fixture(name);
        var sim = LevelSimulator.Open(path, level);
        // Opening animations and tutorials may allocate, so they are given time to end before
        // counting starts. The power-up level needs 4 seconds, the others 1.
        sim.Host.AdvanceSeconds(settleSeconds);
        // Created before the counter is first read, since the array would otherwise count as an
        // allocation of the game's.
        var perFrame = new long[120];
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < perFrame.Length; i++)
        {
            // The counter covers the current thread alone, so work on other threads does not show
            // up. The total taken around the loop decides the result; the figures per frame serve
            // only the failure message.
            var start = GC.GetAllocatedBytesForCurrentThread();
            sim.Host.Frame();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The message is built even when the test passes, but the total has been read by then, so
        // its strings do not count.
        Assert.True(allocated == 0, AllocationReport(allocated, perFrame, GC.CollectionCount(0) - collections));
    }

    public static TheoryData<int> ShippedLevelIndices()
    {
        // One case per level file, numbered from 0 to match LevelIndex, so a newly added level is
        // measured without touching the test.
        var data = new TheoryData<int>();
        for (var i = 0; i < LevelLibrary.LevelFiles(ContentPaths.LevelsFolder).Length; i++) data.Add(i);
        return data;
    }

    // The whole game as the window runs it (coin counter, screens, the level's own obstacles), left alone long
    // enough for a turning cube to start a new turn.
    [Theory]
    [MemberData(nameof(ShippedLevelIndices))]
    public void EveryShippedLevelLeftAtRestAllocatesNothing(int index)
    {
        // The last level starts making the first endless level on the thread pool; that work's casts crowd the
        // runtime's shared cast cache, and the frame thread then grows it again at a moment of the pool's choosing.
        // What is measured here is the level itself, so the maker is given nothing to do.
        using var run = Level.LevelFlowRun.Start(Level.LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = index },
            prepare: m => m.endless.Generator = new IdleMaker());
        run.Host.AdvanceSeconds(2);
        var perFrame = new long[180];
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < perFrame.Length; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Frame();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, AllocationReport(allocated, perFrame, GC.CollectionCount(0) - collections));
    }

    // A rare failure is only worth something if it says where the bytes went: which frames, and whether a
    // collection ran meanwhile.
    private static string AllocationReport(long allocated, long[] perFrame, int collections)
    {
        // The index is attached before the zero frames are filtered out, so the numbers stay true:
        // 24 bytes in the sixth frame alone reads "frame 5: 24".
        var frames = perFrame.Select((bytes, frame) => (bytes, frame)).Where(f => f.bytes != 0).Select(f => $"frame {f.frame}: {f.bytes}");
        return $"{allocated} bytes allocated ({string.Join(", ", frames)}); {collections} collections meanwhile, " +
               $"thread {Environment.CurrentManagedThreadId}";
    }

    [Fact]
    public void ALinkedChainIsSwipedByAnEndAlongItsAxisAndListedWithItsCells()
    {
        var (path, level) = Fixture("029");
        var sim = LevelSimulator.Open(path, level);

        // The pink chain covers 1,1 to 1,3 in one column. Cell 1,2 is its middle and is refused;
        // 1,1 is an end, so Left fails for crossing the axis and Down is allowed. RefusalOf only
        // asks: the report below still lists the chain on the same cells.
        Assert.Contains("middle piece", sim.RefusalOf(new BoardSwipe(1, 2, SwipeDirection.Down)));
        Assert.Contains("swipe it up or down", sim.RefusalOf(new BoardSwipe(1, 1, SwipeDirection.Left)));
        Assert.Null(sim.RefusalOf(new BoardSwipe(1, 1, SwipeDirection.Down)));
        var pink = Assert.Single(sim.Report(path, new List<SwipeRecord>()).LinkedChains, c => c.Colour == "Pink");
        Assert.Equal(new[] { new[] { 1, 1 }, new[] { 1, 2 }, new[] { 1, 3 } }, pink.Cells);

        // A refused swipe in a scripted run is recorded with its reason instead of throwing, and
        // both linked chains stay on the board.
        var refused = LevelSimulator.Run(path, level, new[] { new BoardSwipe(1, 2, SwipeDirection.Down) });
        Assert.NotNull(Assert.Single(refused.Swipes).Refused);
        Assert.Equal(2, refused.LinkedChains.Count);
    }

    [Fact]
    public void CarelessOrderFillsTheCollectorAndFailsTheLevel()
    {
        var (path, level) = Shipped("002");
        var report = LevelSimulator.Run(path, level, WorstOrder(level));
        Assert.Equal("failed", report.Outcome);
        Assert.NotNull(report.Reason);
        // Checked on the managers as well, so that the game itself has stopped and not just the
        // report says so.
        Assert.True(FinishManagerFrozen());
    }

    [Fact]
    public void TheSameSwipesGiveTheSameGameTwice()
    {
        var (path, level) = Shipped("003");
        var errors = new List<string>();
        var swipes = SolutionFile.Read(Path.ChangeExtension(path, ".solution"), errors);
        // Each run opens its own game. Comparing the serialised reports whole catches a difference
        // in any field they carry, including ones added later.
        var first = System.Text.Json.JsonSerializer.Serialize(LevelSimulator.Run(path, level, swipes));
        var second = System.Text.Json.JsonSerializer.Serialize(LevelSimulator.Run(path, level, swipes));
        Assert.Equal(first, second);
    }

    [Fact]
    public void AWonLevelOpensTheWinScreenAndOffersTheNextLevel()
    {
        var (path, level) = Shipped("001");
        var errors = new List<string>();
        var sim = LevelSimulator.Open(path, level);
        foreach (var swipe in SolutionFile.Read(Path.ChangeExtension(path, ".solution"), errors))
        {
            sim.Swipe(swipe);
            // The next swipe waits until the board is at rest, since the solution assumes the
            // earlier chains have finished moving.
            sim.WaitForRest();
        }
        var screens = LevelUIManager.Instance!;
        Assert.True(screens is { uiShown: true, levelWon: true });
        Assert.True(LevelUIManager.BlocksBoard);

        // The next button appears some time after the screen does. The search includes inactive
        // objects, so a button that is still hidden fails on the assertion below and not on a
        // null.
        sim.Host.AdvanceSeconds(1.6);
        var next = screens.levelCompleted!.GetComponentInChildren<LevelProgressBar>(true)!.nextButton!;
        Assert.True(next.ActiveInHierarchy);

        // The key is held for one frame so that the game sees it go down, then released so that it
        // does not act on the next level too.
        sim.Runtime.Input.FeedKey(Chainslide.Engine.Input.Key.Enter, true);
        sim.Host.Frame();
        sim.Runtime.Input.FeedKey(Chainslide.Engine.Input.Key.Enter, false);
        sim.Host.AdvanceSeconds(1.2);

        // The same simulator now reports the chain count of level 002, which shows that the next
        // level was loaded into the running game.
        Assert.Equal(Shipped("002").Level.Grids[0].Chains.Count, sim.Report(path, new List<SwipeRecord>()).Board.Count);
        Assert.False(LevelUIManager.Instance!.uiShown);
    }

    /// <summary>Takes the colours in turn, so no three of a kind ever stand together.</summary>
    private static List<BoardSwipe> WorstOrder(LevelFile level)
    {
        // One queue per colour keeps the file's order within that colour. The keys are copied to a
        // list below, so every round visits the colours in the same order.
        var byColour = new Dictionary<string, Queue<ChainPlacement>>();
        foreach (var chain in level.Grids[0].Chains)
        {
            if (!byColour.TryGetValue(chain.Color, out var q)) byColour[chain.Color] = q = new Queue<ChainPlacement>();
            q.Enqueue(chain);
        }
        var swipes = new List<BoardSwipe>();
        var colours = byColour.Keys.ToList();
        while (byColour.Values.Any(q => q.Count > 0))
        {
            foreach (var colour in colours)
            {
                // A colour that has run out is skipped while the others go on. Three Red and one
                // Blue give Red, Blue, Red, Red, so the turns mix colours only while at least two
                // are left.
                if (byColour[colour].Count == 0) continue;
                var c = byColour[colour].Dequeue();
                swipes.Add(new BoardSwipe(c.Cell.Col, c.Cell.Row, LeaveDirection(c.Heading)));
            }
        }
        return swipes;
    }

    /// <summary>
    /// Headings are degrees clockwise from up, and a chain leaves the way it faces. Any value not
    /// listed, 270 among them, counts as left.
    /// </summary>
    private static SwipeDirection LeaveDirection(int heading) => heading switch
    {
        0 => SwipeDirection.Up,
        90 => SwipeDirection.Right,
        180 => SwipeDirection.Down,
        _ => SwipeDirection.Left,
    };

    /// <summary>
    /// Either sign of a loss is enough: the finish manager has stopped, or a screen is up without a
    /// win. A null Instance matches neither pattern and so counts as false.
    /// </summary>
    private static bool FinishManagerFrozen() => FinishManager.Instance is { finished: true } || LevelUIManager.Instance is { uiShown: true, levelWon: false };

    /// <summary>
    /// Returns null at once, so the background maker allocates and casts nothing while frames are
    /// measured.
    /// </summary>
    private sealed class IdleMaker : Game.Level.Endless.IEndlessGenerator
    {
        public LevelFile? Make(int number, Game.Level.Endless.EndlessPlan plan, CancellationToken cancel) => null;
    }
}
