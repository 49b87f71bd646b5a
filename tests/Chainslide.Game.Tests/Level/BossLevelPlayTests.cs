using Chainslide.Game.Scenes;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Level;

/// <summary>Every shipped boss level is won by its recorded solution, played as a boss level of a running game.</summary>
public class BossLevelPlayTests
{
    public static TheoryData<int> BossLevels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LevelLibrary.LevelFiles(LevelFlowRun.ShippedBossFolder).Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(BossLevels))]
    public void RecordedSolutionWinsTheBossLevel(int bossIndex)
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true, BossLevelIndex = bossIndex });
        var file = LevelLibrary.LevelFiles(LevelFlowRun.ShippedBossFolder)[bossIndex];

        run.PlaySolution(Path.ChangeExtension(file, ".solution"));

        Assert.True(run.Manager.bossLevel);
        Assert.True(LevelUIManager.Instance is { uiShown: true, levelWon: true });
    }
}
