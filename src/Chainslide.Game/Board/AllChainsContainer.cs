using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;

namespace Chainslide.Game.Board;

/// <summary>
/// The book of the grid's chains: every registered chain, those still on the board, those resting in the collector,
/// grouped by colour. After every scan of the collector its outcome check decides a dead colour, a stuck collector or
/// a win, through the finish manager, which takes one decision per grid.
/// </summary>
public sealed class AllChainsContainer : Component
{
    /// <summary>How long after start the board's chains are counted: they all register on their first frame.</summary>
    public const float BoardSnapshotDelay = 0.125f;

    public const float WinDelay = 1f;
    /// <summary>A stuck collector is reported this long after it is decided; the lit row shows meanwhile.</summary>
    public const float StuckCollectorFailDelay = 1.5f;
    public const string ChainStillFlyingLine = "Can't Fail Chain did not reached slot";

    public List<SetOfSameColorChain> setOfSameColorChains = new();
    public List<SceneObject> allChainsInThisLevel = new();
    public List<SceneObject> allChainsInGrid = new();
    public List<SceneObject> allChainsInCollectionArea = new();
    public List<SceneObject> allChainLinks = new();
    public Template? chainBrokenDebris;
    public List<SceneObject> blackHoleChangedLayerChains = new();

    // The layer every part of an offered chain had before the black hole lit it up, to put each back on its own.
    private readonly Dictionary<SceneObject, int> blackHoleEarlierLayers = new();

    public static AllChainsContainer? Instance => SingleInstance<AllChainsContainer>.Instance;

    // The single instances the registry works with, each found once when first needed and kept while it lives.
    private FinishManager? finish;
    private ChainsCollector? collector;

    private FinishManager? Outcome => finish is { IsAlive: true } ? finish : finish = FinishManager.Instance;
    private ChainsCollector? Collector => collector is { IsAlive: true } ? collector : collector = ChainsCollector.Instance;

    protected override void Awake() => SingleInstance<AllChainsContainer>.Register(this);

    protected override void Start() => GetAllChainsInGrid();

    /// <summary>Takes a fresh copy of the board 0.125 s from now, once the grid's chains have registered.</summary>
    public void GetAllChainsInGrid() => StartSequence(GetAllChainsInsideGrid());

    public void AddChainToSet(ChainPieceData chainPieceData)
    {
        var chain = chainPieceData.SceneObject;
        var group = GetSetOfChainsWithColor(chainPieceData.colorOfThisChain);
        if (group != null)
        {
            group.chainsInThisSet.Add(chain);
            return;
        }

        setOfSameColorChains.Add(new SetOfSameColorChain(chainPieceData.colorOfThisChain, new List<SceneObject> { chain }));
    }

    /// <summary>
    /// Drops a chain from the registry (cleared, broken or taken), from the board's list too: a chain broken on the
    /// board is gone from it, and kept there it would hold off the stuck-collector rule for good. Ignored once the
    /// level is frozen by a fail.
    /// </summary>
    public void RemoveThisChainFromTheList(SceneObject chain)
    {
        if (FinishManager.Finished) return;
        allChainsInThisLevel.Remove(chain);
        allChainsInGrid.Remove(chain);
        var colour = ColorOf(chain);
        foreach (var group in setOfSameColorChains)
        {
            if (group.colorOfThisSet == colour) group.chainsInThisSet.Remove(chain);
        }

        allChainsInCollectionArea.Remove(chain);
        RemoveEmptyListOfSetsOfChains();
    }

    public void RemoveEmptyListOfSetsOfChains()
    {
        for (var i = setOfSameColorChains.Count - 1; i >= 0; i--)
            if (setOfSameColorChains[i].chainsInThisSet.Count == 0) setOfSameColorChains.RemoveAt(i);
    }

    /// <summary>A chain has reached its collector slot. A chain already listed there is not listed twice.</summary>
    public void ChainMovedFromGridToCollector(SceneObject chain)
    {
        allChainsInGrid.Remove(chain);
        if (!allChainsInCollectionArea.Contains(chain)) allChainsInCollectionArea.Add(chain);
    }

    /// <summary>
    /// A piece of a linked chain that goes to the bowl with its chain leaves the books whole, also when it never
    /// reached a slot (it was still waiting behind the others).
    /// </summary>
    public void ChainLeftWithItsLinkedChain(SceneObject piece) => RemoveThisChainFromTheList(piece);

    /// <summary>
    /// The outcome check: a dead colour fails at once, a stuck collector fails 1.5 s later, an empty registry wins a
    /// second later. A grid already decided is not checked again.
    /// </summary>
    public void CheckForFail()
    {
        if (Outcome is { OutcomeDecided: true }) return;
        if (FailOnDeadColour()) return;
        if (FailOnStuckCollector()) return;
        if (!FinishManager.Finished) CheckForWin();
    }

    /// <summary>An empty registry decides the grid won; the win is reported a second later, once.</summary>
    public void CheckForWin()
    {
        if (allChainsInThisLevel.Count != 0) return;
        if (Outcome?.DecideWin() != true) return;
        StartSequence(Finish());
    }

    public void ClearAllContainer()
    {
        setOfSameColorChains.Clear();
        allChainsInThisLevel.Clear();
        allChainsInGrid.Clear();
        allChainsInCollectionArea.Clear();
        allChainLinks.Clear();
    }

    /// <summary>
    /// Lights up the board chains the black hole may take: singles always, linked chains only when they fit into the
    /// free collector slots. Only chains at rest on the board are offered: one still on its way out is no longer the
    /// board's, though it stays listed here until it arrives.
    /// </summary>
    public void ChangeLayerForBlackHoleChains()
    {
        var free = Collector?.FreeSlotCount ?? 0;
        blackHoleChangedLayerChains = new List<SceneObject>();
        var linkedChainsSeen = new List<ChainContainer>();
        foreach (var chain in allChainsInGrid)
        {
            if (!IsLinked(chain))
            {
                if (IsAtRestOnTheBoard(chain)) OfferToBlackHole(chain);
                continue;
            }

            var linkedChain = chain.GetComponentInParent<ChainContainer>();
            if (linkedChain == null || linkedChainsSeen.Contains(linkedChain)) continue;
            linkedChainsSeen.Add(linkedChain);
            if (free >= linkedChain.chains.Count && AllPiecesAtRest(linkedChain)) linkedChain.ChangeToBlackHoleLayer();
        }
    }

    /// <summary>Moves a chain piece or link model, all its parts, to the black hole's layer, noting where each part was.</summary>
    public void OfferToBlackHole(SceneObject part)
    {
        ChainLayers.SetLayerOfAllParts(part, ChainLayers.BlackHoleChains, blackHoleEarlierLayers);
        blackHoleChangedLayerChains.Add(part);
    }

    /// <summary>
    /// Puts back what the black hole lit up: every part still on its layer returns to its own earlier layer, and the
    /// list is emptied. A chain taken meanwhile, or moved on to the collector, is left where it is now.
    /// </summary>
    public void DisableBlackHoleHighlight()
    {
        ChainLayers.RestoreEarlierLayers(blackHoleEarlierLayers, ChainLayers.BlackHoleChains);
        blackHoleChangedLayerChains.Clear();
    }

    public SetOfSameColorChain? GetSetOfChainsWithColor(string chainColor)
    {
        foreach (var group in setOfSameColorChains)
        {
            if (group.colorOfThisSet == chainColor) return group;
        }

        return null;
    }

    public List<string> GetListOfAvailableChainColors()
    {
        var colours = new List<string>(setOfSameColorChains.Count);
        foreach (var group in setOfSameColorChains) colours.Add(group.colorOfThisSet);
        return colours;
    }

    /// <summary>
    /// A colour with one or two chains left can never make three, unless one of them belongs to a linked chain of three
    /// or more pieces: that chain is taken off the books whole and the colour lives on.
    /// </summary>
    // Copies of the lists the dead-colour check walks while it takes pieces off them, refilled at every scan.
    private readonly List<SetOfSameColorChain> groupsScanned = new();
    private readonly List<SceneObject> chainsScanned = new();
    private readonly List<SceneObject> piecesScanned = new();

    private bool FailOnDeadColour()
    {
        groupsScanned.Clear();
        groupsScanned.AddRange(setOfSameColorChains);
        foreach (var group in groupsScanned)
        {
            var count = group.chainsInThisSet.Count;
            if (count is < 1 or > 2) continue;
            var dead = true;
            chainsScanned.Clear();
            chainsScanned.AddRange(group.chainsInThisSet);
            foreach (var chain in chainsScanned)
            {
                var linkedChain = chain.GetComponentInParent<ChainContainer>();
                if (linkedChain == null || linkedChain.chains.Count < 3) continue;
                piecesScanned.Clear();
                piecesScanned.AddRange(linkedChain.chains);
                foreach (var piece in piecesScanned) RemoveThisChainFromTheList(piece);
                dead = false;
            }

            if (!dead) continue;
            FailWithChainsRemaining();
            return true;
        }

        return false;
    }

    private void FailWithChainsRemaining()
    {
        var finishManager = Outcome;
        if (finishManager == null || !finishManager.DecideLoss(OutcomeReasons.DeadColour)) return;
        foreach (var group in setOfSameColorChains)
        {
            if (group.chainsInThisSet.Count < 3) continue;
            foreach (var chain in group.chainsInThisSet) ChainLayers.SetLayerOfAllParts(chain, Layers.Default);
        }

        foreach (var link in allChainLinks) ChainLayers.SetLayerOfAllParts(link, Layers.Default);
        finishManager.ChainRemainingFail();
    }

    /// <summary>
    /// An empty board with chains resting in the collector that can never clear. Not while the row still holds a run
    /// of three: the scan that follows the row's packing clears it.
    /// </summary>
    private bool FailOnStuckCollector()
    {
        if (allChainsInGrid.Count > 0 || allChainsInCollectionArea.Count == 0) return false;
        if (!CollectorCanFail()) return false;
        if (!AnyCollectorChainShown()) return false;
        if (Collector is { HoldsRunToClear: true }) return false;
        var finishManager = Outcome;
        if (finishManager == null || !finishManager.DecideLoss(OutcomeReasons.StuckCollector)) return true;
        StartSequence(FinishWithFail());
        return true;
    }

    private bool CollectorCanFail()
    {
        var canFail = true;
        foreach (var chain in allChainsInCollectionArea)
        {
            var mover = chain.GetComponent<SingleChainMover>();
            if (mover == null) continue;
            if (mover.OnItsWay)
            {
                Log.Info(ChainStillFlyingLine);
                canFail = false;
            }

            // A linked chain holds the fail off only while one of its pieces is still on its way to a slot.
            if (mover.linked && chain.GetComponentInParent<ChainContainer>() is { } linkedChain && AnyPieceOnItsWay(linkedChain))
                canFail = false;
        }

        return canFail;
    }

    private static bool AnyPieceOnItsWay(ChainContainer linkedChain)
    {
        foreach (var piece in linkedChain.chains)
        {
            if (piece.GetComponent<SingleChainMover>() is { OnItsWay: true }) return true;
        }

        return false;
    }

    private bool AnyCollectorChainShown()
    {
        foreach (var chain in allChainsInCollectionArea)
        {
            if (chain.ActiveInHierarchy) return true;
        }

        return false;
    }

    private static bool IsLinked(SceneObject chain) => chain.GetComponent<SingleChainMover>() is { linked: true };

    private static bool IsAtRestOnTheBoard(SceneObject chain) => chain.GetComponent<SingleChainMover>() is { AtRestOnTheBoard: true };

    private static bool AllPiecesAtRest(ChainContainer linkedChain)
    {
        foreach (var piece in linkedChain.chains)
        {
            if (!IsAtRestOnTheBoard(piece)) return false;
        }

        return linkedChain.chains.Count > 0;
    }

    private static string ColorOf(SceneObject chain) => chain.GetComponent<ChainPieceData>()?.colorOfThisChain ?? "";

    private IEnumerator<Wait> GetAllChainsInsideGrid()
    {
        yield return Wait.Seconds(BoardSnapshotDelay);
        allChainsInGrid = new List<SceneObject>(allChainsInThisLevel);
    }

    private IEnumerator<Wait> Finish()
    {
        yield return Wait.Seconds(WinDelay);
        // A grid that slid in meanwhile has registered its chains: this win belonged to the grid before it.
        if (allChainsInThisLevel.Count != 0) yield break;
        Outcome?.Finish(true);
    }

    private IEnumerator<Wait> FinishWithFail()
    {
        yield return Wait.Seconds(StuckCollectorFailDelay);
        Outcome?.Finish(false);
    }
}
