using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Chainslide.Game.Content;
using Chainslide.Rules.Solving;

namespace Chainslide.Commands;

/// <summary>`levels generate`: makes proven levels of a size and a difficulty band from a seed, on every core.</summary>
public static class LevelsGenerateCommand
{
    public static Command Create()
    {
        var output = new Argument<string>("FOLDER") { Description = "Folder to write the levels and their solutions into (made if missing)" }.NotEmptyPath();
        var seed = OptionRules.WholeNumber("--seed", "First seed (default 1)", 0, int.MaxValue / 2, "seed");
        var columns = OptionRules.WholeNumber("--cols", "Columns (default 7)", LevelValidator.MinGridSize, LevelValidator.MaxGridSize, "columns");
        var rows = OptionRules.WholeNumber("--rows", "Rows (default 7)", LevelValidator.MinGridSize, LevelValidator.MaxGridRows, "rows");
        var count = OptionRules.WholeNumber("--count", "Levels to make (default 20)", 1, 10_000, "levels");
        var target = OptionRules.WholeNumber("--difficulty", "Target difficulty, 0 to 100 (default 30)", 0, 100, "difficulty");
        var band = OptionRules.WholeNumber("--band", "How far from the target a level may lie (default 10)", 0, 100, "difficulty");
        var attempts = OptionRules.WholeNumber("--attempts", "Most seeds to try (default 5000)", 1, 10_000_000, "attempts");
        var blocks = new Option<bool>("--blocks") { Description = "Allow blocks" };
        var holes = new Option<bool>("--holes") { Description = "Allow holes" };
        var linked = new Option<bool>("--linked") { Description = "Allow a linked chain" };
        var unlike = new Option<string>("--unlike") { Description = "Folder of levels the new ones must not be near-duplicates of (same layout turned or mirrored, or same solver figures)" }.NotEmptyPath();
        var command = new Command("generate", "Make levels the solver proves, within a difficulty band, with their solutions")
        {
            output, seed, columns, rows, count, target, band, attempts, blocks, holes, linked, unlike,
        };
        command.SetAction(parse =>
        {
            var ideas = GeneratorIdeas.None;
            if (parse.GetValue(blocks)) ideas |= GeneratorIdeas.Blocks;
            if (parse.GetValue(holes)) ideas |= GeneratorIdeas.Holes;
            if (parse.GetValue(linked)) ideas |= GeneratorIdeas.LinkedChains;
            return Run(parse.GetValue(output)!, parse.GetValue(seed) ?? 1, parse.GetValue(columns) ?? 7, parse.GetValue(rows) ?? 7,
                parse.GetValue(count) ?? 20, parse.GetValue(target) ?? 30, parse.GetValue(band) ?? 10, parse.GetValue(attempts) ?? 5000, ideas,
                parse.GetValue(unlike));
        });
        return command;
    }

    private static int Run(string folder, int seed, int columns, int rows, int count, int target, int band, int attempts, GeneratorIdeas ideas, string? unlike)
    {
        var known = new NearDuplicates();
        if (unlike != null && !known.AddFolder(unlike)) return 1;
        Directory.CreateDirectory(folder);
        var made = new List<LevelGenerator.Generated>();
        var rejected = 0;
        var clock = Stopwatch.StartNew();
        Parallel.For(0, attempts, (i, loop) =>
        {
            var level = LevelGenerator.TryMake(seed + i, columns, rows, ideas, target, band);
            if (level == null) return;
            var rules = RulesLevelConverter.Convert(level.Level);
            var layout = LevelSignature.Layout(rules);
            var figures = LevelSignature.Figures(level.Figures);
            lock (made)
            {
                if (made.Count >= count) return;
                if (!known.Add(layout, figures))
                {
                    rejected++;
                    return;
                }
                made.Add(level);
                if (made.Count >= count) loop.Stop();
            }
        });
        made.Sort((a, b) => a.Seed.CompareTo(b.Seed));
        var failures = 0;
        for (var i = 0; i < made.Count; i++)
        {
            var path = Path.Combine(folder, (i + 1).ToString("000", CultureInfo.InvariantCulture) + ".json");
            File.WriteAllText(path, LevelLoader.ToJson(made[i].Level));
            File.WriteAllText(Path.ChangeExtension(path, ".solution"), SolutionText(made[i]));
            var check = LevelLoader.Load(path);
            if (!check.IsValid) failures++;
            Console.Out.WriteLine(check.IsValid
                ? $"{path}: seed {made[i].Seed}, difficulty {made[i].Difficulty.ToString("F1", CultureInfo.InvariantCulture)}, line of {made[i].Figures.Line.Count} moves"
                : $"{path}: does not validate: {check.Validation}");
        }
        Console.Out.WriteLine($"generate: {made.Count} of {count} levels in {clock.Elapsed.TotalSeconds:F1} s; {rejected} near-duplicates rejected");
        return made.Count == count && failures == 0 ? 0 : 1;
    }

    private static string SolutionText(LevelGenerator.Generated level)
    {
        var text = new StringBuilder("# Found by chainslide levels generate\nseed 1\n");
        foreach (var move in level.Figures.Line) text.Append(move).Append('\n');
        return text.ToString();
    }
}
