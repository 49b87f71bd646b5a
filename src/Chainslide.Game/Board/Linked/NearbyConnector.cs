using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Board.Linked;

/// <summary>
/// Joins a chain that came to rest on the board to a same-coloured chain lying right against it along its axis: two
/// singles make a new linked chain, a single joins an end of a linked chain, a linked chain takes a single onto its
/// end, two linked chains merge. Also holds the piece's two connection points, where link pieces attach.
/// </summary>
public sealed class NearbyConnector : Component
{
    /// <summary>Reaches the next cell only, at the level's cell spacing.</summary>
    public const float NeighbourProbeLength = 2f;

    public const string ChainLayerName = "Chain";
    public const string MissingTemplatesLine = "Chains cannot join: the link piece and linked chain templates are not set";

    public const float SinglesTurnTime = 0.3f;
    public const float LinkedTakesSingleTurnTime = 0.2f;
    public const float CornerTurnTime = 0.3f;

    /// <summary>How far an end piece that becomes a corner shifts into the corner (a fixed offset within the cell).</summary>
    public const float CornerShift = 1f / 3f;

    public ChainDataContainer? chainDataContainer;
    public Transform? frontPoint;
    public Transform? backPoint;

    /// <summary>Which way the last neighbour was found: 0 along the forward axis, 1 against it.</summary>
    public int currentDirectionIndex;

    public ChainPieceData? chainPieceData;
    public SingleChainMover? thisSingleChainMover;

    // A neighbour passed over because it was still moving; the look is made again once it rests.
    private SceneObject? movingNeighbour;
    private TimedSequence? lookAgain;

    private ChainDataContainer? Data => chainDataContainer ??= ChainDataContainer.Instance;
    private ChainPieceData? PieceData => chainPieceData ??= GetComponent<ChainPieceData>();
    private SingleChainMover? Mover => thisSingleChainMover ??= GetComponent<SingleChainMover>();
    private bool Linked => Mover is { linked: true };

    protected override void Start()
    {
        chainDataContainer = ChainDataContainer.Instance;
        TakeConnectionPoints();
        chainPieceData = GetComponent<ChainPieceData>();
        thisSingleChainMover = GetComponent<SingleChainMover>();
    }

    /// <summary>The first two children of the piece: its front and back connection points.</summary>
    public void TakeConnectionPoints()
    {
        if (Transform.ChildCount > 0) frontPoint = Transform.GetChild(0);
        if (Transform.ChildCount > 1) backPoint = Transform.GetChild(1);
    }

    /// <summary>
    /// Looks along the piece's axis for a same-coloured neighbour and joins with it. A piece inside a linked chain joins
    /// only at an end. A neighbour still moving is passed over and looked for again once it rests.
    /// </summary>
    public void CheckForNearbyConnection()
    {
        var data = Data;
        if (data == null || PieceData == null) return;
        var ownChain = GetComponentInParent<ChainContainer>();
        var linked = Linked;
        if (linked && (ownChain == null || !ownChain.IsEndPiece(SceneObject))) return;
        movingNeighbour = null;
        var nearbyChain = FetchNearbyChain(linked);
        if (nearbyChain == null)
        {
            if (movingNeighbour != null) LookAgainWhenItRests(movingNeighbour);
            return;
        }

        var neighbourLinked = IsLinked(nearbyChain);
        // Two singles make a new linked chain from its template; every join makes a link piece from the other.
        if (data.linkChainPiece == null || (!linked && !neighbourLinked && data.chainLink == null))
        {
            Log.Warning(MissingTemplatesLine);
            return;
        }

        switch (linked, neighbourLinked)
        {
            case (false, false): ConnectBothSingleChain(nearbyChain); break;
            case (false, true): ConnectSingleChainWithLinked(nearbyChain); break;
            case (true, false): ConnectLinkedChainWithSingle(nearbyChain); break;
            default: ConnectLinkedWithLinked(nearbyChain); break;
        }
    }

    /// <summary>
    /// The nearest chain piece along the forward axis, else against it, that may join: same colour, not of this linked
    /// chain, a single or an end of a linked chain, at rest, and with no block within reach in that direction.
    /// </summary>
    public SceneObject? FetchNearbyChain(bool parentCheck)
    {
        var data = Data;
        if (data == null) return null;
        var forward = Transform.Forward;
        for (var index = 0; index < 2; index++)
        {
            var direction = index == 0 ? forward : -forward;
            var neighbour = NeighbourAlong(direction, parentCheck, data);
            if (neighbour == null) continue;
            currentDirectionIndex = index;
            return neighbour;
        }

        return null;
    }

    private SceneObject? NeighbourAlong(Vector3 direction, bool parentCheck, ChainDataContainer data)
    {
        var physics = Runtime.Physics;
        var position = Transform.Position;
        if (physics.Raycast(position, direction, NeighbourProbeLength, data.onlyBlocks, out _)) return null;
        if (!physics.Raycast(position, direction, NeighbourProbeLength, data.chainLayer, out var hit)) return null;
        var t = hit.SceneObject;
        if (ReferenceEquals(t, SceneObject)) return null;
        if (parentCheck && ReferenceEquals(t.Transform.Parent, Transform.Parent)) return null;
        if (t.GetComponent<ChainPieceData>() is not { } other || other.colorOfThisChain != PieceData!.colorOfThisChain) return null;
        var container = t.GetComponentInParent<ChainContainer>();
        if (container != null && !container.IsEndPiece(t)) return null;
        if (IsMoving(t))
        {
            movingNeighbour = t;
            return null;
        }

        return t;
    }

    /// <summary>
    /// Whether the piece is on the move: its own slide or nudge, its linked chain's move or blocked reaction, or an
    /// arrangement of its linked chain that has not yet put every piece in place.
    /// </summary>
    public static bool IsMoving(SceneObject piece)
    {
        if (piece.GetComponent<SingleChainMover>() is { tweeing: true }) return true;
        if (piece.GetComponentInParent<ChainLinkMover>() is { tweeing: true }) return true;
        return piece.GetComponentInParent<LinkedChainsArranger>() is { IsArranging: true };
    }

    private void LookAgainWhenItRests(SceneObject neighbour)
    {
        if (lookAgain is { IsRunning: true }) return;
        lookAgain = StartSequence(LookAgain(neighbour));
    }

    private IEnumerator<Wait> LookAgain(SceneObject neighbour)
    {
        // Both must rest: this piece's own chain may still be putting itself in place, and a neighbour that only
        // settles (an arrangement, the tail of a linked chain) never looks for this piece itself. A chain that has
        // left the board stays "moving" for good: stop waiting once either piece is off the board.
        yield return Wait.Until(() => !OnTheBoard(neighbour) || !OnTheBoard(SceneObject) || (!IsMoving(neighbour) && !IsMoving(SceneObject)));
        if (!OnTheBoard(SceneObject)) yield break;
        CheckForNearbyConnection();
    }

    private static bool OnTheBoard(SceneObject piece) => piece.IsAlive && piece.LayerName == ChainLayerName;

    /// <summary>Two single chains become a new linked chain [this, neighbour].</summary>
    public void ConnectBothSingleChain(SceneObject nearbyChain)
    {
        var t = nearbyChain.Transform;
        TurnToThisHeading(t, SinglesTurnTime);
        var link = MakeLinkPiece(nearbyChain);
        ChainPieceFactory.MakeLinkedPiece(SceneObject);
        ChainPieceFactory.MakeLinkedPiece(nearbyChain);
        var linkedChain = Data!.chainLink!.Instantiate(Transform.Position, Quaternion.Identity, Transform.Parent);
        var container = linkedChain.GetComponent<ChainContainer>()!;
        Transform.SetParent(linkedChain.Transform);
        t.SetParent(linkedChain.Transform);
        link.Transform.SetParent(linkedChain.Transform);
        container.chains = new List<SceneObject> { SceneObject, nearbyChain };
        container.linkChains = new List<SceneObject> { link };
        container.AssignForwardAndBackward(true);
        PieceData!.movedAway = true;
    }

    /// <summary>This single chain joins an end of a linked chain and becomes its new end; a crosswise end piece turns into a corner.</summary>
    public void ConnectSingleChainWithLinked(SceneObject nearbyChain)
    {
        var container = nearbyChain.GetComponentInParent<ChainContainer>();
        if (container == null || !container.IsEndPiece(nearbyChain)) return;
        var atFront = ReferenceEquals(container.FirstPiece, nearbyChain);
        MakeConnection(nearbyChain, container, atFront);
        if (atFront) container.chains.Insert(0, SceneObject);
        else container.chains.Add(SceneObject);
        container.AssignForwardAndBackward(true);
    }

    /// <summary>The join step of a single with a linked chain: turn the meeting end into a corner if crosswise, then link.</summary>
    public void MakeConnection(SceneObject nearbyChain, ChainContainer container, bool atFront)
    {
        ChainPieceFactory.MakeLinkedPiece(SceneObject);
        var n = nearbyChain.Transform;
        if (EngineMath.RoundToInt(Vector3.Dot(Transform.Forward, n.Forward)) == 0)
        {
            var inner = (atFront ? container.chains[1] : container.chains[^2]).Transform;
            TurnIntoCorner(n, inner);
        }

        var link = MakeLinkPiece(nearbyChain);
        Transform.SetParent(container.Transform);
        link.Transform.SetParent(container.Transform);
        container.linkChains.Add(link);
        PieceData!.movedAway = true;
    }

    /// <summary>
    /// Turns an end piece met crosswise 45° so it stands diagonally between its inner neighbour and this piece, and
    /// shifts it a third of a unit into the inside of the corner.
    /// </summary>
    private void TurnIntoCorner(Transform n, Transform inner)
    {
        var y = GetYRotationForChain(n, inner);
        var target = n.Rotation * EngineMath.Euler(0f, y, 0f);
        var right = Vector3.Transform(Vector3.UnitX, target);
        var side = GetVectorMoveDirection(n) ? 1f : -1f;
        n.RotateTo(target, CornerTurnTime).SetEase(Ease.InOutBack);
        n.MoveTo(n.Position + right * (CornerShift * side), CornerTurnTime).SetEase(Ease.InOutBack);
    }

    /// <summary>The corner turn of a crosswise join: +45 or −45 by the side this piece lies on and where the inner neighbour is.</summary>
    public float GetYRotationForChain(Transform nearbyChain, Transform innerNeighbour)
    {
        var s = JoinSide(nearbyChain);
        var k = Vector3.Dot(nearbyChain.Forward, innerNeighbour.Position - nearbyChain.Position) >= 0f ? 1 : -1;
        return (s >= 0f && k == 1) || (s < 0f && k == -1) ? 45f : -45f;
    }

    /// <summary>True when this piece lies to the right of the met piece's axis: the corner shift then goes along +right.</summary>
    public bool GetVectorMoveDirection(Transform nearbyChain) => JoinSide(nearbyChain) < 0f;

    private float JoinSide(Transform nearbyChain) =>
        EngineMath.SignedAngle(Transform.Position - nearbyChain.Position, nearbyChain.Forward);

    /// <summary>This piece, the head of a linked chain, takes a single chain onto its end.</summary>
    public void ConnectLinkedChainWithSingle(SceneObject nearbyChain)
    {
        var container = GetComponentInParent<ChainContainer>();
        if (container == null || !container.IsEndPiece(SceneObject)) return;
        var t = nearbyChain.Transform;
        TurnToThisHeading(t, LinkedTakesSingleTurnTime);
        var link = MakeLinkPiece(nearbyChain);
        ChainPieceFactory.MakeLinkedPiece(nearbyChain);
        t.SetParent(container.Transform);
        link.Transform.SetParent(container.Transform);
        container.linkChains.Add(link);
        if (ReferenceEquals(container.FirstPiece, SceneObject)) container.chains.Insert(0, nearbyChain);
        else container.chains.Add(nearbyChain);
        container.AssignForwardAndBackward(true);
        container.GetComponent<LinkedChainsArranger>()?.StartArranging();
    }

    /// <summary>
    /// This piece's linked chain takes in the other linked chain whose end it met: both are first turned so the two
    /// meeting pieces stand side by side in the list, then the other chain's pieces and links move over and its object goes.
    /// </summary>
    public void ConnectLinkedWithLinked(SceneObject nearbyChain)
    {
        var container = GetComponentInParent<ChainContainer>();
        var other = nearbyChain.GetComponentInParent<ChainContainer>();
        if (container == null || other == null || ReferenceEquals(container, other)) return;
        if (!container.IsEndPiece(SceneObject) || !other.IsEndPiece(nearbyChain)) return;
        var link = MakeLinkPiece(nearbyChain);
        link.Transform.SetParent(container.Transform);
        container.linkChains.Add(link);
        if (!ReferenceEquals(container.FirstPiece, SceneObject)) container.ReverseChains();
        if (!ReferenceEquals(other.FirstPiece, nearbyChain)) other.ReverseChains();
        container.AbsorbChainsOf(other);
        container.GetComponent<LinkedChainsArranger>()?.StartArranging();
        SceneObject.Destroy(other.SceneObject);
        container.AssignForwardAndBackward(true);
    }

    /// <summary>A new link piece at this piece, between this piece and the neighbour, in this chain's colour.</summary>
    private SceneObject MakeLinkPiece(SceneObject nearbyChain)
    {
        // Every join makes a link: the first one the player sees is the moment to explain joining.
        Tutorial.Introductions.IdeaIntroduction.Instance?.IdeaMet(Tutorial.Introductions.Idea.Joining);
        var link = Data!.linkChainPiece!.Instantiate(Transform.Position, Quaternion.Identity, Transform.Parent);
        link.GetComponent<LinkChain>()?.SetUpThisLinkChain(Transform, nearbyChain.Transform);
        link.GetComponent<ChainColorChanger>()?.ChangeColorOfChain(PieceData!.colorOfThisChain);
        return link;
    }

    /// <summary>A neighbour on this piece's axis takes its rotation at once; one lying crosswise turns to it.</summary>
    private void TurnToThisHeading(Transform neighbour, float turnTime)
    {
        if (EngineMath.RoundToInt(Vector3.Dot(Transform.Forward, neighbour.Forward)) != 0)
        {
            neighbour.Rotation = Transform.Rotation;
            return;
        }

        neighbour.RotateTo(Transform.Rotation, turnTime).SetEase(Ease.InOutBack);
    }

    private static bool IsLinked(SceneObject piece) => piece.GetComponent<SingleChainMover>() is { linked: true };
}
