/*
 * Runs level files through LevelSimulator without a screen and reads the report to see how a
 * tutorial steers the swipes. One test feeds swipes that break the order of the steps and checks
 * the refusals; the other plays each tutorial level's stored solution to a win.
 */
using Chainslide.Game.Content;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;

namespace Chainslide.Game.Tests.Tutorial;

public class TutorialSimulationTests
{
    private static (string Path, LevelFile Level) LevelOne()
    {
        var path = Path.Combine(ContentPaths.LevelsFolder, "001.json");
        return (path, LevelLoader.Load(path).Level!);
    }

    [Fact]
    public void ASimulatedSwipeOnAnotherChainWhileAStepWaitsIsRefusedAndTheReportNamesTheStep()
    {
        var (path, level) = LevelOne();
        // Only the second swipe is on the chain that step 1 asks for, at 1,2. The first is refused
        // by step 1, the second moves the tutorial on, and the third is then refused by step 2,
        // leaving one of three steps done.
        var report = LevelSimulator.Run(path, level,
            [new BoardSwipe(0, 0, SwipeDirection.Down), new BoardSwipe(1, 2, SwipeDirection.Up), new BoardSwipe(1, 0, SwipeDirection.Down)], AfterWin.Stay);
        Assert.Contains("tutorial step 1 of 3", report.Swipes[0].Refused);
        Assert.Contains("1,2", report.Swipes[0].Refused);
        Assert.Null(report.Swipes[1].Refused);
        Assert.Contains("tutorial step 2 of 3", report.Swipes[2].Refused);
        Assert.Equal(new TutorialRecord("Movement Tutorial 1", 3, 1, "step 2 waits"), report.Tutorial);
        Assert.Equal(5, report.Board.Count);
    }

    [Fact]
    public void TheShippedSolutionOfEveryTutorialLevelFinishesItsTutorialAndWins()
    {
        foreach (var path in Directory.GetFiles(ContentPaths.LevelsFolder, "*.json"))
        {
            var level = LevelLoader.Load(path).Level;
            if (level?.Tutorial == null) continue;
            var errors = new List<string>();
            var swipes = SolutionFile.Read(Path.ChangeExtension(path, ".solution"), errors);
            var report = LevelSimulator.Run(path, level, swipes, AfterWin.Stay);
            Assert.Equal(("won", "finished"), (report.Outcome, report.Tutorial?.State));
            // Winning is not enough: a swipe refused by a waiting step would mean that the
            // solution does not follow the tutorial's order.
            Assert.All(report.Swipes, s => Assert.Null(s.Refused));
        }
    }
}
