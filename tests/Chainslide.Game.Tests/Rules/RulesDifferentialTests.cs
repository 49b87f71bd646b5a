using Chainslide.Game.Content;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;

namespace Chainslide.Game.Tests.Rules;

/// <summary>
/// The rules model and the headless game agree, move after move, on random sequences over every shipped level: board,
/// row, coins and outcome. The long form (`chainslide levels difftest`) plays many more.
/// </summary>
public class RulesDifferentialTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { ContentPaths.LevelsFolder, Path.Combine(Path.GetDirectoryName(ContentPaths.LevelsFolder)!, "boss") })
        {
            foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
                data.Add(Path.GetRelativePath(Path.GetDirectoryName(ContentPaths.LevelsFolder)!, file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ModelAndGameAgreeOnRandomMoves(string name)
    {
        var path = Path.Combine(Path.GetDirectoryName(ContentPaths.LevelsFolder)!, name);
        var load = LevelLoader.Load(path);
        Assert.True(load.IsValid, load.Validation.ToString());
        var sequence = StableSeed(name);
        // One sequence with no coins (swipes only) and one rich enough for every power-up.
        var poor = RulesDifferential.Play(path, load.Level!, sequence, 12, seed: 3, coins: 0);
        Assert.True(poor.Disagreement == null, poor.Disagreement);
        var rich = RulesDifferential.Play(path, load.Level!, sequence + 1, 12, seed: 5, coins: 2000);
        Assert.True(rich.Disagreement == null, rich.Disagreement);
    }

    private static int StableSeed(string name)
    {
        var hash = 17;
        foreach (var ch in name) hash = hash * 31 + ch;
        return hash;
    }
}
