using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Audio;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Events;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tutorial;
using Chainslide.Game.UI;

namespace Chainslide.Game.PowerUps;

/// <summary>
/// Owns the level's four power-ups: reads their prices and which are offered from the level record, shows the
/// buttons, puts the game into power-up mode on a paid selection and leaves it when the effect has done its work.
/// The effects themselves live in the partial files beside this one.
/// </summary>
public sealed partial class PowerUpManager : Component
{
    public const string NotEnoughCoinsWarning = "Not Enough Coins!";
    public const string PowerUpCompletedLine = "Power Up Completed";

    /// <summary>How long after an effect the collector closes its gaps and the outcome check runs.</summary>
    public const float CompletionDelay = 1f;

    public const float ButtonShrinkTime = 0.25f;

    public AllChainsContainer? allChainsContainer;
    public Template? brokenChain;
    public Image? chainBreakHighlightPanel;
    public Image? blockBreakHighlightPanel;
    public SceneObject? blockBreakHighlightCamera;
    public SceneObject? blackHoleHighlightCamera;

    /// <summary>Draws the board's chains above the dimming while chain break waits for its target.</summary>
    public SceneObject? chainBreakHighlightCamera;

    public Transform? canclePowerUpButton;

    public bool inPowerUpMode;
    public bool chainBreakPowerUp;
    public bool blockBreakPowerUp;
    public bool blackHolePowerUp;

    public int costOfChainBreakPowerUp;
    public int costOfBlockBreakPowerUp;
    public int costOfBlackHolePowerUp;
    public int costOfMagnetPowerUp;

    public TextLabel? chainBreakCostText;
    public TextLabel? blockBreakCostText;
    public TextLabel? blackHoleCostText;
    public TextLabel? magnetCostText;

    public Transform? chainPowerUpText;
    public Transform? blockPowerUpText;
    public Transform? blackHolePowerUpText;

    public SceneObject? chainBreakPowerUpButton;
    public SceneObject? blockBreakPowerUpButton;
    public SceneObject? blackHolePowerUpButton;
    public SceneObject? magnetPowerUpButton;

    public ParticleEffect? blackHoleEffect;
    public SceneObject? magnetPowerUp;
    public SceneObject? powerUpUnloackedPanel;
    public SceneObject[] powerUpDescriptions = Array.Empty<SceneObject>();

    /// <summary>The black hole's exit portal; a level without its own gets a copy beside the collector.</summary>
    public Template? exitPortal;

    private LevelData levelData = new();

    public static PowerUpManager? Instance => SingleInstance<PowerUpManager>.Instance;

    /// <summary>True while a targeting power-up (chain break, block break, black hole) is chosen or running.</summary>
    public bool Targeting => chainBreakPowerUp || blockBreakPowerUp || blackHolePowerUp;

    /// <summary>True while a targeting power-up is chosen and has not yet acted on a touch.</summary>
    public bool WaitingForTarget => inPowerUpMode && Targeting && !blackHoleTaking;

    // Once the level is decided the buttons are put away.
    protected override void Awake()
    {
        if (SingleInstance<PowerUpManager>.Register(this)) GameEvents.Of(Runtime).LevelDecided += PutButtonsAway;
    }

    protected override void OnDestroy() => GameEvents.Of(Runtime).LevelDecided -= PutButtonsAway;

    private void PutButtonsAway(bool won) => DisablePowerUpButtons();

    /// <summary>Reads prices and offered buttons from the current ordinary level's record, also during its boss level.</summary>
    protected override void Start()
    {
        allChainsContainer = AllChainsContainer.Instance;
        levelData = LevelManager.Instance?.CurrentLevelRecord ?? new LevelData();
        SetUpPrices(levelData);
        EnableRequiredPowerUpButtons();
    }

    /// <summary>Whether a touched target may be acted on now: in power-up mode and with no outcome pending.</summary>
    public bool CanUsePowerUpNow() => inPowerUpMode && !OutcomePending();

    /// <summary>Shows exactly the buttons the level record offers, then the unlocked panel if this level announces one.</summary>
    public void EnableRequiredPowerUpButtons()
    {
        chainBreakPowerUpButton?.SetActive(levelData.chainBreakPowerUp);
        blockBreakPowerUpButton?.SetActive(levelData.blockBreakPowerUp);
        blackHolePowerUpButton?.SetActive(levelData.teleportPowerUp);
        magnetPowerUpButton?.SetActive(levelData.magnetPowerUp);
        ShowUnlockedPanelIfNeeded(levelData);
    }

    public void ChainBreakPowerUpSelected() => SelectTargeting(TargetingPowerUp.ChainBreak);

    public void BlockBreakPowerUpSelected() => SelectTargeting(TargetingPowerUp.BlockBreak);

    public void BlackHolePowerUpSelected() => SelectTargeting(TargetingPowerUp.BlackHole);

    /// <summary>The magnet needs no target: a paid selection starts it at once and takes its price on the spot.</summary>
    public void MagnetPowerUpSelected()
    {
        if (SelectionRefused() || !CanPay(costOfMagnetPowerUp) || inPowerUpMode) return;
        // With no colour left to pull, or no magnet to run, the mode could never end: refused before any charge.
        if (NoColourGroupLeft() || magnetPowerUp == null || magnetPowerUp.ActiveSelf) return;
        inPowerUpMode = true;
        magnetPowerUp.SetActive(true);
        SetPowerUpInput(true);
        PayFor(3);
        GameEvents.Of(Runtime).AnnouncePowerUpChosen(PowerUpKind.Magnet);
    }

    /// <summary>
    /// Leaves targeting without paying: nothing was taken at selection, so nothing is given back. Only a power-up still
    /// waiting for its target is called off: the cancel button takes a moment to shrink away, and a press on it then
    /// must not stop a black hole that has taken its chain or a magnet bought meanwhile.
    /// </summary>
    public void CanclePowerUp()
    {
        if (!WaitingForTarget) return;
        inPowerUpMode = false;
        SetPowerUpInput(false);
        EnableOrDisableCancleButton(false);
        DisableAllPowerUpHighlights();
        ClearTargetingFlags();
    }

    /// <summary>Ends power-up mode at once; one second later closes the collector's gaps and runs the outcome check.</summary>
    public void PowerUpCompleted() => StartSequence(CompletePowerUp());

    public void MagnetPowerUpCompleted() => PowerUpCompleted();

    /// <summary>True once the level is decided and the buttons have been put away; nothing brings one back.</summary>
    public bool ButtonsPutAway { get; private set; }

    /// <summary>The level is decided: any targeting is called off for free and the four buttons shrink away.</summary>
    public void DisablePowerUpButtons()
    {
        ButtonsPutAway = true;
        CanclePowerUp();
        ShrinkAway(chainBreakPowerUpButton);
        ShrinkAway(blockBreakPowerUpButton);
        ShrinkAway(blackHolePowerUpButton);
        ShrinkAway(magnetPowerUpButton);
    }

    private void SelectTargeting(TargetingPowerUp kind)
    {
        if (SelectionRefused()) return;
        // The price test comes before the busy test, so the warning also shows while another power-up is chosen.
        if (!CanPay(PriceOf(kind)) || inPowerUpMode) return;
        inPowerUpMode = true;
        if (kind == TargetingPowerUp.BlackHole) allChainsContainer?.ChangeLayerForBlackHoleChains();
        FadePanel(PanelOf(kind), PanelAlphaOf(kind));
        PopHint(HintOf(kind));
        if (kind == TargetingPowerUp.BlockBreak) SetBlockHighlightMask(BreakableBlocksMask);
        CameraOf(kind)?.SetActive(true);
        EnableOrDisableCancleButton(true);
        SetTargetingFlag(kind);
        SetPowerUpInput(true);
        LevelUIManager.Instance?.DisablePauseScreen();
        GameEvents.Of(Runtime).AnnouncePowerUpChosen(KindOf(kind));
    }

    private static PowerUpKind KindOf(TargetingPowerUp kind) => kind switch
    {
        TargetingPowerUp.ChainBreak => PowerUpKind.ChainBreak,
        TargetingPowerUp.BlockBreak => PowerUpKind.BlockBreak,
        _ => PowerUpKind.BlackHole,
    };

    private IEnumerator<Wait> CompletePowerUp()
    {
        DisableAllPowerUpHighlights();
        inPowerUpMode = false;
        ClearTargetingFlags();
        SetPowerUpInput(false);
        yield return Wait.Seconds(CompletionDelay);
        // A decided level is left alone: the check could open the chains-remaining notice over the fail screen,
        // or win the grid that is sliding in.
        if (OutcomeDecided()) yield break;
        ChainsCollector.Instance?.RearrangeCollectionAfterBreakingPowerUp();
        allChainsContainer?.CheckForFail();
        Log.Info(PowerUpCompletedLine);
    }

    /// <summary>A choice is ignored once the level is decided, while a screen covers the board or a tutorial step waits.</summary>
    private bool SelectionRefused() => OutcomePending() || StartMovementTutorial.StepWaiting;

    private bool OutcomePending() => OutcomeDecided() || WinOnItsWay();

    /// <summary>
    /// Every sign that the level's outcome has been played out: a fail or a grid switch (the outcome flags), the next
    /// grid sliding in, a win, fail or notice screen or a level change over the board, or the sculpture that follows a win.
    /// </summary>
    private static bool OutcomeDecided() =>
        FinishManager.PlayFrozen || LevelDataManager.NextGridSliding || LevelUIManager.BlocksBoard || LevelManager.BoardLocked
        || SculptureManager.Instance?.currentSculpture is { ActiveSelf: true };

    /// <summary>The board is cleared and its win is on the way (it comes a second later and sets no flag).</summary>
    private bool WinOnItsWay() =>
        FinishManager.Instance?.outcomeReason == OutcomeReasons.BoardCleared && allChainsContainer is { allChainsInThisLevel.Count: 0 };

    private bool CanPay(int price)
    {
        var balance = CoinsManager.Instance?.currentCoinCount ?? 0;
        if (balance >= price) return true;
        WaringTextManager.Instance?.ShowWarningText(NotEnoughCoinsWarning);
        return false;
    }

    private bool NoColourGroupLeft() => allChainsContainer == null || allChainsContainer.GetListOfAvailableChainColors().Count == 0;

    /// <summary>Sets the input handler's power-up switch; a swipe measured before the switch never acts after it.</summary>
    private static void SetPowerUpInput(bool enable)
    {
        var input = PlayerInput.Instance;
        if (input == null) return;
        input.powerUpInput = enable;
        input.ResetSwipeState();
    }

    private void ClearTargetingFlags()
    {
        chainBreakPowerUp = false;
        blockBreakPowerUp = false;
        blackHolePowerUp = false;
    }

    private void SetTargetingFlag(TargetingPowerUp kind)
    {
        chainBreakPowerUp = kind == TargetingPowerUp.ChainBreak;
        blockBreakPowerUp = kind == TargetingPowerUp.BlockBreak;
        blackHolePowerUp = kind == TargetingPowerUp.BlackHole;
    }

    private int PriceOf(TargetingPowerUp kind) => PriceOf((int)kind);

    private static void ShrinkAway(SceneObject? button)
    {
        if (button == null) return;
        Tweener.Kill(button.Transform);
        button.Transform.ScaleTo(0f, ButtonShrinkTime).SetEase(Ease.InBack).OnComplete(() => button.SetActive(false));
    }
}
