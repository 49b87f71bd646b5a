/*
 * Compares two implementations of the game rules by playing generated move sequences through
 * RulesDifferential. Create declares the options and Run does the work: it loads every level
 * first, then spreads the sequences over parallel workers. The workers share counters changed
 * through Interlocked and a list guarded by a lock. Disagreements go to standard output as they
 * turn up, progress goes to standard error, and one disagreement is enough for exit code 1.
 */
using System.CommandLine;
using System.Diagnostics;
using Chainslide.Game.Content;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;

namespace Chainslide.Commands;

/// <summary>
/// `levels difftest`: plays many random move sequences in the rules model and in the headless game side by side, over
/// the shipped levels (or the files given), on every core, and counts the disagreements.
/// </summary>
public static class LevelsDifftestCommand
{
    public const int DefaultSequences = 100_000;
    public const int DefaultMoves = 12;
    /// <summary>
    /// Caps the printed lines only; later disagreements still count towards the total and the exit
    /// code.
    /// </summary>
    private const int ShownDisagreements = 20;

    public static Command Create()
    {
        var files = new Argument<string[]>("FILES") { Description = "Level files (default: every shipped level and boss level)", Arity = ArgumentArity.ZeroOrMore };
        var sequences = OptionRules.WholeNumber("--sequences", $"How many sequences to play (default {DefaultSequences})", 1, 100_000_000, "sequences");
        var moves = OptionRules.WholeNumber("--moves", $"Longest sequence, in moves (default {DefaultMoves})", 1, 1000, "moves");
        var jobs = OptionRules.WholeNumber("--jobs", "Sequences played at once (default: one per core)", 1, 1024, "jobs");
        var command = new Command("difftest", "Play random move sequences in the rules model and the game and compare them after every move")
        {
            files, sequences, moves, jobs,
        };
        // An omitted option reads as null and takes its default here, so the constants must stay
        // the ones quoted in the help text.
        command.SetAction(parse => Run(parse.GetValue(files) ?? [], parse.GetValue(sequences) ?? DefaultSequences,
            parse.GetValue(moves) ?? DefaultMoves, parse.GetValue(jobs) ?? Environment.ProcessorCount));
        return command;
    }

    private static int Run(string[] paths, int sequences, int moves, int jobs)
    {
        var levels = LoadLevels(paths.Length > 0 ? paths : ShippedLevels());
        if (levels == null) return 1;
        var played = 0;
        var movesPlayed = 0L;
        var faults = 0;
        var shown = new List<string>();
        var clock = Stopwatch.StartNew();
        var options = new ParallelOptions { MaxDegreeOfParallelism = jobs };
        Parallel.For(0, sequences, options, i =>
        {
            // Levels are dealt out in turn: with 40 levels, sequences 0, 40 and 80 all play the
            // first one.
            var (path, file) = levels[i % levels.Count];
            // Every other sequence is rich enough for the level's power-ups; the others are swipes only.
            var coins = i % 2 == 0 ? 0 : 5000;
            // The inputs follow from i and not from the thread that runs it: sequence 3 passes
            // 23758 and seed 4. The seed stays within 1 to 97.
            var result = RulesDifferential.Play(path, file, 7919 * i + 1, moves, seed: 1 + i % 97, coins: coins);
            Interlocked.Add(ref movesPlayed, result.Moves);
            // Keeps the value Increment returns, which no other worker gets, so each multiple of
            // 1000 is reported once; reading the shared counter again could skip or repeat one.
            var done = Interlocked.Increment(ref played);
            if (result.Disagreement != null)
            {
                Interlocked.Increment(ref faults);
                // The count test and the Add share one lock, so two workers cannot both take the
                // last printed place.
                lock (shown)
                {
                    // Shown as found, so a long run that is stopped early still tells what differed.
                    if (shown.Count < ShownDisagreements) Console.Out.WriteLine($"{path} sequence {i}: {result.Disagreement}");
                    shown.Add(path);
                }
            }
            if (done % 1000 == 0) Console.Error.WriteLine($"difftest: {done} of {sequences} sequences, {faults} disagreements, {clock.Elapsed.TotalSeconds:F0} s");
        });
        Console.Out.WriteLine($"difftest: {played} sequences over {levels.Count} levels, {movesPlayed} moves compared, {faults} disagreements, {clock.Elapsed.TotalSeconds:F0} s");
        return faults == 0 ? 0 : 1;
    }

    /// <summary>
    /// A folder that is not found adds nothing, and an empty result is left for LoadLevels to
    /// report. The ordinal sort matters because GetFiles promises no order, while Run picks a level
    /// by its index.
    /// </summary>
    private static string[] ShippedLevels()
    {
        var list = new List<string>();
        var levels = LevelFolders.FindLevelsFolder();
        var boss = LevelFolders.FindBossFolder();
        if (levels != null) list.AddRange(Directory.GetFiles(levels, "*.json"));
        if (boss != null) list.AddRange(Directory.GetFiles(boss, "*.json"));
        list.RemoveAll(p => p.EndsWith(".rules-copy.json", StringComparison.Ordinal));
        list.Sort(StringComparer.Ordinal);
        return list.ToArray();
    }

    /// <summary>
    /// Returns null, with a message already printed, at the first invalid file or when there are no
    /// files. Run therefore never divides by a zero level count.
    /// </summary>
    private static List<(string Path, LevelFile File)>? LoadLevels(string[] paths)
    {
        var levels = new List<(string, LevelFile)>();
        foreach (var path in paths)
        {
            var load = LevelLoader.Load(path);
            if (!load.IsValid)
            {
                Console.Error.WriteLine(load.Validation.ToString());
                return null;
            }
            levels.Add((path, load.Level!));
        }
        if (levels.Count > 0) return levels;
        Console.Error.WriteLine("difftest: no level files found");
        return null;
    }
}
