using System.CommandLine;
using Chainslide.Desktop;
using Chainslide.Desktop.Gallery;
using Chainslide.Game.Gallery;
using Chainslide.Game.Scenes;
using DesktopHostOptions = Chainslide.Desktop.HostOptions;

namespace Chainslide.Commands;

/// <summary>
/// "chainslide shots": the screenshot gallery. Opens the game's window once for each size, plays the gallery's script
/// through it and saves every shot as a PNG named after the shot and the size. Each run starts from a fresh settings
/// folder of its own, so the player's progress is neither read nor touched.
/// </summary>
internal static class ShotsCommand
{
    /// <summary>The window sizes of the gallery: the phone-shaped window and a wide desktop one.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Sizes = [(540, 960), (1280, 720)];

    public static Command Create()
    {
        var output = new Option<string>("--out") { Description = "Folder for the PNG files (made when missing)" }.NotEmptyPath();
        var command = new Command("shots", "Take the screenshot gallery: every screen of the game at 540 × 960 and 1280 × 720") { output };
        command.Validators.Add(result =>
        {
            if (result.GetResult(output) == null) result.AddError("shots: give --out DIR, the folder for the PNG files");
        });
        command.SetAction(parse => Run(parse.GetValue(output)!, Console.Out, Console.Error));
        return command;
    }

    /// <summary>
    /// The gallery plays levels of its own, kept as they were when its shots were set up (which chain the black hole
    /// takes, which level brings in the holes' card), so a new campaign does not move its screens. They lie in the
    /// source tree beside the game's content folder.
    /// </summary>
    private static string? GalleryLevelsFolder()
    {
        var shipped = LevelFolders.FindLevelsFolder();
        if (shipped == null) return null;
        var root = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(shipped)));
        if (root == null) return null;
        var gallery = Path.Combine(root, "tools", "gallery", "levels");
        return Directory.Exists(gallery) ? gallery : null;
    }

    private static int Run(string folder, TextWriter output, TextWriter errors)
    {
        var levels = GalleryLevelsFolder();
        if (levels == null)
        {
            errors.WriteLine("shots: the gallery's levels (tools/gallery/levels in the source tree) were not found");
            return 1;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"shots: --out '{folder}' cannot be made: {e.Message}");
            return 1;
        }
        foreach (var (width, height) in Sizes)
            if (!TakeShots(levels, folder, width, height, output, errors)) return 1;
        return 0;
    }

    private static bool TakeShots(string levels, string folder, int width, int height, TextWriter output, TextWriter errors)
    {
        var started = DateTime.UtcNow;
        var dataDir = Path.Combine(Path.GetTempPath(), $"chainslide-shots-{Environment.ProcessId}-{width}x{height}");
        GalleryScript? gallery = null;
        string? problem = null;
        var options = new DesktopHostOptions
        {
            Width = width,
            Height = height,
            DataDir = dataDir,
            Script = new ScriptedRun(runtime => Frames(gallery), folder),
        };
        try
        {
            var code = DesktopHost.Run(options, runtime => gallery = GalleryScript.Start(runtime, levels, out problem));
            if (problem != null) errors.WriteLine($"shots: {problem}");
            // The window said why it could not open or draw; the shots it never took add nothing to that.
            if (code != 0 && gallery == null) return false;
            foreach (var line in gallery?.Problems ?? []) errors.WriteLine($"shots at {width} × {height}: {line}");
            var missing = Missing(options.Script, width, height, started);
            foreach (var shot in missing) errors.WriteLine($"shots: {shot} was not taken");
            if (code == 0 && missing.Count == 0)
                output.WriteLine($"{GalleryScript.Shots.Count} shots at {width} × {height} saved in {folder}");
            return code == 0 && problem == null && gallery is { Problems.Count: 0 } && missing.Count == 0;
        }
        finally
        {
            TryDelete(dataDir);
        }
    }

    private static IEnumerator<string?> Frames(GalleryScript? gallery) =>
        (gallery?.Frames() ?? []).GetEnumerator();

    // A shot counts as taken when its file was written during this run.
    private static List<string> Missing(ScriptedRun run, int width, int height, DateTime started)
    {
        var missing = new List<string>();
        foreach (var shot in GalleryScript.Shots)
        {
            var path = run.PathOf(shot, width, height);
            if (!File.Exists(path) || File.GetLastWriteTimeUtc(path) < started) missing.Add(Path.GetFileName(path));
        }
        return missing;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover settings folder in the temp directory harms nothing.
        }
    }
}
