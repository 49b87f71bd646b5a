/*
 * Checks that a tutorial step aimed at one piece of a linked chain lets the whole linked chain
 * move while other chains stay frozen. The board and the tutorial are put together by hand, and
 * the clock is then run until the first step is up.
 */
using Chainslide.Engine.Scene;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.Tests.Fixtures;
using Chainslide.Game.Tutorial;

namespace Chainslide.Game.Tests.Tutorial;

public class LinkedStepTests
{
    [Fact]
    public void AStepOnAPieceOfALinkedChainFreesEveryPieceAndNothingElse()
    {
        var board = TestBoard.Create(4, 4).WithLinkTemplates();
        var linked = board.PlaceLinkedChain("Blue", (0, 1, 0), (1, 1, 90), (2, 1, 90));
        var single = board.PlaceChain(3, 3, 0, "Red");
        board.Begin();
        var tutorial = new SceneObject("Tutorial").AddComponent<StartMovementTutorial>();
        tutorial.tutorialSaveName = "Linked Tutorial";
        tutorial.allChains = [.. linked.chains.Select(p => p.Transform), single.Transform];
        // Only the middle piece is named, so the two end pieces can become movable only through
        // their link to it.
        tutorial.chainsForTutorial = [linked.chains[1].Transform];
        tutorial.swipeTutorialsDatas = [new TutorialStepData { currentSwipeIndex = 0, handAnimationsName = HandAnimations.SwipeRight }];

        // Runs a tenth of a second past the pause before a step. From then on done is false, which
        // means that the step waits for its swipe.
        board.Host.AdvanceSeconds(StartMovementTutorial.StepPause + 0.1);
        Assert.False(tutorial.done);
        Assert.All(linked.chains, p => Assert.True(p.GetComponent<ChainMoveInitializer>()!.canMove));
        Assert.False(single.GetComponent<ChainMoveInitializer>()!.canMove);
    }
}
