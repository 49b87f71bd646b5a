using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Chainslide.Game.Content;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Benchmarks;

/// <summary>
/// The solver on every shipped level, on one core: the proof `levels solve --proof-only` gives (target under a second a
/// level) and all the difficulty figures `levels solve` prints (aim: under 3 s a level). Each run starts from a fresh
/// solver, so nothing one run proved helps the next.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
[MaxColumn]
public class SolverBenchmarks
{
    private RulesLevel level = null!;

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "levels/001";

    public static IEnumerable<string> Levels() => HintBenchmarks.Levels();

    [GlobalSetup]
    public void Setup()
    {
        level = RulesLevelConverter.Convert(LevelLoader.Load(Path.Combine(HintBenchmarks.FindContent(), Level + ".json")).Level!);
        var f = LevelAnalysis.Analyse(level);
        Console.WriteLine($"// {Level}: {f.Verdict}, {f.States} states; safe first moves {f.SafeFirstMoves} of {f.FirstMoves} ({f.UndecidedFirstMoves} not decided), forced {f.ForcedMoves} of {f.Line.Count} ({f.UndecidedLineMoves} not decided), smallest collector {f.SmallestCollector}{(f.SmallestCollectorProven ? "" : " at most")}");
    }

    [Benchmark]
    public int Prove() => LevelAnalysis.Analyse(level, figures: false).Line.Count;

    [Benchmark]
    public double Figures() => LevelAnalysis.Analyse(level).Difficulty(level.Slots);
}
