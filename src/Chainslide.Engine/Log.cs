namespace Chainslide.Engine;

/// <summary>
/// Plain log lines to the console and, once a data folder is set, to chainslide.log there.
/// The most recent lines are kept in memory so tests and tools can read them.
/// </summary>
public sealed class Log
{
    private const int KeptLines = 512;
    private readonly Queue<string> recent = new();
    private StreamWriter? file;

    /// <summary>Whether lines go to the console too (off in tests and headless tools that print JSON).</summary>
    public bool ToConsole { get; set; } = true;

    public IReadOnlyCollection<string> RecentLines => recent;

    /// <summary>Writes a line to the log of the current runtime (or to the console when none runs).</summary>
    public static void Info(string message)
    {
        var log = Runtime.Current?.Log;
        if (log != null) log.Write(message);
        else Console.WriteLine(message);
    }

    public void Write(string message)
    {
        lock (recent)
        {
            recent.Enqueue(message);
            while (recent.Count > KeptLines) recent.Dequeue();
        }
        if (ToConsole) Console.WriteLine(message);
        try
        {
            file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {message}");
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the console copy remains.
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
            file?.Dispose();
            file = new StreamWriter(Path.Combine(dataFolder, "chainslide.log"), append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"Cannot write the log file in '{dataFolder}': {e.Message}");
        }
    }

    public void Close()
    {
        file?.Dispose();
        file = null;
    }
}
