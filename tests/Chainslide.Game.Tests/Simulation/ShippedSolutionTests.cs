using Chainslide.Game.Content;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Simulation;

namespace Chainslide.Game.Tests.Simulation;

/// <summary>Every shipped level is won by its recorded solution, played through the real pointer path.</summary>
public class ShippedSolutionTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        var folder = ContentPaths.LevelsFolder;
        foreach (var solution in Directory.GetFiles(folder, "*.solution").OrderBy(p => p, StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(solution));
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void RecordedSolutionWinsTheLevel(string name)
    {
        var folder = ContentPaths.LevelsFolder;
        var levelPath = Path.Combine(folder, name + ".json");
        var level = LevelLoader.Load(levelPath);
        Assert.True(level.IsValid, level.Validation.ToString());
        var errors = new List<string>();
        var solution = SolutionFile.ReadSolution(Path.Combine(folder, name + ".solution"), errors);
        Assert.Empty(errors);

        // Its seed and starting coins come with it, as the CI replay passes them.
        var report = LevelSimulator.Run(levelPath, level.Level!, solution);

        Assert.True(report.Outcome == "won", System.Text.Json.JsonSerializer.Serialize(report));
        Assert.Empty(report.Board);
    }
}
