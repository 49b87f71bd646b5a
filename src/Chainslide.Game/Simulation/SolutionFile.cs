using Chainslide.Game.Content;

namespace Chainslide.Game.Simulation;

/// <summary>
/// A recorded solution: one step a line, a swipe COL,ROW,DIR or a power-up "powerup NAME [COL,ROW]"; a line "seed N"
/// fixes the shared random source and "coins N" the starting balance. Blank lines and lines starting with # are skipped.
/// </summary>
public static class SolutionFile
{
    /// <summary>Largest solution file read: a swipe a line, so a megabyte is tens of thousands of swipes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public const string SeedWord = "seed";
    public const string CoinsWord = "coins";

    /// <summary>
    /// Reads the swipes of a solution file for runs that only swipe; the errors name the file and the line, and a
    /// power-up step is one of them.
    /// </summary>
    public static IReadOnlyList<BoardSwipe> Read(string path, List<string> errors)
    {
        var solution = ReadSolution(path, errors);
        foreach (var step in solution.Steps)
            if (step.PowerUp is { } powerUp) errors.Add($"{path}:{step.Line}: '{powerUp}' uses a power-up; only simulate plays power-up steps");
        return solution.Swipes;
    }

    /// <summary>Reads every step of a solution file with its seed and coins; the errors name the file and the line.</summary>
    public static Solution ReadSolution(string path, List<string> errors)
    {
        if (NotAFile(path) is { } reason)
        {
            errors.Add($"{path}: cannot read the solution: {reason}");
            return new Solution([]);
        }

        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{path}: cannot read the solution: {e.Message}");
            return new Solution([]);
        }
        return Parse(lines, path, errors);
    }

    /// <summary>Parses the lines of a solution; <paramref name="path"/> names it in the errors.</summary>
    public static Solution Parse(IReadOnlyList<string> lines, string path, List<string> errors)
    {
        var steps = new List<SolutionStep>();
        int? seed = null, coins = null;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var place = $"{path}:{i + 1}";
            var word = FirstWord(line);
            if (word == SeedWord) Setting(line, place, ref seed, int.MinValue, errors);
            else if (word == CoinsWord) Setting(line, place, ref coins, 0, errors);
            else if (word == PowerUpStep.Word) Add(PowerUpStep.Parse(line, out var error), error);
            else Add(BoardSwipe.Parse(line, out var error), error);

            void Add<T>(T? parsed, string? error) where T : struct
            {
                if (parsed is BoardSwipe swipe) steps.Add(new SolutionStep(swipe, null, i + 1));
                else if (parsed is PowerUpStep powerUp) steps.Add(new SolutionStep(null, powerUp, i + 1));
                else errors.Add($"{place}: {error}");
            }
        }
        return new Solution(steps, seed, coins);
    }

    private static string FirstWord(string line)
    {
        var end = line.IndexOfAny([' ', '\t']);
        return end < 0 ? line : line[..end];
    }

    /// <summary>"seed N" or "coins N": a whole number, written once.</summary>
    private static void Setting(string line, string place, ref int? value, int least, List<string> errors)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (value != null)
        {
            errors.Add($"{place}: '{parts[0]}' is written twice; a solution has one");
            return;
        }
        if (parts.Length != 2 || !int.TryParse(parts[1], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var number) || number < least)
        {
            errors.Add($"{place}: '{line}' is not {parts[0]} N, N a whole number{(least == 0 ? " of 0 or more" : "")}");
            return;
        }
        value = number;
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
