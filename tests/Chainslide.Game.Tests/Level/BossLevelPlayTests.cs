/*
 * Plays boss levels through to the win screen in a headless game, using the solution file stored
 * beside each level. One test runs once per file in the shipped boss folder; the other builds a
 * temporary campaign to check a boss level made of several grids. Both hand the swipes to
 * LevelFlowRun, which lets the board rest after each one, and then read the level manager and the
 * win screen.
 */
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Level;

/// <summary>Every shipped boss level is won by its recorded solution, played as a boss level of a running game.</summary>
public class BossLevelPlayTests
{
    /// <summary>
    /// Passes positions, not paths: the test lists the folder again and picks by position, so both
    /// listings must have the same order.
    /// </summary>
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

    [Fact]
    public void BossLevelOfSeveralGridsPlaysEveryGridBeforeItsWinScreen()
    {
        // The three-grid level "Three boards" played as the only boss level beside one ordinary level.
        var root = Path.Combine(Path.GetTempPath(), "chainslide-boss-grids-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyLevel("001", Path.Combine(root, "levels", "001"));
            CopyLevel("019", Path.Combine(root, "boss", "001"));
            var options = new GameStartOptions
            {
                LevelsFolder = Path.Combine(root, "levels"), BossFolder = Path.Combine(root, "boss"), SkipMenu = true, BossLevelIndex = 0,
            };
            using var run = LevelFlowRun.Start(options);

            run.PlaySolution(Path.Combine(root, "boss", "001.solution"));

            Assert.True(run.Manager.bossLevel);
            // Grid indexes count from 0, so 2 is the third grid; a win screen opened after the
            // first grid would leave 0 here.
            Assert.Equal(2, LevelDataManager.Instance!.currentGridLayoutIndex);
            Assert.True(LevelUIManager.Instance is { uiShown: true, levelWon: true });
        }
        finally
        {
            // The run is disposed as the try block ends, before this delete, so the game is
            // stopped before its level folders go.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Both names come without an extension, because the level and its solution must land side by
    /// side under one name for the solution to be found.
    /// </summary>
    private static void CopyLevel(string shippedName, string destinationWithoutExtension)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(destinationWithoutExtension)!);
        foreach (var extension in new[] { ".json", ".solution" })
            File.Copy(Path.Combine(ContentPaths.LevelsFolder, shippedName + extension), destinationWithoutExtension + extension);
    }
}
