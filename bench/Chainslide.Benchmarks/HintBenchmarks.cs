using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Chainslide.Game.Content;
using Chainslide.Game.Hint;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Benchmarks;

/// <summary>
/// The hint's answer on every shipped level's board, the first press of a level (its solver made then): at the
/// start, and midway along a winning line after the player has left it (a fresh search, as the hint makes then).
/// The target is an answer within 200 ms on one core.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MaxColumn]
public class HintBenchmarks
{
    private RulesLevel level = null!;
    private RulesState board = null!;

    public static IEnumerable<string> Levels()
    {
        var content = FindContent();
        foreach (var folder in new[] { "levels", "boss" })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(content, folder), "*.json").OrderBy(p => p, StringComparer.Ordinal))
                yield return folder + "/" + Path.GetFileNameWithoutExtension(file);
        }
    }

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "levels/001";

    [Params("start", "midway")]
    public string Board { get; set; } = "start";

    [GlobalSetup]
    public void Setup()
    {
        level = RulesLevelConverter.Convert(LevelLoader.Load(Path.Combine(FindContent(), Level + ".json")).Level!);
        board = new RulesState(level) { Coins = 100_000 };
        if (Board == "midway") PlayHalfALine();
        var answer = new HintSearch(level).Answer(board, board.Coins, 0);
        Console.WriteLine($"// hint {Level} {Board}: {answer.Verdict} {answer.Move} after {answer.States} states in {answer.Milliseconds:0.0} ms");
    }

    [Benchmark]
    public HintVerdict FirstHint() => new HintSearch(level).Answer(board, board.Coins, 0).Verdict;

    private void PlayHalfALine()
    {
        var line = new RulesSolver(level).Solve(board, withPowerUps: true, 5_000_000).Line;
        for (var i = 0; i < line.Count / 2; i++) board.Apply(line[i]);
    }

    internal static string FindContent()
    {
        var dir = AppContext.BaseDirectory;
        while (dir != null && !Directory.Exists(Path.Combine(dir, "content", "levels"))) dir = Path.GetDirectoryName(dir);
        return Path.Combine(dir ?? ".", "content");
    }
}
