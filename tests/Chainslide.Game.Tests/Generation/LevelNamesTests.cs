using Chainslide.Game.Content;
using Chainslide.Game.Content.Generation;
using Chainslide.Rules;

namespace Chainslide.Game.Tests.Generation;

/// <summary>Names for players: picked by seed from the level's ideas, never two alike in a batch, always short enough for the banner.</summary>
public class LevelNamesTests
{
    [Fact]
    public void A_batch_never_repeats_a_name_and_every_name_fits_the_banner()
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var ideas = GeneratorIdeas.PowerUpNeeded | GeneratorIdeas.Holes;
        for (var seed = 0; seed < 12; seed++)
        {
            var name = LevelNames.Pick(ideas, (PowerUp)(seed % 4), 1, seed, taken);
            Assert.InRange(name.Length, 1, LevelLimits.MaxNameLength);
        }
        Assert.Equal(12, taken.Count);

        // Every name of an idea's table is used up before a number is added.
        string[] holes = ["Holes stop chains", "Mind the gap", "Pitfalls", "Holes stop chains 2"];
        foreach (var name in holes) Assert.Equal(name, LevelNames.Pick(GeneratorIdeas.Holes, null, 1, 0, taken));
    }

    [Theory]
    [InlineData(GeneratorIdeas.SeveralGrids, 2, "Two boards")]
    [InlineData(GeneratorIdeas.SeveralGrids, 3, "Three boards")]
    [InlineData(GeneratorIdeas.None, 1, "Clear the board")]
    [InlineData(GeneratorIdeas.Joins | GeneratorIdeas.Blocks, 1, "Join them up")]
    public void The_most_telling_idea_names_the_level(GeneratorIdeas ideas, int grids, string name) =>
        Assert.Equal(name, LevelNames.Pick(ideas, null, grids, 0, null));
}
