/*
 * Runs the simulate command in-process on a temporary data folder, capturing standard output,
 * which must parse as one JSON report, apart from the problem lines on standard error. The failing
 * cases spoil the folder before the command is invoked, so that its first write already meets the
 * obstacle. DevelopmentMode is static and outlives a test, hence the shared collection and the
 * reset on dispose.
 */
using System.CommandLine;
using System.Text.Json;
using Chainslide.Commands;
using Chainslide.Game.Analytics;
using Chainslide.Game.Tests.Analytics;
using Chainslide.Game.Tests.Content;

namespace Chainslide.Game.Tests.Simulation;

/// <summary>
/// A simulated player on a data folder that takes nothing still gets the whole report, and is told, as the window
/// tells a player, that the progress was not saved.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class SimulateUnsavedProgressTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("chainslide-unsaved-").FullName;

    public void Dispose()
    {
        // Reset before the delete, so a folder that cannot be removed does not leave the static
        // flag set for later tests.
        SdkManager.DevelopmentMode = false;
        Directory.Delete(dataFolder, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheReportSaysNotSavedAndTheConsoleSaysWhy(bool fullDisk)
    {
        var settings = Path.Combine(dataFolder, "settings.json");
        if (fullDisk)
        {
            // Every write to /dev/full fails with no space left, as on a full disk.
            File.CreateSymbolicLink(settings, "/dev/full");
            File.CreateSymbolicLink(Path.Combine(dataFolder, "chainslide.log"), "/dev/full");
        }
        else
        {
            // A directory at the settings path makes writing that file fail, while the log beside
            // it can still be created.
            Directory.CreateDirectory(settings);
        }
        var solution = Path.Combine(ContentPaths.LevelsFolder, "001.solution");
        var output = new StringWriter();
        var problems = new StringWriter();

        // With the default handler off, an exception thrown by the command reaches the test
        // instead of turning into an exit code.
        var exit = SimulateCommand.Create().Parse(["--level", "0", "--solution", solution, "--data-dir", dataFolder])
            .Invoke(new InvocationConfiguration { Output = output, Error = problems, EnableDefaultExceptionHandler = false });

        Assert.Equal(0, exit);
        using var report = JsonDocument.Parse(output.ToString());
        Assert.Equal("won", report.RootElement.GetProperty("outcome").GetString());
        Assert.False(report.RootElement.GetProperty("saved").GetBoolean());
        Assert.Contains("progress cannot be saved", problems.ToString());
        // Only the full-disk case blocks the log as well, so its complaint must be absent in the
        // other.
        Assert.Equal(fullDisk, problems.ToString().Contains("Cannot write the log file"));
    }

    [Fact]
    public void AStoreThatTakesTheWritesIsReportedSaved()
    {
        var output = new StringWriter();
        var problems = new StringWriter();

        SimulateCommand.Create().Parse(["--level", "0", "--solution", Path.Combine(ContentPaths.LevelsFolder, "001.solution"), "--data-dir", dataFolder])
            .Invoke(new InvocationConfiguration { Output = output, Error = problems, EnableDefaultExceptionHandler = false });

        using var report = JsonDocument.Parse(output.ToString());
        Assert.True(report.RootElement.GetProperty("saved").GetBoolean());
        Assert.Equal("", problems.ToString());
    }
}
