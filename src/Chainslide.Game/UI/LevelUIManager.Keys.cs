using System.Numerics;
using Chainslide.Engine.Input;
using Chainslide.Game.Input;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Tutorial.Introductions;

namespace Chainslide.Game.UI;

/// <summary>
/// Keys act only where a press would: each one clicks a button that is on screen and on top at its centre, so it
/// goes through that button's handler and its guards. Esc calls off a chosen power-up, else opens or closes the pause
/// screen; Enter presses the open screen's main button (the unlocked panel's close control too); 1 to 4 press the power-up buttons (chain break, block break,
/// black hole, magnet); Tab and the direction keys move a focus over the buttons and the board (see
/// <see cref="ButtonFocus"/> and <see cref="BoardFocus"/>). In development mode F5 counts the level, or the current grid, as won (the level manager has
/// the other developer keys).
/// </summary>
public sealed partial class LevelUIManager
{
    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape)) EscapePressed();
        PauseWhenLeft();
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
        for (var i = 0; i < powerUps.buttons.Length; i++)
            if (input.GetKeyDown(Key.Digit1 + i)) PressIfReachable(powerUps.buttons[i]);
        if (input.GetKeyDown(Key.H)) PressIfReachable(Hint.HintButton.Instance?.SceneObject);
    }

    // A focused button first, then a power-up waiting for the board's focus, then the open screen's main button.
    private void EnterPressed()
    {
        if (ButtonFocus.Instance?.PressFocused() == true) return;
        if (BoardFocus.Instance?.AimPowerUp() == true) return;
        PressIfReachable(PrimaryButton());
    }

    /// <summary>The main button of whatever screen is open, or null during play.</summary>
    private SceneObject? PrimaryButton()
    {
        if (playButton != null) return playButton;
        if (IdeaIntroduction.CardShown) return IdeaIntroduction.Instance?.gotItButton?.SceneObject;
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
    private void PressIfReachable(SceneObject? element) => ReachableButtons.PressIfReachable(Runtime, element?.GetComponent<Button>());

    private void DeveloperKeys(InputState input)
    {
        if (input.GetKeyDown(Key.F5)) SkipButton();
    }
}
