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
using Chainslide.Game.PowerUps.BlackHole;
using Chainslide.Game.Tutorial;
using Chainslide.Game.UI;

namespace Chainslide.Game.PowerUps;

/// <summary>
/// Owns the level's power-ups (one <see cref="PowerUp"/> per row of <see cref="PowerUpTable"/>): reads their prices and
/// which are offered from the level record, shows the buttons, puts the game into power-up mode on a paid selection and
/// leaves it when the effect has done its work. What each one does lives in its own folder beside this file.
/// </summary>
public sealed partial class PowerUpManager : Component
{
    public const string NotEnoughCoinsWarning = "Not Enough Coins!";
    public const string PowerUpCompletedLine = "Power Up Completed";

    /// <summary>How long after an effect the collector closes its gaps and the outcome check runs.</summary>
    public const float CompletionDelay = 1f;

    public const float ButtonShrinkTime = 0.25f;

    public AllChainsContainer? allChainsContainer;

    /// <summary>The chains' dimming (chain break, black hole) and the blocks' (block break).</summary>
    public Image? chainBreakHighlightPanel;
    public Image? blockBreakHighlightPanel;

    public Transform? canclePowerUpButton;

    public bool inPowerUpMode;

    public SceneObject? powerUpUnloackedPanel;
    public SceneObject[] powerUpDescriptions = Array.Empty<SceneObject>();

    /// <summary>By kind: the button, its price label, the hint card shown while it waits, its highlight camera.</summary>
    public readonly SceneObject?[] buttons = new SceneObject?[PowerUpTable.Count];
    public readonly TextLabel?[] priceLabels = new TextLabel?[PowerUpTable.Count];
    public readonly Transform?[] hints = new Transform?[PowerUpTable.Count];
    public readonly SceneObject?[] highlightCameras = new SceneObject?[PowerUpTable.Count];

    private readonly PowerUp[] powerUps = new PowerUp[PowerUpTable.Count];
    private LevelData levelData = new();
    private ChainsCollector? collector;
    private PlayerInput? input;
    private CoinsManager? coins;

    public PowerUpManager()
    {
        for (var i = 0; i < powerUps.Length; i++) powerUps[i] = PowerUpTable.All[i].Create(this);
    }

    public static PowerUpManager? Instance => SingleInstance<PowerUpManager>.Instance;

    /// <summary>The aimed power-up chosen and not yet ended, or null.</summary>
    public PowerUpKind? Aimed { get; internal set; }

    /// <summary>True while a targeting power-up (chain break, block break, black hole) is chosen or running.</summary>
    public bool Targeting => Aimed != null;

    /// <summary>True while a targeting power-up is chosen and has not yet acted on a touch.</summary>
    public bool WaitingForTarget => inPowerUpMode && Targeting && !Get<BlackHolePowerUp>().BlackHoleTaking;

    public bool IsAiming(PowerUpKind kind) => Aimed == kind;

    public PowerUp Of(PowerUpKind kind) => powerUps[(int)kind];

    /// <summary>The power-up of a type: the one the table registered for it.</summary>
    public T Get<T>() where T : PowerUp
    {
        foreach (var powerUp in powerUps)
            if (powerUp is T found) return found;
        throw new InvalidOperationException($"No power-up {typeof(T).Name} is registered");
    }

    public SceneObject? ButtonOf(PowerUpKind kind) => buttons[(int)kind];

    internal AllChainsContainer? Registry => allChainsContainer != null && allChainsContainer.IsAlive
        ? allChainsContainer
        : allChainsContainer = AllChainsContainer.Instance;

    internal ChainsCollector? Collector => collector != null && collector.IsAlive ? collector : collector = ChainsCollector.Instance;

    private PlayerInput? Input => input != null && input.IsAlive ? input : input = PlayerInput.Instance;

    private CoinsManager? Coins => coins != null && coins.IsAlive ? coins : coins = CoinsManager.Instance;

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
        for (var i = 0; i < buttons.Length; i++) buttons[i]?.SetActive(PowerUpTable.All[i].Offered(levelData));
        ShowUnlockedPanelIfNeeded(levelData);
    }

    /// <summary>
    /// A power-up button's press. The price test comes before the busy test, so the warning also shows while another
    /// power-up is chosen. An aimed power-up waits for its target and is paid when it takes one; one that needs no
    /// target starts at once and is paid on the spot.
    /// </summary>
    public void Select(PowerUpKind kind)
    {
        var powerUp = Of(kind);
        if (SelectionRefused()) return;
        if (!CanPay(powerUp.Price) || inPowerUpMode || !powerUp.CanStart()) return;
        inPowerUpMode = true;
        powerUp.Chosen();
        if (powerUp.NeedsTarget) ShowTargeting(powerUp);
        else
        {
            SetPowerUpInput(true);
            powerUp.Pay();
        }
        GameEvents.Of(Runtime).AnnouncePowerUpChosen(kind);
    }

    /// <summary>A touch on a target of the aimed power-up.</summary>
    public void UseOn(PowerUpKind kind, SceneObject target)
    {
        if (IsAiming(kind)) Of(kind).UseOn(target);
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
        Aimed = null;
    }

    /// <summary>Ends power-up mode at once; one second later closes the collector's gaps and runs the outcome check.</summary>
    public void PowerUpCompleted() => StartSequence(CompletePowerUp());

    /// <summary>True once the level is decided and the buttons have been put away; nothing brings one back.</summary>
    public bool ButtonsPutAway { get; private set; }

    /// <summary>The level is decided: any targeting is called off for free and the buttons shrink away.</summary>
    public void DisablePowerUpButtons()
    {
        ButtonsPutAway = true;
        CanclePowerUp();
        foreach (var button in buttons) ShrinkAway(button);
    }

    /// <summary>
    /// The level is lost: a power-up still running stops where it is and power-up mode ends. Its price goes back to the
    /// player unless it has already taken a chain (the magnet once its pull has begun, the black hole once a chain has
    /// come out of the exit portal).
    /// </summary>
    public void StopForLoss()
    {
        var stopped = false;
        foreach (var powerUp in powerUps) stopped |= powerUp.StopForLoss();
        if (!stopped) return;
        inPowerUpMode = false;
        Aimed = null;
        SetPowerUpInput(false);
    }

    /// <summary>A chain piece lying still on the board, with no move of its own or of its linked chain carrying it.</summary>
    public static bool IsAtRest(SceneObject chain) => chain.GetComponent<SingleChainMover>() is { AtRestOnTheBoard: true };

    private void ShowTargeting(PowerUp powerUp)
    {
        var info = powerUp.Info;
        var index = (int)powerUp.Kind;
        FadePanel(info.DimsForBlocks ? blockBreakHighlightPanel : chainBreakHighlightPanel, info.PanelAlpha);
        PopHint(hints[index]);
        highlightCameras[index]?.SetActive(true);
        EnableOrDisableCancleButton(true);
        Aimed = powerUp.Kind;
        SetPowerUpInput(true);
        LevelUIManager.Instance?.DisablePauseScreen();
    }

    private IEnumerator<Wait> CompletePowerUp()
    {
        DisableAllPowerUpHighlights();
        inPowerUpMode = false;
        Aimed = null;
        SetPowerUpInput(false);
        yield return Wait.Seconds(CompletionDelay);
        // A decided level is left alone: the check could open the chains-remaining notice over the fail screen,
        // or win the grid that is sliding in.
        if (OutcomeDecided()) yield break;
        Collector?.RearrangeCollectionAfterBreakingPowerUp();
        Registry?.CheckForFail();
        Log.Info(PowerUpCompletedLine);
    }

    /// <summary>A choice is ignored once the level is decided, while a screen covers the board or a tutorial step waits.</summary>
    private bool SelectionRefused() => OutcomePending() || StartMovementTutorial.StepWaiting;

    private bool OutcomePending() => OutcomeDecided() || WinOnItsWay();

    /// <summary>
    /// Every sign that the level's outcome has been played out: a fail or a grid switch (the outcome flags), the next
    /// grid sliding in, a win, fail or notice screen or a level change over the board, or the sculpture that follows a win.
    /// </summary>
    internal static bool OutcomeDecided() =>
        FinishManager.PlayFrozen || LevelDataManager.NextGridSliding || LevelUIManager.BlocksBoard || LevelManager.BoardLocked
        || SculptureManager.Instance?.currentSculpture is { ActiveSelf: true };

    /// <summary>The board is cleared and its win is on the way (it comes a second later and sets no flag).</summary>
    private bool WinOnItsWay() =>
        FinishManager.Instance?.outcomeReason == OutcomeReasons.BoardCleared && Registry is { allChainsInThisLevel.Count: 0 };

    private bool CanPay(int price)
    {
        var balance = Coins?.currentCoinCount ?? 0;
        if (balance >= price) return true;
        WaringTextManager.Instance?.ShowWarningText(NotEnoughCoinsWarning);
        return false;
    }

    /// <summary>Sets the input handler's power-up switch; a swipe measured before the switch never acts after it.</summary>
    private void SetPowerUpInput(bool enable)
    {
        if (Input is not { } playerInput) return;
        playerInput.powerUpInput = enable;
        playerInput.ResetSwipeState();
    }

    private static void ShrinkAway(SceneObject? button)
    {
        if (button == null) return;
        Tweener.Kill(button.Transform);
        button.Transform.ScaleTo(0f, ButtonShrinkTime).SetEase(Ease.InBack).OnComplete(() => button.SetActive(false));
    }
}
