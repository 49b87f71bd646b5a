using Chainslide.Game.PowerUps;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps.Breaking;

namespace Chainslide.Game.PowerUps.ChainBreak;

/// <summary>Chain break: a touched chain's colour breaks, every chain of it, on the board, on its way and in the row.</summary>
public sealed class ChainBreakPowerUp(PowerUpManager manager) : PowerUp(manager, PowerUpKind.ChainBreak)
{
    /// <summary>The broken copy that takes a chain's place and bursts.</summary>
    public Template? brokenChain;

    // The chains of the colour being broken, walked while the set they came from shrinks; kept for the next break.
    private readonly List<SceneObject> breaking = new();

    /// <summary>Only a chain at rest on the board is a target: a press on one that is moving leaves targeting on.</summary>
    public override void UseOn(SceneObject target)
    {
        var data = target.GetComponent<ChainPieceData>();
        if (data == null || !PowerUpManager.IsAtRest(target)) return;
        BreakColour(data.colorOfThisChain);
    }

    /// <summary>
    /// Breaks every chain of the colour still in play, then ends the power-up and takes its price. A colour with no
    /// chains left changes nothing: targeting goes on, nothing is paid.
    /// </summary>
    public void BreakColour(string chainColor)
    {
        if (!Manager.CanUsePowerUpNow()) return;
        var registry = Manager.Registry;
        var group = registry?.GetSetOfChainsWithColor(chainColor);
        if (registry == null || group == null || group.chainsInThisSet.Count == 0) return;
        breaking.Clear();
        breaking.AddRange(group.chainsInThisSet);
        var rowMoveCut = false;
        foreach (var chain in breaking) rowMoveCut |= BreakChainInPlay(chain, registry);
        GiveBackSlotsOfBrokenChains();
        if (rowMoveCut) Manager.StartSequence(ScanTheRowOnceItHasPacked());
        Manager.PowerUpCompleted();
        Pay();
        breaking.Clear();
    }

    // A chain still moving is stopped first and its running moves are cut, so it never lands in a slot, never fills
    // the row and is never counted in the collector again; then a broken copy takes its place. True when the cut move
    // was heading for a slot of the row.
    private bool BreakChainInPlay(SceneObject chain, AllChainsContainer registry)
    {
        var mover = chain.GetComponent<SingleChainMover>();
        var rowMoveCut = mover is { reachedSlot: false } && Manager.Collector is { } collector && collector.HasSlotGivenTo(chain);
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
        if (PowerUpManager.OutcomeDecided()) yield break;
        Manager.Collector?.CheckForCombine();
    }

    // The chains that rested in the row leave it now, once the flights cut short have given their slots back: the
    // slots at the row's end are then given again, where the packing, which never lowers the next slot to give
    // when nothing stands right of a gap, would leave them lost.
    private void GiveBackSlotsOfBrokenChains()
    {
        var collector = Manager.Collector;
        if (collector == null) return;
        foreach (var chain in breaking) collector.ReleaseSlotOf(chain);
    }

    private void ShowBrokenCopy(SceneObject chain)
    {
        if (brokenChain == null) return;
        var copy = brokenChain.Instantiate(chain.Transform.Position, chain.Transform.Rotation);
        var material = chain.GetComponentInChildren<MeshRenderer>(true)?.Material;
        if (material != null) copy.GetComponent<BrokenChain>()?.BreakChain(material);
    }
}
