using Chainslide.Engine.Scene;
using Chainslide.Game.Board;

namespace Chainslide.Game.Collector;

// Slots kept for chains sent straight to the row from off the board, and the slot given back by a chain taken away
// before it got there.
public sealed partial class ChainsCollector
{
    // The chains promised a slot, in the order they will ask for them. While any is listed the row waits for them:
    // their pieces land side by side, and no other flight takes a slot kept for them.
    private readonly List<SceneObject> slotsKeptFor = new();

    /// <summary>
    /// The slots no chain has been given or promised: from the next slot to be given to the row's end, and never more
    /// than the slots that hold no chain (a clearing may lower the next slot to give while a flight still holds one).
    /// </summary>
    public int FreeSlotCount
    {
        get
        {
            var empty = 0;
            foreach (var slot in chainSlots)
            {
                if (slot.chainInThisSlot == null) empty++;
            }

            return Math.Max(0, Math.Min(chainSlots.Length - currentSlotIndex, empty) - slotsKeptFor.Count);
        }
    }

    /// <summary>Whether slots are kept for chains still on their way.</summary>
    public bool KeepsSlots => slotsKeptFor.Count > 0;

    /// <summary>
    /// Promises one slot to each chain, in the order they will ask; false, promising nothing, when too few are free.
    /// Until each has asked, every other new request for a slot waits.
    /// </summary>
    public bool KeepSlotsFor(IReadOnlyList<SceneObject> chains)
    {
        if (chains.Count == 0 || FreeSlotCount < chains.Count) return false;
        slotsKeptFor.AddRange(chains);
        return true;
    }

    /// <summary>Drops the promise of a slot to a chain that will no longer ask for it.</summary>
    public void ReleaseKeptSlot(SceneObject chain) => slotsKeptFor.Remove(chain);

    /// <summary>Whether a slot of the row has been given to the chain (reached or not).</summary>
    public bool HasSlotGivenTo(SceneObject chain)
    {
        foreach (var slot in chainSlots)
        {
            if (ReferenceEquals(slot.chainInThisSlot, chain)) return true;
        }

        return false;
    }

    /// <summary>
    /// A chain taken away on its way gives back the slot it was given but has not reached. The last slot given is simply
    /// given again next; one further left leaves a gap that the row's packing closes, as for a cleared chain.
    /// </summary>
    public void GiveBackSlot(SceneObject chain)
    {
        ReleaseKeptSlot(chain);
        for (var k = 0; k < chainSlots.Length; k++)
        {
            var slot = chainSlots[k];
            if (!ReferenceEquals(slot.chainInThisSlot, chain)) continue;
            slot.Free();
            slot.HideLinkChainAtOnce();
            if (k > 0) chainSlots[k - 1].HideLinkChainAtOnce();
            if (k == currentSlotIndex - 1) currentSlotIndex--;
            return;
        }
    }

    // A new request waits while slots are kept for chains on their way, unless it is theirs. A chain the packing
    // moves along the row already held a slot, so it is never kept waiting.
    private bool MustWaitForKeptSlots(ChainPieceData chainPieceData)
    {
        if (slotsKeptFor.Count == 0) return false;
        var chain = chainPieceData.SceneObject;
        return !slotsKeptFor.Contains(chain) && !chainsNeedToBeRearranged.Contains(chain);
    }

    private void TookKeptSlot(ChainPieceData chainPieceData) => slotsKeptFor.Remove(chainPieceData.SceneObject);
}
