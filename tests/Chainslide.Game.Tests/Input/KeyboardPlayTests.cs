using System.Numerics;
using Chainslide.Engine.Input;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Input;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tests.Input;

/// <summary>
/// Play with the keys alone: the direction keys walk a focus over the chains, Shift with a direction swipes the
/// focused chain as a finger would, Tab and Enter reach the screen buttons, and Enter aims a power-up at the focus.
/// </summary>
public class KeyboardPlayTests
{
    private static LevelFlowRun AtLevel(int index, int coins = 0) => LevelFlowRun.Start(
        LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = index },
        s =>
        {
            s.SetInt(LevelManager.LevelNumberKey, index + 1);
            s.SetInt(CoinsManager.CoinCountKey, coins);
            // Met before: the power-up panels of these levels would take the first keys.
            for (var i = 0; i < 4; i++) s.SetInt(PowerUpManager.UnlockedKey(i), 1);
        });

    public static TheoryData<string> Levels() => DirectionalPickTests.ShippedBoards();

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_played_from_its_start_to_the_next_with_the_keys_alone(string level)
    {
        var errors = new List<string>();
        var solution = SolutionFile.ReadSolution(KeyboardRun.SolutionPath(level), errors);
        Assert.Empty(errors);
        using var run = KeyboardRun.Start(level, solution.Coins ?? 0);
        CloseUnlockedPanelWithEnter(run);
        AnswerBlockHintWithEnter(run);
        var keys = new KeyPresser(run.Host);
        foreach (var step in solution.Steps)
        {
            if (step.Swipe is { } swipe) Assert.True(keys.Swipe(swipe), $"{level}: the focus never reached {swipe}");
            else Assert.Null(keys.UsePowerUp(step.PowerUp!.Value));
            keys.WaitForRest();
        }

        var manager = run.Manager;
        var (index, boss) = (manager.currentLevelIndex, manager.bossLevel);
        // A boss level's win opens its card at once; an ordinary one waits for the sculpture to be filled.
        if (!boss)
        {
            Assert.True(run.Host.AdvanceUntil(() => Bowl.Instance is { canFillSculpture: true }, 8), $"{level}: the sculpture never waited to be filled");
            run.PressKey(Key.Enter);
        }
        Assert.True(run.Host.AdvanceUntil(() => LevelUIManager.Instance is { uiShown: true, levelWon: true }, 15), $"{level}: Enter did not fill the sculpture to the win card");
        run.Host.AdvanceSeconds(1.5);
        run.PressKey(Key.Enter);
        Assert.True(run.Host.AdvanceUntil(() => manager.currentLevelIndex != index || manager.bossLevel != boss, 8), $"{level}: Enter did not press Next");
    }

    // A new player meets the panel that announces the level's power-up; Enter closes it once it has popped in.
    private static void CloseUnlockedPanelWithEnter(LevelFlowRun run)
    {
        if (!PowerUpManager.UnlockedPanelShown) return;
        run.Host.AdvanceSeconds(PowerUpManager.UnlockedPanelInTime);
        run.PressKey(Key.Enter);
        Assert.True(run.Host.AdvanceUntil(() => !PowerUpManager.UnlockedPanelShown, 3), "Enter did not close the unlocked panel");
        run.WaitForRest();
    }

    // The hint that points out the blocks waits for an answer; Enter gives it, and the first swipe step comes up.
    private static void AnswerBlockHintWithEnter(LevelFlowRun run)
    {
        if (Game.Tutorial.StartMovementTutorial.Instance is not { blockTutorial: true } tutorial || !tutorial.SceneObject.ActiveInHierarchy) return;
        run.PressKey(Key.Enter);
        Assert.False(tutorial.blockTutorial, "Enter did not answer the block hint");
        run.Host.AdvanceUntil(() => !tutorial.done || tutorial.currentSwipeTutorialIndex >= tutorial.swipeTutorialsDatas.Length,
            Game.Tutorial.TutorialPlayThrough.StepLimitSeconds);
    }

    [Fact]
    public void The_focus_shows_only_after_a_direction_key_and_a_pointer_press_hides_it()
    {
        using var run = AtLevel(1);
        run.WaitForRest();
        var focus = BoardFocus.Instance!;
        Assert.False(focus.ring!.Shown);
        run.PressKey(Key.Up);
        Assert.NotNull(focus.Focused);
        Assert.True(focus.ring.Shown);
        run.Host.Click(new Vector2(540f, 1800f));
        run.Host.Frame();
        Assert.False(focus.ring.Shown);
    }

    [Fact]
    public void The_first_direction_key_focuses_the_chain_the_movement_tutorial_points_at()
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = 0 });
        Assert.True(run.Host.AdvanceUntil(() => Game.Tutorial.StartMovementTutorial.StepWaiting, 5), "level 1 showed no tutorial step");
        var taught = Game.Tutorial.StartMovementTutorial.Instance!.currentChainPieceData!.SceneObject;

        run.PressKey(Key.Left);

        Assert.Same(taught, BoardFocus.Instance!.Focused);
    }

    // A new player's first level by the keys: Right, then Shift+Up for each guided swipe. The focus must be on the
    // chain each step lets move, never on one the tutorial has dimmed.
    [Fact]
    public void While_the_movement_tutorial_guides_the_focus_stays_on_its_chain()
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = 0 });
        var tutorial = Game.Tutorial.StartMovementTutorial.Instance!;
        var keys = new KeyPresser(run.Host);
        var steps = tutorial.swipeTutorialsDatas.Length;
        Assert.True(steps >= 2, "level 1 teaches fewer than two swipes");
        for (var step = 0; step < steps; step++)
        {
            Assert.True(run.Host.AdvanceUntil(() => Game.Tutorial.StartMovementTutorial.StepWaiting, 6), $"step {step} never waited");
            var taught = tutorial.currentChainPieceData!.SceneObject;
            keys.Tap(Key.Right);
            Assert.Same(taught, BoardFocus.Instance!.Focused);
            keys.Tap(Key.Up, shift: true);
            Assert.True(run.Host.AdvanceUntil(() => tutorial.currentSwipeTutorialIndex > step || tutorial.done, 4),
                $"Shift+Up did not take step {step}");
        }
    }

    [Fact]
    public void A_waiting_block_break_focuses_only_cracked_blocks_and_a_refused_enter_shakes_the_ring()
    {
        // Level 014 brings cracked blocks among plain ones.
        using var run = AtLevel(13, coins: 2000);
        run.WaitForRest();
        run.PressKey(Key.Digit2);
        run.Host.AdvanceSeconds(0.3);
        Assert.True(PowerUpManager.Instance!.WaitingForTarget);
        var focus = BoardFocus.Instance!;
        var visited = new HashSet<SceneObject>();
        foreach (var key in new[] { Key.Up, Key.Left, Key.Left, Key.Down, Key.Right, Key.Right, Key.Right, Key.Up })
        {
            run.PressKey(key);
            if (focus.Focused != null) visited.Add(focus.Focused);
        }
        Assert.NotEmpty(visited);
        Assert.All(visited, block => Assert.True(block.GetComponentInParent<Game.PowerUps.Breaking.BrokenBlock>() is { Broken: false },
            $"the focus went to {block.Name}, which the block break cannot take"));

        run.PressKey(Key.Enter);
        run.Host.AdvanceSeconds(1.5);
        Assert.False(PowerUpManager.Instance.WaitingForTarget);

        // With the focus hidden by a pointer press, Enter has nothing to aim at: a shake and a knock, and no use.
        run.PressKey(Key.Digit2);
        run.Host.AdvanceSeconds(0.3);
        Assert.True(PowerUpManager.Instance.WaitingForTarget);
        run.Host.Click(new Vector2(2f, 2f));
        run.PressKey(Key.Enter);
        Assert.True(focus.ring!.Refusing);
        Assert.True(PowerUpManager.Instance.WaitingForTarget);
    }

    // With no tutorial the first focus is on a chain that can go somewhere, nearest the board's middle.
    [Theory]
    [InlineData(6)]
    [InlineData(23)]
    public void Without_a_tutorial_the_first_focus_is_a_chain_that_can_move(int index)
    {
        using var run = AtLevel(index);
        run.WaitForRest();
        run.PressKey(Key.Up);

        var focused = BoardFocus.Instance!.Focused!;
        var cell = LevelBoard.Instance!.CellOf(focused.Transform.Position);
        Assert.Contains(cell, FirstMoves.Of(LevelBoard.Instance.level)!);
    }

    [Fact]
    public void Tab_rings_the_screen_buttons_in_reading_order_and_Enter_presses_the_one_in_focus()
    {
        using var run = AtLevel(1);
        run.WaitForRest();
        var buttons = ButtonFocus.Instance!;
        run.PressKey(Key.Tab);
        var screens = LevelUIManager.Instance!;
        Assert.Same(screens.pauseButton, buttons.Focused!.SceneObject);
        Assert.True(buttons.ring!.Shown);

        run.PressKey(Key.Enter);
        run.Host.AdvanceSeconds(0.4);
        Assert.True(screens.PauseScreenOpen);
        // On an open screen the direction keys walk its buttons: down from the top reaches restart or menu.
        run.PressKey(Key.Down);
        run.PressKey(Key.Down);
        Assert.Contains(buttons.Focused!.SceneObject.Name, new[] { "RetryButton", "MenuButton" });
    }

    [Fact]
    public void Enter_aims_a_waiting_chain_break_at_the_focused_chain()
    {
        // Level 006 offers the chain break; the balance pays for it.
        using var run = AtLevel(5, coins: 2000);
        run.WaitForRest();
        var before = AllChainsContainerCount();
        run.PressKey(Key.Digit1);
        run.Host.AdvanceSeconds(0.3);
        Assert.True(PowerUpManager.Instance!.WaitingForTarget);
        run.PressKey(Key.Up);
        run.PressKey(Key.Enter);
        run.Host.AdvanceSeconds(2.5);
        Assert.False(PowerUpManager.Instance.inPowerUpMode);
        Assert.True(AllChainsContainerCount() < before);
    }

    private static int AllChainsContainerCount() => Game.Board.AllChainsContainer.Instance!.allChainsInGrid.Count;
}
