using Chainslide.Engine.Tweens;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;

namespace Chainslide.Game.Movement;

/// <summary>What a power-up needs of a chain it takes: a chain still moving is stopped first.</summary>
public sealed partial class SingleChainMover
{
    /// <summary>
    /// Whether the chain lies still on the board: shown, on a board layer, not sliding or nudging, not moved by its
    /// linked chain, and not on its way to, waiting for or resting in a collector slot.
    /// </summary>
    public bool AtRestOnTheBoard =>
        SceneObject.IsAlive && SceneObject.ActiveInHierarchy && OnABoardLayer && !tweeing && !slotNotFound && !reachedSlot &&
        !arrivalPending && !followingPiecesAhead && !NearbyConnector.IsMoving(SceneObject);

    private bool OnABoardLayer => SceneObject.Layer == ChainLayers.OnTheBoard || SceneObject.Layer == ChainLayers.BlackHoleChains;

    /// <summary>
    /// Stops a chain that a power-up takes while it moves, and gives back a collector slot it was given but has not
    /// reached. Does nothing to a chain resting in its slot, and to one at rest on the board only settles a squash or
    /// bump still playing. What becomes of the chain afterwards (<see cref="tweeing"/> included) is the power-up's to decide.
    /// </summary>
    public void StopForPowerUp()
    {
        // Resting in its slot: its little landing bump plays out where it lies.
        if (reachedSlot) return;
        if (OnABoardLayer) CutEndBump();
        var slotNotReached = ChainsCollector.Instance is { } collector && collector.HasSlotGivenTo(SceneObject);
        var wasMoving = slotNotReached || Tweener.IsTweening(Transform) || slotNotFound || arrivalPending || followingPiecesAhead;
        if (!wasMoving) return;
        Tweener.Kill(Transform);
        juiceMove = null;
        squashZ = null;
        squashX = null;
        Transform.LocalScale = OwnScale();
        if (slotNotReached) ChainsCollector.Instance?.GiveBackSlot(SceneObject);
        else ChainsCollector.Instance?.ReleaseKeptSlot(SceneObject);
        arrivalPending = false;
        slotNotFound = false;
        followingPiecesAhead = false;
        newPathPositions.Clear();
        currentTime = 0f;
        EnableOrDisableTrailEffect(false);
        SetChainInMove(false);
        if (linked) GetComponentInParent<ChainLinkMover>()?.PieceStoppedForPowerUp();
    }
}
