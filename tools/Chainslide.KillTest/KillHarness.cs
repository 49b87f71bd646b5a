using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Chainslide.Game.Scenes;

namespace Chainslide.KillTest;

/// <summary>
/// Starts the headless game on one data folder again and again and kills it with SIGKILL: at a random moment, or a
/// random few microseconds after it begins to save. Each start must show the state last saved, or the one before
/// it when the kill fell in a save (never a mix of the two), and the folder must never hold a damaged store.
/// </summary>
public static class KillHarness
{
    private const int LevelsPerRun = 2;
    private const int MaxSavingDelayMicroseconds = 3000;
    private const int ChildTimeoutMilliseconds = 60_000;

    /// <summary>Runs <paramref name="runs"/> starts in all, split over chains of runs that each keep a data folder.</summary>
    public static int Run(int runs, int seed, int chains)
    {
        var levels = LevelFolders.FindLevelsFolder();
        var boss = LevelFolders.FindBossFolder();
        if (levels == null || boss == null)
        {
            Console.Error.WriteLine("kill test: content/levels and content/boss were not found above the working folder");
            return 2;
        }
        var tallies = new KillTally[chains];
        Parallel.For(0, chains, new ParallelOptions { MaxDegreeOfParallelism = chains },
            c => tallies[c] = RunChain(runs / chains + (c < runs % chains ? 1 : 0), seed + c, levels, boss));
        var total = KillTally.Sum(tallies);
        Console.WriteLine($"kill test (seed {seed}, {chains} chains): {total}");
        return total.Clean ? 0 : 1;
    }

    private static KillTally RunChain(int runs, int seed, string levels, string boss)
    {
        var data = Path.Combine(Path.GetTempPath(), "chainslide-kill-" + Guid.NewGuid().ToString("N"));
        var random = new Random(seed);
        var tally = new KillTally();
        var check = new StartCheck(tally);
        try
        {
            // The first run is never killed: its length sets the range of the random kill times.
            var lifetime = RunChild(data, levels, boss, check, tally, KillPlan.None);
            for (var i = 1; i < runs; i++)
            {
                var plan = random.Next(2) == 0 ? KillPlan.AtTime(random.Next(1, (int)lifetime + 1))
                                               : KillPlan.WhileSaving(random.Next(1, LevelsPerRun + 1), random.Next(MaxSavingDelayMicroseconds));
                RunChild(data, levels, boss, check, tally, plan);
                if (StoreIsWhole(data, out var problem)) continue;
                tally.Damaged++;
                Console.Error.WriteLine($"run {i}: damaged store: {problem}");
            }
            // A last start that is never killed checks the state the last kill left.
            RunChild(data, levels, boss, check, tally, KillPlan.None);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        return tally;
    }

    /// <summary>Runs one child to its end or its kill, feeding its lines to the check; returns how long it ran, in ms.</summary>
    private static long RunChild(string data, string levels, string boss, StartCheck check, KillTally tally, KillPlan plan)
    {
        tally.Runs++;
        using var child = StartChild(data, levels, boss);
        var lines = new BlockingCollection<string>();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lines.Add(e.Data);
            else lines.CompleteAdding();
        };
        child.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        var killed = false;
        var savings = 0;
        while (!lines.IsCompleted)
        {
            var wait = plan.AtMilliseconds is { } at ? Math.Max(0, (int)(at - clock.ElapsedMilliseconds)) : ChildTimeoutMilliseconds;
            if (!killed && plan.AtMilliseconds != null && wait == 0)
            {
                killed = Kill(child, tally);
                continue;
            }
            if (!lines.TryTake(out var line, killed ? ChildTimeoutMilliseconds : wait))
            {
                if (lines.IsCompleted) break;
                if (!killed && plan.AtMilliseconds == null) killed = HungUp(child, tally);
                else if (killed) break;
                continue;
            }
            check.Take(line);
            if (killed || plan.SavingNumber == null || !line.StartsWith("saving", StringComparison.Ordinal)) continue;
            if (++savings < plan.SavingNumber) continue;
            SpinMicroseconds(plan.DelayMicroseconds);
            killed = Kill(child, tally);
            tally.KillsWhileSaving++;
        }
        child.WaitForExit();
        if (!killed && child.ExitCode != 0)
        {
            tally.Crashes++;
            Console.Error.WriteLine($"run {tally.Runs}: the game exited with {child.ExitCode}: {child.StandardError.ReadToEnd()}");
        }
        return clock.ElapsedMilliseconds;
    }

    private static Process StartChild(string data, string levels, string boss)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through "dotnet": the child is the same assembly.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            info.ArgumentList.Add(typeof(KillHarness).Assembly.Location);
        foreach (var arg in new[] { "play", data, levels, boss, LevelsPerRun.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(arg);
        return Process.Start(info)!;
    }

    private static bool Kill(Process child, KillTally tally)
    {
        try
        {
            child.Kill(); // SIGKILL: no handler runs, no buffer is flushed
            tally.Kills++;
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
        return true;
    }

    // A child that says nothing for a whole minute is stuck: that counts as a crash, and it is ended so the run goes on.
    private static bool HungUp(Process child, KillTally tally)
    {
        tally.Crashes++;
        Console.Error.WriteLine($"run {tally.Runs}: the game said nothing for {ChildTimeoutMilliseconds / 1000} s");
        try
        {
            child.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended just now.
        }
        return true;
    }

    private static void SpinMicroseconds(int microseconds)
    {
        var until = Stopwatch.GetTimestamp() + microseconds * Stopwatch.Frequency / 1_000_000;
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }

    /// <summary>The settings file and its backup are whole JSON of whole numbers and nothing was set aside as damaged.</summary>
    private static bool StoreIsWhole(string data, out string? problem)
    {
        problem = null;
        var corrupt = Directory.GetFiles(data, "*.corrupt-*");
        if (corrupt.Length > 0)
        {
            problem = $"'{corrupt[0]}' was set aside";
            return false;
        }
        // The backup is read only when the main file fails, so a damaged one would lie unseen until then.
        problem = ProblemOf(Path.Combine(data, "settings.json")) ?? ProblemOf(Path.Combine(data, "settings.json.bak"));
        return problem == null;
    }

    private static string? ProblemOf(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var property in document.RootElement.EnumerateObject())
                if (!property.Value.TryGetInt32(out _)) return $"\"{property.Name}\" in '{path}' holds no whole number";
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return $"'{path}': {e.Message}";
        }
    }
}
