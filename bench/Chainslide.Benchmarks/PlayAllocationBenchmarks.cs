using BenchmarkDotNet.Attributes;
using Chainslide.Game.Content;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;

namespace Chainslide.Benchmarks;

/// <summary>
/// What one move of play allocates, in the whole headless game on the second level: a swipe that slides a chain off
/// the board into the row and comes to rest, and a swipe whose arrival clears a run of three into the bowl. Each
/// operation starts from the same board, after a first swipe that warmed the pools; "Allocated" is the figure to read.
/// </summary>
[MemoryDiagnoser]
public class PlayAllocationBenchmarks
{
    private const string Level = "002";
    private static readonly BoardSwipe First = new(0, 3, SwipeDirection.Up);
    private static readonly BoardSwipe Second = new(3, 3, SwipeDirection.Up);
    private static readonly BoardSwipe Clearing = new(1, 0, SwipeDirection.Down);

    private LevelSimulator sim = null!;

    [IterationSetup(Target = nameof(SwipeToRest))]
    public void BeforeSwipe() => Open(First);

    [IterationSetup(Target = nameof(SwipeThatClears))]
    public void BeforeClear() => Open(First, Second);

    [IterationCleanup]
    public void Close() => sim.Dispose();

    [Benchmark(Baseline = true)]
    [InvocationCount(1)]
    public bool SwipeToRest() => sim.Swipe(Second) && sim.WaitForRest();

    [Benchmark]
    [InvocationCount(1)]
    public bool SwipeThatClears() => sim.Swipe(Clearing) && sim.WaitForRest();

    private void Open(params BoardSwipe[] before)
    {
        var path = Path.Combine(LevelFolders.FindLevelsFolder() ?? "content/levels", Level + ".json");
        sim = LevelSimulator.Open(path, LevelLoader.Load(path).Level!);
        sim.WaitForRest();
        foreach (var swipe in before)
        {
            sim.Swipe(swipe);
            sim.WaitForRest();
        }
    }
}
