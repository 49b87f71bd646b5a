using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;

namespace Chainslide.Game.Movement;

/// <summary>
/// Checks a swipe against the chain's axis and hands it to the right mover: the single-chain mover, or for a piece of
/// a linked chain the linked-chain mover together with the end piece that must lead.
/// </summary>
public sealed class ChainMoveInitializer : Component
{
    /// <summary>A single chain takes a swipe only when it runs this closely along its axis (strictly more).</summary>
    public const float SingleChainAlignment = 0.8f;

    /// <summary>A linked chain is more forgiving: its pieces may turn corners.</summary>
    public const float LinkedChainAlignment = 0.5f;

    /// <summary>How far the neighbour probe of a linked piece looks for the next piece in the swipe's way.</summary>
    public const float NeighbourProbeLength = 3f;

    /// <summary>A heading this far between the axes (sin 22.5°) is a corner piece's diagonal.</summary>
    private const float CornerAxisShare = 0.3827f;

    /// <summary>For an end piece of a linked chain: whether it leaves backwards.</summary>
    public bool backwards;

    public bool canMove;

    private readonly List<Collider> cubesUnder = new();

    protected override void Start() => canMove = true;

    public void MoveChain(Vector3 movementInput)
    {
        if (FinishManager.Instance is { switchingLevel: true } || !canMove) return;
        var alignment = MathF.Abs(Vector3.Dot(movementInput, Transform.Forward));
        var linkMover = GetComponentInParent<ChainLinkMover>();
        if (linkMover != null)
        {
            if (alignment <= LinkedChainAlignment) return;
            var edge = GetEdgeChainTranform(movementInput);
            // Only an end leads: a middle piece whose probe missed would drive into the chain's own body.
            if (GetComponentInParent<ChainContainer>() is not { } container || !container.IsEndPiece(edge.Owner)) return;
            var edgeInitializer = edge.Owner.GetComponent<ChainMoveInitializer>();
            linkMover.Move(movementInput, edge, edgeInitializer is { backwards: true });
            return;
        }

        var mover = GetComponent<SingleChainMover>();
        if (mover == null || alignment <= SingleChainAlignment) return;
        mover.Move(movementInput);
    }

    /// <summary>The end of the linked chain that lies ahead of this piece in the swipe's way, or this piece when none does.</summary>
    private Transform GetEdgeChainTranform(Vector3 movementInput)
    {
        var data = ChainDataContainer.Instance;
        var container = GetComponentInParent<ChainContainer>();
        if (data == null || container == null) return Transform;
        var probe = NeighbourProbeDirection(movementInput);
        if (!FindNeighbourAlong(ProbeStart(data), probe, data, out var hit)) return Transform;
        if (hit.Transform.Parent != Transform.Parent) return Transform;
        var pieces = container.chains;
        var c = pieces.IndexOf(SceneObject);
        var d = pieces.IndexOf(hit.SceneObject);
        if (c < 0 || d < 0) return Transform;
        var step = GetGiveNumberIncreasingOrDecreasing(c, d);
        var index = c;
        while (index + step >= 0 && index + step < pieces.Count) index += step;
        return pieces[index].Transform;
    }

    /// <summary>
    /// The first other piece along the probe. A corner piece's own collider can cross its cell's centre line: then the
    /// probe looks again from just past it (no collider reaches further than that from its cell's centre).
    /// </summary>
    private bool FindNeighbourAlong(Vector3 from, Vector3 probe, ChainDataContainer data, out RaycastHit hit)
    {
        if (!Runtime.Physics.Raycast(from, probe, NeighbourProbeLength, data.chainLayer, out hit)) return false;
        if (!ReferenceEquals(hit.SceneObject, SceneObject)) return true;
        var past = BoardLayout.MaxColliderHalfSize + 0.01f;
        return Runtime.Physics.Raycast(from + probe * past, probe, NeighbourProbeLength - past, data.chainLayer, out hit);
    }

    /// <summary>
    /// The centre line of the cell the piece stands on, at its height. A corner piece sits a third of a unit into its
    /// corner, and a neighbour that is a corner too sits into its own: a ray from the piece itself can pass beside it.
    /// </summary>
    private Vector3 ProbeStart(ChainDataContainer data)
    {
        var position = Transform.Position;
        cubesUnder.Clear();
        Runtime.Physics.OverlapSphere(position, LinkedChainsArranger.SnapRadius, data.gridCubeLayer, cubesUnder);
        foreach (var cube in cubesUnder)
        {
            if (!cube.SceneObject.CompareTag(LinkedChainsArranger.InsideGridCubeTag)) continue;
            var centre = cube.Transform.Position;
            return new Vector3(centre.X, position.Y, centre.Z);
        }
        return position;
    }

    /// <summary>
    /// Where the next piece in the swipe's way would lie: along the piece's own axis, on the side the swipe leans to,
    /// for a piece on a quarter-turn heading; a corner piece turned 45° looks along the swipe's stronger axis. A
    /// diagonal swipe never probes diagonally past the neighbour.
    /// </summary>
    private Vector3 NeighbourProbeDirection(Vector3 movementInput)
    {
        var forward = Transform.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        if (MathF.Min(MathF.Abs(forward.X), MathF.Abs(forward.Z)) > CornerAxisShare)
        {
            return MathF.Abs(movementInput.X) >= MathF.Abs(movementInput.Z)
                ? new Vector3(MathF.Sign(movementInput.X), 0f, 0f)
                : new Vector3(0f, 0f, MathF.Sign(movementInput.Z));
        }

        return Vector3.Dot(movementInput, forward) >= 0f ? forward : -forward;
    }

    private static int GetGiveNumberIncreasingOrDecreasing(int a, int b) => b < a ? -1 : 1;
}
