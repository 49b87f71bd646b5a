using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tutorial;

/// <summary>
/// Walks a new player through a level's first swipes: in each step only the step's chain may move, the board is
/// dimmed around it, a hand shows the swipe and a line of text explains it. A step ends when its chain sets off or is
/// gone from the board; after the last one every chain is free and the tutorial is stored as done under its key, so
/// it never shows again. A level can open with the block hint first, up until the first press.
/// </summary>
public sealed class StartMovementTutorial : Component
{
    public const float StepPause = 1f;
    public const float PanelAlpha = 0.8f;
    public const float PanelInTime = 0.2f;
    public const float PanelOutTime = 0.125f;
    public const float CardPopTime = 0.25f;

    public AnimationPlayer? handAnim;
    public RectTransform? hand;
    public TutorialStepData[] swipeTutorialsDatas = [];
    public Transform[] chainsForTutorial = [];
    public Transform[] allChains = [];
    public int currentSwipeTutorialIndex;
    public ChainPieceData? currentChainPieceData;
    public bool done = true;
    public SceneObject[] masks = [];
    public SceneObject[] texts = [];
    public Image? fadePanel;
    public string tutorialSaveName = "";
    public bool blockTutorial;
    public SceneObject? blockTutorialTexts;

    /// <summary>The grid the tutorial plays on, whose blocks the block hint outlines.</summary>
    public Transform? grid;

    public static StartMovementTutorial? Instance => SingleInstance<StartMovementTutorial>.Instance;

    /// <summary>True while a step waits for its swipe: power-ups are refused then.</summary>
    public static bool StepWaiting => Instance is { done: false, Enabled: true, SceneObject.ActiveInHierarchy: true };

    /// <summary>True from the level's start while its swipe steps or block hint are still to come or showing.</summary>
    public static bool Running => Instance is { Enabled: true, SceneObject.ActiveInHierarchy: true };

    protected override void Awake() => SingleInstance<StartMovementTutorial>.Register(this);

    protected override void Start()
    {
        if (Runtime.Settings.GetInt(tutorialSaveName) != 0)
        {
            fadePanel?.Transform.Parent?.Owner.SetActive(false);
            SceneObject.SetActive(false);
            return;
        }
        if (blockTutorial)
        {
            ShowBlockTutorial();
            return;
        }
        EnableOrDisableChainMovement(false);
        StartSequence(ArrangeForSwipeTutorial());
    }

    protected override void LateUpdate()
    {
        if (PlayHasEnded())
        {
            StandAside();
            return;
        }
        // A press under the black panel or a level screen is not an answer to a hint the player cannot see.
        if (blockTutorial && Answered() && !LevelUIManager.BlocksBoard && !PowerUpManager.UnlockedPanelShown) HideBlockTutorial();
        if (done) return;
        if (!StepChainHasGone())
        {
            // The window may change size while the step waits: the hand stays on the chain.
            PlaceHand(currentChainPieceData!.Transform);
            return;
        }
        done = true;
        hand?.SceneObject.SetActive(false);
        currentSwipeTutorialIndex++;
        if (currentSwipeTutorialIndex < swipeTutorialsDatas.Length) StartSequence(ArrangeForSwipeTutorial());
        else FinishedTutorial();
    }

    // A press, or the keys a player without a pointer plays with: a direction key or Enter.
    private bool Answered() =>
        Runtime.Input.PointerDown || Runtime.Input.GetKeyDown(Engine.Input.Key.Enter)
        || Input.DirectionKeys.Pressed(Runtime.Input) != System.Numerics.Vector2.Zero;

    /// <summary>Frees or freezes every chain still on the board, and clears their "set off" marks.</summary>
    public void EnableOrDisableChainMovement(bool enable)
    {
        foreach (var chain in allChains)
        {
            if (!IsOnBoard(chain)) continue;
            var data = chain.Owner.GetComponent<ChainPieceData>();
            if (data != null) data.movedAway = false;
            var initializer = chain.Owner.GetComponent<ChainMoveInitializer>();
            if (initializer != null) initializer.canMove = enable;
        }
    }

    private IEnumerator<Wait> ArrangeForSwipeTutorial()
    {
        EnableOrDisableChainMovement(false);
        DisableAllMask();
        DisableAllTexts();
        if (swipeTutorialsDatas.Length == 0)
        {
            FinishedTutorial();
            yield break;
        }
        yield return Wait.Seconds(StepPause);
        var step = swipeTutorialsDatas[currentSwipeTutorialIndex];
        var chain = chainsForTutorial[step.currentSwipeIndex];
        // The chains' own first frame frees them; freeze them again in case it ran after ours.
        EnableOrDisableChainMovement(false);
        ShowHand(chain, step.handAnimationsName);
        currentChainPieceData = chain.Owner.GetComponent<ChainPieceData>();
        done = false;
        FreeStepChain(chain);
        EnableMask(step.currentSwipeIndex);
        if (step.currentSwipeIndex < texts.Length) ShowText(texts[step.currentSwipeIndex], chain);
    }

    /// <summary>Shows a step's text on the half of the screen away from its chain, clear of the swipe.</summary>
    private void ShowText(SceneObject text, Transform chain)
    {
        text.SetActive(true);
        var card = text.GetComponent<RectTransform>();
        if (card == null || Camera.Main is not { } camera) return;
        var chainY = camera.WorldToScreenPoint(chain.Position).Y;
        MovementTutorialCanvas.PlaceCard(card, atTop: chainY < Runtime.Screen.Height * 0.5f);
        card.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        card.Transform.ScaleTo(Vector3.One, CardPopTime).SetEase(Ease.OutBack);
    }

    /// <summary>Frees the step's chain; a piece of a linked chain frees every piece, since any of them may lead.</summary>
    private static void FreeStepChain(Transform chain)
    {
        var container = chain.Owner.GetComponentInParent<ChainContainer>();
        if (container == null)
        {
            Free(chain.Owner);
            return;
        }
        foreach (var piece in container.chains) Free(piece);
    }

    private static void Free(SceneObject piece)
    {
        var initializer = piece.GetComponent<ChainMoveInitializer>();
        if (initializer != null) initializer.canMove = true;
    }

    private void ShowHand(Transform chain, string animation)
    {
        if (hand == null) return;
        hand.SceneObject.SetActive(true);
        PlaceHand(chain);
        handAnim?.Play(animation);
    }

    private void PlaceHand(Transform chain)
    {
        if (hand == null || Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(chain.Position);
        hand.ScreenPosition = new Vector2(screen.X, screen.Y);
    }

    /// <summary>The step's chain has set off, or has left the board some other way (a power-up, a clearing).</summary>
    private bool StepChainHasGone()
    {
        if (currentChainPieceData == null || !currentChainPieceData.IsAlive) return true;
        return currentChainPieceData.movedAway || !IsOnBoard(currentChainPieceData.Transform);
    }

    /// <summary>A chain still in play on the grid: alive, shown, on the chains' layer and in the registry.</summary>
    private static bool IsOnBoard(Transform chain)
    {
        var obj = chain.Owner;
        if (!obj.IsAlive || !obj.ActiveInHierarchy || obj.LayerName != "Chain") return false;
        var registry = AllChainsContainer.Instance;
        return registry == null || !registry.allChainsInCollectionArea.Contains(obj);
    }

    /// <summary>The board is done with: lost, won (the sculpture is in) or handing over to its next grid.</summary>
    private static bool PlayHasEnded() =>
        FinishManager.Instance is { finished: true } or { switchingLevel: true }
        || SculptureManager.Instance?.currentSculpture is { ActiveSelf: true }
        || LevelUIManager.Instance is { uiShown: true };

    /// <summary>
    /// The level ended while the tutorial was up (a developer key, a power-up win): the overlay goes so the end of
    /// the level can be played, and the tutorial is left unfinished, to be shown next time.
    /// </summary>
    private void StandAside()
    {
        StopAllSequences();
        DisableAllMask();
        DisableAllTexts();
        hand?.SceneObject.SetActive(false);
        if (blockTutorial) HighlightBlocks(false);
        blockTutorialTexts?.SetActive(false);
        done = true;
        Enabled = false;
    }

    public void FinishedTutorial()
    {
        EnableOrDisableChainMovement(true);
        DisableAllMask();
        DisableAllTexts();
        Runtime.Settings.SetInt(tutorialSaveName, 1);
    }

    public void DisableAllTexts()
    {
        foreach (var text in texts) text.SetActive(false);
    }

    public void EnableMask(int currentMaskIndex)
    {
        if (fadePanel != null)
        {
            Tweener.Kill(fadePanel);
            fadePanel.SceneObject.SetActive(true);
            fadePanel.FadeTo(PanelAlpha, PanelInTime);
        }
        if (currentMaskIndex < masks.Length) masks[currentMaskIndex].SetActive(true);
    }

    public void DisableAllMask()
    {
        if (fadePanel != null && fadePanel.SceneObject.ActiveSelf)
        {
            var panel = fadePanel;
            Tweener.Kill(panel);
            panel.FadeTo(0f, PanelOutTime).OnComplete(() => panel.SceneObject.SetActive(false));
        }
        foreach (var mask in masks) mask.SetActive(false);
    }

    public void ShowBlockTutorial()
    {
        HighlightBlocks(true);
        blockTutorialTexts?.SetActive(true);
    }

    /// <summary>The blocks stand out of the dimmed board, outlined.</summary>
    private void HighlightBlocks(bool enable)
    {
        PowerUpManager.Instance?.HighlighBlocksInTheLevel(enable);
        BlockHighlight.Set(grid, enable);
    }

    public void HideBlockTutorial()
    {
        HighlightBlocks(false);
        blockTutorialTexts?.SetActive(false);
        blockTutorial = false;
        StartSequence(ArrangeForSwipeTutorial());
    }
}
