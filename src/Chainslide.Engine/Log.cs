namespace Chainslide.Engine;

/// <summary>
/// Log lines, each with a level. Every line goes to chainslide.log in the data folder once it is set; the console
/// shows only lines at or above <see cref="ConsoleLevel"/> (warnings and errors unless the player asks for more), and
/// the lines written with <see cref="Announce"/>. The most recent lines are kept in memory so tests and tools can read them.
/// </summary>
public sealed class Log
{
    private const int KeptLines = 512;
    private readonly Queue<string> recent = new();
    private readonly TextWriter? console;
    private readonly TextWriter? problems;
    private StreamWriter? file;

    /// <summary>A log whose console lines go to the process's standard output and error streams.</summary>
    public Log()
    {
    }

    /// <summary>A log whose console lines go to the given writers instead (routine lines, then problems).</summary>
    public Log(TextWriter console, TextWriter problems)
    {
        this.console = console;
        this.problems = problems;
    }

    /// <summary>Whether lines go to the console at all (off in tests and headless tools that print JSON).</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>The least important level shown on the console; <see cref="LogLevel.Info"/> is the verbose console.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public IReadOnlyCollection<string> RecentLines => recent;

    /// <summary>A routine line in the log of the current runtime.</summary>
    public static void Info(string message) => ToCurrent(LogLevel.Info, message);

    /// <summary>A problem the game works around, in the log of the current runtime.</summary>
    public static void Warning(string message) => ToCurrent(LogLevel.Warning, message);

    /// <summary>A failure, in the log of the current runtime.</summary>
    public static void Error(string message) => ToCurrent(LogLevel.Error, message);

    // With no runtime there is no log file; problems still reach the console.
    private static void ToCurrent(LogLevel level, string message)
    {
        var log = Runtime.Current?.Log;
        if (log != null) log.Write(level, message);
        else if (level != LogLevel.Info) Console.Error.WriteLine(message);
    }

    /// <summary>A routine line.</summary>
    public void Write(string message) => Write(LogLevel.Info, message);

    public void WriteWarning(string message) => Write(LogLevel.Warning, message);

    public void WriteError(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        Keep(message);
        if (ToConsole && level >= ConsoleLevel) WriteToConsole(level, message);
        ToFile(level, message);
    }

    /// <summary>A line the console always shows, whatever its level (the start-up line, a timed run's result).</summary>
    public void Announce(string message)
    {
        Keep(message);
        if (ToConsole) (console ?? Console.Out).WriteLine(message);
        ToFile(LogLevel.Info, message);
    }

    // Problems go to the error stream so tools that read the standard output are not disturbed by them.
    private void WriteToConsole(LogLevel level, string message)
    {
        if (level == LogLevel.Info) (console ?? Console.Out).WriteLine(message);
        else (problems ?? Console.Error).WriteLine(message);
    }

    private void Keep(string message)
    {
        lock (recent)
        {
            recent.Enqueue(message);
            while (recent.Count > KeptLines) recent.Dequeue();
        }
    }

    private void ToFile(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Warning => "WARNING ",
            LogLevel.Error => "ERROR ",
            _ => "",
        };
        try
        {
            lock (recent) file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {tag}{message}");
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the line is still kept in memory.
        }
    }

    /// <summary>True when a line equal to <paramref name="message"/> is among the recent lines.</summary>
    public bool Contains(string message)
    {
        lock (recent) return recent.Contains(message);
    }

    public int Count(string message)
    {
        lock (recent)
        {
            var n = 0;
            foreach (var line in recent) if (line == message) n++;
            return n;
        }
    }

    /// <summary>Starts appending to chainslide.log in <paramref name="dataFolder"/>.</summary>
    public void OpenFile(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            lock (recent)
            {
                file?.Dispose();
                file = new StreamWriter(Path.Combine(dataFolder, "chainslide.log"), append: true) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the log file in '{dataFolder}': {e.Message}");
        }
    }

    public void Close()
    {
        lock (recent)
        {
            file?.Dispose();
            file = null;
        }
    }
}
