using Chainslide.Engine.Scene;
using Chainslide.Game.Movement;

namespace Chainslide.Game.Collector;

// Chains taken out of the row (pulled away onto their own layer): they leave their slots at once, and no packing moves
// them afterwards.
public sealed partial class ChainsCollector
{

    /// <summary>
    /// Gives back every slot held by or given to the chain: it no longer counts in the row, so the scan cannot clear it
    /// again and the packing cannot take it over. Given slots past the last chain still in the row are handed out again.
    /// </summary>
    public void ReleaseSlotOf(SceneObject chain)
    {
        var released = false;
        foreach (var slot in chainSlots)
        {
            if (slot.chainInThisSlot != chain) continue;
            slot.Free();
            ShrinkLinkChainAway(slot);
            released = true;
        }
        if (released) HandBackTrailingSlots();
    }

    /// <summary>A chain that no longer stands in the row: hidden, or pulled away.</summary>
    private static bool HasLeftTheRow(SceneObject chain) => !chain.ActiveInHierarchy || chain.Layer == ChainLayers.PulledAway;
}
