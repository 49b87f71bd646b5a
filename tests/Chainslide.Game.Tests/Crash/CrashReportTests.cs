/*
 * Tests crash reporting from both ends: the game run as a separate process and made to fault
 * through an environment variable, and direct calls to the report writer and to the notice for the
 * next start. The two process tests first win level 1 inside the test process, so that there is
 * stored progress to compare before and after the fault. Every test works in its own temporary
 * data folder, with a subfolder as the fallback place for reports. The shared collection keeps
 * these tests from running in parallel with others in it.
 */
using System.Diagnostics;
using Chainslide.Commands;
using Chainslide.Crash;
using Chainslide.Engine;
using Chainslide.Engine.Storage;
using Chainslide.Game.Analytics;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.Tests.Analytics;
using Chainslide.Game.Tests.Content;

namespace Chainslide.Game.Tests.Crash;

/// <summary>
/// A fault that stops the game leaves a crash report in the data folder and the saved progress as it was; the next
/// start tells about the report once.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's reports and
    /// Assert.Single can count on an empty start.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("chainslide-crash-").FullName;

    // Stands in for the player's own folder in the temp folder, which these tests leave alone.
    private string Fallback => Path.Combine(dataFolder, "fallback");

    public void Dispose()
    {
        // Static state outlives the test, so it is put back for the tests that follow.
        SdkManager.DevelopmentMode = false;
        Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void ACrashMidLevelWritesAReportAndLosesNoSavedProgress()
    {
        // Winning level index 0 stores the progress. The later run passes no --level and so picks
        // up level 2 from this same folder.
        Assert.Equal(0, ChainslideCommand.Run(["simulate", "--level", "0", "--solution", Solution("001"), "--data-dir", dataFolder], Console.Error));
        var saved = StoredProgress();
        Assert.Equal((1, 2), (saved.Index, saved.Number));

        // The real executable, faulting two seconds into level 2 (its solution takes longer than that).
        var (exitCode, errors) = RunGame(["simulate", "--solution", Solution("002"), "--data-dir", dataFolder], "120");

        Assert.Equal(CrashReporter.ExitCode, exitCode);
        // Fails on no report and on two, so one fault must leave exactly one.
        var report = Assert.Single(Directory.GetFiles(dataFolder, "crash-*.txt"));
        Assert.Contains($"a crash report was written to {report}", errors);
        var text = File.ReadAllText(report);
        Assert.Contains($"Version: {BuildVersion.Text}", text);
        Assert.Contains("Level: level 2 (", text);
        Assert.Contains("System.InvalidOperationException: Test crash", text);
        Assert.Contains("at Chainslide.Engine.Runtime.RunFrame", text);
        Assert.Contains("Last log lines", text);
        Assert.Contains(BuildVersion.LogHeader, text);
        // The tuples compare by value: index, number and coins must all be as before the fault.
        Assert.Equal(saved, StoredProgress());
        // Comes after the store was opened again, so it also covers a settings file set aside
        // during that read.
        Assert.Empty(Directory.GetFiles(dataFolder, "settings.json.corrupt-*"));

        // Taking the report also marks it as told, which is why the same call then gives null.
        Assert.Equal(report, CrashNotice.TakeUntold(dataFolder, Fallback));
        Assert.Null(CrashNotice.TakeUntold(dataFolder, Fallback));
    }

    [Fact]
    public void AFaultOnAnotherThreadMidLevelEndsTheGameAsCleanlyWithTheLevelInItsReport()
    {
        Assert.Equal(0, ChainslideCommand.Run(["simulate", "--level", "0", "--solution", Solution("001"), "--data-dir", dataFolder], Console.Error));
        var saved = StoredProgress();

        // The prefix moves the fault off the game's own thread; the number after it is the same as
        // in the test above.
        var (exitCode, errors) = RunGame(["simulate", "--solution", Solution("002"), "--data-dir", dataFolder], TestCrash.OnAnotherThreadPrefix + "120");

        Assert.Equal(CrashReporter.ExitCode, exitCode);
        // The .NET runtime prints these words when an exception escapes a thread. Their absence,
        // with the expected exit code, shows that the reporter ended the process.
        Assert.DoesNotContain("Unhandled exception", errors);
        var report = Assert.Single(Directory.GetFiles(dataFolder, "crash-*.txt"));
        Assert.Contains($"a crash report was written to {report}", errors);
        var text = File.ReadAllText(report);
        Assert.Contains("Level: level 2 (", text);
        Assert.Contains("System.InvalidOperationException: Test crash on another thread", text);
        Assert.Contains(BuildVersion.LogHeader, text);
        Assert.Equal(saved, StoredProgress());
    }

    [Fact]
    public void TheNextStartTellsOnlyAboutTheNewestReportNotToldYet()
    {
        Assert.Null(CrashNotice.TakeUntold(dataFolder, Fallback));
        Report("crash-20270101T100000Z.txt");
        // The second report of the same second counts as newer. Plain ordinal order would get this
        // wrong, as '-' sorts before '.' and puts the "-2" name first.
        Report("crash-20270101T100000Z-2.txt");

        Assert.EndsWith("crash-20270101T100000Z-2.txt", CrashNotice.TakeUntold(dataFolder, Fallback));
        // Telling the newest report settles the older one too: the report without a suffix is not
        // brought up afterwards.
        Assert.Null(CrashNotice.TakeUntold(dataFolder, Fallback));
        Report("crash-20270102T090000Z.txt");
        Assert.EndsWith("crash-20270102T090000Z.txt", CrashNotice.TakeUntold(dataFolder, Fallback));
    }

    [Fact]
    public void AReportTheDataFolderCannotTakeGoesBesideItAndIsToldOnceAndTwoInOneSecondBothStay()
    {
        var notAFolder = Path.Combine(dataFolder, "file");
        // A plain file where a folder is expected makes writing below it fail without any change
        // of permissions.
        File.WriteAllText(notAFolder, "");
        var time = new DateTime(2027, 1, 3, 10, 11, 12, DateTimeKind.Utc);
        var fault = new InvalidOperationException("boom");

        var first = CrashReporter.Write(fault, null, dataFolder, [], time, out _, Fallback);
        // The same fault at the same time must get the suffix "-2" and not overwrite the first
        // report.
        var second = CrashReporter.Write(fault, null, dataFolder, [], time, out _, Fallback);
        var elsewhere = CrashReporter.Write(fault, null, notAFolder, [], time.AddYears(-1), out _, Fallback);

        Assert.Equal(Path.Combine(dataFolder, "crash-20270103T101112Z.txt"), first);
        Assert.Equal(Path.Combine(dataFolder, "crash-20270103T101112Z-2.txt"), second);
        Assert.Equal(Path.Combine(Fallback, "crash-20260103T101112Z.txt"), elsewhere);
        Assert.Contains("System.InvalidOperationException: boom", File.ReadAllText(elsewhere!));
        // The data folder still takes no file at the next start: the report beside it is told, once.
        Assert.Equal(elsewhere, CrashNotice.TakeUntold(notAFolder, Fallback));
        Assert.Null(CrashNotice.TakeUntold(notAFolder, Fallback));
        // Here the fallback lies below the plain file as well, so both places fail: Write must
        // return null and name the folder in its problem text, not throw.
        Assert.Null(CrashReporter.Write(fault, null, notAFolder, [], time, out var problem, Path.Combine(notAFolder, "below")));
        Assert.Contains(notAFolder, problem);
    }

    [Theory]
    [InlineData("/home/ann/.local/share/chainslide")]
    [InlineData("/tmp/a-rather-long-folder-name-for-the-players-home/.local/share/chainslide")]
    [InlineData("/srv/one-single-folder-name-longer-than-a-whole-line-of-the-card/chainslide")]
    public void TheMenusNoticeBreaksALongFolderAtItsSeparatorsAndKeepsItWhole(string folder)
    {
        var lines = CrashNotice.MenuText(Path.Combine(folder, "crash-20270103T101112Z.txt")).Split('\n');

        Assert.Equal("The game stopped by a fault last time.", lines[0]);
        // Joined with nothing between them, the middle lines must give the sentence back exactly,
        // so a break may neither drop nor add a character.
        Assert.Equal("Its report is in " + folder, string.Concat(lines[1..^1]));
        Assert.Equal("crash-20270103T101112Z.txt", lines[^1]);
        // A line runs long only when it holds one folder name that is longer than a line by itself.
        Assert.All(lines[1..^1], line => Assert.True(line.Length <= CrashNotice.MenuLineLength || line.LastIndexOf('/') == 0, line));
    }

    [Fact]
    public void TheGameCarriesTheVersionOfTheVersionFile()
    {
        // The version file lies two folders above the levels; Trim drops its line ending.
        var file = Path.Combine(ContentPaths.LevelsFolder, "..", "..", "VERSION");
        Assert.Equal(File.ReadAllText(file).Trim(), BuildVersion.Text);
    }

    private static string Solution(string name) => Path.Combine(ContentPaths.LevelsFolder, name + ".solution");

    private void Report(string name) => File.WriteAllText(Path.Combine(dataFolder, name), "Chainslide crash report\n");

    private (int Index, int Number, int Coins) StoredProgress()
    {
        // Opens a new store on each call, so the values come from the disk and not from an earlier
        // store's memory.
        var store = SettingsStore.Open(dataFolder, new Log { ToConsole = false });
        return (store.GetInt(LevelManager.LevelIndexKey), store.GetInt(LevelManager.LevelNumberKey), store.GetInt(CoinsManager.CoinCountKey));
    }

    private static (int ExitCode, string Errors) RunGame(string[] args, string testCrash)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "chainslide.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Set for the child process only, so the test process and its own simulate runs never see
        // it.
        start.Environment[TestCrash.Variable] = testCrash;
        using var game = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read to its end.
        // Reading one after the other could hang both processes once the game filled the pipe
        // nobody was reading.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEnd();
        game.WaitForExit();
        _ = output.Result;
        return (game.ExitCode, errors);
    }
}
