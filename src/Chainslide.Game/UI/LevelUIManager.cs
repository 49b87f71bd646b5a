using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Analytics;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;

namespace Chainslide.Game.UI;

/// <summary>
/// The screens around play: level number labels, the pause button and pause screen, the win and fail screens, the
/// chains-remaining notice, the black panel and loading screen of scene changes, and the menu's play button.
/// One per scene; the menu uses the play button, the labels, the black panel and the loading screen.
/// </summary>
public sealed partial class LevelUIManager : Component
{
    public const float DimOpacity = 0.75f;

    /// <summary>A lost level's full row stays in view, lit, this long from the loss before the fail card covers it.</summary>
    public const float FailRowShowSeconds = 1f;
    public const string BossLevelLabel = "Boss Level";

    // The faintest opacity a panel takes presses at (a fully transparent one lets them through).
    private const float PressBlockingOpacity = 0.01f;

    public Image? levelUIBgPanel;
    public Image? wholeLevelBlackPanel;
    public Image? hapticsUI;
    public SceneObject? levelCompleted;
    public SceneObject? levelFailed;
    public List<TextLabel> levelNumTexts = new();
    public SceneObject? pauseButton;
    public SceneObject? playButton;
    public SceneObject? loadingScreen;
    public Image? loadingProgressBar;
    public TextLabel? loadingText;
    public bool uiShown;
    public SceneObject? levelWinConfetti;
    public SceneObject? chainRemainingTexts;
    public Image? chainRemainingFailHighlightPanel;
    public SceneObject? pauseScreen;
    public bool tweeningPause;
    public SceneObject? coinCount;
    public SceneObject? levelFailLevelNumText;
    public SceneObject? nextButton;
    public SceneObject? retryButton;

    /// <summary>The fail card's way back to the menu, beside Try Again.</summary>
    public SceneObject? failMenuButton;

    /// <summary>The pause screen's resume button (Esc closes the pause screen through it).</summary>
    public SceneObject? resumeButton;

    /// <summary>The dim panel behind the pause card; a sibling of it, so the card alone grows and shrinks.</summary>
    public Image? pauseShade;

    /// <summary>The fail screen's line that says why the level was lost.</summary>
    public TextLabel? failReasonText;

    /// <summary>The win card's coin count and stars.</summary>
    public WinCard? winCard;

    /// <summary>Which final screen is open: true for the win screen (meaningful once <see cref="uiShown"/> is set).</summary>
    public bool levelWon;

    private Vector3 playButtonScale = Vector3.One;
    private Tween? playButtonSwell;
    private Tween? playButtonWobble;

    public static LevelUIManager? Instance => SingleInstance<LevelUIManager>.Instance;

    /// <summary>
    /// True while presses on the board must move nothing: a win, fail or boss screen or the chains-remaining notice
    /// is up, the black panel or a loading screen covers the scene, or the level is being changed.
    /// </summary>
    public static bool BlocksBoard => Instance is { } screens && screens.BoardCovered();

    public bool ChainRemainingNoticeShown => chainRemainingTexts is { ActiveSelf: true };

    public bool PauseScreenOpen => pauseScreen is { ActiveSelf: true };

    protected override void Awake() => SingleInstance<LevelUIManager>.Register(this);

    protected override void Start()
    {
        LevelManager.Instance?.FadeBlackPanel(false);
        // Only the game scene has a win screen: its start is a try at the level.
        if (levelCompleted != null) LevelManager.Instance?.CountLevelStart();
        UpdateLevelNumberTexts();
        ShowSoundSettings();
        StartPlayButtonPop();
    }

    /// <summary>"Boss Level" in a boss level, else "Level " and the player's level number.</summary>
    public void UpdateLevelNumberTexts()
    {
        var text = IsBossLevel ? BossLevelLabel : "Level " + LevelNumber();
        foreach (var label in levelNumTexts) label.Text = text;
    }

    /// <summary>Opens the win or fail screen; only the first outcome of a scene opens one.</summary>
    public void ShowLevelFinalUI(bool win)
    {
        if (uiShown) return;
        uiShown = true;
        levelWon = win;
        // A lost board is shown for a moment first, unless the chains-remaining notice already told the player.
        if (!win && chainRemainingTexts is not { ActiveSelf: true })
        {
            ClosePauseScreenForGood();
            EnableOrDisablePauseButton(false);
            StartSequence(OpenFailCardAfterTheRow());
            return;
        }
        OpenFinalScreen(win);
    }

    // Counted from the loss being decided, when the row lit up: a loss reported later (a stuck collector is told
    // 1.5 s after its last chain lands) would otherwise keep the lit row up for well over its second.
    private IEnumerator<Wait> OpenFailCardAfterTheRow()
    {
        yield return Wait.Seconds(FailRowWaitLeft());
        OpenFinalScreen(false);
    }

    private float FailRowWaitLeft()
    {
        var lostAt = FinishManager.Instance?.LostAt ?? -1;
        if (lostAt < 0) return FailRowShowSeconds;
        return Math.Clamp(FailRowShowSeconds - (float)(Runtime.Clock.Time - lostAt), 0f, FailRowShowSeconds);
    }

    private void OpenFinalScreen(bool win)
    {
        // Closed whatever its animation flag says: a pause screen left over a final screen would offer its retry.
        ClosePauseScreenForGood();
        SculptureManager.Instance?.DisableSculptureProgressBar();
        chainRemainingTexts?.SetActive(false);
        chainRemainingFailHighlightPanel?.SceneObject.SetActive(false);
        var level = LevelManager.Instance?.EventLevelNumber ?? 1;
        if (win) OpenWinScreen(level);
        else OpenFailScreen(level);
        if (IsBossLevel) ApplyBossLevelChanges(win);
    }

    /// <summary>Shows the notice that no move is left; tapping it ends the level.</summary>
    public void EnableChainRemainingFailUI()
    {
        if (chainRemainingTexts == null) return;
        chainRemainingTexts.SetActive(true);
        chainRemainingTexts.Transform.LocalScale = Vector3.Zero;
        chainRemainingTexts.Transform.ScaleTo(1f, 0.5f).SetDelay(1f).SetEase(Ease.OutBack);
        if (chainRemainingFailHighlightPanel == null) return;
        chainRemainingFailHighlightPanel.SceneObject.SetActive(true);
        chainRemainingFailHighlightPanel.Opacity = 0f;
        chainRemainingFailHighlightPanel.FadeTo(DimOpacity, 0.25f);
    }

    /// <summary>Closes the pause screen and brings back the pause button, unless an animation of them is running.</summary>
    public void DisablePauseScreen()
    {
        if (tweeningPause || pauseScreen == null) return;
        // Every swipe lands here: with no pause screen to close, a close animation would only refuse the next pause.
        if (!pauseScreen.ActiveSelf)
        {
            if (!uiShown) ShowPauseButton(Ease.OutBack);
            return;
        }
        tweeningPause = true;
        if (!uiShown) ShowPauseButton(Ease.OutBack);
        pauseScreen.Transform.ScaleTo(0f, 0.25f).SetEase(Ease.InBack).OnComplete(HidePauseScreen);
        FadePauseShade(false);
    }

    public void EnableOrDisablePauseButton(bool enable)
    {
        if (pauseButton == null) return;
        if (!enable)
        {
            pauseButton.Transform.ScaleTo(0f, 0.25f).SetEase(Ease.InBack).OnComplete(HidePauseButton);
            return;
        }
        // Nothing brings the pause button back over a final screen.
        if (!uiShown) ShowPauseButton(Ease.InBack);
    }

    private void OpenWinScreen(int level)
    {
        ShowUI(levelCompleted);
        ShowReward();
        var bar = levelCompleted?.GetComponentInChildren<LevelProgressBar>(true);
        if (bar != null) StartSequence(bar.IncreaseProgressBar());
        SdkManager.LevelSuccessEvent(level, 0);
        if (IsBossLevel) SdkManager.MissionComplete_BossLevel(BossLevelIndex() + 1, 0);
    }

    private void OpenFailScreen(int level)
    {
        if (failReasonText != null) failReasonText.Text = FailReasons.Describe(FinishManager.Instance?.outcomeReason);
        ShowUI(levelFailed);
        SdkManager.LevelFailEvent(level, 0);
        if (IsBossLevel) SdkManager.MissionFailed_BossLevel(BossLevelIndex() + 1, 0);
    }

    /// <summary>A won boss level shows the coin counter; a failed one cannot be retried and offers next instead.</summary>
    private void ApplyBossLevelChanges(bool win)
    {
        if (win)
        {
            ShowCoinCount();
            // Nothing else celebrates a boss win: there is no sculpture to fill.
            levelWinConfetti?.SetActive(true);
            return;
        }
        retryButton?.SetActive(false);
        failMenuButton?.SetActive(false);
        if (levelFailLevelNumText?.GetComponent<RectTransform>() is { } label)
            label.AnchoredPosition = new Vector2(label.AnchoredPosition.X, 0f);
        if (nextButton == null) return;
        nextButton.Transform.SetParent(levelCompleted?.Transform.Parent, false);
        PopIn(nextButton);
    }

    private void ShowCoinCount()
    {
        coinCount?.SetActive(true);
        winCard?.StandInForTheBar();
    }

    /// <summary>The win card counts up the coins this level earned and lights its stars; the best stars are kept.</summary>
    private void ShowReward()
    {
        var retried = LevelManager.Instance is { TriesOfThisLevel: > 1 };
        var helped = PowerUpManager.Instance is { PowerUpsBought: > 0 };
        var stars = WinStars.Count(retried, helped);
        winCard?.Show(CoinsManager.Instance?.coinsEarnedThisLevel ?? 0, stars, WinStars.Hint(retried, helped));
        // A generated level has no place in the level select; its stars are not the shipped level's at its place.
        if (LevelManager.Instance is { storeProgress: true, PlayingEndless: false })
            WinStars.KeepBest(Runtime.Settings, IsBossLevel, IsBossLevel ? BossLevelIndex() : LevelIndex(), stars);
    }

    private void ShowUI(SceneObject? screen)
    {
        if (levelUIBgPanel != null)
        {
            // Faintly there from the first moment, so the panel takes every press at once: a press begun on the pause
            // or a power-up button before the screen opened ends off its button and clicks nothing.
            levelUIBgPanel.Opacity = MathF.Max(levelUIBgPanel.Opacity, PressBlockingOpacity);
            levelUIBgPanel.SceneObject.SetActive(true);
            levelUIBgPanel.FadeTo(DimOpacity, 0.5f);
        }
        if (screen != null)
        {
            var scale = screen.Transform.LocalScale;
            screen.Transform.LocalScale = Vector3.Zero;
            screen.SetActive(true);
            screen.Transform.ScaleTo(scale, 0.5f).SetEase(Ease.OutBack);
        }
        if (levelNumTexts.Count > 0)
        {
            var first = levelNumTexts[0];
            first.Transform.ScaleTo(0f, 0.25f).OnComplete(() => first.SceneObject.SetActive(false));
        }
        EnableOrDisablePauseButton(false);
    }

    private void OpenPauseScreen()
    {
        if (pauseScreen == null) return;
        ShowSoundSettings();
        if (pauseButton != null) pauseButton.Transform.ScaleTo(0f, 0.25f).SetEase(Ease.InBack).OnComplete(HidePauseButtonAfterOpen);
        else tweeningPause = false;
        pauseScreen.Transform.LocalScale = Vector3.Zero;
        pauseScreen.SetActive(true);
        pauseScreen.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        FadePauseShade(true);
    }

    private void ClosePauseScreenForGood()
    {
        if (pauseScreen == null) return;
        if (pauseButton != null) Tweener.Kill(pauseButton.Transform);
        Tweener.Kill(pauseScreen.Transform);
        tweeningPause = false;
        if (!pauseScreen.ActiveSelf) return;
        pauseScreen.Transform.ScaleTo(0f, 0.25f).SetEase(Ease.InBack).OnComplete(HidePauseScreen);
        FadePauseShade(false);
    }

    private void ShowPauseButton(Ease ease)
    {
        if (pauseButton == null) return;
        pauseButton.SetActive(true);
        pauseButton.Transform.ScaleTo(1f, 0.25f).SetEase(ease).Pooled();
    }

    private void HidePauseButton() => pauseButton?.SetActive(false);

    private void HidePauseButtonAfterOpen()
    {
        HidePauseButton();
        tweeningPause = false;
    }

    private void HidePauseScreen()
    {
        pauseScreen?.SetActive(false);
        tweeningPause = false;
    }

    private void FadePauseShade(bool open)
    {
        var shade = pauseShade;
        if (shade == null) return;
        if (open)
        {
            shade.SceneObject.SetActive(true);
            shade.FadeTo(0.55f, 0.25f);
            return;
        }
        shade.FadeTo(0f, 0.25f).OnComplete(() => shade.SceneObject.SetActive(false));
    }

    /// <summary>The menu's play button pops every 1.5 s for as long as the scene lives.</summary>
    private void StartPlayButtonPop()
    {
        if (playButton == null) return;
        playButtonScale = playButton.Transform.LocalScale;
        // Made once and played again every cycle, so the menu left open allocates nothing.
        var t = playButton.Transform;
        playButtonSwell = t.ScaleTo(playButtonScale * 1.5f, 0.25f).SetDelay(1f).SetLoops(2, LoopType.Yoyo).SetCycleStep().OnComplete(SwellPlayButtonAgain);
        playButtonWobble = t.PunchRotation(new Vector3(0f, 0f, 25f), 0.5f, 8, 10f).SetDelay(1f).SetCycleStep().OnComplete(WobblePlayButtonAgain);
    }

    private void SwellPlayButtonAgain()
    {
        if (playButton is { IsAlive: true }) playButtonSwell!.Restart();
    }

    private void WobblePlayButtonAgain()
    {
        if (playButton is { IsAlive: true }) playButtonWobble!.Restart();
    }

    private static void PopIn(SceneObject element)
    {
        element.Transform.LocalScale = Vector3.Zero;
        element.SetActive(true);
        element.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
    }

    private bool BoardCovered() =>
        uiShown || ChainRemainingNoticeShown || LevelChanging() || IsUp(wholeLevelBlackPanel) || loadingScreen is { ActiveInHierarchy: true };

    private static bool IsUp(Image? panel) => panel != null && panel.IsActiveAndEnabled && panel.Opacity > 0f;

    private static bool IsBossLevel => LevelManager.Instance is { bossLevel: true };

    private static int LevelIndex() => LevelManager.Instance?.currentLevelIndex ?? 0;

    private static int BossLevelIndex() => LevelManager.Instance?.currentBossLevelIndex ?? 0;

    /// <summary>The number the player sees: the stored level number, or the index + 1 in debug mode.</summary>
    private static int LevelNumber()
    {
        var levels = LevelManager.Instance;
        if (levels == null) return 1;
        return levels.debugMode ? levels.currentLevelIndex + 1 : levels.currentLevelNumber;
    }
}
