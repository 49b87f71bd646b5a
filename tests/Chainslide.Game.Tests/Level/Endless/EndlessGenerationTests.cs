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

    private static EndlessLevel Make(int number, List<LevelFile> shipped)
    {
        // No time budget: the test is about which level a number makes, not how fast a busy machine makes it.
        var levels = new EndlessLevels { Budget = Timeout.InfiniteTimeSpan, Generator = QuietEndlessMaker.Real() };
        levels.Plan.LearnLastRun(shipped);
        levels.Prepare(number, LevelTemplates.DefaultRecord() with { progressBarIndex = EndlessPlan.PlaceOf(number) });
        return levels.WaitFor(number)!;
    }

    // Every player at a number meets the same level: two makings share nothing but the number.
    [Theory]
    [InlineData(41)]
    [InlineData(101)]
    public void AnEndlessLevelIsTheSameForItsNumberValidatedAndProvenWinnable(int number)
    {
        var shipped = Shipped();
        var clock = Stopwatch.StartNew();
        var first = Make(number, shipped);
        output.WriteLine($"level {number}: made in {clock.Elapsed.TotalSeconds:F1} s");
        var second = Make(number, shipped);

        Assert.Null(first.Problem);
        var level = first.Level!;
        Assert.Equal(LevelLoader.ToJson(level), LevelLoader.ToJson(second.Level!));
        Assert.True(LevelValidator.Validate(level, "endless").IsValid);
        Assert.Equal(EndlessPlan.PlaceOf(number), level.Record.progressBarIndex);
        Assert.False(level.Record.unlockPowerUpInThisLevel);
        var rules = RulesLevelConverter.Convert(level);
        Assert.True(new RulesSolver(rules).Solve(new RulesState(rules), false, LevelGenerator.ProofStates).Won);
    }

    [Fact]
    public void NeighbouringNumbersGiveDifferentLevels()
    {
        var shipped = Shipped();
        Assert.NotEqual(LevelLoader.ToJson(Make(41, shipped).Level!), LevelLoader.ToJson(Make(42, shipped).Level!));
    }
}
