using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Audio;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;
using Chainslide.Game.UI;

namespace Chainslide.Game.Board.Linked;

/// <summary>
/// Moves a linked chain when one of its end pieces is swiped. That end leads: it traces its way through the grid
/// cubes and every other piece follows in single file over the ground the piece in front has just left. The chain
/// leaves the board and peels off into consecutive collector slots, stops where its way is cut short and bends
/// along the grid, or, blocked at once, bumps and shakes.
/// </summary>
public sealed partial class ChainLinkMover : Component
{
    public const float PathStartDelay = 0.115f;

    /// <summary>A piece behind counts as turned toward the one in front within this angle.</summary>
    public const float AheadAngle = 50f;

    public ChainContainer? chainContainer;
    public ChainDataContainer? chainDataContainer;

    /// <summary>Set by the path search when a blocker, a hole or a ragged edge cut the way short; lives within one move.</summary>
    public bool chainInWay;

    /// <summary>From the start of a move or reaction until the first piece has finished it.</summary>
    public bool tweeing;

    /// <summary>One path per piece, by its index in the chain, rebuilt by every move that goes anywhere.</summary>
    public List<PathPostions> allPathPositions = new();

    /// <summary>Set when the first piece of the chain has landed in its collector slot.</summary>
    public bool chainReached;

    public bool previousChainDirectionIsForward;
    public bool previousLookAtDirectionIsForward;

    // The swiped end's flag and each piece's leading axis, kept for the effects at the end of the move.
    private bool reversedMove;
    private readonly List<PathOrientation> leadAxes = new();

    // The head's way, traced afresh at every move; each piece's own path is copied from it.
    private readonly List<Vector3> headPath = new(48);

    private ChainContainer? Container => chainContainer ??= GetComponent<ChainContainer>();
    private bool IsArranging => GetComponent<LinkedChainsArranger>() is { IsArranging: true };
    private ChainDataContainer? Data => chainDataContainer ??= ChainDataContainer.Instance;

    // The single instances a linked chain works with, each found once when first needed and kept while it lives.
    private ChainsCollector? collector;
    private AllChainsContainer? registry;
    private PlayerInput? input;
    private HapticFeedBacks? haptics;
    private WaringTextManager? warnings;

    private ChainsCollector? Collector => collector is { IsAlive: true } ? collector : collector = ChainsCollector.Instance;
    private AllChainsContainer? Registry => registry is { IsAlive: true } ? registry : registry = AllChainsContainer.Instance;
    private PlayerInput? Input => input is { IsAlive: true } ? input : input = PlayerInput.Instance;
    private HapticFeedBacks? Haptics => haptics is { IsAlive: true } ? haptics : haptics = HapticFeedBacks.Instance;
    private WaringTextManager? Warnings => warnings is { IsAlive: true } ? warnings : warnings = WaringTextManager.Instance;

    /// <summary>Whether a piece of this chain is still waiting for a collector slot.</summary>
    public bool oneOrMoreChainMissingSlot
    {
        get
        {
            var container = Container;
            if (container == null) return false;
            foreach (var piece in container.chains)
            {
                if (piece.GetComponent<SingleChainMover>() is { slotNotFound: true }) return true;
            }

            return false;
        }
    }

    protected override void Start()
    {
        chainContainer = GetComponent<ChainContainer>();
        chainDataContainer = ChainDataContainer.Instance;
        if (chainContainer != null)
            foreach (var piece in chainContainer.chains) EndsOf(piece);
    }

    // Each piece's ends of a move, made when the chain starts; a piece that came with a join gets its own then.
    private readonly Dictionary<SceneObject, PieceMoveEnds> pieceEnds = new();

    private PieceMoveEnds EndsOf(SceneObject piece)
    {
        if (pieceEnds.TryGetValue(piece, out var ends)) return ends;
        ends = new PieceMoveEnds(() => LeaveTheBoard(piece), () => PartialMoveArrival(piece), () => WaitingPieceCameToRest(piece));
        pieceEnds[piece] = ends;
        return ends;
    }

    /// <summary>
    /// Moves the chain with the swiped end piece leading. A swipe while the chain is busy, or on a piece that is not
    /// one of the two ends, is ignored: a middle piece leading would drive into the chain's own body. So is a swipe
    /// while the chain still straightens along the grid: its settling tweens would drag pieces back mid-flight. Only a
    /// swipe the chain takes is heard.
    /// </summary>
    public void Move(Vector3 movementInput, Transform chainPieceTransform, bool reversed)
    {
        var container = Container;
        if (tweeing || IsArranging || container == null || container.chains.Count < 2) return;
        if (!container.IsEndPiece(chainPieceTransform.Owner)) return;
        GameSounds.Swipe();
        if (container.chains[0] != chainPieceTransform.Owner) RearrangeChainList();
        reversedMove = reversed;
        var pieces = container.chains;
        var head = pieces[0].Transform;
        var headDirection = GetChainDirection(head, 0);
        var path = GetPath(head, headDirection);
        SetAnotherChainInMove(false);
        if (path.Count == 0)
        {
            PlayBlockedReaction(pieces);
            chainInWay = false;
            return;
        }

        BuildPerPiecePaths(path, pieces);
        var time = GetMoveTime(path, head.Position);
        var cutShort = chainInWay;
        leadAxes.Clear();
        for (var i = 0; i < pieces.Count; i++) StartPieceOnPath(pieces[i], i, time, cutShort);
        chainInWay = false;
    }

    /// <summary>
    /// A power-up has stopped one of the pieces mid-move: its end of the move never comes, so once no piece is moving
    /// any more the chain no longer counts as busy.
    /// </summary>
    public void PieceStoppedForPowerUp()
    {
        var container = Container;
        if (container == null) return;
        foreach (var piece in container.chains)
        {
            if (Tweener.IsTweening(piece.Transform)) return;
        }

        tweeing = false;
    }

    /// <summary>The other end leads from now on.</summary>
    public void RearrangeChainList() => Container?.chains.Reverse();

    /// <summary>
    /// The grid cubes the head will pass, in order (see <see cref="GridPathTracer"/>): a blocker, a hole or a ragged
    /// edge before the ring sets <see cref="chainInWay"/> and cuts the way short.
    /// </summary>
    public List<Vector3> GetPath(Transform head, Vector3 startDirection)
    {
        var path = headPath;
        path.Clear();
        var data = Data;
        if (data != null && GridPathTracer.Trace(Runtime.Physics, data, head.Position, startDirection, path)) chainInWay = true;
        return path;
    }

    /// <summary>The move time of a path from a start point, by the straight lengths between its points.</summary>
    public float GetMoveTime(List<Vector3> path, Vector3 initialPos)
    {
        var curve = Data?.moveTimeCurve ?? ChainDataContainer.DefaultMoveTimeCurve();
        return curve.Evaluate(GetTotalDistanceOfThePath(path, initialPos));
    }

    public static float GetTotalDistanceOfThePath(List<Vector3> path, Vector3 initialPosition) =>
        SingleChainMover.GetTotalDistanceOfThePath(path, initialPosition);

    /// <summary>
    /// The world direction a piece is taken to travel, +forward or −forward; it steers only the effects. Carried from
    /// piece to piece: an aligned piece follows the way the piece in front leads, a turned one looks whether the piece
    /// in front lies ahead of it.
    /// </summary>
    public Vector3 GetChainDirection(Transform currentChain, int i)
    {
        var forward = currentChain.Forward;
        if (i == 0)
        {
            previousChainDirectionIsForward = !reversedMove;
            return reversedMove ? -forward : forward;
        }

        var front = Container!.chains[i - 1].Transform;
        if (IsAligned(currentChain, front))
        {
            previousChainDirectionIsForward = previousLookAtDirectionIsForward;
            return previousLookAtDirectionIsForward ? forward : -forward;
        }

        var goesForward = IsAhead(currentChain, front) && !previousChainDirectionIsForward;
        previousChainDirectionIsForward = goesForward;
        return goesForward ? forward : -forward;
    }

    /// <summary>The local axis that leads a piece along its path: forward, or back first.</summary>
    public PathOrientation GetLookAtDirectionForPath(Transform currentChain, int i)
    {
        if (i == 0)
        {
            previousLookAtDirectionIsForward = !reversedMove;
            return Lead(previousLookAtDirectionIsForward);
        }

        var front = Container!.chains[i - 1].Transform;
        if (IsAligned(currentChain, front)) return Lead(previousLookAtDirectionIsForward);
        previousLookAtDirectionIsForward = IsAhead(currentChain, front) && !previousLookAtDirectionIsForward;
        return Lead(previousLookAtDirectionIsForward);
    }

    // Aligned when the dot product of the forward axes, rounded (halves to even), is positive: above 0.5.
    private static bool IsAligned(Transform piece, Transform front) =>
        EngineMath.RoundToInt(Vector3.Dot(piece.Forward, front.Forward)) > 0;

    private static bool IsAhead(Transform piece, Transform front)
    {
        var toFront = front.Position - piece.Position;
        return toFront == Vector3.Zero || EngineMath.Angle(toFront, piece.Forward) <= AheadAngle;
    }

    private static PathOrientation Lead(bool forward) =>
        forward ? PathOrientation.LookAheadForward : PathOrientation.LookAheadBackward;

    /// <summary>Each piece runs over its front neighbour's ground: its path starts where that neighbour stands.</summary>
    private void BuildPerPiecePaths(List<Vector3> path, List<SceneObject> pieces)
    {
        while (allPathPositions.Count < pieces.Count) allPathPositions.Add(new PathPostions());
        while (allPathPositions.Count > pieces.Count) allPathPositions.RemoveAt(allPathPositions.Count - 1);
        var first = allPathPositions[0].pathPositionsList;
        first.Clear();
        first.AddRange(path);
        for (var i = 1; i < pieces.Count; i++)
        {
            var before = allPathPositions[i - 1].pathPositionsList;
            var own = allPathPositions[i].pathPositionsList;
            own.Clear();
            own.Add(pieces[i - 1].Transform.Position);
            for (var k = 0; k < before.Count - 1; k++) own.Add(before[k]);
        }
    }

    private void StartPieceOnPath(SceneObject piece, int i, float time, bool cutShort)
    {
        var look = GetLookAtDirectionForPath(piece.Transform, i);
        var direction = GetChainDirection(piece.Transform, i);
        leadAxes.Add(look);
        tweeing = true;
        piece.GetComponent<SingleChainMover>()?.Life.StartSlide();
        MoveStartJuiciness(piece, direction);
        SetAnotherChainInMove(true);
        if (!cutShort) ChainLayers.SetLayerOfAllParts(piece, ChainLayers.InCollectionPart);
        var ends = EndsOf(piece);
        piece.Transform.PathTo(allPathPositions[i].pathPositionsList, time, look).SetDelay(PathStartDelay)
            .OnComplete(cutShort ? ends.StoppedShort : ends.LeftTheBoard).Pooled();
        var data = piece.GetComponent<ChainPieceData>();
        if (data != null) data.movedAway = true;
    }

    private void PlayBlockedReaction(List<SceneObject> pieces)
    {
        tweeing = true;
        for (var i = 0; i < pieces.Count; i++)
        {
            GetLookAtDirectionForPath(pieces[i].Transform, i);
            var direction = GetChainDirection(pieces[i].Transform, i);
            BlockedMovement(pieces[i], i, direction);
        }
    }

    private void SetAnotherChainInMove(bool moving)
    {
        var input = Input;
        if (input != null) input.anotherChainInMove = moving;
    }

    private void SetInputFree()
    {
        var input = Input;
        if (input == null) return;
        input.canGetInput = true;
        input.anotherChainInMove = false;
    }

    private void PlayMedium() => Haptics?.PlayMediumViberation();
}
