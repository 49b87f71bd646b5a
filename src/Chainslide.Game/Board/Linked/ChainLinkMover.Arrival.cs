using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Audio;
using Chainslide.Game.Collector;
using Chainslide.Game.Effects;
using Chainslide.Game.Movement;
using Chainslide.Game.UI;

namespace Chainslide.Game.Board.Linked;

// How the pieces of a move end: off the board into their slots, stopped where the way was cut short, or bumped back
// by a blocker at once; and the little squash, wind-up and bump that mark each piece's start and end.
public sealed partial class ChainLinkMover
{
    public const float BlockedPunchTime = 0.5f;
    public const float BlockedPunchAngle = 20f;
    public const float StartSquashTime = 0.1f;
    public const float StartSquashReturnTime = 0.08f;
    public const float EndSquashTime = 0.15f;
    public const float EndSquashReturnTime = 0.1f;
    public const float BumpTime = 0.125f;

    /// <summary>
    /// A piece has run off the board: it asks for the next slot and flies there over the last points of the pieces in
    /// front. Without a slot it still follows them to the head's exit point and waits there for one.
    /// </summary>
    private void LeaveTheBoard(SceneObject piece)
    {
        var container = Container!;
        var mover = piece.GetComponent<SingleChainMover>();
        var data = piece.GetComponent<ChainPieceData>();
        if (mover == null || data == null) return;
        mover.Life.LeaveTheBoard();
        var i = container.chains.IndexOf(piece);
        var slot = Collector?.GetAvailableSlotPosition(data);
        var ends = EndsOf(piece);
        var points = ends.Flight;
        points.Clear();
        for (var k = i - 1; k >= 0; k--) points.Add(container.chains[k].Transform.Position);
        var look = i >= 0 && i < leadAxes.Count ? leadAxes[i] : PathOrientation.LookAheadForward;
        if (slot != null) points.Add(slot.Transform.Position);
        else mover.WaitForSlotBehindTheHead(points);
        if (points.Count == 0) return;
        var time = GetMoveTime(points, piece.Transform.Position);
        if (slot != null) mover.FlyIntoSlot(points, time, look);
        else mover.FollowThePiecesAhead(points, time, look, ends.CameToRest);
    }

    /// <summary>
    /// One piece has landed in its own slot (from its flight, its retry or a packing that cut its flight). Each piece
    /// is reported once, at its own landing, and the collector scans at each landing.
    /// </summary>
    public void PieceReachedSlot(SingleChainMover mover)
    {
        var container = Container;
        var piece = mover.SceneObject;
        PlayPieceEndEffect(piece);
        SetAnotherChainInMove(false);
        tweeing = false;
        var collector = Collector;
        // A chain already sent to the bowl has left the books: a piece landing late is hidden and changes nothing.
        if (container == null || container.chainJumpedToBowl) return;
        chainReached = true;
        Registry?.ChainMovedFromGridToCollector(piece);
        collector?.CheckForCombine();
    }

    private void WaitingPieceCameToRest(SceneObject piece)
    {
        PlayPieceEndEffect(piece);
        SetAnotherChainInMove(false);
        tweeing = false;
    }

    /// <summary>A cut-short move: the chain stops where its way ends, the head looks for a chain to join, and it bends along the grid.</summary>
    private void PartialMoveArrival(SceneObject piece)
    {
        var container = Container!;
        PlayPieceEndEffect(piece);
        RefusalShake.Play(piece);
        SetInputFree();
        tweeing = false;
        piece.GetComponent<SingleChainMover>()?.Life.StopOnTheBoard();
        var i = container.chains.IndexOf(piece);
        if (i == 0) GameSounds.Nudge();
        if (i == 0) piece.GetComponent<NearbyConnector>()?.CheckForNearbyConnection();
        if (i == container.chains.Count - 1) GetComponent<LinkedChainsArranger>()?.StartArranging();
    }

    private void PlayPieceEndEffect(SceneObject piece)
    {
        var i = Math.Max(0, Container!.chains.IndexOf(piece));
        MoveEndJuciness(piece, GetChainDirection(piece.Transform, i));
    }

    /// <summary>Blocked at once: each piece squashes, bumps toward the blocker and shakes about the vertical.</summary>
    public void BlockedMovement(SceneObject chain, int i, Vector3 direction)
    {
        var mover = chain.GetComponent<SingleChainMover>();
        PlayMedium();
        RefusalShake.Play(chain);
        var isHead = i == 0;
        if (isHead) GameSounds.Nudge();
        mover?.Life.StartNudge();
        chain.Transform.PunchRotation(new Vector3(0f, BlockedPunchAngle, 0f), BlockedPunchTime, 10, 0.5f).OnComplete(() =>
        {
            var input = Input;
            if (input != null) input.canGetInput = true;
            tweeing = false;
            if (mover is { State: ChainState.Nudging }) mover.Life.StopOnTheBoard();
            if (isHead) chain.GetComponent<NearbyConnector>()?.CheckForNearbyConnection();
        });
        if (mover == null) return;
        mover.SquashFor(EndSquashTime, EndSquashReturnTime);
        mover.Bump(direction / 1.5f, BumpTime, true);
    }

    /// <summary>A wind-up against the direction of travel, with the trail on; the path starts from there.</summary>
    public void MoveStartJuiciness(SceneObject chain, Vector3 direction)
    {
        var mover = chain.GetComponent<SingleChainMover>();
        if (mover == null) return;
        mover.EnableOrDisableTrailEffect(true);
        mover.SquashFor(StartSquashTime, StartSquashReturnTime);
        mover.Bump(-direction / 1.5f, StartSquashTime, false);
    }

    /// <summary>The trail off, a squash, a little bump back and forth and a light haptic.</summary>
    public void MoveEndJuciness(SceneObject chain, Vector3 direction)
    {
        var mover = chain.GetComponent<SingleChainMover>();
        Haptics?.PlayLightViberation();
        if (mover == null) return;
        mover.EnableOrDisableTrailEffect(false);
        mover.SquashFor(EndSquashTime, EndSquashReturnTime);
        mover.Bump(-direction / 2.2f, BumpTime, true);
    }

    /// <summary>A refusal shake of the whole chain with the warning that another chain is moving.</summary>
    public void CannotMoveChain()
    {
        var container = Container;
        if (tweeing || container == null) return;
        tweeing = true;
        foreach (var piece in container.chains)
        {
            piece.Transform.PunchScale(new Vector3(0.5f), 0.5f, 2, 3f);
            piece.Transform.PunchRotation(new Vector3(5f), 0.5f, 10, 1f).OnComplete(() => tweeing = false);
        }

        Warnings?.ShowWarningText(SingleChainMover.AnotherChainMovingWarning);
    }
}
