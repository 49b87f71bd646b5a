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

    /// <summary>
    /// Walks the focus with the arrow keys to the resting chain on a cell, as a player would: along the longer way to
    /// it first, and along the other way when that only leads back to a chain already passed.
    /// </summary>
    private static bool FocusOn(LevelFlowRun run, GridCell cell)
    {
        var target = PointerSwipe.RestingChainAt(cell);
        if (target == null) return false;
        var focus = BoardFocus.Instance!;
        if (focus.Focused == null) run.PressKey(Key.Up);
        var passed = new HashSet<SceneObject>();
        var crosswise = false;
        for (var step = 0; step < 40 && focus.Focused != null && focus.Focused != target; step++)
        {
            passed.Add(focus.Focused);
            var offset = Screen(target) - Screen(focus.Focused);
            var sideways = MathF.Abs(offset.X) > MathF.Abs(offset.Y) != crosswise;
            run.PressKey(sideways ? (offset.X > 0 ? Key.Right : Key.Left) : offset.Y > 0 ? Key.Up : Key.Down);
            crosswise = focus.Focused != null && passed.Contains(focus.Focused) && !crosswise;
        }
        return focus.Focused == target;
    }

    private static Vector2 Screen(SceneObject obj)
    {
        var p = Camera.Main!.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private static void Swipe(LevelFlowRun run, SwipeDirection direction)
    {
        run.Runtime.Input.FeedKey(Key.Shift, true);
        run.PressKey(direction switch
        {
            SwipeDirection.Up => Key.Up,
            SwipeDirection.Down => Key.Down,
            SwipeDirection.Left => Key.Left,
            _ => Key.Right,
        });
        run.Runtime.Input.FeedKey(Key.Shift, false);
        run.Host.Frame();
    }

    [Theory]
    [InlineData(0)] // the swipe tutorial: only its step's chain moves
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(26)] // a linked chain
    public void A_level_is_cleared_with_the_keys_alone_by_its_recorded_solution(int index)
    {
        using var run = AtLevel(index);
        var errors = new List<string>();
        run.WaitForRest();
        foreach (var step in SolutionFile.Read(Path.Combine(ContentPaths.LevelsFolder, $"{index + 1:000}.solution"), errors))
        {
            Assert.True(FocusOn(run, new GridCell(step.Col, step.Row)), $"the focus never reached {step}");
            Swipe(run, step.Direction);
            run.WaitForRest();
        }
        Assert.Empty(errors);
        Assert.True(run.Host.AdvanceUntil(() => Bowl.Instance is { canFillSculpture: true }, 5));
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
