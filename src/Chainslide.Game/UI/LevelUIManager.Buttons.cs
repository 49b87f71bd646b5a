using Chainslide.Game.Analytics;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;

namespace Chainslide.Game.UI;

/// <summary>
/// The operations bound to the screens' buttons. Once one of them has started a change of level, every handler
/// returns before its coin save, event or load, so a second press, a key and a press in one frame, or skip followed
/// by boss can never store, report or load twice.
/// </summary>
public sealed partial class LevelUIManager
{
    // This scene has handed over to a level change; it is replaced when the load completes.
    private bool leaving;

    public void PlayButton()
    {
        if (!BeginLevelChange()) return;
        LevelManager.Instance?.StartGame();
        MediumHaptic();
    }

    public void Pause()
    {
        // A final screen is never paused over: its own buttons are the only way on.
        if (tweeningPause || uiShown || LevelChanging()) return;
        tweeningPause = true;
        if (PlayerInput.Instance is { } input) input.paused = true;
        OpenPauseScreen();
        MediumHaptic();
    }

    public void Resume()
    {
        if (LevelChanging()) return;
        if (PlayerInput.Instance is { } input) input.paused = false;
        DisablePauseScreen();
        MediumHaptic();
    }

    public void RestartSamelevel()
    {
        if (!BeginLevelChange()) return;
        LevelManager.Instance?.RestartSameScene();
        MediumHaptic();
        CoinsManager.Instance?.SaveCoinCount();
        SdkManager.LevelRestartEvent(LevelManager.Instance?.EventLevelNumber ?? 1);
    }

    public void MoveToNextLevel()
    {
        if (!BeginLevelChange()) return;
        GoOnToNextLevel();
    }

    /// <summary>The boss route stores the coins too, so the coins won in the level that offered it reach the boss level.</summary>
    public void PlayBossLevel()
    {
        if (!BeginLevelChange()) return;
        LevelManager.Instance?.LoadBossLevel();
        MediumHaptic();
        levelWinConfetti?.SetActive(false);
        CoinsManager.Instance?.SaveCoinCount();
    }

    /// <summary>Skipping the offered boss level moves the boss index on and leads on to the next ordinary level, once.</summary>
    public void SkipBossLevel()
    {
        if (!BeginLevelChange()) return;
        LevelManager.Instance?.SkippedBossLevel();
        GoOnToNextLevel();
    }

    public void Menu()
    {
        if (!BeginLevelChange()) return;
        LevelManager.Instance?.Menu();
        MediumHaptic();
    }

    /// <summary>
    /// The chains-remaining notice was tapped: the fail screen follows. Its dim panel takes the tap too, but only once
    /// the notice has begun to pop in, so a swipe already on its way cannot skip a notice the player never saw.
    /// </summary>
    public void ChainRemainingFail()
    {
        if (LevelChanging() || NoticeYetToShow) return;
        FinishManager.Instance?.Finish(false);
    }

    /// <summary>Developer control: the current level, or the current grid of a multi-grid level, counts as won.</summary>
    public void SkipButton()
    {
        if (LevelChanging() || FinishManager.Instance is not { } finish) return;
        finish.finished = true;
        finish.Finish(true);
    }

    private bool NoticeYetToShow => ChainRemainingNoticeShown && chainRemainingTexts!.Transform.LocalScale.X <= 0f;

    /// <summary>True while this scene or the level manager is already changing the level.</summary>
    public bool LevelChanging() => leaving || LevelManager.Instance is { ChangingLevel: true };

    private bool BeginLevelChange()
    {
        if (LevelChanging()) return false;
        leaving = true;
        return true;
    }

    private void GoOnToNextLevel()
    {
        LevelManager.Instance?.MoveToNextLevel();
        MediumHaptic();
        levelWinConfetti?.SetActive(false);
        CoinsManager.Instance?.SaveCoinCount();
    }

    private static void MediumHaptic() => HapticFeedBacks.Instance?.PlayMediumViberation();
}
