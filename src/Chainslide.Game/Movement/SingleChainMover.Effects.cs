using System.Numerics;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Audio;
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

    // The points of a waiting piece's retry into its slot, refilled at each retry.
    private readonly List<Vector3> retryPoints = new();

    private TweenHandle squashZ;
    private TweenHandle squashX;

    // The scale the squash now playing springs back to.
    private Vector3 squashOwnScale;
    private float squashReturnTime;
    private readonly Action squashZBack;
    private readonly Action squashXBack;
    private readonly Action endRefusalShake;

    // The wind-up or end bump now playing: a new move's bump replaces it, so an old one never pulls the chain back.
    private TweenHandle juiceMove;

    // Where the chain came to rest on the board at its last stop: the end bump swings out from here and back.
    private Vector3 restingPoint;

    /// <summary>A short squash and a wind-up against the direction of travel, with the trail switched on.</summary>
    public void MoveStartJuiciness(Vector3 moveDirection)
    {
        EnableOrDisableTrailEffect(true);
        GameSounds.Slide();
        Squash();
        juiceMove.Kill();
        juiceMove = new TweenHandle(Transform.MoveTo(Transform.Position - moveDirection / 1.25f, SquashTime).Pooled());
    }

    /// <summary>A light haptic, the trail off, a squash and a little bump out along the chain's axis and back.</summary>
    public void MoveEndJuciness()
    {
        Haptics?.PlayLightViberation();
        EnableOrDisableTrailEffect(false);
        Squash();
        juiceMove.Kill();
        juiceMove = new TweenHandle(Transform.MoveTo(Transform.Position + Transform.Forward / 2.4f, SquashTime).SetLoops(2, LoopType.Yoyo).Pooled());
    }

    // A swipe while the last stop's bump is still out puts the chain back where it came to rest first: a nudge
    // punches from where it starts and ends there, so it would otherwise leave the chain resting off its cell.
    private void CutEndBump()
    {
        if (!juiceMove.IsActive) return;
        juiceMove.Kill();
        juiceMove = default;
        Transform.Position = restingPoint;
    }

    /// <summary>A refusal shake for a chain that may not move now.</summary>
    public void CannotMoveChain()
    {
        var onTheBoard = State == ChainState.OnTheBoard;
        if (onTheBoard) Life.StartNudge();
        var shake = Transform.PunchScale(new Vector3(0.5f), 0.5f, 2, 3f).Pooled();
        if (onTheBoard) shake.OnComplete(endRefusalShake);
        Transform.PunchRotation(new Vector3(5f), 0.5f, 10, 1f).Pooled();
        Warnings?.ShowWarningText(AnotherChainMovingWarning);
    }

    private void EndRefusalShake()
    {
        if (State == ChainState.Nudging) Life.StopOnTheBoard();
    }

    protected override void LateUpdate()
    {
        if (State != ChainState.WaitingForSlot) return;
        currentTime += Runtime.Clock.DeltaTime;
        if (currentTime < SlotRetryInterval) return;
        currentTime = 0f;
        if (!FinishManager.Finished) FetchSlotAndMove();
    }

    /// <summary>
    /// Asks again for a slot for a piece that found none. Until one is given the piece keeps waiting where it is, so it
    /// keeps its claim on the next free slot; then a single chain flies into it as from the track's end, and a piece of
    /// a linked chain follows the points of the pieces ahead into it.
    /// </summary>
    private void FetchSlotAndMove()
    {
        var slot = RequestSlot();
        if (slot == null) return;
        var linkMover = linked ? GetComponentInParent<ChainLinkMover>() : null;
        if (linkMover == null)
        {
            FlyToSlot(slot);
            return;
        }

        var points = retryPoints;
        points.Clear();
        points.AddRange(newPathPositions);
        points.Add(slot.Transform.Position);
        newPathPositions.Clear();
        FlyIntoSlot(points, RetryFlightTime, PathOrientation.LookAheadForward);
    }

    /// <summary>A squash along the axis and a stretch across it that springs back to the piece's own scale.</summary>
    public void SquashFor(float squashTime, float returnTime)
    {
        var own = OwnScale();
        squashZ.Kill();
        squashX.Kill();
        squashOwnScale = own;
        squashReturnTime = returnTime;
        squashZ = new TweenHandle(Transform.ScaleZTo(own.Z / 1.5f, squashTime).OnComplete(squashZBack).Pooled());
        squashX = new TweenHandle(Transform.ScaleXTo(own.X * 1.3f, squashTime).OnComplete(squashXBack).Pooled());
    }

    private void SquashZBack() => squashZ = new TweenHandle(Transform.ScaleZTo(squashOwnScale.Z, squashReturnTime).Pooled());

    private void SquashXBack() => squashX = new TweenHandle(Transform.ScaleXTo(squashOwnScale.X, squashReturnTime).Pooled());

    /// <summary>A short move by an offset, or out and back; it replaces the bump now playing.</summary>
    public void Bump(Vector3 offset, float duration, bool outAndBack)
    {
        juiceMove.Kill();
        var bump = Transform.MoveTo(Transform.Position + offset, duration).Pooled();
        if (outAndBack) bump.SetLoops(2, LoopType.Yoyo);
        juiceMove = new TweenHandle(bump);
    }

    /// <summary>Eases the chain back to its own scale, after something cut its squash short.</summary>
    public void SpringBackToOwnScale(float duration) => Transform.ScaleTo(OwnScale(), duration).Pooled();

    // Every squash springs back to the chain's own scale, never to whatever an earlier squash left half-way; the
    // earlier squash gives way so two never fight over the scale.
    private void Squash() => SquashFor(SquashTime, SquashReturnTime);

    private Vector3 OwnScale()
    {
        // Zero until the chain's first frame has recorded it.
        var data = GetComponent<ChainPieceData>();
        return data != null && data.chainOriginalScale != Vector3.Zero ? data.chainOriginalScale : Transform.LocalScale;
    }
}
