using Chainslide.Game.Content;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Game.Tests.Rules;

/// <summary>A batch of 20 generated levels at three difficulty targets: each validates, is won by its line, lies in its band, and no two are alike.</summary>
public class GeneratedBatchTests
{
    private const int Band = 8;

    [Fact]
    public void Twenty_levels_at_three_targets_validate_are_proven_and_are_not_near_duplicates()
    {
        var layouts = new HashSet<string>(StringComparer.Ordinal);
        var made = 0;
        foreach (var (target, count) in new[] { (10, 7), (25, 7), (45, 6) })
        {
            var found = 0;
            foreach (var level in MakeInBand(target, count * 2))
            {
                if (found == count) break;
                var seed = level.Seed;
                var rules = RulesLevelConverter.Convert(level.Level);
                if (!layouts.Add(LevelSignature.Layout(rules))) continue;
                found++;
                var load = LevelLoader.Parse(LevelLoader.ToJson(level.Level), $"seed {seed}");
                Assert.True(load.IsValid, load.Validation.ToString());
                Assert.InRange(level.Difficulty, target - Band, target + Band);
                var state = new RulesState(rules);
                foreach (var move in level.Figures.Line) Assert.True(state.Apply(move), $"seed {seed}: {move}");
                Assert.Equal(Outcome.Won, state.Outcome);
            }
            Assert.Equal(count, found);
            made += found;
        }
        Assert.Equal(20, made);
    }

    // Seeds are tried on every core, as the command does; the levels come back in seed order, so the batch repeats.
    private static List<LevelGenerator.Generated> MakeInBand(int target, int wanted)
    {
        var made = new List<LevelGenerator.Generated>();
        Parallel.For(1, 3000, (seed, loop) =>
        {
            var level = LevelGenerator.TryMake(seed, 5, 5, GeneratorIdeas.Blocks | GeneratorIdeas.LinkedChains, target, Band);
            if (level == null) return;
            lock (made)
            {
                made.Add(level);
                if (made.Count >= wanted) loop.Stop();
            }
        });
        made.Sort((a, b) => a.Seed.CompareTo(b.Seed));
        return made;
    }
}
