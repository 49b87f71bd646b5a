using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Input;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;

namespace Chainslide.Game.Input;

/// <summary>
/// Plays a headless game with the keys alone, as a player at the keyboard does: the arrows walk the focus to a chain
/// by the fewest presses the focus rules allow, Shift with an arrow swipes it, 1 to 4 choose a power-up and Enter aims
/// it. Every press is written down with the game time since the one before, so a window can be played the same way.
/// </summary>
public sealed class KeyPresser
{
    /// <summary>A key pressed (with Shift held or not) this many seconds of game time after the press before.</summary>
    public readonly record struct Press(double AfterSeconds, Key Key, bool Shift);

    private readonly HeadlessHost host;
    private double lastPress;

    public KeyPresser(HeadlessHost host)
    {
        this.host = host;
        lastPress = host.Runtime.Clock.Time;
    }

    public List<Press> Presses { get; } = new();

    /// <summary>Presses and lets go of a key over two frames, with Shift held through both when asked.</summary>
    public void Tap(Key key, bool shift = false)
    {
        var input = host.Runtime.Input;
        Presses.Add(new Press(host.Runtime.Clock.Time - lastPress, key, shift));
        lastPress = host.Runtime.Clock.Time;
        if (shift) input.FeedKey(Key.Shift, true);
        input.FeedKey(key, true);
        host.Frame();
        input.FeedKey(key, false);
        host.Frame();
        if (shift) input.FeedKey(Key.Shift, false);
    }

    /// <summary>
    /// Moves the focus onto what lies on a cell (the chain, or the block a block break aims at): the fewest arrow presses
    /// that get there over the moves the keys make on this board. False when nothing there can be reached.
    /// </summary>
    public bool FocusOn(GridCell cell)
    {
        var focus = BoardFocus.Instance;
        if (focus == null) return false;
        if (focus.Focused == null) Tap(Key.Up);
        var objects = new List<SceneObject>();
        var points = new List<Vector2>();
        focus.CandidatePoints(objects, points);
        var to = objects.FindIndex(o => LevelBoard.Instance!.CellOf(o.Transform.Position) == cell);
        var from = focus.Focused == null ? -1 : objects.IndexOf(focus.Focused);
        if (to < 0 || from < 0) return false;
        var keys = FocusReach.Path(points, from, to);
        if (keys == null) return false;
        foreach (var key in keys) Tap(key.X > 0 ? Key.Right : key.X < 0 ? Key.Left : key.Y > 0 ? Key.Up : Key.Down);
        return focus.Focused == objects[to];
    }

    /// <summary>Swipes the focused chain with Shift and an arrow.</summary>
    public void Swipe(SwipeDirection direction)
    {
        Tap(direction switch
        {
            SwipeDirection.Up => Key.Up,
            SwipeDirection.Down => Key.Down,
            SwipeDirection.Left => Key.Left,
            _ => Key.Right,
        }, shift: true);
        host.Frame();
    }

    /// <summary>A swipe of a solution: the focus to its chain, then the swipe. False when the focus cannot get there.</summary>
    public bool Swipe(BoardSwipe swipe)
    {
        if (!FocusOn(new GridCell(swipe.Col, swipe.Row))) return false;
        Swipe(swipe.Direction);
        return true;
    }

    /// <summary>
    /// A power-up of a solution: its digit once its button can be pressed, then for an aimed one the focus onto its
    /// target and Enter; waits until it has done its work. Returns what went wrong, or null.
    /// </summary>
    public string? UsePowerUp(PowerUpStep step)
    {
        var manager = PowerUpManager.Instance;
        if (manager == null) return "the level has no power-ups";
        var button = PowerUpTutorialFactory.ButtonsOf(manager)[(int)step.Kind];
        var press = button?.GetComponent<Button>() ?? button?.GetComponentInChildren<Button>();
        if (!host.AdvanceUntil(() => ReachableButtons.IsReachable(host.Runtime, press), 8)) return $"the {step.Kind.Name()} button never came up";
        Tap(Key.Digit1 + (int)step.Kind);
        if (step.Target is { } cell)
        {
            if (!host.AdvanceUntil(() => manager.WaitingForTarget, 3)) return $"{step} was not taken";
            if (!FocusOn(cell)) return $"the focus never reached the target of {step}";
            Tap(Key.Enter);
        }
        return host.AdvanceUntil(() => !manager.inPowerUpMode, 10) ? null : $"{step} never finished";
    }

    /// <summary>Runs frames until no tween is ending and no timed sequence runs: the board has come to rest.</summary>
    public void WaitForRest() =>
        host.AdvanceUntil(() => host.Runtime.Tweens.EndingCount == 0 && host.Runtime.Sequences.RunningCount == 0, 15);
}
