using Chainslide.Engine;
using Chainslide.Game.Level;

namespace Chainslide.Crash;

/// <summary>Reads what the running game was doing when it stopped: the level, the data folder, the last log lines.</summary>
internal static class CrashContext
{
    /// <summary>The level in play on <paramref name="runtime"/> in a player's words, with its file for the developers.</summary>
    public static string Level(Runtime? runtime)
    {
        if (runtime == null) return "none (the game had not started)";
        var scene = runtime.Scenes.ActiveScene.Name;
        var manager = LevelManager.Instance;
        if (manager == null) return $"none (scene {scene})";
        var level = manager.bossLevel
            ? $"boss level {manager.currentBossLevelIndex + 1}{TemplateName(manager.allBossLevels, manager.currentBossLevelIndex)}"
            : $"level {manager.currentLevelNumber}{TemplateName(manager.allLevels, manager.currentLevelIndex)}";
        return scene == "Game" ? level : $"{level}, from the {scene.ToLowerInvariant()} scene";
    }

    /// <summary>The folder the game kept its settings in, when the runtime had one.</summary>
    public static string? DataFolder(Runtime? runtime) =>
        runtime?.Settings.FilePath is { } settings ? Path.GetDirectoryName(settings) : null;

    /// <summary>The last lines the log kept in memory, else the tail of chainslide.log in <paramref name="dataFolder"/>.</summary>
    public static IReadOnlyList<string> LastLogLines(Runtime? runtime, string dataFolder)
    {
        var lines = (runtime != null ? RecentLines(runtime) : null) ?? FileTail(Path.Combine(dataFolder, "chainslide.log"));
        return lines.Count <= CrashReport.LogLinesKept ? lines : lines.GetRange(lines.Count - CrashReport.LogLinesKept, CrashReport.LogLinesKept);
    }

    private static string TemplateName(IReadOnlyList<Engine.Scene.Template> levels, int index) =>
        index >= 0 && index < levels.Count ? $" ({levels[index].Name})" : "";

    // A fault on another thread reads the lines while the frame loop may still be writing them; the file has them too.
    private static List<string>? RecentLines(Runtime runtime)
    {
        try
        {
            return new List<string>(runtime.Log.RecentLines);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static List<string> FileTail(string path)
    {
        try
        {
            return File.Exists(path) ? new List<string>(File.ReadAllLines(path)) : new List<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new List<string> { $"(chainslide.log could not be read: {e.Message})" };
        }
    }
}
