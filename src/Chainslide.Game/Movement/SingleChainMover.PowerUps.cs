using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;

namespace Chainslide.Game.Movement;

/// <summary>What a power-up needs of a chain it takes: a chain still moving is stopped first.</summary>
public sealed partial class SingleChainMover
{
    /// <summary>
    /// Stops a chain that a power-up takes while it moves, and gives back a collector slot it was given but has not
    /// reached. Does nothing to a chain at rest.
    /// </summary>
    public void StopForPowerUp()
    {
        var onItsWay = arrivalPending || slotNotFound;
        if (!onItsWay && (!tweeing || reachedSlot)) return;
        Tweener.Kill(Transform);
        if (arrivalPending && !reachedSlot) GiveBackSlot();
        arrivalPending = false;
        StopWaitingForSlot();
        EnableOrDisableTrailEffect(false);
        SetChainInMove(false);
    }

    // The slot goes back to the row; when it was the last one given, the next chain is given it again.
    private void GiveBackSlot()
    {
        var collector = ChainsCollector.Instance;
        var data = GetComponent<ChainPieceData>();
        if (collector == null || data == null) return;
        var index = data.chainSlotIndex;
        if (index < 0 || index >= collector.chainSlots.Length) return;
        var slot = collector.chainSlots[index];
        if (slot.chainInThisSlot != SceneObject) return;
        slot.Free();
        if (collector.currentSlotIndex == index + 1) collector.currentSlotIndex = index;
    }
}
