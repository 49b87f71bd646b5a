using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Audio;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Events;
using Chainslide.Game.Movement;
using Chainslide.Game.UI;

namespace Chainslide.Game.Collector;

/// <summary>
/// The collector row below the board. It hands out slots strictly left to right, scans the row after every arrival
/// (link pieces between same-coloured neighbours, the first run of three or more cleared into the bowl), packs the row
/// to the left five times a second, and after each scan hands the outcome to the registry's check, or loses at once
/// with a full row that cannot clear.
/// </summary>
public sealed partial class ChainsCollector : Component
{
    public const string ChainNotArrivedLine = "Chain Did Not Reached Slot";
    public const float LinkChainDelay = 0.3f;
    public const float LinkChainGrowTime = 0.1f;
    /// <summary>A linked chain too long for the row is reported this long after it is decided; the lit row shows meanwhile.</summary>
    public const float LinkChainMoreThanSlotFailDelay = 1.25f;
    public const int SingleChainReward = 2;
    public const int LinkedChainReward = 5;

    public ChainSlot[] chainSlots = Array.Empty<ChainSlot>();
    public int currentSlotIndex;
    public bool destroyingChains;
    public Bowl? bowl;
    public float currentTime;

    private bool comboShown;

    // Filled afresh at each use, so a scan and its clear allocate nothing.
    private readonly List<MeshRenderer> linkRenderers = new();
    private readonly List<SceneObject> clearedChain = new(1);

    public static ChainsCollector? Instance => SingleInstance<ChainsCollector>.Instance;

    protected override void Awake() => SingleInstance<ChainsCollector>.Register(this);

    // The single instances the row works with, each found once when first needed and kept while it lives.
    private AllChainsContainer? registry;
    private FinishManager? finish;
    private PlayerInput? input;

    private AllChainsContainer? Registry => registry is { IsAlive: true } ? registry : registry = AllChainsContainer.Instance;
    private FinishManager? Finish => finish is { IsAlive: true } ? finish : finish = FinishManager.Instance;
    private PlayerInput? Input => input is { IsAlive: true } ? input : input = PlayerInput.Instance;

    private ChainDataContainer? chainData;
    private ChainDataContainer? ChainData => chainData is { IsAlive: true } ? chainData : chainData = ChainDataContainer.Instance;

    protected override void Start() => bowl = Bowl.Instance;

    /// <summary>
    /// Gives the next slot to the chain, or null when every slot is given (or kept for the black hole's chains). The
    /// slot is given whatever it held.
    /// </summary>
    public ChainSlot? GetAvailableSlotPosition(ChainPieceData chainPieceData)
    {
        if (currentSlotIndex > chainSlots.Length - 1 || MustWaitForKeptSlots(chainPieceData)) return null;
        var slot = chainSlots[currentSlotIndex];
        slot.slotOccupied = true;
        slot.colorOfChainInThisSlot = chainPieceData.colorOfThisChain;
        slot.chainInThisSlot = chainPieceData.SceneObject;
        chainPieceData.chainSlotIndex = currentSlotIndex;
        currentSlotIndex++;
        TookKeptSlot(chainPieceData);
        return slot;
    }


    /// <summary>The scan run after every arrival: link pieces first, then the match.</summary>
    public void CheckForCombine()
    {
        if (FinishManager.PlayFrozen || currentSlotIndex < 2) return;
        ShowLinkChainsBetweenMatches();
        CheckForBreakingChain();
    }

    private void ShowLinkChainsBetweenMatches()
    {
        for (var i = 0; i < chainSlots.Length - 1; i++)
        {
            var left = chainSlots[i];
            var right = chainSlots[i + 1];
            if (left.chainInThisSlot == null || right.chainInThisSlot == null) continue;
            if (left.colorOfChainInThisSlot != right.colorOfChainInThisSlot) continue;
            if (IsLinked(left.chainInThisSlot) && IsLinked(right.chainInThisSlot)) continue;
            if (left.linkChainForThisSlot == null || left.LinkChainShown) continue;
            GrowLinkChain(left);
        }
    }

    private void GrowLinkChain(ChainSlot slot)
    {
        var link = slot.linkChainForThisSlot!;
        link.SetActive(true);
        link.Transform.LocalScale = Vector3.Zero;
        var material = ChainData?.GetChainMaterialWithName(slot.colorOfChainInThisSlot ?? string.Empty);
        if (material != null)
        {
            linkRenderers.Clear();
            link.GetComponentsInChildren(linkRenderers);
            foreach (var renderer in linkRenderers) renderer.Material.TakeLookOf(material);
        }
        link.Transform.ScaleTo(slot.linkChainScale, LinkChainGrowTime).SetEase(Ease.InOutBack).SetDelay(LinkChainDelay).Pooled();
    }

    /// <summary>
    /// The match scan: walks the row from slot 1, building the first run of equal neighbours, and clears it. A slot
    /// whose chain is still flying, slot 0 included, stops the scan outright: no run clears before all of it has
    /// arrived. A scan that runs to its end decides the outcome; one whose clear the room check stopped has lost.
    /// </summary>
    private void CheckForBreakingChain()
    {
        if (chainSlots[0].slotOccupied && !HasArrived(chainSlots[0].chainInThisSlot))
        {
            Log.Info(ChainNotArrivedLine);
            return;
        }
        var count = chainSlots.Length;
        var startIndex = 0;
        var steps = 0;
        var found = false;
        var previousEqual = false;
        var previousColor = chainSlots[0].colorOfChainInThisSlot;
        var runEnd = -1;
        for (var i = 1; i < count && runEnd < 0; i++)
        {
            var slot = chainSlots[i];
            if (!slot.slotOccupied)
            {
                runEnd = i;
                continue;
            }
            if (!HasArrived(slot.chainInThisSlot))
            {
                Log.Info(ChainNotArrivedLine);
                return;
            }
            if (WaitsForMissingPiece(slot.chainInThisSlot))
            {
                // A chain still missing a piece cannot clear yet, and no run reaches across it.
                if (steps > 1)
                {
                    runEnd = i;
                    continue;
                }
                startIndex = 0;
                steps = 0;
                previousEqual = false;
                previousColor = null;
                continue;
            }
            var equal = slot.colorOfChainInThisSlot == previousColor;
            if (equal)
            {
                if (!previousEqual) startIndex = i - 1;
                steps++;
                if (steps > 1) found = true;
            }
            else if (steps > 1)
            {
                runEnd = i;
                continue;
            }
            else
            {
                startIndex = 0;
                steps = 0;
            }
            previousColor = slot.colorOfChainInThisSlot;
            previousEqual = equal;
        }
        if (found && !DestroyChainsOneByOne(startIndex, runEnd < 0 ? count : runEnd)) return;
        DecideOutcomeAfterScan();
    }

    /// <summary>
    /// Whether the row holds three or more chains of one colour side by side once its gaps and hidden chains are
    /// packed away: a run the scan after the next packing clears.
    /// </summary>
    public bool HoldsRunToClear
    {
        get
        {
            string? previous = null;
            var run = 0;
            foreach (var slot in chainSlots)
            {
                var chain = slot.chainInThisSlot;
                if (chain == null || HasLeftTheRow(chain)) continue;
                run = slot.colorOfChainInThisSlot == previous ? run + 1 : 1;
                previous = slot.colorOfChainInThisSlot;
                if (run >= 3) return true;
            }
            return false;
        }
    }

    // The one place the collector hands over to the outcome: every slot given and none freed by this scan loses at
    // once; otherwise the registry's check decides.
    private void DecideOutcomeAfterScan()
    {
        if (currentSlotIndex <= chainSlots.Length - 1)
        {
            Registry?.CheckForFail();
            return;
        }
        if (Finish is { } outcome && outcome.DecideLoss(OutcomeReasons.CollectorFull)) outcome.Finish(false);
    }

    /// <summary>
    /// Clears slots [startIndex, endIndex) in one frame: combo, coins, the jump to the bowl, the registry. False when the
    /// room check of a linked chain stopped it before anything was cleared: the level is then lost.
    /// </summary>
    private bool DestroyChainsOneByOne(int startIndex, int endIndex)
    {
        SetCanGetInput(false);
        comboShown = false;
        for (var k = startIndex; k < endIndex; k++)
        {
            var slot = chainSlots[k];
            var chain = slot.chainInThisSlot;
            var linkedChain = chain?.GetComponentInParent<ChainContainer>();
            if (!destroyingChains && linkedChain != null && CheckForSlotsFail(linkedChain)) return false;
            if (!destroyingChains) GameEvents.Of(Runtime).AnnounceRunCleared();
            destroyingChains = true;
            if (chain != null) ClearChain(chain, linkedChain);
            slot.Free();
            slot.HideLinkChainAtOnce();
            currentSlotIndex = startIndex;
        }
        destroyingChains = false;
        SetCanGetInput(true);
        return true;
    }

    private void ClearChain(SceneObject chain, ChainContainer? linkedChain)
    {
        if (linkedChain != null) ClearLinkedChain(linkedChain);
        else ClearSingleChain(chain);
        GameEvents.Of(Runtime).AnnounceChainCleared(chain, IsLinked(chain) ? LinkedChainReward : SingleChainReward);
        Registry?.RemoveThisChainFromTheList(chain);
    }

    private void ClearSingleChain(SceneObject chain)
    {
        chain.GetComponent<SingleChainMover>()?.Life.Clear();
        clearedChain.Clear();
        clearedChain.Add(chain);
        GameEvents.Of(Runtime).AnnounceSentToBowl(clearedChain);
    }

    // The whole linked chain jumps at once, also its pieces outside the run, and shows its combo once. From then on
    // none of its pieces is on the books or waits for a slot, so none can be cleared again or left as a dead colour.
    private void ClearLinkedChain(ChainContainer linkedChain)
    {
        var pieces = linkedChain.chains;
        linkedChain.DisableChainLinksInstantly();
        if (!linkedChain.chainJumpedToBowl)
        {
            if (!comboShown && pieces.Count > 0) DoCombo(pieces.Count, pieces[pieces.Count / 2].Transform.Position);
            linkedChain.chainJumpedToBowl = true;
            TakeWholeChainOffTheBooks(pieces);
            GameEvents.Of(Runtime).AnnounceSentToBowl(pieces);
        }
        comboShown = true;
    }

    private void TakeWholeChainOffTheBooks(List<SceneObject> pieces)
    {
        var registry = Registry;
        foreach (var piece in pieces)
        {
            if (piece.GetComponent<SingleChainMover>() is { } mover) TakeOutOfTheRow(mover);
            registry?.ChainLeftWithItsLinkedChain(piece);
        }
    }

    // Pieces lying in the row are cleared with the run; one still waiting for a slot goes to the bowl from where it
    // waits; one still flying lands hidden later.
    private static void TakeOutOfTheRow(SingleChainMover mover)
    {
        if (mover.State is ChainState.InSlot or ChainState.MovingInRow) mover.Life.Clear();
        else mover.StopWaitingForSlot();
    }

    /// <summary>
    /// A linked chain that cannot fit from its leftmost piece's slot to the row's end loses the level. The leftmost
    /// slot, not the first piece's: pieces that waited and retried may sit out of order.
    /// </summary>
    private bool CheckForSlotsFail(ChainContainer chainContainer)
    {
        var pieces = chainContainer.chains;
        if (pieces.Count == 0) return false;
        var lowest = LowestSlotOf(chainContainer);
        if (lowest < 0 || chainSlots.Length >= lowest + pieces.Count) return false;
        if (Finish?.DecideLoss(OutcomeReasons.LinkedChainTooLong) == true) StartSequence(LinkChainMoreThanSlotFail());
        return true;
    }

    private int LowestSlotOf(ChainContainer chainContainer)
    {
        for (var k = 0; k < chainSlots.Length; k++)
        {
            var chain = chainSlots[k].chainInThisSlot;
            if (chain != null && chainContainer.chains.Contains(chain)) return k;
        }
        return -1;
    }

    private IEnumerator<Wait> LinkChainMoreThanSlotFail()
    {
        yield return Wait.Seconds(LinkChainMoreThanSlotFailDelay);
        Finish?.Finish(false);
    }

    private void DoCombo(int comboCount, Vector3 pos) => GameEvents.Of(Runtime).AnnounceCombo(comboCount, pos);

    private void SetCanGetInput(bool value)
    {
        var input = Input;
        if (input != null) input.canGetInput = value;
    }

    private static bool IsLinked(SceneObject chain) => chain.GetComponent<SingleChainMover>()?.linked ?? false;

    private static bool HasArrived(SceneObject? chain) => chain?.GetComponent<SingleChainMover>()?.reachedSlot ?? false;

    private static bool WaitsForMissingPiece(SceneObject? chain)
    {
        var linkMover = chain?.GetComponentInParent<ChainLinkMover>();
        return linkMover != null && linkMover.oneOrMoreChainMissingSlot;
    }
}
