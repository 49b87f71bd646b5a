using System.Numerics;
using Chainslide.Engine.Input;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;

namespace Chainslide.Game.UI;

/// <summary>
/// Keys act only where a press would: each one clicks a button that is on screen and on top at its centre, so it
/// goes through that button's handler and its guards. Esc calls off a chosen power-up, else opens or closes the pause
/// screen; Enter presses the open screen's main button (the unlocked panel's close control too); 1 to 4 press the power-up buttons (chain break, block break,
/// black hole, magnet). In development mode F5 counts the level, or the current grid, as won (the level manager has
/// the other developer keys).
/// </summary>
public sealed partial class LevelUIManager
{
    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape)) EscapePressed();
        if (input.GetKeyDown(Key.Enter)) EnterPressed();
        PowerUpKeys(input);
        if (LevelManager.Instance is { developerControls: true }) DeveloperKeys(input);
    }

    private void EscapePressed()
    {
        if (PowerUpManager.Instance is { Targeting: true } powerUps)
        {
            PressIfReachable(powerUps.canclePowerUpButton?.Owner);
            return;
        }
        if (playButton != null || uiShown || tweeningPause || PlayerInput.Instance is { powerUpInput: true }) return;
        PressIfReachable(PauseScreenOpen ? resumeButton : pauseButton);
    }

    private void PowerUpKeys(InputState input)
    {
        if (PowerUpManager.Instance is not { } powerUps) return;
        if (input.GetKeyDown(Key.Digit1)) PressIfReachable(powerUps.chainBreakPowerUpButton);
        if (input.GetKeyDown(Key.Digit2)) PressIfReachable(powerUps.blockBreakPowerUpButton);
        if (input.GetKeyDown(Key.Digit3)) PressIfReachable(powerUps.blackHolePowerUpButton);
        if (input.GetKeyDown(Key.Digit4)) PressIfReachable(powerUps.magnetPowerUpButton);
        if (input.GetKeyDown(Key.H)) PressIfReachable(Hint.HintButton.Instance?.SceneObject);
    }

    private void EnterPressed() => PressIfReachable(PrimaryButton());

    /// <summary>The main button of whatever screen is open, or null during play.</summary>
    private SceneObject? PrimaryButton()
    {
        if (playButton != null) return playButton;
        if (PowerUpManager.UnlockedPanelShown) return UnlockedPanelCloseButton();
        if (uiShown && levelWon) return FirstShown(ProgressBar?.nextButton, ProgressBar?.bossLevelButton);
        if (uiShown) return IsBossLevel ? nextButton : retryButton;
        return ChainRemainingNoticeShown ? chainRemainingTexts : null;
    }

    private static SceneObject? UnlockedPanelCloseButton() =>
        PowerUpManager.Instance?.powerUpUnloackedPanel?.GetComponentInChildren<Button>()?.SceneObject;

    private LevelProgressBar? ProgressBar => levelCompleted?.GetComponentInChildren<LevelProgressBar>(true);

    private static SceneObject? FirstShown(SceneObject? a, SceneObject? b) => a is { ActiveInHierarchy: true } ? a : b;

    /// <summary>Clicks the button when a press at its centre would reach it: shown, not at scale 0, nothing over it.</summary>
    private void PressIfReachable(SceneObject? element)
    {
        var button = element?.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled || !button.Interactable) return;
        var size = button.RectTransform.ScreenSize;
        if (size.X <= 0f || size.Y <= 0f) return;
        if (ButtonOf(Runtime.Canvases.HitTest(CentreOf(button.RectTransform))) != button) return;
        button.Click();
    }

    private static Vector2 CentreOf(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    private static Button? ButtonOf(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var button = t.Owner.GetComponent<Button>();
            if (button != null && button.IsActiveAndEnabled) return button;
        }
        return null;
    }

    private void DeveloperKeys(InputState input)
    {
        if (input.GetKeyDown(Key.F5)) SkipButton();
    }
}
