namespace Chainslide.Engine;

/// <summary>
/// Log lines, each with a level. Every line goes to chainslide.log in the data folder once it is set; the console
/// shows only lines at or above <see cref="ConsoleLevel"/> (warnings and errors unless the player asks for more), and
/// the lines written with <see cref="Announce"/>. The most recent lines are kept in memory so tests and tools can read them.
/// A log file that cannot be written (a full disk, a folder made read-only, a file taken away) never stops the game:
/// the console says so once, the lines are still kept in memory, and writing is tried again with every line.
/// </summary>
public sealed class Log
{
    private const int KeptLines = 512;
    private readonly Queue<string> recent = new();
    private TextWriter? console;
    private TextWriter? problems;
    private Stream? file;
    private string? filePath;
    private bool fileFailing;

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

    /// <summary>Sends the console's lines to the given writers from now on (routine lines, then problems).</summary>
    public void SendConsoleTo(TextWriter routine, TextWriter problemLines)
    {
        console = routine;
        problems = problemLines;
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
        lock (recent)
        {
            if (file == null) return;
            // Each line is written whole at once, with nothing held back in a buffer: a line the disk refused is
            // gone, never written again when the file closes.
            var bytes = System.Text.Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {tag}{message}{Environment.NewLine}");
            try
            {
                file.Write(bytes);
                if (fileFailing) FileWorksAgain();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                FileFailed(e);
            }
        }
    }

    // Said once per run of failures, on the console and in memory: the file is what cannot take it.
    private void FileFailed(Exception e)
    {
        if (fileFailing) return;
        fileFailing = true;
        TellConsole(LogLevel.Warning, $"Cannot write the log file '{filePath}': {e.Message}; the game plays on and tries again with every line");
    }

    private void FileWorksAgain()
    {
        fileFailing = false;
        TellConsole(LogLevel.Info, $"The log file '{filePath}' can be written again; the lines in between are missing from it");
    }

    private void TellConsole(LogLevel level, string message)
    {
        Keep(message);
        if (ToConsole && level >= ConsoleLevel) WriteToConsole(level, message);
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
        var path = Path.Combine(dataFolder, "chainslide.log");
        try
        {
            Directory.CreateDirectory(dataFolder);
            var stream = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.Append,
                Access = FileAccess.Write,
                Share = FileShare.ReadWrite,
                BufferSize = 0,
            });
            WriteTo(stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TellConsole(LogLevel.Warning, $"Cannot write the log file in '{dataFolder}': {e.Message}");
        }
    }

    /// <summary>Sends the file's lines to <paramref name="stream"/> from now on, named <paramref name="path"/> in messages.</summary>
    internal void WriteTo(Stream stream, string path)
    {
        lock (recent)
        {
            CloseFile();
            file = stream;
            filePath = path;
            fileFailing = false;
        }
    }

    public void Close()
    {
        lock (recent) CloseFile();
    }

    private void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            FileFailed(e);
        }
        file = null;
    }
}
