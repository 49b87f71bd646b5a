/*
 * Takes one generated level through three checks: its JSON is written to disk and loaded back
 * through the validator, its recorded line is played to a win on the rules model, and its seed is
 * run again to compare the text.
 */
using Chainslide.Game.Content;
using Chainslide.Rules;

namespace Chainslide.Game.Tests.Rules;

/// <summary>A generated level is a valid level file whose recorded line wins it, and the same seed makes the same level.</summary>
public class LevelGeneratorTests
{
    [Fact]
    public void A_generated_level_validates_and_its_line_wins_in_the_model()
    {
        LevelGenerator.Generated? made = null;
        // TryMake may return null for a seed, so seeds 1 to 199 are tried in turn and the first
        // level made is kept.
        for (var seed = 1; made == null && seed < 200; seed++)
            made = LevelGenerator.TryMake(seed, 4, 4, GeneratorIdeas.Blocks, 50, 50);
        Assert.NotNull(made);

        var text = LevelLoader.ToJson(made.Level);
        // The process id keeps test processes running side by side off each other's file.
        var path = Path.Combine(Path.GetTempPath(), $"chainslide-generated-{Environment.ProcessId}.json");
        File.WriteAllText(path, text);
        try
        {
            var load = LevelLoader.Load(path);
            Assert.True(load.IsValid, load.Validation.ToString());
        }
        finally
        {
            File.Delete(path);
        }
        var state = new RulesState(RulesLevelConverter.Convert(made.Level));
        foreach (var move in made.Figures.Line) Assert.True(state.Apply(move), move.ToString());
        Assert.Equal(Outcome.Won, state.Outcome);

        var again = LevelGenerator.TryMake(made.Seed, 4, 4, GeneratorIdeas.Blocks, 50, 50);
        Assert.Equal(text, LevelLoader.ToJson(again!.Level));
    }
}
