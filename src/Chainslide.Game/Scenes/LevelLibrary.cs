using Chainslide.Engine;
using Chainslide.Game.Content;
using Chainslide.Game.Level;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Fills the level manager's level lists from the level folders: every sound file in ordinal file-name order
/// (001.json, 002.json ...) gives one template and its record. A file that cannot be played is left out with a log
/// line naming it and the fault, so one broken level never stops the game.
/// </summary>
public static class LevelLibrary
{
    /// <summary>Adds the levels of both folders; returns the files of the ordinary levels in the order they were added.</summary>
    public static List<string> Fill(LevelManager manager, string? levelsFolder, string? bossFolder, Log log)
    {
        var shipped = new List<LevelFile>();
        var added = Add(levelsFolder, log, manager.allLevels, manager.allLevelDatas, shipped);
        Add(bossFolder, log, manager.allBossLevels, manager.allBossLevelDatas, null);
        manager.LearnEndlessPlan(shipped);
        return added;
    }

    /// <summary>The level files of a folder in play order; none when the folder is missing.</summary>
    public static string[] LevelFiles(string? folder)
    {
        if (folder == null || !Directory.Exists(folder)) return [];
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static List<string> Add(string? folder, Log log, List<Engine.Scene.Template> templates, List<LevelData> records,
        List<LevelFile>? files)
    {
        var added = new List<string>();
        foreach (var path in LevelFiles(folder))
        {
            var result = LevelLoader.Load(path);
            if (!result.IsValid)
            {
                log.WriteWarning($"Leaving out a level that cannot be played: {result.Validation}");
                continue;
            }
            templates.Add(LevelCopyFactory.TemplateFor(result.Level!, Path.GetFileNameWithoutExtension(path)));
            records.Add(result.Level!.Record);
            files?.Add(result.Level!);
            added.Add(path);
        }
        return added;
    }
}
