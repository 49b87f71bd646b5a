/*
 * Runs the solver over level files one at a time and prints one line of findings for each. Run
 * loads a level, converts it to the rules model, has LevelAnalysis measure it and passes the
 * figures to Describe, then optionally to WriteSolution and, after the last level, SaveChart. A
 * fault with one level is counted and the rest still run. The exit code is 1 when a level did not
 * load or stayed unproven, or when a solution or chart could not be written.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Chainslide.Game.Content;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Commands;

/// <summary>`levels solve`: proves each level winnable (with swipes alone or only with its power-ups) or not, and measures it.</summary>
public static class LevelsSolveCommand
{
    public static Command Create()
    {
        var files = new Argument<string[]>("FILES") { Description = "Level files to solve", Arity = ArgumentArity.OneOrMore }.NotEmptyPath();
        var write = new Option<bool>("--write") { Description = "Write the winning line found beside each level as NNN.solution (replacing one there)" };
        var seed = OptionRules.WholeNumber("--seed", "Seed of the rules' random stream (default 1)", 0, int.MaxValue, "");
        var chart = new Option<string?>("--chart") { Description = "Draw every level's figures to this PNG file" }.NotEmptyPath();
        var proofOnly = new Option<bool>("--proof-only") { Description = "Prove each level and give its line, without the difficulty figures" };
        var command = new Command("solve", "Prove each level winnable or not and print its difficulty figures") { files, write, seed, proofOnly, chart };
        command.SetAction(parse => Run(parse.GetValue(files) ?? [], parse.GetValue(write), parse.GetValue(seed) ?? 1, parse.GetValue(proofOnly), parse.GetValue(chart)));
        return command;
    }

    private static int Run(string[] paths, bool write, int seed, bool proofOnly, string? chart)
    {
        var failures = 0;
        var solved = new List<(string, DifficultyFigures, double)>();
        foreach (var path in paths)
        {
            var load = LevelLoader.Load(path);
            if (!load.IsValid)
            {
                Console.Error.WriteLine(load.Validation.ToString());
                failures++;
                continue;
            }
            var level = RulesLevelConverter.Convert(load.Level!);
            var clock = Stopwatch.StartNew();
            // Under --proof-only the analysis skips the difficulty figures, which is why Describe
            // and the chart step also test that flag.
            var figures = LevelAnalysis.Analyse(level, seed, figures: !proofOnly);
            Console.Out.WriteLine(Describe(path, level, figures, clock.Elapsed.TotalSeconds, proofOnly));
            // Unproven is the one verdict that counts as a failure; any other, even without a
            // winning line, leaves the exit code alone.
            if (figures.Verdict == LevelAnalysis.Unproven) failures++;
            // The order of the tests matters: WriteSolution runs only when asked for and when
            // there is a line, so a level without one leaves an existing .solution file untouched.
            if (write && figures.Line.Count > 0 && !WriteSolution(path, figures, seed)) failures++;
            if (figures.Line.Count > 0) solved.Add((ChartName(path), figures, figures.Difficulty(level.Slots)));
        }
        // Without the measured figures there is nothing to draw, so --chart has no effect together
        // with --proof-only.
        if (chart != null && !proofOnly && !SaveChart(chart, solved)) failures++;
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Adds clauses only as far as the figures support them: a level without a line gets its
    /// verdict, states and times. Numbers use the invariant culture, so the output reads the same
    /// under any system locale.
    /// </summary>
    private static string Describe(string path, RulesLevel level, DifficultyFigures f, double seconds, bool proofOnly)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{path}: {f.Verdict}");
        if (f.Line.Count > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"; line of {f.Line.Count} moves");
            // Coins are left out for a win by swipes alone. "at most" marks a number the solver
            // found sufficient but did not prove to be the least.
            if (f.Verdict != LevelAnalysis.Swipes) text.Append(CultureInfo.InvariantCulture, $" from a start of {(f.CoinsProven ? "" : "at most ")}{f.CoinsNeeded} coins");
            text.Append(CultureInfo.InvariantCulture, $"; states {f.States}");
            if (!proofOnly) text.Append(CultureInfo.InvariantCulture,
                $"; greedy wins {f.GreedyWinShare:P0}; smallest collector {(f.SmallestCollectorProven ? "" : "at most ")}{f.SmallestCollector}; safe first moves {f.SafeFirstMoves} of {f.FirstMoves}{Undecided(f.UndecidedFirstMoves)}; most parked {f.MostParked}; forced moves {f.ForcedMoves} of {f.Line.Count}{Undecided(f.UndecidedLineMoves)}; difficulty {f.Difficulty(level.Slots).ToString("F1", CultureInfo.InvariantCulture)}");
        }
        else
        {
            text.Append(CultureInfo.InvariantCulture, $"; states {f.States}");
        }
        // The first time comes from the analysis itself, the second from the clock Run starts just
        // before calling it.
        text.Append(CultureInfo.InvariantCulture, $" (proof {f.ProofSeconds:F2} s, all figures {seconds:F2} s)");
        return text.ToString();
    }

    /// <summary>
    /// The leading space lets the text follow a number directly: 3 gives " (3 not decided within
    /// budget)" and 0 adds nothing.
    /// </summary>
    private static string Undecided(int count) =>
        count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $" ({count} not decided within budget)");

    // Boss levels are named apart from the ordinary ones of the same number.
    private static string ChartName(string path)
    {
        // The path is made absolute before its folder is read, so 003.json given from inside the
        // boss folder still becomes B003. The folder name must match "boss" in exact case.
        var name = Path.GetFileNameWithoutExtension(path);
        return string.Equals(Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(path))), "boss", StringComparison.Ordinal) ? "B" + name : name;
    }

    /// <summary>
    /// UnauthorizedAccessException does not derive from IOException, so both are named; other
    /// exceptions pass through and end the command.
    /// </summary>
    private static bool SaveChart(string file, List<(string, DifficultyFigures, double)> solved)
    {
        try
        {
            DifficultyChart.Save(file, solved);
            Console.Out.WriteLine($"chart: {file}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{file}: the chart could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the line beside the level; a file that cannot be written is named and the other levels go on.</summary>
    private static bool WriteSolution(string path, DifficultyFigures f, int seed)
    {
        // Swaps the extension, so 012.json gives 012.solution in the same folder, replacing one
        // already there.
        var target = Path.ChangeExtension(path, ".solution");
        var text = new StringBuilder();
        // Line ends are written as \n and not as the platform's own, so the same result gives the
        // same file everywhere.
        text.Append("# Found by chainslide levels solve: ").Append(f.Verdict).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"seed {seed}\n");
        // The coins line appears only when the line of moves needs some, so its absence means a
        // start with none.
        if (f.CoinsNeeded > 0) text.Append(CultureInfo.InvariantCulture, $"coins {f.CoinsNeeded}\n");
        foreach (var move in f.Line) text.Append(move).Append('\n');
        try
        {
            File.WriteAllText(target, text.ToString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{target}: the solution could not be written: {e.Message}");
            return false;
        }
    }
}
