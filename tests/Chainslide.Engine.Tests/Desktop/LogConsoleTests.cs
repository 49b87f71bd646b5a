/*
 * Checks where a log line ends up: the console writer, the problems writer, the log file or the
 * log's own memory. String writers stand in for the two console streams, and most tests write a
 * real file in a temporary folder, closing the log before reading it back. The last two tests make
 * writing fail, one through a device that is always full and one through a fake disk that can be
 * filled and emptied, to see what is reported and what is lost.
 */
using Chainslide.Engine.Tests.Fixtures;

namespace Chainslide.Engine.Tests.Desktop;

public class LogConsoleTests : IDisposable
{
    /// <summary>
    /// A new name for each test, as xUnit builds a new instance for each, so no test reads
    /// another's lines.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"chainslide-log-{Guid.NewGuid():N}");
    private readonly StringWriter console = new();
    private readonly StringWriter problems = new();

    public void Dispose()
    {
        // A test that logs to the fake disk never creates the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Warnings and errors go to the problems writer and plain lines to the console, so at Info all
    /// three lines show but split over two writers.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warning, "", "careful\nbroken\n")]
    [InlineData(LogLevel.Info, "routine\n", "careful\nbroken\n")]
    [InlineData(LogLevel.Error, "", "broken\n")]
    public void The_console_shows_lines_from_its_level_up_and_the_file_keeps_every_line(LogLevel consoleLevel, string shown, string shownAsProblems)
    {
        var log = OpenLog(consoleLevel);
        log.Write("routine");
        log.WriteWarning("careful");
        log.WriteError("broken");
        log.Close();

        Assert.Equal(shown, console.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(shownAsProblems, problems.ToString().ReplaceLineEndings("\n"));
        var lines = File.ReadAllLines(Path.Combine(folder, "chainslide.log"));
        Assert.Equal(3, lines.Length);
        // Only the end is compared, because each line in the file has a prefix before its text.
        Assert.EndsWith(" routine", lines[0]);
        Assert.EndsWith(" WARNING careful", lines[1]);
        Assert.EndsWith(" ERROR broken", lines[2]);
    }

    [Fact]
    public void The_start_up_line_is_shown_at_any_level_but_a_silenced_log_prints_nothing()
    {
        var log = OpenLog(LogLevel.Error);
        log.Announce("Chainslide: playing 001.json");
        Assert.Equal("Chainslide: playing 001.json\n", console.ToString().ReplaceLineEndings("\n"));

        log.ToConsole = false;
        log.Announce("again");
        log.WriteError("broken");
        log.Close();
        Assert.Equal("Chainslide: playing 001.json\n", console.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("", problems.ToString());
        // Silencing affects the two writers only: the file still holds both announcements and the
        // error.
        Assert.Equal(3, File.ReadAllLines(Path.Combine(folder, "chainslide.log")).Length);
        Assert.True(log.Contains("again"));
    }

    [Fact]
    public void Game_code_logs_into_the_runtime_of_its_thread_at_the_level_it_names()
    {
        // The static calls below name no runtime; they reach this one because it was created on
        // the same thread, so it has to come first.
        var runtime = new Runtime();
        runtime.Log.ToConsole = false;
        runtime.Log.OpenFile(folder);
        Log.Info("Chain Did Not Reached Slot");
        Log.Warning("Pool with tagConfettiDoes'nt exists");
        runtime.Log.Close();

        Assert.Equal(1, runtime.Log.Count("Chain Did Not Reached Slot"));
        var lines = File.ReadAllLines(Path.Combine(folder, "chainslide.log"));
        Assert.EndsWith(" Chain Did Not Reached Slot", lines[0]);
        Assert.Contains(" WARNING Pool with tag", lines[1]);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_said_once_and_never_stops_the_game()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "chainslide.log");
        // On Linux, writes to this device fail for lack of space. The link must exist before the
        // log opens its file, so that the log writes through it.
        File.CreateSymbolicLink(path, "/dev/full");
        var log = OpenLog(LogLevel.Warning);

        log.Write("routine");
        log.WriteWarning("careful");
        log.Close();

        var said = problems.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Both writes fail but only the first is reported; the second line here is the warning
        // itself, which still reaches the problems writer.
        Assert.Equal(2, said.Length);
        Assert.StartsWith($"Cannot write the log file '{path}': ", said[0]);
        Assert.Equal("careful", said[1]);
        Assert.True(log.Contains("routine") && log.Contains("careful"));
    }

    [Fact]
    public void Lines_reach_the_log_file_again_once_the_disk_has_room()
    {
        var disk = new FillingDisk { Full = true };
        var log = new Log(console, problems) { ConsoleLevel = LogLevel.Warning };
        log.WriteTo(disk, "data/chainslide.log");

        log.Write("lost 1");
        log.Write("lost 2");
        disk.Full = false;
        log.Write("kept");
        disk.Full = true;
        log.Write("lost 3");
        log.Close();

        // Splitting on the message gives one piece more than its occurrences. There are two: "lost
        // 1" and "lost 2" share one report, then the success of "kept" lets "lost 3" be reported
        // anew.
        Assert.Equal(2, problems.ToString().Split("Cannot write the log file 'data/chainslide.log': No space left on device").Length - 1);
        // Lines that failed are not held back and written later, so "kept" arrives without the two
        // before it.
        Assert.DoesNotContain("lost", disk.Text);
        Assert.EndsWith(" kept" + Environment.NewLine, disk.Text);
    }

    private Log OpenLog(LogLevel consoleLevel)
    {
        var log = new Log(console, problems) { ConsoleLevel = consoleLevel };
        log.OpenFile(folder);
        return log;
    }
}
