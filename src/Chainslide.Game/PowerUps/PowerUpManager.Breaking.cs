using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps.Breaking;

namespace Chainslide.Game.PowerUps;

/// <summary>Chain break and block break: what a touched chain colour or block does once the power-up is chosen.</summary>
public sealed partial class PowerUpManager
{
    /// <summary>
    /// Breaks every chain of the colour still in play, on the board, on its way and in the collector, then ends the
    /// power-up and takes its price. A colour with no chains left changes nothing: targeting goes on, nothing is paid.
    /// </summary>
    public void UseChainBreakPowerUp(string chainColor)
    {
        if (!CanUsePowerUpNow()) return;
        var registry = Registry;
        var group = registry?.GetSetOfChainsWithColor(chainColor);
        if (registry == null || group == null || group.chainsInThisSet.Count == 0) return;
        // The set shrinks as each chain leaves the books: walk a copy.
        var chains = new List<SceneObject>(group.chainsInThisSet);
        var rowMoveCut = false;
        foreach (var chain in chains) rowMoveCut |= BreakChainInPlay(chain, registry);
        GiveBackSlotsOfBrokenChains(chains);
        if (rowMoveCut) StartSequence(ScanTheRowOnceItHasPacked());
        PowerUpCompleted();
        PayFor(0);
    }

    /// <summary>
    /// The chain-break press on a chain: only a chain at rest on the board is a target, so a press on one that is
    /// moving leaves targeting on.
    /// </summary>
    public void UseChainBreakPowerUpOn(SceneObject touchedChain)
    {
        var data = touchedChain.GetComponent<ChainPieceData>();
        if (data == null || !IsAtRest(touchedChain)) return;
        UseChainBreakPowerUp(data.colorOfThisChain);
    }

    /// <summary>
    /// Breaks the block that owns the touched collider, then ends the power-up and takes its price. A collider of a
    /// block that cannot break, or of one already breaking, changes nothing: targeting goes on, nothing is paid.
    /// </summary>
    public void UseBlockBreakPowerUp(SceneObject block)
    {
        if (!CanUsePowerUpNow()) return;
        var brokenBlock = block.GetComponentInParent<BrokenBlock>();
        if (brokenBlock == null || brokenBlock.Broken) return;
        brokenBlock.BreakBlock();
        PowerUpCompleted();
        PayFor(1);
    }

    /// <summary>A chain piece lying still on the board, with no move of its own or of its linked chain carrying it.</summary>
    public static bool IsAtRest(SceneObject chain) => chain.GetComponent<SingleChainMover>() is { AtRestOnTheBoard: true };

    private AllChainsContainer? Registry => allChainsContainer ??= AllChainsContainer.Instance;

    // A chain still moving is stopped first and its running moves are cut, so it never lands in a slot, never fills
    // the row and is never counted in the collector again; then a broken copy takes its place. True when the cut move
    // was heading for a slot of the row.
    private bool BreakChainInPlay(SceneObject chain, AllChainsContainer registry)
    {
        var mover = chain.GetComponent<SingleChainMover>();
        var rowMoveCut = mover is { reachedSlot: false } && ChainsCollector.Instance is { } collector && collector.HasSlotGivenTo(chain);
        mover?.StopForPowerUp(ChainState.Broken);
        Tweener.Kill(chain.Transform);
        var collider = chain.GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        if (mover is { linked: true } && chain.Transform.Parent != null) chain.Transform.Parent.Owner.SetActive(false);
        chain.SetActive(false);
        ShowBrokenCopy(chain);
        // Off every list, the board's too: a broken chain left there would hold off the stuck-collector fail.
        registry.RemoveThisChainFromTheList(chain);
        return rowMoveCut;
    }

    // The scan of the row runs when a chain lands or when the packing's last slide ends. A broken chain's cut move
    // may have been that one, so the scan it owed runs once the others have slid into place (a frame after their
    // slide's end: a scan meeting a chain still sliding stops at it).
    private IEnumerator<Wait> ScanTheRowOnceItHasPacked()
    {
        yield return Wait.Seconds(ChainsCollector.CompactionMoveTime);
        yield return Wait.NextFrame;
        if (OutcomeDecided()) yield break;
        ChainsCollector.Instance?.CheckForCombine();
    }

    // The chains that rested in the row leave it now, once the flights cut short have given their slots back: the
    // slots at the row's end are then given again, where the packing, which never lowers the next slot to give
    // when nothing stands right of a gap, would leave them lost.
    private static void GiveBackSlotsOfBrokenChains(List<SceneObject> chains)
    {
        var collector = ChainsCollector.Instance;
        if (collector == null) return;
        foreach (var chain in chains) collector.ReleaseSlotOf(chain);
    }

    private void ShowBrokenCopy(SceneObject chain)
    {
        if (brokenChain == null) return;
        var copy = brokenChain.Instantiate(chain.Transform.Position, chain.Transform.Rotation);
        var material = chain.GetComponentInChildren<MeshRenderer>(true)?.Material;
        if (material != null) copy.GetComponent<BrokenChain>()?.BreakChain(material);
    }
}
