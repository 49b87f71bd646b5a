/*
 * Plays the opening tutorials of two shipped levels in the real game through LevelFlowRun. A test
 * starts a run, waits until the current step is ready, swipes or presses, and then looks at the
 * tutorial's index, its done flag and which chains can move. Done is true between steps and false
 * while a step waits, so WaitForStep has to come before a swipe that is meant to count. Restart
 * carries the stored settings into a new run, which is how finished and unfinished tutorials are
 * told apart.
 */
using System.Numerics;
using Chainslide.Engine.Input;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.Tutorial;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Tutorial;

/// <summary>The tutorials of the shipped levels, played in the real game: level 1's three swipes and level 4's block hint.</summary>
public class MovementTutorialTests
{
    private const string LevelOneKey = "Movement Tutorial 1";

    private static GameStartOptions LevelOne => LevelFlowRun.Shipped with { SkipMenu = true };

    /// <summary>
    /// Looked up at each use, because a restart brings a new tutorial and a kept reference would
    /// point to the old one.
    /// </summary>
    private static StartMovementTutorial Tutorial => StartMovementTutorial.Instance!;

    /// <summary>Runs until the current step waits for its swipe.</summary>
    private static void WaitForStep(LevelFlowRun run) =>
        Assert.True(run.Host.AdvanceUntil(() => !Tutorial.done, 3), "no tutorial step came up");

    /// <summary>
    /// Finds a chain by where it is now, not by where it started, so a chain that has moved on is
    /// no longer found at its old cell. It throws when no chain is there, so a wrong cell fails at
    /// once.
    /// </summary>
    private static Transform ChainAt(int col, int row)
    {
        var board = LevelBoard.Instance!;
        foreach (var chain in Tutorial.allChains)
            if (board.CellOf(chain.Position) == new GridCell(col, row)) return chain;
        throw new InvalidOperationException($"no chain on {col},{row}");
    }

    private static bool CanMove(Transform chain) => chain.Owner.GetComponent<ChainMoveInitializer>()!.canMove;

    [Fact]
    public void ACompletedTutorialIsStoredAndNeverShownAgainAfterARestart()
    {
        using var first = LevelFlowRun.Start(LevelOne);
        WaitForStep(first);
        Assert.True(first.Swipe(1, 2, SwipeDirection.Up));
        first.WaitForRest();
        Assert.Equal(1, Tutorial.currentSwipeTutorialIndex);
        // Nothing is stored after one step of three, since the key is written only at the end of
        // the tutorial.
        Assert.False(first.Settings.HasKey(LevelOneKey));

        // Quit half-way: the tutorial starts over from its first step.
        using var second = first.Restart(LevelOne);
        WaitForStep(second);
        Assert.Equal(0, Tutorial.currentSwipeTutorialIndex);
        Assert.Same(ChainAt(1, 2).Owner.GetComponent<ChainPieceData>(), Tutorial.currentChainPieceData);
        // The steps go middle, left, right. The order matters, because during a step only that
        // step's chain can move.
        foreach (var (col, row) in new[] { (1, 2), (0, 2), (2, 2) })
        {
            WaitForStep(second);
            Assert.True(second.Swipe(col, row, SwipeDirection.Up));
            second.WaitForRest();
        }
        Assert.Equal(1, second.Settings.GetInt(LevelOneKey));
        Assert.False(Tutorial.fadePanel!.SceneObject.ActiveSelf);
        // Chains that are destroyed or no longer on the Chain layer have left the board and are
        // passed over. IsAlive is tested first, so the layer of a destroyed chain is not read.
        Assert.All(Tutorial.allChains, c => Assert.True(!c.Owner.IsAlive || c.Owner.LayerName != "Chain" || CanMove(c)));

        using var third = second.Restart(LevelOne);
        // Long enough for a first step to have come up, had the tutorial not been stored as done.
        third.Host.AdvanceSeconds(2);
        Assert.False(Tutorial.SceneObject.ActiveSelf);
        Assert.False(Tutorial.fadePanel!.Transform.Parent!.Owner.ActiveSelf);
        Assert.All(Tutorial.allChains, c => Assert.True(CanMove(c)));
        Assert.True(third.Swipe(0, 0, SwipeDirection.Down), "a red chain is free from the start");
        // After a tenth of a second the chain has set off but still counts as being on 0,0, so
        // ChainAt can find it there.
        third.Host.AdvanceSeconds(0.1);
        Assert.True(ChainAt(0, 0).Owner.GetComponent<ChainPieceData>()!.movedAway);
    }

    [Fact]
    public void DuringAStepOnlyItsChainMovesAndTheStepAdvancesAsItSetsOff()
    {
        using var run = LevelFlowRun.Start(LevelOne);
        WaitForStep(run);
        // Two chains whose steps come later and one that is free only without a tutorial. ToArray
        // fixes their positions now; a lazy query would read them again at the comparison.
        var others = new[] { ChainAt(0, 2), ChainAt(2, 2), ChainAt(0, 0) };
        var before = others.Select(c => c.Position).ToArray();
        // Swipe returns true although the chain stays put, so its result does not tell whether
        // anything moved. The positions below do.
        Assert.True(run.Swipe(0, 2, SwipeDirection.Up));
        Assert.True(run.Swipe(0, 0, SwipeDirection.Down));
        run.Host.AdvanceSeconds(0.5);
        Assert.Equal(before, others.Select(c => c.Position));
        Assert.Equal(0, Tutorial.currentSwipeTutorialIndex);
        Assert.False(Tutorial.done);
        Assert.True(StartMovementTutorial.StepWaiting);

        var stepChain = ChainAt(1, 2);
        Assert.True(Tutorial.hand!.SceneObject.ActiveSelf);
        Assert.Equal(HandAnimations.SwipeUp, Tutorial.handAnim!.CurrentState);
        var camera = Camera.Main!;
        // The hand and the cut-out live in screen space, so the chain's position is projected
        // through the camera before it is compared with them.
        var screen = camera.WorldToScreenPoint(stepChain.Position);
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), Tutorial.hand.ScreenPosition) < 1f, "the hand is not on the step's chain");
        Assert.NotNull(Tutorial.fadePanel!.CutOut);
        Assert.True(Tutorial.fadePanel.CutOut!.Value.Contains(new Vector2(screen.X, screen.Y)));

        var data = stepChain.Owner.GetComponent<ChainPieceData>()!;
        var camPoint = new Vector2(screen.X, screen.Y);
        run.Host.Press(camPoint);
        // The pointer is dragged but not let go until the checks are done, which shows that the
        // step advances when its chain sets off and not on release.
        run.Host.DragTo(camPoint + new Vector2(0f, LevelFlowRun.DragPixels), 1);
        while (!data.movedAway) run.Host.Frame();
        Assert.Equal(1, Tutorial.currentSwipeTutorialIndex);
        Assert.True(Tutorial.done);
        Assert.False(Tutorial.hand.SceneObject.ActiveSelf);
        run.Host.Release();
    }

    [Fact]
    public void ChainsFreedByALateFirstFrameAreFrozenAgainWhenTheStepComesUp()
    {
        using var run = LevelFlowRun.Start(LevelOne);
        // At 0.2 seconds the first step is not up yet, so there is still time to free the chains
        // behind the tutorial's back.
        run.Host.AdvanceSeconds(0.2);
        Assert.True(Tutorial.done);
        // As the chains' own first frame does when it runs after the tutorial's.
        foreach (var chain in Tutorial.allChains) chain.Owner.GetComponent<ChainMoveInitializer>()!.canMove = true;
        WaitForStep(run);
        // Expects true for the chain on 1,2 and false for the others, so one frozen or freed by
        // mistake fails either way.
        Assert.All(Tutorial.allChains, c => Assert.Equal(c == ChainAt(1, 2), CanMove(c)));
    }

    [Fact]
    public void EscPausesDuringAStepAndAfterResumingTheStepStillWaitsForItsChain()
    {
        using var run = LevelFlowRun.Start(LevelOne);
        WaitForStep(run);
        var screens = LevelUIManager.Instance!;
        run.PressKey(Key.Escape);
        // Waits for the tween to finish as well as for the screen to open, so the second Esc does
        // not arrive in the middle of the opening.
        Assert.True(run.Host.AdvanceUntil(() => screens.PauseScreenOpen && !screens.tweeningPause, 2), "the pause screen did not open over the step");
        run.PressKey(Key.Escape);
        Assert.True(run.Host.AdvanceUntil(() => !screens.PauseScreenOpen && !screens.tweeningPause, 2), "the pause screen did not close");
        // Still the first step and still waiting: neither Esc press was taken as an answer to it.
        Assert.Equal((0, false), (Tutorial.currentSwipeTutorialIndex, Tutorial.done));
        Assert.True(run.Swipe(1, 2, SwipeDirection.Up));
        Assert.True(run.Host.AdvanceUntil(() => Tutorial.currentSwipeTutorialIndex == 1, 0.5));
    }

    [Fact]
    public void AStepEndsWhenItsChainLeavesTheBoardAnotherWayAndTheEndFreesOnlyChainsStillOnIt()
    {
        using var run = LevelFlowRun.Start(LevelOne);
        WaitForStep(run);
        // Taken off the board by something other than a swipe (a power-up, say): the next step still comes.
        SceneObject.Destroy(ChainAt(1, 2).Owner);
        // The step ends within a tenth of a second, without a swipe, once its chain is gone.
        Assert.True(run.Host.AdvanceUntil(() => Tutorial.currentSwipeTutorialIndex == 1, 0.1));

        WaitForStep(run);
        Assert.True(run.Swipe(0, 2, SwipeDirection.Up));
        run.WaitForRest();
        WaitForStep(run);
        // A red chain sits in the collector, as one the black hole took would: the tutorial's end must not free it.
        var taken = ChainAt(0, 0);
        // Registers the chain as collected without moving it, so ChainAt would still find it on
        // 0,0 and only the container knows that it has left the board.
        AllChainsContainer.Instance!.ChainMovedFromGridToCollector(taken.Owner);
        Assert.True(run.Swipe(2, 2, SwipeDirection.Up));
        run.WaitForRest();
        Assert.Equal(1, run.Settings.GetInt(LevelOneKey));
        // The end of the tutorial frees the chain on 1,0, which is still on the board, but not the
        // one that was handed to the collector.
        Assert.False(CanMove(taken));
        Assert.True(CanMove(ChainAt(1, 0)));
    }

    [Fact]
    public void TheBlockHintStaysUntilTheFirstPressThenTheFirstStepFollowsOneSecondLater()
    {
        var levelFour = LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = 3 };
        int withoutHint;
        // A run with the hint stored as seen gives the number of tweens and sequences of the level
        // at rest. It is disposed before the second run starts, so the two games do not overlap.
        using (var done = LevelFlowRun.Start(levelFour, s => s.SetInt("Movement Tutorial 4", 1)))
        {
            done.Host.AdvanceSeconds(3);
            withoutHint = done.Runtime.Tweens.ActiveCount + done.Runtime.Sequences.RunningCount;
        }
        // Level 4 also announces chain break; the panel is taken as seen, so the hint is the first thing shown.
        using var run = LevelFlowRun.Start(levelFour, s => s.SetInt(PowerUpManager.UnlockedKey(0), 1));
        // A tap while the black panel still covers the level is not the player's answer to a hint not yet seen.
        Assert.True(LevelUIManager.BlocksBoard);
        run.Host.Press(new Vector2(540f, 960f));
        run.Host.Release();
        // The same 3 seconds as in the first run, so the two counts are taken at the same age of
        // the level.
        run.Host.AdvanceSeconds(3);
        var blocks = LevelBoard.Instance!.grids[0].Find("Blocks")!;
        Assert.True(Tutorial.blockTutorialTexts!.ActiveSelf);
        Assert.True(blocks.GetChild(0).Owner.GetComponent<OutlineEffect>()!.Enabled);
        Assert.True(Tutorial.done);
        Assert.True(CanMove(ChainAt(0, 2)), "chains stay free under the hint");
        // The hint's endless pulse must not keep a waiting board from counting as at rest.
        Assert.Equal(withoutHint, run.Runtime.Tweens.ActiveCount + run.Runtime.Sequences.RunningCount);

        // The same press as before, but now the hint is on screen, so it closes the hint and
        // freezes the chains at once.
        run.Host.Press(new Vector2(540f, 960f));
        run.Host.Release();
        Assert.False(Tutorial.blockTutorialTexts.ActiveSelf);
        Assert.False(blocks.GetChild(0).Owner.GetComponent<OutlineEffect>()!.Enabled);
        Assert.False(CanMove(ChainAt(0, 2)));
        // A tenth of a second short of the pause, the step must not be up yet; WaitForStep then
        // lets it arrive.
        run.Host.AdvanceSeconds(StartMovementTutorial.StepPause - 0.1);
        Assert.True(Tutorial.done);
        WaitForStep(run);
        Assert.Equal(HandAnimations.SwipeLeft, Tutorial.handAnim!.CurrentState);
        // The first step belongs to the chain on 0,2, which is freed again while the one on 1,2
        // stays frozen.
        Assert.True(CanMove(ChainAt(0, 2)));
        Assert.False(CanMove(ChainAt(1, 2)));
    }
}
