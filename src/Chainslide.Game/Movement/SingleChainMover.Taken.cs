using Chainslide.Engine.Tweens;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;

namespace Chainslide.Game.Movement;

/// <summary>Whether a chain lies at rest, and how one that is taken away (broken, swallowed, pulled) stops what it was doing.</summary>
public sealed partial class SingleChainMover
{
    /// <summary>
    /// Whether the chain lies still on the board: shown, on a board layer, not sliding or nudging, not moved by its
    /// linked chain, and not on its way to, waiting for or resting in a collector slot.
    /// </summary>
    public bool AtRestOnTheBoard =>
        State == ChainState.OnTheBoard && SceneObject.IsAlive && SceneObject.ActiveInHierarchy && OnABoardLayer &&
        !NearbyConnector.IsMoving(SceneObject);

    private bool OnABoardLayer => SceneObject.Layer == ChainLayers.OnTheBoard || SceneObject.Layer == ChainLayers.BlackHoleChains;

    /// <summary>
    /// Taken off the board whole, to reach the row another way (swallowed): no swipe, ray, join or blocker meets it from
    /// now on.
    /// </summary>
    public void TakeOffTheBoard()
    {
        ChainLayers.SetLayerOfAllParts(SceneObject, ChainLayers.InCollectionPart);
        if (GetComponent<ChainMoveInitializer>() is { } initializer) initializer.canMove = false;
        Life.Swallow();
    }

    /// <summary>
    /// Stops a chain that a power-up takes while it moves, and gives back a collector slot it was given but has not
    /// reached. Does nothing to a chain resting in its slot, and to one at rest on the board only settles a squash or
    /// bump still playing. A chain not resting in its slot is the power-up's from then on: it goes on as
    /// <paramref name="takenAs"/> (broken or pulled).
    /// </summary>
    public void StopForPowerUp(ChainState takenAs)
    {
        // Resting in its slot: its little landing bump plays out where it lies.
        if (reachedSlot) return;
        if (OnABoardLayer) CutEndBump();
        var row = Collector;
        var slotNotReached = row != null && row.HasSlotGivenTo(SceneObject);
        var wasMoving = slotNotReached || Tweener.IsTweening(Transform) || slotNotFound || FlightToSlotPending;
        if (!wasMoving)
        {
            Life.TakeForPowerUp(takenAs);
            return;
        }
        Tweener.Kill(Transform);
        juiceMove = default;
        squashZ = default;
        squashX = default;
        Transform.LocalScale = OwnScale();
        if (slotNotReached) row!.GiveBackSlot(SceneObject);
        else row?.ReleaseKeptSlot(SceneObject);
        Life.TakeForPowerUp(takenAs);
        newPathPositions.Clear();
        currentTime = 0f;
        EnableOrDisableTrailEffect(false);
        SetChainInMove(false);
        if (linked) GetComponentInParent<ChainLinkMover>()?.PieceStoppedForPowerUp();
    }
}
