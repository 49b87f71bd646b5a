using BenchmarkDotNet.Attributes;
using Chainslide.Game.Content;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Benchmarks;

/// <summary>
/// The rules model on a shipped level: one move (copy the state, play a listed move through to rest), and the solver
/// proving a level. The targets are 2 million moves a second with no bytes allocated per move, and under a second per
/// level for the proof.
/// </summary>
[MemoryDiagnoser]
public class RulesBenchmarks
{
    private const int MovesPerCall = 1000;

    private RulesLevel level = null!;
    private RulesState start = null!;
    private RulesState state = null!;
    private RulesMove[] moves = null!;
    private int count;

    [Params("007", "009", "030", "033", "038", "039")]
    public string Level { get; set; } = "007";

    [GlobalSetup]
    public void Setup()
    {
        var path = Path.Combine(FindContent(), "levels", Level + ".json");
        level = RulesLevelConverter.Convert(LevelLoader.Load(path).Level!);
        start = new RulesState(level) { Coins = 100_000 };
        state = start.Clone();
        moves = new RulesMove[256];
        count = start.ListMoves(moves);
    }

    /// <summary>A thousand moves, each from the start: copy, then play it to rest.</summary>
    [Benchmark(OperationsPerInvoke = MovesPerCall)]
    public int Move()
    {
        var won = 0;
        for (var i = 0; i < MovesPerCall; i++)
        {
            state.CopyFrom(start);
            state.Apply(moves[i % count]);
            won += state.RowCount;
        }
        return won;
    }

    [Benchmark]
    public bool Solve() => new RulesSolver(level).Solve(new RulesState(level), false, 5_000_000).Won;

    /// <summary>The proof `levels solve --proof-only` gives: casual play, the swipes-only search, then the fewest coins.</summary>
    [Benchmark]
    public int Prove() => LevelAnalysis.Analyse(level, figures: false).Line.Count;

    /// <summary>Every state swipes alone reach, with no shut-in colour to end the search early (009 has no win without its power-up).</summary>
    [Benchmark]
    public long ExhaustSwipes() => new RulesSolver(level) { ShutInProofs = false }.Solve(new RulesState(level), false, 50_000_000).States;

    private static string FindContent()
    {
        var dir = AppContext.BaseDirectory;
        while (dir != null && !Directory.Exists(Path.Combine(dir, "content", "levels"))) dir = Path.GetDirectoryName(dir);
        return Path.Combine(dir ?? ".", "content");
    }
}
