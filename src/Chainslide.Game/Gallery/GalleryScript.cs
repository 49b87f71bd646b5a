using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Effects;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.UI;

namespace Chainslide.Game.Gallery;

/// <summary>
/// A scripted visit of every screen for the screenshot gallery: the menu with its settings and level select, a level
/// from its start through a slide, a clear, the full bowl and the win screen, the pause screen, the hint's hand and chain-break
/// targeting on the way, then the next level, its introduction card and its play in the wrong order until it fails; after that the power-ups' own screens in the levels that bring them in or
/// need them. Every move goes through the pointer as a finger's would, on fixed frames and a fixed seed, so two runs
/// take the same pictures. The script yields once per frame: null for a plain frame, or the name of the
/// shot to save of the frame it asks for.
/// </summary>
public sealed partial class GalleryScript
{
    public const int Seed = 20261224;

    /// <summary>The level won in the gallery (007, 0-based index 6); the one after it is played to a fail.</summary>
    public const int WinLevelIndex = 6;

    /// <summary>The coins a player at this point of the game would have, so the counters are not empty.</summary>
    public const int StartCoins = 260;

    public const string Menu = "menu";
    public const string LevelStart = "level-start";
    public const string Pause = "pause";
    public const string Slide = "slide";
    public const string Clear = "clear";
    public const string Bowl = "bowl";
    public const string Win = "win";
    public const string Fail = "fail";
    public const string WarningSlots = "warning-slots";
    public const string FailRow = "fail-row";
    public const string ChainBreakTargeting = "chain-break";
    public const string PowerUpUnlocked = "powerup-unlocked";
    public const string PowerUpTutorialHand = "powerup-tutorial";
    public const string BlackHole = "black-hole";
    public const string Magnet = "magnet";

    /// <summary>Every shot, in the order the script takes them.</summary>
    public static readonly IReadOnlyList<string> Shots =
        [Menu, Settings, LevelSelect, LevelStart, Pause, HintShown, ChainBreakTargeting, Slide, Clear, Bowl, Win, Introduction, WarningSlots, FailRow, Fail, PowerUpUnlocked,
            PowerUpTutorialHand, BlackHole, Magnet];

    private const float DragPixelsAt1920 = 60f;
    private const double RestLimit = 15;
    private const double SceneLimit = 20;

    private readonly Runtime runtime;
    private readonly IReadOnlyList<BoardSwipe> winSwipes;
    private readonly IReadOnlyList<BoardSwipe> failSwipes;
    private readonly List<string> problems = new();
    private Vector2 pointer;

    private GalleryScript(Runtime runtime, IReadOnlyList<BoardSwipe> winSwipes, IReadOnlyList<BoardSwipe> failSwipes)
    {
        this.runtime = runtime;
        this.winSwipes = winSwipes;
        this.failSwipes = failSwipes;
    }

    /// <summary>What went wrong on the way, one line each; a shot after a problem is not taken.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>
    /// Sets up the game for the gallery in <paramref name="runtime"/> (whose settings store must be a fresh one): a
    /// player who has reached the winning level, the fixed seed, and the menu. Null, with the reason, when the levels
    /// or their solutions cannot be read.
    /// </summary>
    public static GalleryScript? Start(Runtime runtime, string levelsFolder, out string? problem)
    {
        var errors = new List<string>();
        var winSwipes = SolutionFile.Read(SolutionOf(levelsFolder, WinLevelIndex), errors);
        var failSwipes = new List<BoardSwipe>(SolutionFile.Read(SolutionOf(levelsFolder, WinLevelIndex + 1), errors));
        // The solution backwards leaves the chains that open the way for last: the collector fills up first.
        failSwipes.Reverse();
        if (errors.Count > 0 || winSwipes.Count == 0 || failSwipes.Count == 0)
        {
            problem = errors.Count > 0 ? errors[0] : $"{levelsFolder}: the gallery's levels have no solution to play";
            return null;
        }
        runtime.Random.Reseed(Seed);
        runtime.Settings.SetInt(LevelManager.LevelIndexKey, WinLevelIndex);
        runtime.Settings.SetInt(LevelManager.LevelNumberKey, WinLevelIndex + 1);
        runtime.Settings.SetInt(CoinsManager.CoinCountKey, StartCoins);
        runtime.Settings.SetInt(HapticFeedBacks.HapticsEnabledKey, 1);
        MarkOtherIdeasMet(runtime);
        GameBootstrap.Start(runtime, new GameStartOptions { LevelsFolder = levelsFolder });
        problem = null;
        return new GalleryScript(runtime, winSwipes, failSwipes);
    }

    private static string SolutionOf(string folder, int index) => Path.Combine(folder, $"{index + 1:000}.solution");

    /// <summary>The frames of the whole visit; stops early, with a problem noted, when a screen never comes.</summary>
    public IEnumerable<string?> Frames()
    {
        foreach (var f in Seconds(LevelManager.BlackFadeSeconds + 1.4)) yield return f;
        yield return Menu;
        foreach (var f in MenuPanelShots()) yield return f;
        if (Failed) yield break;

        foreach (var f in Click(Screens?.playButton, "the menu's play button")) yield return f;
        foreach (var f in UntilGameScene()) yield return f;
        if (Failed) yield break;
        yield return LevelStart;

        foreach (var f in Click(Screens?.pauseButton, "the pause button")) yield return f;
        foreach (var f in Seconds(0.5)) yield return f;
        yield return Pause;
        foreach (var f in Click(Screens?.resumeButton, "the resume button")) yield return f;
        foreach (var f in Seconds(0.5)) yield return f;
        foreach (var f in HintShot()) yield return f;
        if (Failed) yield break;
        foreach (var f in ChainBreakTargetingShot()) yield return f;
        if (Failed) yield break;

        foreach (var f in PlayToWin()) yield return f;
        if (Failed) yield break;
        foreach (var f in WinScreen()) yield return f;
        if (Failed) yield break;
        yield return Win;

        foreach (var f in Click(NextButton(), "the win screen's next button")) yield return f;
        foreach (var f in UntilGameScene()) yield return f;
        if (Failed) yield break;
        foreach (var f in IntroductionShot()) yield return f;
        if (Failed) yield break;
        foreach (var f in PlayToFail()) yield return f;
        if (Failed) yield break;
        yield return Fail;

        foreach (var f in PowerUpScreens()) yield return f;
    }

    private bool Failed => problems.Count > 0;

    private static LevelUIManager? Screens => LevelUIManager.Instance;

    // Slides the first chain (shot halfway along its way), shoots the first clear as it bursts, and the bowl once
    // every chain of the level lies in it.
    private IEnumerable<string?> PlayToWin()
    {
        for (var i = 0; i < winSwipes.Count; i++)
        {
            var clearsBefore = ClearFeedback.Instance?.ClearsShown ?? 0;
            foreach (var f in Swipe(winSwipes[i])) yield return f;
            if (Failed) yield break;
            if (i == 0)
            {
                foreach (var f in Seconds(0.14)) yield return f;
                yield return Slide;
            }
            if (clearsBefore == 0)
            {
                foreach (var f in Until(() => (ClearFeedback.Instance?.ClearsShown ?? 0) > 0 || IsAtRest(), RestLimit, "the chains to land")) yield return f;
                if (ClearFeedback.Instance is { ClearsShown: > 0 })
                {
                    foreach (var f in Seconds(0.3)) yield return f;
                    yield return Clear;
                }
            }
            foreach (var f in Until(IsAtRest, RestLimit, "the board to come to rest")) yield return f;
        }
        if (ClearFeedback.Instance is not { ClearsShown: > 0 }) problems.Add("the winning level never cleared a run of chains");
        foreach (var f in Until(() => Collector.Bowl.Instance is { canFillSculpture: true }, RestLimit, "the level to be won")) yield return f;
        if (Failed) yield break;
        foreach (var f in Seconds(0.6)) yield return f;
        yield return Bowl;
    }

    // Holds the sculpture's button until the bowl is empty, then waits for the win screen's way on.
    private IEnumerable<string?> WinScreen()
    {
        var bowl = Collector.Bowl.Instance;
        var hold = bowl?.canvasButtonClickAndHold;
        if (bowl == null || hold == null)
        {
            problems.Add("the sculpture's hold button was not found");
            yield break;
        }
        foreach (var f in Press(hold.Button.RectTransform.ScreenPosition)) yield return f;
        foreach (var f in Until(() => bowl.filledSculpture, SceneLimit, "the sculpture to fill")) yield return f;
        foreach (var f in Release()) yield return f;
        foreach (var f in Until(() => Screens is { uiShown: true, levelWon: true }, SceneLimit, "the win screen")) yield return f;
        foreach (var f in Until(() => NextButton() != null, SceneLimit, "the win screen's next button")) yield return f;
        foreach (var f in Seconds(0.8)) yield return f;
    }

    // Plays the level's solution backwards until it is lost: the row's warning pads are shot the first time they
    // pulse, and the lit row the moment before the fail card covers it.
    private IEnumerable<string?> PlayToFail()
    {
        var warned = false;
        foreach (var swipe in failSwipes)
        {
            if (Screens is { uiShown: true }) break;
            if (Screens is { ChainRemainingNoticeShown: true }) break;
            foreach (var f in Swipe(swipe, required: false)) yield return f;
            // A lost level keeps a timed step waiting (the fail card's), so its lit row counts as rest too.
            foreach (var f in Until(() => IsAtRest() || RowLights is { RowLit: true }, RestLimit, "the board to come to rest")) yield return f;
            if (Failed) yield break;
            if (RowLights is { RowLit: true }) break;
            if (warned || RowLights is not { PulsingPads: > 0, RowLit: false }) continue;
            warned = true;
            foreach (var f in Seconds(0.35)) yield return f;
            yield return WarningSlots;
        }
        if (!warned) problems.Add("the row's last free slots never pulsed before the level was lost");
        if (Screens is { ChainRemainingNoticeShown: true, uiShown: false })
        {
            // The notice asks for a tap once it has popped in; the fail screen follows.
            foreach (var f in Seconds(1.6)) yield return f;
            foreach (var f in Click(Screens.chainRemainingTexts, "the chains-remaining notice")) yield return f;
        }
        foreach (var f in Until(() => Screens is { uiShown: true, levelWon: false }, RestLimit, "the fail screen")) yield return f;
        foreach (var f in Until(() => RowLights is { RowLit: true }, RestLimit, "the lost row to light up")) yield return f;
        foreach (var f in Seconds(0.4)) yield return f;
        yield return FailRow;
        foreach (var f in Seconds(1.2)) yield return f;
    }

    private static RowDangerLights? RowLights => ChainsCollector.Instance?.GetComponent<RowDangerLights>();

    private IEnumerable<string?> UntilGameScene()
    {
        foreach (var f in Until(() => LevelManager.Instance is { ChangingLevel: false } && LevelBoard.Instance != null && Camera.Main != null,
                     SceneLimit, "the level to load")) yield return f;
        foreach (var f in Seconds(LevelManager.BlackFadeSeconds + 0.6)) yield return f;
        foreach (var f in Until(IsAtRest, RestLimit, "the level to settle")) yield return f;
    }

    private IEnumerable<string?> Swipe(BoardSwipe swipe, bool required = true)
    {
        var chain = PointerSwipe.RestingChainAt(new GridCell(swipe.Col, swipe.Row));
        var camera = Camera.Main;
        if (chain == null || camera == null)
        {
            if (required) problems.Add($"no resting chain to swipe at {swipe}");
            yield break;
        }
        var screen = camera.WorldToScreenPoint(chain.Transform.Position);
        var from = new Vector2(screen.X, screen.Y);
        var drag = DragPixelsAt1920 * runtime.Screen.Height / 1920f;
        var offset = swipe.Direction switch
        {
            SwipeDirection.Up => new Vector2(0f, drag),
            SwipeDirection.Down => new Vector2(0f, -drag),
            SwipeDirection.Right => new Vector2(drag, 0f),
            _ => new Vector2(-drag, 0f),
        };
        foreach (var f in Press(from)) yield return f;
        for (var step = 1; step <= 3; step++)
        {
            Feed(true, Vector2.Lerp(from, from + offset, step / 3f));
            yield return null;
        }
        foreach (var f in Release()) yield return f;
    }

    private IEnumerable<string?> Click(SceneObject? element, string what)
    {
        var button = element?.GetComponent<Button>();
        if (button == null || !element!.ActiveInHierarchy)
        {
            problems.Add($"{what} was not on screen");
            yield break;
        }
        foreach (var f in Press(button.RectTransform.ScreenPosition)) yield return f;
        foreach (var f in Release()) yield return f;
    }

    private IEnumerable<string?> Press(Vector2 screen)
    {
        Feed(true, screen);
        yield return null;
    }

    private IEnumerable<string?> Release()
    {
        Feed(false, pointer);
        yield return null;
    }

    private void Feed(bool down, Vector2 position)
    {
        pointer = position;
        runtime.Input.FeedPointer(down, pointer);
    }

    private IEnumerable<string?> Seconds(double seconds)
    {
        var end = runtime.Clock.Time + seconds - 1e-9;
        while (runtime.Clock.Time < end) yield return null;
    }

    private IEnumerable<string?> Until(Func<bool> done, double limit, string what)
    {
        if (Failed) yield break;
        var end = runtime.Clock.Time + limit;
        while (!done())
        {
            if (runtime.Clock.Time >= end)
            {
                problems.Add($"gave up waiting for {what} after {limit} s");
                yield break;
            }
            yield return null;
        }
    }

    // Nothing moves and no timed step waits; a final screen's buttons pulse for as long as it stays.
    private bool IsAtRest() =>
        runtime.Sequences.RunningCount == 0 && (runtime.Tweens.EndingCount == 0 || Screens is { uiShown: true });

    private static SceneObject? NextButton()
    {
        var bar = Screens?.levelCompleted?.GetComponentInChildren<LevelProgressBar>(true);
        var next = bar?.nextButton is { ActiveInHierarchy: true } shown ? shown : bar?.skipButton;
        return next is { ActiveInHierarchy: true } && next.Transform.LocalScale.X >= 0.99f ? next : null;
    }

}
