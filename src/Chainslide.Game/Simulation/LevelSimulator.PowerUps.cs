using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tutorial;

namespace Chainslide.Game.Simulation;

public sealed partial class LevelSimulator
{
    /// <summary>Longest wait for a power-up button to come up: a tutorial's icon takes 2.5 s to fly in and 3.25 s to grow.</summary>
    public const double ButtonLimitSeconds = 6;

    /// <summary>Longest wait for the unlocked panel to close once its close control is pressed.</summary>
    private const double PanelCloseSeconds = 2;

    private static HeadlessHost NewHost(int? seed) => new(1080, 1920, HeadlessHost.DefaultFrameTime, seed ?? 1);

    private static void StartWithCoins(HeadlessHost host, int? coins)
    {
        if (coins is { } balance) host.Runtime.Settings.SetInt(CoinsManager.CoinCountKey, balance);
    }

    /// <summary>What a player does once the level is up: closes the unlocked panel and gets the movement tutorial going.</summary>
    private void GetReady()
    {
        Host.AdvanceSeconds(SetUpSeconds);
        CloseUnlockedPanel();
        TutorialPlayThrough.GetReady(Host);
    }

    /// <summary>
    /// The panel announcing a power-up waits for its close control: the finger presses the first button it shows, as a
    /// player would. True when no panel was up or it has closed.
    /// </summary>
    public bool CloseUnlockedPanel()
    {
        var panel = PowerUpManager.Instance?.powerUpUnloackedPanel;
        if (panel is not { IsAlive: true, ActiveInHierarchy: true }) return true;
        // The panel pops in first; a press on it before then could miss its close control.
        Host.AdvanceUntil(IsAtRest, PanelCloseSeconds);
        var close = FirstPressable(panel);
        if (close == null) return false;
        Host.Click(close.RectTransform.ScreenPosition);
        return Host.AdvanceUntil(() => !panel.ActiveInHierarchy, PanelCloseSeconds);
    }

    /// <summary>
    /// Uses a power-up as a player would: presses its button once it is up, then the target's cell for an aimed one, and
    /// waits until power-up mode is over and the completion step has run. A refusal (no button, too few coins, nothing
    /// to aim at) is recorded and leaves the game as the player would find it: an aimed power-up that finds no target
    /// is cancelled with the cancel button.
    /// </summary>
    public SwipeRecord UsePowerUp(PowerUpStep step)
    {
        var text = step.ToString();
        var manager = PowerUpManager.Instance;
        if (manager == null) return Refused(text, "this scene has no power-ups");
        var name = step.Kind.Name();
        var buttonObject = PowerUpTutorialFactory.ButtonsOf(manager)[(int)step.Kind];
        if (buttonObject == null || !Host.AdvanceUntil(() => buttonObject.ActiveInHierarchy && IsAtRest(), ButtonLimitSeconds))
            return Refused(text, $"the {name} button is not shown in this level");
        var button = ButtonOf(buttonObject);
        if (button is not { Interactable: true }) return Refused(text, $"the {name} button cannot be pressed now");

        var coins = CoinsManager.Instance?.currentCoinCount ?? 0;
        Host.Click(button.RectTransform.ScreenPosition);
        if (!manager.inPowerUpMode) return Refused(text, WhyNotTaken(manager, step.Kind, coins));
        if (step.Target is { } cell && !AimAt(manager, step.Kind, cell))
        {
            Cancel(manager);
            return new SwipeRecord(text, false, WaitForRest()) { Refused = $"{name}: nothing it can take lies on {cell.Col},{cell.Row}; cancelled" };
        }
        var finished = Host.AdvanceUntil(() => !manager.inPowerUpMode && IsAtRest(), RestLimitSeconds);
        return new SwipeRecord(text, true, WaitForRest() && finished);
    }

    /// <summary>How far the level's power-up tutorial has come; null on a level without one.</summary>
    private PowerUpTutorialRecord? PowerUpTutorialReached()
    {
        var tutorial = FindInScene<PowerUpTutorial>();
        if (tutorial == null) return null;
        var state = !tutorial.SceneObject.ActiveSelf ? "done"
            : tutorial.HandShown ? "hand shown"
            : tutorial.Started ? "icon flies in"
            : "waits";
        return new PowerUpTutorialRecord(tutorial.tutorialSettingsSaveStr, state);
    }

    private static SwipeRecord Refused(string text, string why)
    {
        Log.Warning($"{text}: {why}");
        return new SwipeRecord(text, false, true) { Refused = why };
    }

    private static string WhyNotTaken(PowerUpManager manager, PowerUpKind kind, int coins)
    {
        var cost = manager.PriceOf(kind);
        if (coins < cost) return $"not enough coins: {coins}, and {kind.Name()} costs {cost}";
        if (FinishManager.PlayFrozen) return "the level is over";
        return $"{kind.Name()} was not taken: another power-up or a tutorial step holds the game";
    }

    /// <summary>Presses on the cell where the main camera shows it, if the press would meet something the power-up can take.</summary>
    private bool AimAt(PowerUpManager manager, PowerUpKind kind, GridCell cell)
    {
        var camera = Camera.Main;
        var board = LevelBoard.Instance;
        var input = PlayerInput.Instance;
        if (camera == null || board == null || input == null) return false;
        var world = camera.WorldToScreenPoint(board.WorldOf(cell));
        var point = new Vector2(world.X, world.Y);
        var mask = kind switch
        {
            PowerUpKind.ChainBreak => input.breakableChainsLayer,
            PowerUpKind.BlockBreak => input.breakableBlocksLayer,
            _ => input.blackHoleChainsLayer,
        };
        if (!Runtime.Physics.Raycast(camera.ScreenPointToRay(point), PlayerInput.PickRayLength, mask, out var hit)) return false;
        if (board.CellOf(hit.Transform.Position) != cell) return false;
        Host.Click(point);
        return true;
    }

    private void Cancel(PowerUpManager manager)
    {
        if (manager.canclePowerUpButton is { } cancel && cancel.Owner.ActiveInHierarchy && ButtonOf(cancel.Owner) is { Interactable: true } button)
        {
            Host.AdvanceUntil(IsAtRest, PanelCloseSeconds);
            Host.Click(button.RectTransform.ScreenPosition);
        }
        if (manager.inPowerUpMode) manager.CanclePowerUp();
    }

    private static Button? ButtonOf(SceneObject obj) => obj.GetComponent<Button>() ?? obj.GetComponentInChildren<Button>();

    private static Button? FirstPressable(SceneObject panel)
    {
        foreach (var button in panel.GetComponentsInChildren<Button>())
            if (button.Interactable) return button;
        return null;
    }
}
