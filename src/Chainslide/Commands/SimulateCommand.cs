using System.CommandLine;
using System.Text.Json;
using Chainslide.Game.Content;
using Chainslide.Game.Simulation;

namespace Chainslide.Commands;

/// <summary>"chainslide simulate": plays a level headless through the real pointer path and prints a JSON report.</summary>
public static class SimulateCommand
{
    private static readonly JsonSerializerOptions ReportJson = new() { WriteIndented = true };

    public static Command Create()
    {
        var levelFile = new Option<string>("--level-file") { Description = "The level to play", Required = true };
        var swipes = new Option<string[]>("--swipe")
        {
            Description = "A swipe COL,ROW,DIR (DIR: up, down, left, right; up is +z on the board); repeat for more",
            AllowMultipleArgumentsPerToken = true,
        };
        var solution = new Option<string?>("--solution") { Description = "A solution file: one COL,ROW,DIR a line" };
        var command = new Command("simulate", "Play a level headless and print what it ends with as JSON") { levelFile, swipes, solution };
        command.SetAction(parse => Run(parse.GetValue(levelFile)!, parse.GetValue(swipes) ?? [], parse.GetValue(solution)));
        return command;
    }

    private static int Run(string levelPath, string[] swipeTexts, string? solutionPath)
    {
        var errors = new List<string>();
        var swipes = new List<BoardSwipe>();
        if (solutionPath != null) swipes.AddRange(SolutionFile.Read(solutionPath, errors));
        foreach (var text in swipeTexts)
        {
            if (BoardSwipe.Parse(text, out var error) is { } swipe) swipes.Add(swipe);
            else errors.Add($"--swipe {error}");
        }
        var level = LevelLoader.Load(levelPath);
        if (!level.IsValid) errors.Add(level.Validation.ToString());
        if (errors.Count > 0)
        {
            foreach (var e in errors) Console.Error.WriteLine(e);
            return 2;
        }
        var report = LevelSimulator.Run(levelPath, level.Level!, swipes);
        Console.WriteLine(JsonSerializer.Serialize(report, ReportJson));
        return 0;
    }
}
