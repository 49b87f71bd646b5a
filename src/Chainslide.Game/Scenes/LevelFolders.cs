namespace Chainslide.Game.Scenes;

/// <summary>Finds the shipped level files: the content folder next to the program or above the working folder.</summary>
public static class LevelFolders
{
    public const string FirstLevelName = "001.json";

    /// <summary>The content/levels folder, or null when none is found.</summary>
    public static string? FindLevelsFolder() => FindContentFolder("levels");

    /// <summary>The content/boss folder, or null when none is found.</summary>
    public static string? FindBossFolder() => FindContentFolder("boss");

    /// <summary>The first shipped level, or null when the content folder is missing.</summary>
    public static string? FirstLevel()
    {
        var folder = FindLevelsFolder();
        if (folder == null) return null;
        var path = Path.Combine(folder, FirstLevelName);
        return File.Exists(path) ? path : null;
    }

    private static string? FindContentFolder(string name)
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", name);
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
