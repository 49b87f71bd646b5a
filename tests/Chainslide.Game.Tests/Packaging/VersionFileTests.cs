/*
 * Runs the build's version check and the publish script against a VERSION file in a throwaway
 * folder. The constructor copies the props file and the script there and writes a small project
 * that prints the version. xUnit makes a new instance for each data row, so no row sees another's
 * VERSION. The tests write that file first, then start the real tools through Run, which works in
 * the folder and hands back exit code and output.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Chainslide.Game.Tests.Packaging;

/// <summary>
/// The game's one version comes from the VERSION file: a build or a download made from a missing, empty or garbled
/// one stops with a line naming the file, instead of shipping as 1.0.0 or failing with an error that names nothing.
/// </summary>
public sealed class VersionFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainslide-version-").FullName;

    public VersionFileTests()
    {
        File.Copy(Path.Combine(RepositoryRoot(), "Directory.Build.props"), Path.Combine(folder, "Directory.Build.props"));
        Directory.CreateDirectory(Path.Combine(folder, "tools"));
        File.Copy(Path.Combine(RepositoryRoot(), "tools", "publish.sh"), Path.Combine(folder, "tools", "publish.sh"));
        // Just the version wiring: the build's check and the version it settles on, with no SDK or restore.
        File.WriteAllText(Path.Combine(folder, "check.proj"), """
            <Project>
              <Import Project="Directory.Build.props" />
              <Target Name="BeforeBuild" />
              <Target Name="ShowVersion" DependsOnTargets="BeforeBuild">
                <Message Importance="high" Text="version=$(Version)" />
              </Target>
            </Project>
            """);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Null leaves the file out, which is reported differently from an empty one. Two lines are
    /// refused although each is a version by itself, and the message joins them as '1.2.3 | 4.5.6'.
    /// </summary>
    [Theory]
    [InlineData(null, "VERSION is missing")]
    [InlineData("", "VERSION holds ''")]
    [InlineData("abc\n", "VERSION holds 'abc'")]
    [InlineData("1.2.3\n4.5.6\n", "VERSION holds '1.2.3 | 4.5.6'")]
    [InlineData("0.9.0 beta\n", "VERSION holds '0.9.0 beta'")]
    public void ABadVersionFileStopsTheBuildAndThePublishNamingTheFile(string? content, string problem)
    {
        if (content != null) File.WriteAllText(Path.Combine(folder, "VERSION"), content);

        var build = Run("dotnet", "msbuild", "check.proj", "-t:ShowVersion", "-nologo", "-v:m");
        var publish = Run("bash", "tools/publish.sh", "linux-x64");

        Assert.NotEqual(0, build.ExitCode);
        Assert.Contains(Path.Combine(folder, "VERSION") + " : error : " + problem, build.Output);
        // ShowVersion depends on BeforeBuild, so an error raised there keeps the version line from
        // being printed.
        Assert.DoesNotContain("version=", build.Output);
        Assert.NotEqual(0, publish.ExitCode);
        Assert.Contains(Path.Combine(folder, "VERSION"), publish.Output);
        Assert.Contains(problem, publish.Output);
        // The script has to stop before it creates its output folder, or a refused version would
        // leave a half-made download behind.
        Assert.False(Directory.Exists(Path.Combine(folder, "dist")));
    }

    /// <summary>
    /// The second row shows that spaces before the version and a Windows line end after it are
    /// trimmed.
    /// </summary>
    [Theory]
    [InlineData("0.9.0\n", "0.9.0")]
    [InlineData("  1.0.0-rc.1\r\n", "1.0.0-rc.1")]
    public void AGoodVersionFileIsTheBuildsVersion(string content, string version)
    {
        File.WriteAllText(Path.Combine(folder, "VERSION"), content);

        var build = Run("dotnet", "msbuild", "check.proj", "-t:ShowVersion", "-nologo", "-v:m");

        Assert.Equal(0, build.ExitCode);
        Assert.Contains($"version={version}", build.Output);
    }

    private (int ExitCode, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end;
        // read one after the other, a full pipe could block the child and this test for good.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }

    /// <summary>
    /// The compiler fills in this source file's path at the call; three steps up from Packaging
    /// lead through the test project and tests to the root.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", ".."));
}
