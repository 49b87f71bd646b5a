using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Chainslide.Game.Content;
using Chainslide.Game.Hint;
using Chainslide.Rules;

namespace Chainslide.Benchmarks;

/// <summary>
/// The first hint of a run, in a process of its own each time (nothing compiled before it): with the warm-up a level's
/// load starts, and without it. The boards are those whose hint searches longest. The target is 200 ms.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
[MaxColumn]
public class HintColdStartBenchmarks
{
    private RulesLevel level = null!;
    private RulesState board = null!;

    [Params("levels/012", "levels/022", "levels/039")]
    public string Level { get; set; } = "levels/012";

    [Params(true, false)]
    public bool WarmedUp { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        level = RulesLevelConverter.Convert(LevelLoader.Load(Path.Combine(HintBenchmarks.FindContent(), Level + ".json")).Level!);
        board = new RulesState(level) { Coins = 100_000 };
        if (WarmedUp) HintWarmUp.Run();
    }

    [Benchmark]
    public HintVerdict FirstHint() => new HintSearch(level).Answer(board, board.Coins, 0).Verdict;
}
