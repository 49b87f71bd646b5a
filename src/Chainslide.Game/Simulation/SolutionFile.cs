namespace Chainslide.Game.Simulation;

/// <summary>A recorded solution: one swipe a line (COL,ROW,DIR); blank lines and lines starting with # are skipped.</summary>
public static class SolutionFile
{
    /// <summary>Reads the swipes of a solution file; the errors name the file and the line.</summary>
    public static IReadOnlyList<BoardSwipe> Read(string path, List<string> errors)
    {
        var swipes = new List<BoardSwipe>();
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
}
