/*
 * Drives the levels commands through ChainslideProcess.Run and checks the exit code, the output
 * and the errors of each run. Every test works on copies of fixture levels in a temporary folder,
 * and makes a write fail by putting a folder where a file is wanted or a file where a folder is
 * wanted.
 */
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Content;

/// <summary>
/// `levels solve` and `levels generate` run as a player types them: a file they cannot write, or a folder that is a
/// file, gets one clear line naming it and exit 1, never a crash, and the other levels go on.
/// </summary>
public sealed class LevelsCommandFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets a folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("chainslide-faults-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_solution_that_cannot_be_written_is_named_and_the_next_level_still_gets_its_own()
    {
        var first = Copy("004");
        var second = Copy("006");
        // A folder already holding the name 004.solution makes writing that file fail whatever
        // rights the user has, so the test needs no change of permissions.
        Directory.CreateDirectory(Path.ChangeExtension(first, ".solution"));

        var (exitCode, output, errors) = ChainslideProcess.Run("levels", "solve", first, second, "--write", "--proof-only");

        Assert.Equal(1, exitCode);
        Assert.Contains($"{Path.ChangeExtension(first, ".solution")}: the solution could not be written", errors);
        Assert.Contains(second, output);
        Assert.True(File.Exists(Path.ChangeExtension(second, ".solution")));
    }

    [Fact]
    public void A_chart_that_cannot_be_written_fails_the_run()
    {
        // The chart path is the temporary folder itself, which exists and cannot be written as a
        // file.
        var (exitCode, _, errors) = ChainslideProcess.Run("levels", "solve", Copy("004"), "--chart", folder);

        Assert.Equal(1, exitCode);
        Assert.Contains($"{folder}: the chart could not be written", errors);
    }

    [Fact]
    public void Generate_refuses_a_file_for_its_folder_and_says_why_a_batch_kept_nothing()
    {
        var file = Copy("004");
        var (exitCode, _, errors) = ChainslideProcess.Run("levels", "generate", file);
        Assert.Equal(1, exitCode);
        Assert.Contains($"{file}: is a file, not a folder", errors);

        (exitCode, _, errors) = ChainslideProcess.Run("levels", "generate", Path.Combine(folder, "out"), "--cols", "3", "--rows", "3",
            "--difficulty", "100", "--band", "0", "--attempts", "3", "--count", "1");
        Assert.Equal(1, exitCode);
        Assert.Contains("3 of 3 seeds tried made no level", errors);
        Assert.DoesNotContain("Unhandled", errors);
    }

    /// <summary>
    /// Copying keeps the fixtures untouched, because a solution is written beside its level:
    /// 004.json gets 004.solution in the same folder.
    /// </summary>
    private string Copy(string name)
    {
        var path = Path.Combine(folder, name + ".json");
        File.Copy(Path.Combine(ContentPaths.FixtureLevelsFolder, name + ".json"), path);
        return path;
    }
}
