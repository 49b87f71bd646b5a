using Chainslide.Game.Content;

namespace Chainslide.Game.Simulation;

/// <summary>A recorded solution: one swipe a line (COL,ROW,DIR); blank lines and lines starting with # are skipped.</summary>
public static class SolutionFile
{
    /// <summary>Largest solution file read: a swipe a line, so a megabyte is tens of thousands of swipes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Reads the swipes of a solution file; the errors name the file and the line.</summary>
    public static IReadOnlyList<BoardSwipe> Read(string path, List<string> errors)
    {
        var swipes = new List<BoardSwipe>();
        if (NotAFile(path) is { } reason)
        {
            errors.Add($"{path}: cannot read the solution: {reason}");
            return swipes;
        }

        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{path}: cannot read the solution: {e.Message}");
            return swipes;
        }
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var swipe = BoardSwipe.Parse(line, out var error);
            if (swipe is { } s) swipes.Add(s);
            else errors.Add($"{path}:{i + 1}: {error}");
        }
        return swipes;
    }

    /// <summary>Why the path cannot be read as a solution without waiting on it or filling memory, or null.</summary>
    private static string? NotAFile(string path)
    {
        if (Directory.Exists(path)) return "it is a folder, not a solution file";
        if (SpecialFiles.IsSpecial(path)) return "it is a pipe or a device, not a solution file";
        var file = new FileInfo(path);
        return file.Exists && file.Length > MaxFileBytes ? $"it holds more than {MaxFileBytes / (1024 * 1024)} MB, far more than any solution" : null;
    }
}
