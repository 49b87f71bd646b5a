using Chainslide.Game.Content;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;

namespace Chainslide.Game.Tests.Tutorial;

public class TutorialValidationTests
{
    private static string LevelOneText => File.ReadAllText(Path.Combine(ContentPaths.LevelsFolder, "001.json"));

    public static TheoryData<string, string, string, string> BrokenTutorials() => new()
    {
        { "unknown hand", "\"Hand Swipe Up\" }", "\"SwipeUp\" }", "$.tutorial.swipeTutorialsDatas[0].handAnimationsName" },
        { "coins key", "\"Movement Tutorial 1\"", "\"CoinCount\"", "$.tutorial.tutorialSaveName" },
        { "progress key", "\"Movement Tutorial 1\"", "\"Level Index\"", "$.tutorial.tutorialSaveName" },
        { "power-up key", "\"Movement Tutorial 1\"", "\"Powerup 2 Unlocked\"", "$.tutorial.tutorialSaveName" },
        { "power-up tutorial key", "\"Movement Tutorial 1\"", "\"Chain PowerUp Tutorial Done\"", "$.tutorial.tutorialSaveName" },
        // Swiped down, the first step's chain runs into a red chain and the step would wait for ever.
        { "step chain blocked", "\"Hand Swipe Up\" }", "\"Hand Swipe Down\" }", "$.tutorial.swipeTutorialsDatas[0]" },
        { "swipe across the chain", "\"Hand Swipe Up\" }", "\"Hand Swipe Left\" }", "$.tutorial.swipeTutorialsDatas[0].handAnimationsName" },
        // A red chain first: the blue chain above it has not left yet. Taken after the blues it would be free.
        { "step order blocked", "[[1, 2], [0, 2], [2, 2]]", "[[1, 0], [0, 2], [2, 2]]", "$.tutorial.swipeTutorialsDatas[0]" },
    };

    [Theory]
    [MemberData(nameof(BrokenTutorials))]
    public void ATutorialWithAnUnknownHandOrOneOfTheGamesKeysIsRefused(string fault, string sound, string broken, string path)
    {
        var text = LevelOneText;
        var at = text.IndexOf(sound, StringComparison.Ordinal);
        Assert.True(at >= 0, fault);
        var result = LevelLoader.Parse(text[..at] + broken + text[(at + sound.Length)..], "001.json");
        var error = Assert.Single(result.Validation.Errors);
        Assert.Equal(path, error.Path);
        Assert.NotNull(error.Line);
    }

    [Fact]
    public void AStepsWayOutCountsTheChainsOfEarlierStepsAsGone()
    {
        // The red chain under the middle blue leaves upwards once that blue has gone; a step back on a chain that
        // has left ends at once.
        var text = LevelOneText.Replace("[[1, 2], [0, 2], [2, 2]]", "[[1, 2], [0, 2], [1, 0]]")
            .Replace("{ \"currentSwipeIndex\": 1, \"handAnimationsName\": \"Hand Swipe Up\" }",
                "{ \"currentSwipeIndex\": 0, \"handAnimationsName\": \"Hand Swipe Down\" }");
        Assert.Empty(LevelLoader.Parse(text, "001.json").Validation.Errors);
    }

    [Fact]
    public void EveryHandAnimationNameIsAccepted()
    {
        foreach (var name in Game.Tutorial.HandAnimations.Names)
        {
            var result = LevelLoader.Parse(LevelOneText.Replace("\"Hand Swipe Up\"", $"\"{name}\""), "001.json");
            // A swipe the board does not let out is refused for its way, never for its name.
            Assert.DoesNotContain(result.Validation.Errors, e => e.Message.Contains("no hand animation"));
        }
    }

    /// <summary>
    /// The shipped solutions are played through the real game and must win; a tutorial level's solution opens with
    /// its steps' swipes, so every step's chain is shown to leave the board the way its hand swipes.
    /// </summary>
    [Fact]
    public void EveryShippedTutorialIsOpenedByItsSolutionStepByStep()
    {
        var tutorials = 0;
        foreach (var path in Directory.GetFiles(ContentPaths.LevelsFolder, "*.json"))
        {
            var tutorial = LevelLoader.Load(path).Level?.Tutorial;
            if (tutorial == null) continue;
            tutorials++;
            var errors = new List<string>();
            var swipes = SolutionFile.Read(Path.ChangeExtension(path, ".solution"), errors);
            Assert.Empty(errors);
            for (var i = 0; i < tutorial.swipeTutorialsDatas.Count; i++)
            {
                var step = tutorial.swipeTutorialsDatas[i];
                var cell = tutorial.chainsForTutorial[step.currentSwipeIndex];
                var way = Game.Tutorial.HandAnimations.WayOf(step.handAnimationsName);
                Assert.Equal($"{cell.Col},{cell.Row},{way}", swipes[i].ToString());
            }
        }
        Assert.True(tutorials >= 2, "level 1 and level 4 teach");
    }
}
