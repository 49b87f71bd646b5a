using Chainslide.Engine;

namespace Chainslide.Crash;

/// <summary>
/// Turns a fault that stopped the game into a crash report in the data folder and one clear console line, and ends
/// the run with <see cref="ExitCode"/>. The saved progress is never touched here: the store already holds the last
/// state it wrote whole.
/// </summary>
internal static class CrashReporter
{
    /// <summary>Exit code of a run stopped by a fault.</summary>
    public const int ExitCode = 70;

    // The game's runtime is current only on the thread that runs its frames; a fault on another thread finds it here.
    private static volatile Runtime? watched;

    /// <summary>Keeps <paramref name="runtime"/> for the report of a fault on any thread, and arms a test crash when one is asked for.</summary>
    public static void Watch(Runtime runtime)
    {
        watched = runtime;
        TestCrash.ArmFromEnvironment(runtime);
    }

    /// <summary>
    /// The report of a fault that nothing caught, on whatever thread it happened: the game's state is read as on the
    /// thread that runs its frames. Returns the exit code to end the process with.
    /// </summary>
    public static int StopUncaught(Exception fault, IReadOnlyList<string> args, TextWriter console)
    {
        if (Runtime.Current == null) watched?.MakeCurrent();
        return Stop(fault, Commands.ChainslideCommand.DataFolderOf(args), args, console);
    }

    /// <summary>
    /// Writes the report for <paramref name="fault"/> and tells the player where it is. The folder is the one the running
    /// game kept its settings in, else <paramref name="dataFolder"/>; when neither takes the file, a folder of the
    /// player's own in the temp folder does, where the next start looks too.
    /// </summary>
    public static int Stop(Exception fault, string dataFolder, IReadOnlyList<string> args, TextWriter console, DateTime? utcNow = null)
    {
        console.WriteLine($"chainslide: stopped by a fault: {fault.Message.ReplaceLineEndings(" ")}");
        var path = Write(fault, Runtime.Current, dataFolder, args, utcNow ?? DateTime.UtcNow, out var problem);
        console.WriteLine(path != null
            ? $"chainslide: a crash report was written to {path}; please send it with a few words on what you were doing."
            : $"chainslide: no crash report could be written ({problem}).");
        return ExitCode;
    }

    /// <summary>
    /// Writes the report of a fault in the game on <paramref name="runtime"/> (null: none had started) and returns its
    /// path, or null with the reason when no folder would take it. A data folder that takes no file leaves the report
    /// in <paramref name="fallbackFolder"/> (default: <see cref="CrashNotice.FallbackFolder"/>).
    /// </summary>
    public static string? Write(Exception fault, Runtime? runtime, string dataFolder, IReadOnlyList<string> args, DateTime utcNow, out string? problem,
        string? fallbackFolder = null)
    {
        var folder = CrashContext.DataFolder(runtime) ?? dataFolder;
        string text;
        try
        {
            text = CrashReport.Compose(fault, utcNow, args, CrashContext.Level(runtime), CrashContext.LastLogLines(runtime, folder));
        }
        catch (Exception e)
        {
            // The game's state may be what broke; the fault itself is still worth a report.
            text = CrashReport.Compose(fault, utcNow, args, $"unknown ({e.Message})", []);
        }
        problem = null;
        foreach (var candidate in new[] { folder, fallbackFolder ?? CrashNotice.FallbackFolder })
        {
            try
            {
                return WriteDurably(candidate, CrashReport.FileName(utcNow), text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = problem == null ? $"{candidate}: {e.Message}" : $"{problem}; {candidate}: {e.Message}";
            }
        }
        return null;
    }

    // A second crash within the same second gets its own file rather than replacing the first one's.
    private static string WriteDurably(string folder, string name, string text)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, Path.GetFileNameWithoutExtension(name) + $"-{n}" + CrashReport.FileSuffix);
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        using (var writer = new StreamWriter(file, leaveOpen: true)) writer.Write(text);
        file.Flush(flushToDisk: true);
        return path;
    }
}
