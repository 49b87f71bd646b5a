using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Movement;

namespace Chainslide.Game.Collector;

// Packing the row to the left.
public sealed partial class ChainsCollector
{
    public const float CompactionInterval = 0.2f;
    public const float CompactionMoveTime = 0.3f;
    public const float CompactionTurnTime = 0.2f;
    public const float PowerUpMoveTime = 0.2f;
    public const float LinkChainShrinkTime = 0.15f;

    /// <summary>The chains taken out of their slots by the last rearrangement, in slot order.</summary>
    public List<SceneObject> chainsNeedToBeRearranged = new();

    protected override void LateUpdate()
    {
        currentTime += Runtime.Clock.DeltaTime;
        if (currentTime <= CompactionInterval) return;
        currentTime = 0f;
        RearrangeChainsInCollectionPart();
    }

    /// <summary>
    /// Frees the slots of hidden chains and slides every chain right of a gap to the leftmost free slots. A chain
    /// still flying to its slot has that flight cut; it completes its arrival when this move ends.
    /// </summary>
    public void RearrangeChainsInCollectionPart()
    {
        chainsNeedToBeRearranged.Clear();
        var freed = FreeSlotsOfHiddenChains();
        var leadingFilled = QueueChainsRightOfFirstGap();
        if (chainsNeedToBeRearranged.Count == 0)
        {
            // Hidden chains at the end of the row leave no one to move, but their slots are to be given again.
            if (freed) HandBackTrailingSlots();
            return;
        }
        currentSlotIndex = leadingFilled;
        var queue = TakeQueue();
        for (var i = 0; i < queue.Count; i++) SlideIntoNewSlot(queue, i);
    }

    /// <summary>Closes the gaps a power-up left in the row with a quicker, springier slide.</summary>
    public void RearrangeCollectionAfterBreakingPowerUp()
    {
        chainsNeedToBeRearranged.Clear();
        var gapFound = false;
        var firstGap = 0;
        for (var k = 0; k < chainSlots.Length; k++)
        {
            var slot = chainSlots[k];
            var chain = slot.chainInThisSlot;
            if (chain == null) continue;
            if (HasLeftTheRow(chain))
            {
                EmptyCurrnentSlotAfterPowerUp(slot, false);
                if (!gapFound) firstGap = k;
                gapFound = true;
            }
            else if (gapFound)
            {
                EmptyCurrnentSlotAfterPowerUp(slot, true);
            }
        }
        if (!gapFound) return;
        currentSlotIndex = firstGap;
        var queue = TakeQueue();
        for (var i = 0; i < queue.Count; i++) SpringIntoNewSlot(queue, i);
    }

    // The moves keep their own copy: the next packing, 0.2 s on, refills the shared queue while they still run.
    private List<SceneObject> TakeQueue() => new(chainsNeedToBeRearranged);

    private bool FreeSlotsOfHiddenChains()
    {
        var freed = false;
        foreach (var slot in chainSlots)
        {
            if (slot.chainInThisSlot == null || !HasLeftTheRow(slot.chainInThisSlot)) continue;
            slot.Free();
            ShrinkLinkChainAway(slot);
            freed = true;
        }
        return freed;
    }

    private void HandBackTrailingSlots()
    {
        while (currentSlotIndex > 0 && chainSlots[currentSlotIndex - 1].chainInThisSlot == null) currentSlotIndex--;
    }

    // Walks from the left: every chain at or after the first empty slot is taken out to be moved.
    private int QueueChainsRightOfFirstGap()
    {
        var gap = false;
        var leadingFilled = 0;
        foreach (var slot in chainSlots)
        {
            if (slot.chainInThisSlot == null || gap)
            {
                gap = true;
                if (slot.chainInThisSlot != null) EmptyCurrnentSlot(slot, true);
                continue;
            }
            leadingFilled++;
        }
        return leadingFilled;
    }

    private void EmptyCurrnentSlot(ChainSlot slot, bool addInRearrange)
    {
        var chain = slot.chainInThisSlot;
        slot.colorOfChainInThisSlot = null;
        slot.slotOccupied = false;
        if (addInRearrange && chain != null) chainsNeedToBeRearranged.Add(chain);
        slot.chainInThisSlot = null;
        slot.HideLinkChainAtOnce();
    }

    private void EmptyCurrnentSlotAfterPowerUp(ChainSlot slot, bool addInRearrange)
    {
        var chain = slot.chainInThisSlot;
        slot.colorOfChainInThisSlot = null;
        slot.slotOccupied = false;
        if (addInRearrange && chain != null) chainsNeedToBeRearranged.Add(chain);
        slot.chainInThisSlot = null;
        ShrinkLinkChainAway(slot);
    }

    private static void ShrinkLinkChainAway(ChainSlot slot)
    {
        var link = slot.linkChainForThisSlot;
        if (link == null) return;
        link.Transform.ScaleTo(0f, LinkChainShrinkTime).SetEase(Ease.InBack).OnComplete(slot.HideLinkChain).Pooled();
    }

    private void SlideIntoNewSlot(List<SceneObject> queue, int queuePosition)
    {
        var chain = queue[queuePosition];
        if (!TryGiveNewSlot(chain, out var mover, out var slot)) return;
        var flightCut = mover.FlightToSlotPending;
        Tweener.Kill(chain.Transform);
        mover.SpringBackToOwnScale(CompactionMoveTime);
        LeaveTheSlot(mover);
        var isLast = queuePosition == queue.Count - 1;
        chain.Transform.MoveTo(slot.Transform.Position, CompactionMoveTime).OnComplete(NewSlide(mover, flightCut, isLast)).Pooled();
        chain.Transform.RotateTo(slot.Transform.Rotation, CompactionTurnTime).Pooled();
    }

    // A chain lying in its slot slides along the row; a cut flight is still a flight until it lands.
    private static void LeaveTheSlot(SingleChainMover mover)
    {
        if (mover.State == ChainState.InSlot) mover.Life.MoveAlongTheRow();
    }

    // The row's slides, handed out again once they have ended.
    private readonly Stack<RowSlide> freeSlides = new();

    private Action NewSlide(SingleChainMover mover, bool flightCut, bool isLast) =>
        (freeSlides.TryPop(out var slide) ? slide : new RowSlide(this)).For(mover, flightCut, isLast).Ended;

    internal void SlideEnded(RowSlide slide) => freeSlides.Push(slide);

    internal void ArriveInNewSlot(SingleChainMover mover, bool flightCut, bool isLast)
    {
        if (!flightCut) mover.Life.ArriveInSlot();
        // A cut flight never reached its own end: its arrival (registry, input flags, scan) runs now instead, and its
        // scan stands in for the one the last move of the queue would start.
        if (flightCut) mover.CompleteArrivalAtCollector();
        else if (isLast) CheckForCombine();
    }

    // Running tweens are left alone, except a move still heading for the old slot (a flight in, or the packing's
    // longer slide): it would carry the chain back there after this slide. It is cut; a cut flight's arrival runs
    // when this slide ends, once, as after the compaction.
    private void SpringIntoNewSlot(List<SceneObject> queue, int queuePosition)
    {
        var chain = queue[queuePosition];
        if (!TryGiveNewSlot(chain, out var mover, out var slot)) return;
        var flightCut = mover.FlightToSlotPending;
        if (flightCut || !mover.reachedSlot)
        {
            Tweener.Kill(chain.Transform);
            mover.SpringBackToOwnScale(PowerUpMoveTime);
        }
        LeaveTheSlot(mover);
        var isLast = queuePosition == queue.Count - 1;
        chain.Transform.MoveTo(slot.Transform.Position, PowerUpMoveTime).SetEase(Ease.InOutBack)
            .OnComplete(NewSlide(mover, flightCut, isLast)).Pooled();
    }

    /// <summary>Gives a queued chain the next free slot; false for an object that is not a chain piece or when none is left.</summary>
    private bool TryGiveNewSlot(SceneObject chain, out SingleChainMover mover, out ChainSlot slot)
    {
        mover = chain.GetComponent<SingleChainMover>()!;
        slot = null!;
        var data = chain.GetComponent<ChainPieceData>();
        if (data == null || mover == null) return false;
        var given = GetAvailableSlotPosition(data);
        if (given == null) return false;
        slot = given;
        return true;
    }
}
