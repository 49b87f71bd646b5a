using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Chainslide.Game.Tests.Packaging;

/// <summary>
/// The Linux download's install-desktop-entry.sh puts the game in the application menu from wherever it was unpacked,
/// a folder with spaces, quotes, an ampersand, a dollar or a per cent sign in its name included, and takes it out again.
/// </summary>
public sealed class DesktopEntryTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("chainslide-desktop-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void TheMenuEntryStartsTheGameInAnOddlyNamedFolderAndIsRemovedAgain()
    {
        var game = Path.Combine(root, "Tom & Jerry's \"games\" $HOME 100%");
        var packaging = Path.Combine(RepositoryRoot(), "packaging");
        Directory.CreateDirectory(Path.Combine(game, "icons", "hicolor", "48x48", "apps"));
        File.Copy(Path.Combine(packaging, "linux", "chainslide.desktop"), Path.Combine(game, "chainslide.desktop"));
        File.Copy(Path.Combine(packaging, "linux", "install-desktop-entry.sh"), Path.Combine(game, "install-desktop-entry.sh"));
        File.Copy(Path.Combine(packaging, "icons", "chainslide-48.png"), Path.Combine(game, "icons", "hicolor", "48x48", "apps", "chainslide.png"));
        var data = Path.Combine(root, "data");
        var entry = Path.Combine(data, "applications", "chainslide.desktop");
        var icon = Path.Combine(data, "icons", "hicolor", "48x48", "apps", "chainslide.png");

        Assert.Equal(0, Install(game, data));

        var lines = File.ReadAllLines(entry);
        // Inside the quotes " and $ take a backslash, which the value's own escaping writes twice; % is doubled.
        var expected = "Exec=\"" + Path.Combine(root, @"Tom & Jerry's \\""games\\"" \\$HOME 100%%", "chainslide") + "\"";
        Assert.Equal(expected, Assert.Single(lines, line => line.StartsWith("Exec=", StringComparison.Ordinal)));
        Assert.Contains("Icon=chainslide", lines);
        Assert.Contains("Name=Chainslide", lines);
        Assert.True(File.Exists(icon));

        Assert.Equal(0, Install(game, data, "--remove"));
        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(icon));
    }

    private static int Install(string game, string data, params string[] args)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(game, "install-desktop-entry.sh"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = data;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal("", errors.Result);
        return process.ExitCode;
    }

    private static string RepositoryRoot([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", ".."));
}
