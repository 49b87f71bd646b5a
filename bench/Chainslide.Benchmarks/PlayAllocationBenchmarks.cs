using BenchmarkDotNet.Attributes;
using Chainslide.Game.Content;
using Chainslide.Game.Hint;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;

namespace Chainslide.Benchmarks;

/// <summary>
/// What one move of play allocates in the whole headless game on the second level, once its first clear has warmed
/// the pools and the bowl's pile has settled: a swipe that sends a chain off the board into the row and comes to rest,
/// and a swipe whose arrival clears a run of three into the bowl. "Allocated" is the figure to read; the hint, which
/// reads the board afresh at every rest, is switched off, as it is no part of a move.
/// </summary>
[MemoryDiagnoser]
public class PlayAllocationBenchmarks
{
    private const string Level = "002";
    private const double PileSettleSeconds = 3;

    // The level's recorded line: the third and the sixth move clear a run.
    private static readonly BoardSwipe[] Line =
    {
        new(0, 3, SwipeDirection.Up), new(3, 3, SwipeDirection.Up), new(1, 0, SwipeDirection.Down),
        new(1, 3, SwipeDirection.Up), new(0, 2, SwipeDirection.Left), new(2, 0, SwipeDirection.Down),
    };

    private LevelSimulator sim = null!;
    private BoardSwipe next;

    [GlobalSetup]
    public void PlayOnce()
    {
        // Every path of play runs once before anything is measured.
        Open(Line.Length);
        sim.Dispose();
    }

    [IterationSetup(Target = nameof(SwipeToRest))]
    public void BeforeSwipe() => Open(3);

    [IterationSetup(Target = nameof(SwipeThatClears))]
    public void BeforeClear() => Open(5);

    [IterationCleanup]
    public void Close() => sim.Dispose();

    [Benchmark(Baseline = true)]
    [InvocationCount(1)]
    public bool SwipeToRest() => sim.Swipe(next) && sim.WaitForRest();

    [Benchmark]
    [InvocationCount(1)]
    public bool SwipeThatClears() => sim.Swipe(next) && sim.WaitForRest();

    private void Open(int movesBefore)
    {
        var path = Path.Combine(LevelFolders.FindLevelsFolder() ?? "content/levels", Level + ".json");
        sim = LevelSimulator.Open(path, LevelLoader.Load(path).Level!);
        foreach (var root in sim.Runtime.Scenes.ActiveScene.Roots)
            if (root.GetComponentInChildren<HintButton>(true) is { } hint) hint.Enabled = false;
        sim.WaitForRest();
        for (var i = 0; i < movesBefore; i++)
        {
            sim.Swipe(Line[i]);
            sim.WaitForRest();
        }
        sim.Host.AdvanceSeconds(PileSettleSeconds);
        next = movesBefore < Line.Length ? Line[movesBefore] : default;
    }
}
