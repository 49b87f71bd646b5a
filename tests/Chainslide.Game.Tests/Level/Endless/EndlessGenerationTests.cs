using Chainslide.Game.Tests.Fixtures;
using System.Diagnostics;
using Chainslide.Game.Content;
using Chainslide.Game.Level.Endless;
using Chainslide.Game.Tests.Content;
using Chainslide.Rules;
using Chainslide.Rules.Solving;
using Xunit.Abstractions;

namespace Chainslide.Game.Tests.Level.Endless;

public class EndlessGenerationTests(ITestOutputHelper output)
{
    private static List<LevelFile> Shipped()
    {
        var shipped = new List<LevelFile>();
        foreach (var result in LevelLoader.LoadFolder(ContentPaths.LevelsFolder))
            if (result.IsValid) shipped.Add(result.Level!);
        return shipped;
    }

    private static EndlessLevel Make(int number, List<LevelFile> shipped, int workers = 0)
    {
        // No time budget: the test is about which level a number makes, not how fast a busy machine makes it.
        var levels = new EndlessLevels { Budget = Timeout.InfiniteTimeSpan, Generator = new SolverProvenGenerator(workers) };
        levels.Plan.LearnLastRun(shipped);
        levels.Prepare(number, LevelTemplates.DefaultRecord() with { progressBarIndex = EndlessPlan.PlaceOf(number) });
        return levels.WaitFor(number)!;
    }

    private static double DifficultyOf(LevelFile level)
    {
        var rules = RulesLevelConverter.Convert(level);
        return LevelAnalysis.Analyse(rules, 1, LevelGenerator.ProofStates, LevelGenerator.FigureStates).Difficulty(rules.Slots);
    }

    // Every player at a number meets the same level: two makings share nothing but the number, and share the attempts
    // out over a different number of cores. The first level after the campaign and the last before a boss level are
    // made, each proven, named and as hard as its place in the tenth run.
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void AnEndlessLevelIsTheSameForItsNumberOnAnyCoresValidatedProvenAndInItsBand(int afterTheLast)
    {
        var shipped = Shipped();
        var number = shipped.Count + afterTheLast;
        var clock = Stopwatch.StartNew();
        var first = Make(number, shipped, workers: 1);
        output.WriteLine($"level {number}: made on one core in {clock.Elapsed.TotalSeconds:F1} s");
        var second = Make(number, shipped, workers: 3);

        Assert.Null(first.Problem);
        var level = first.Level!;
        Assert.Equal(LevelLoader.ToJson(level), LevelLoader.ToJson(second.Level!));
        Assert.True(LevelValidator.Validate(level, "endless").IsValid);
        var place = EndlessPlan.PlaceOf(number);
        Assert.Equal(place, level.Record.progressBarIndex);
        Assert.False(level.Record.unlockPowerUpInThisLevel);
        Assert.Equal(EndlessNames.For(number, level), level.Name);
        var rules = RulesLevelConverter.Convert(level);
        Assert.True(new RulesSolver(rules).Solve(new RulesState(rules), false, LevelGenerator.ProofStates).Won);
        var difficulty = DifficultyOf(level);
        output.WriteLine($"level {number}: difficulty {difficulty:F1}, aimed at {EndlessPlan.TargetAt(place):F1}");
        Assert.InRange(difficulty, EndlessPlan.TargetAt(place) - EndlessPlan.DifficultyBand, EndlessPlan.TargetAt(place) + EndlessPlan.DifficultyBand);
    }

    [Fact]
    public void NeighbouringNumbersGiveDifferentLevels()
    {
        var shipped = Shipped();
        var number = shipped.Count + 1;
        Assert.NotEqual(LevelLoader.ToJson(Make(number, shipped).Level!), LevelLoader.ToJson(Make(number + 1, shipped).Level!));
    }

    // The endless run climbs through the band of the last shipped run, measured as the generator measures its levels:
    // a campaign whose last run grows harder or easier must have the band set again from its figures.
    [Fact]
    public void TheEndlessBandLiesWithinTheLastShippedRun()
    {
        var shipped = Shipped();
        var run = shipped.GetRange(shipped.Count - EndlessPlan.RunLength, EndlessPlan.RunLength);
        var figures = new double[run.Count];
        Parallel.For(0, run.Count, i => figures[i] = DifficultyOf(run[i]));
        output.WriteLine("last run: " + string.Join(", ", figures.Select(f => f.ToString("F1", System.Globalization.CultureInfo.InvariantCulture))));

        Assert.InRange(EndlessPlan.TenthRunEasiest, figures.Min(), EndlessPlan.TenthRunHardest);
        Assert.InRange(EndlessPlan.TenthRunHardest, EndlessPlan.TenthRunEasiest, figures.Max());
    }

    // Each idea of the last run comes into some levels and stays out of others, and no level is left with none.
    [Theory]
    [InlineData(GeneratorIdeas.Blocks | GeneratorIdeas.Holes | GeneratorIdeas.LinkedChains)]
    [InlineData(GeneratorIdeas.Holes | GeneratorIdeas.LinkedChains)]
    [InlineData(GeneratorIdeas.Blocks)]
    public void IdeasAreMixedByNumberAndNeverAllLeftOut(GeneratorIdeas available)
    {
        var seen = GeneratorIdeas.None;
        var missed = GeneratorIdeas.None;
        for (var number = 1; number <= 200; number++)
        {
            var ideas = SolverProvenGenerator.IdeasFor(number, available);
            Assert.NotEqual(GeneratorIdeas.None, ideas);
            Assert.Equal(ideas, ideas & available);
            Assert.Equal(ideas, SolverProvenGenerator.IdeasFor(number, available));
            seen |= ideas;
            missed |= available & ~ideas;
        }
        Assert.Equal(available, seen);
        Assert.Equal(BitCount(available) > 1 ? available : GeneratorIdeas.None, missed);
    }

    private static int BitCount(GeneratorIdeas ideas) => System.Numerics.BitOperations.PopCount((uint)ideas);
}
