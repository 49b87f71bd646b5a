using System.Numerics;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.UI;

namespace Chainslide.Game.Movement;

// Squash-and-stretch at the start and end of a move, the refusal shake, and the slot retry of a waiting piece.
public sealed partial class SingleChainMover
{
    public const float SquashTime = 0.1f;
    public const float SquashReturnTime = 0.08f;
    public const string AnotherChainMovingWarning = "Another Chain Is Moving!";

    /// <summary>A short squash and a wind-up against the direction of travel, with the trail switched on.</summary>
    public void MoveStartJuiciness(Vector3 moveDirection)
    {
        EnableOrDisableTrailEffect(true);
        Squash();
        Transform.MoveTo(Transform.Position - moveDirection / 1.25f, SquashTime);
    }

    /// <summary>A light haptic, the trail off, a squash and a little bump out along the chain's axis and back.</summary>
    public void MoveEndJuciness()
    {
        HapticFeedBacks.Instance?.PlayLightViberation();
        EnableOrDisableTrailEffect(false);
        Squash();
        Transform.MoveTo(Transform.Position + Transform.Forward / 2.4f, SquashTime).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>A refusal shake for a chain that may not move now.</summary>
    public void CannotMoveChain()
    {
        tweeing = true;
        Transform.PunchScale(new Vector3(0.5f), 0.5f, 2, 3f).OnComplete(() => tweeing = false);
        Transform.PunchRotation(new Vector3(5f), 0.5f, 10, 1f);
        WaringTextManager.Instance?.ShowWarningText(AnotherChainMovingWarning);
    }

    protected override void LateUpdate()
    {
        if (!slotNotFound) return;
        currentTime += Runtime.Clock.DeltaTime;
        if (currentTime < SlotRetryInterval) return;
        currentTime = 0f;
        if (!FinishManager.Finished) FetchSlotAndMove();
    }

    /// <summary>
    /// Asks again for a slot for a piece that found none. Until one is given the piece keeps waiting where it is, so it
    /// keeps its claim on the next free slot; then it follows the points of the pieces ahead into it.
    /// </summary>
    private void FetchSlotAndMove()
    {
        var linkMover = GetComponentInParent<ChainLinkMover>();
        var slot = RequestSlot();
        if (slot == null)
        {
            slotNotFound = true;
            if (linkMover != null) linkMover.oneOrMoreChainMissingSlot = true;
            return;
        }

        newPathPositions.Add(slot.Transform.Position);
        slotNotFound = false;
        if (linkMover != null) linkMover.oneOrMoreChainMissingSlot = false;
        Transform.PathTo(newPathPositions, RetryFlightTime, PathOrientation.LookAheadForward)
            .OnComplete(() => ChainsCollector.Instance?.CheckForCombine());
    }

    private void Squash()
    {
        var scale = Transform.LocalScale;
        Transform.ScaleZTo(scale.Z / 1.5f, SquashTime).OnComplete(() => Transform.ScaleZTo(scale.Z, SquashReturnTime));
        Transform.ScaleXTo(scale.X * 1.3f, SquashTime).OnComplete(() => Transform.ScaleXTo(scale.X, SquashReturnTime));
    }
}
