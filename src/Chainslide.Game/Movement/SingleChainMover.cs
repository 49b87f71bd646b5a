using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Audio;
using Chainslide.Game.Board;
using Chainslide.Game.Effects;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.Events;
using Chainslide.Game.UI;

namespace Chainslide.Game.Movement;

/// <summary>
/// Moves a single chain along its axis: it traces its way through the grid cubes, then either slides out along the
/// ring and flies into its collector slot, slides as far as it can and stays on the board, or, blocked at once, only
/// nudges. It is also the per-piece mover state (trail, slot, arrival) that the linked-chain mover uses.
/// </summary>
public sealed partial class SingleChainMover : Component
{
    public const float BlockerProbeLength = GridPathTracer.BlockerProbeLength;
    public const float NextCubeProbeLength = GridPathTracer.NextCubeProbeLength;

    /// <summary>The board path starts once the wind-up has played.</summary>
    public const float PathStartDelay = 0.115f;

    public const float SlotRetryInterval = 0.3f;
    public const float RetryFlightTime = 0.3f;
    public const string OuterGridCubeTag = GridPathTracer.OuterGridCubeTag;

    public ChainDataContainer? chainDataContainer;

    // The single instances a chain works with, each found once when first needed and kept while it lives (a chain
    // sent by the black hole may be moved before its first frame).
    private ChainsCollector? collector;
    private AllChainsContainer? registry;
    private PlayerInput? input;
    private HapticFeedBacks? haptics;
    private WaringTextManager? warnings;

    /// <summary>Set by the path trace when a blocker ended it; cleared at the end of every move.</summary>
    public bool blockedInWay;

    public bool linked;
    public TrailEffect? trail;
    public float currentTime;
    public List<Vector3> newPathPositions = new();

    private List<Vector3> currentPath = new();
    private PathOrientation leadAxis = PathOrientation.LookAheadForward;

    // Room for a way out across a large board and round its ring, so no chain's first swipe grows the list.
    private const int TracedPathRoom = 48;

    // The way traced for each move and the one point of a flight into a slot, filled afresh each time: a swipe
    // allocates nothing once its pools are warm.
    private readonly List<Vector3> tracedPath = new(TracedPathRoom);
    private readonly List<Vector3> slotPoint = new(1);

    // What the move's tweens call back, made once per chain rather than once per move.
    private readonly Action leftTheBoard;
    private readonly Action stoppedOnTheBoard;
    private readonly Action nudged;
    private readonly Action completeArrival;

    public SingleChainMover()
    {
        leftTheBoard = LeftTheBoard;
        stoppedOnTheBoard = StoppedOnTheBoard;
        nudged = Nudged;
        completeArrival = CompleteArrivalAtCollector;
        endRefusalShake = EndRefusalShake;
        squashZBack = SquashZBack;
        squashXBack = SquashXBack;
    }

    /// <summary>The chain's life: every change of <see cref="State"/> goes through its named steps.</summary>
    public ChainLifecycle Life { get; } = new();

    public ChainState State => Life.State;

    /// <summary>A move of this chain is running, or it has left the board (never at rest on it again).</summary>
    public bool tweeing => Life.Busy;

    /// <summary>Off the board with no slot yet: waiting at the track's end, or following the pieces ahead to it.</summary>
    public bool slotNotFound => State is ChainState.WaitingForSlot or ChainState.FollowingAhead;

    /// <summary>Has landed in the collector: lying in its slot, or cleared from it since.</summary>
    public bool reachedSlot => State is ChainState.InSlot or ChainState.Clearing or ChainState.InTheBowl;

    /// <summary>True from the start of a flight into the collector until its arrival steps have run.</summary>
    public bool FlightToSlotPending => State == ChainState.FlyingToSlot;

    /// <summary>Off the board and not yet lying in its slot: the outcome checks count it as still on its way.</summary>
    public bool OnItsWay => Life.OnItsWay;

    private bool followingPiecesAhead => State == ChainState.FollowingAhead;

    private ChainDataContainer? Data => chainDataContainer ??= ChainDataContainer.Instance;
    private ChainsCollector? Collector => collector is { IsAlive: true } ? collector : collector = ChainsCollector.Instance;
    private AllChainsContainer? Registry => registry is { IsAlive: true } ? registry : registry = AllChainsContainer.Instance;
    private PlayerInput? Input => input is { IsAlive: true } ? input : input = PlayerInput.Instance;
    private HapticFeedBacks? Haptics => haptics is { IsAlive: true } ? haptics : haptics = HapticFeedBacks.Instance;
    private WaringTextManager? Warnings => warnings is { IsAlive: true } ? warnings : warnings = WaringTextManager.Instance;

    protected override void Start()
    {
        chainDataContainer = ChainDataContainer.Instance;
        trail = GetComponent<TrailEffect>();
        EnableOrDisableTrailEffect(false);
    }

    /// <summary>
    /// Moves the chain along its axis, forwards or backwards as the swipe leans; ignored while moving or linked. Only a
    /// swipe the chain takes is heard.
    /// </summary>
    public void Move(Vector3 movementInput)
    {
        if (linked || tweeing) return;
        GameSounds.Swipe();
        CutEndBump();
        var forward = Transform.Forward;
        var goesBack = Vector3.Dot(movementInput, forward) < 0f;
        var moveDirection = goesBack ? -forward : forward;
        leadAxis = goesBack ? PathOrientation.LookAheadBackward : PathOrientation.LookAheadForward;
        currentPath = GetPath(moveDirection);
        if (blockedInWay && currentPath.Count == 0) Life.StartNudge();
        else Life.StartSlide();
        if (blockedInWay)
        {
            MoveIntoBlocker(moveDirection);
            blockedInWay = false;
            return;
        }

        SlideOffTheBoard(moveDirection);
    }

    /// <summary>The way out through the grid cubes (see <see cref="GridPathTracer"/>); sets <see cref="blockedInWay"/>.</summary>
    public List<Vector3> GetPath(Vector3 startDirection)
    {
        var path = tracedPath;
        path.Clear();
        var data = Data;
        if (data != null && GridPathTracer.Trace(Runtime.Physics, data, Transform.Position, startDirection, path)) blockedInWay = true;
        return path;
    }

    public float GetMoveTime(List<Vector3> path)
    {
        var curve = Data?.moveTimeCurve ?? ChainDataContainer.DefaultMoveTimeCurve();
        return curve.Evaluate(GetTotalDistanceOfThePath(path, Transform.Position));
    }

    /// <summary>From the start point to the first path point, then point to point; 0 for an empty path.</summary>
    public static float GetTotalDistanceOfThePath(List<Vector3> path, Vector3 initialPosition)
    {
        if (path.Count == 0) return 0f;
        var total = Vector3.Distance(initialPosition, path[0]);
        for (var i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        return total;
    }

    public void EnableOrDisableTrailEffect(bool enable)
    {
        if (trail == null) return;
        trail.Emitting = enable;
        if (!enable) trail.Clear();
    }

    private void MoveIntoBlocker(Vector3 moveDirection)
    {
        if (currentPath.Count > 0)
        {
            MoveStartJuiciness(moveDirection);
            SetChainInMove(true);
            StartBoardPath().OnComplete(stoppedOnTheBoard);
            MarkMovedAway();
            return;
        }

        NudgeAgainstBlocker(moveDirection);
    }

    private void NudgeAgainstBlocker(Vector3 moveDirection)
    {
        Haptics?.PlayMediumViberation();
        GameSounds.Nudge();
        RefusalShake.Play(SceneObject);
        EnableOrDisableTrailEffect(true);
        Transform.PunchPosition(moveDirection / 1.5f, 0.5f, 7, 0.5f).OnComplete(nudged).Pooled();
        GetComponent<NearbyConnector>()?.CheckForNearbyConnection();
    }

    private void SlideOffTheBoard(Vector3 moveDirection)
    {
        MoveStartJuiciness(moveDirection);
        SetChainInMove(true);
        ChainLayers.SetLayerOfAllParts(SceneObject, "ChainInCollectionPart");
        StartBoardPath().OnComplete(leftTheBoard);
        MarkMovedAway();
    }

    private Tween StartBoardPath() =>
        Transform.PathTo(currentPath, GetMoveTime(currentPath), leadAxis).SetDelay(PathStartDelay).Pooled();

    // A chain that came to rest beside it during the nudge passed it over as moving: look again now it rests.
    private void Nudged()
    {
        SetChainInMove(false);
        Life.StopOnTheBoard();
        EnableOrDisableTrailEffect(false);
        GetComponent<NearbyConnector>()?.CheckForNearbyConnection();
    }

    private void StoppedOnTheBoard()
    {
        MoveEndJuciness();
        GameSounds.Nudge();
        RefusalShake.Play(SceneObject);
        GetComponent<NearbyConnector>()?.CheckForNearbyConnection();
        SetChainInMove(false);
        Transform.Rotation = EngineMath.Euler(0f, Transform.EulerAngles.Y, 0f);
        Life.StopOnTheBoard();
        GetComponent<ChainSnapperToGrid>()?.SnapToClosestInsideGridCube();
        restingPoint = Transform.Position;
    }

    /// <summary>
    /// At the track's end the chain asks for its slot. With none left it waits there, still on its way, and asks again
    /// every 0.3 s until a clearing frees one.
    /// </summary>
    private void LeftTheBoard()
    {
        Life.LeaveTheBoard();
        var slot = RequestSlot();
        if (slot == null)
        {
            WaitForSlot();
            return;
        }

        FlyToSlot(slot);
    }

    private void WaitForSlot()
    {
        Life.WaitForSlot();
        currentTime = 0f;
    }

    private void FlyToSlot(ChainSlot slot)
    {
        currentPath = SlotPoint(slot);
        Life.FlyToSlot();
        Transform.PathTo(currentPath, GetMoveTime(currentPath), leadAxis).OnComplete(completeArrival).Pooled();
    }

    /// <summary>
    /// The arrival of a flight into the collector: end effects, the registry learns the chain left the board, the
    /// collector records it and scans, and input is live again. Runs at most once per flight, whether the flight ends
    /// by itself or the collector's packing cut it and finished the move.
    /// </summary>
    public void CompleteArrivalAtCollector()
    {
        if (State != ChainState.FlyingToSlot) return;
        Life.ArriveInSlot();
        GameEvents.Of(Runtime).AnnounceArrival(this);
        var linkMover = linked ? GetComponentInParent<ChainLinkMover>() : null;
        if (linkMover != null)
        {
            linkMover.PieceReachedSlot(this);
            return;
        }

        MoveEndJuciness();
        Registry?.ChainMovedFromGridToCollector(SceneObject);
        Collector?.CheckForCombine();
        SetChainInMove(false);
    }

    /// <summary>
    /// A piece of a linked chain flies from the track's end into its slot, over the points of the pieces in front. Its
    /// arrival runs once, like any flight into the collector, also when the collector's packing cuts the flight.
    /// </summary>
    public void FlyIntoSlot(List<Vector3> points, float duration, PathOrientation lead)
    {
        currentPath = points;
        Life.FlyToSlot();
        Transform.PathTo(points, duration, lead).OnComplete(completeArrival).Pooled();
    }

    /// <summary>A piece of a linked chain that found no slot: it waits behind the pieces in front for the first freed one.</summary>
    public void WaitForSlotBehindTheHead(List<Vector3> pointsAhead)
    {
        newPathPositions = new List<Vector3>(pointsAhead);
        WaitForSlot();
    }

    /// <summary>
    /// The waiting piece still follows the pieces in front to the head's exit point. Once there it has flown those
    /// points: its retry then goes straight into the slot it is given.
    /// </summary>
    public void FollowThePiecesAhead(List<Vector3> points, float duration, PathOrientation lead, Action cameToRest)
    {
        Life.FollowAhead();
        Transform.PathTo(points, duration, lead).OnComplete(() =>
        {
            if (State == ChainState.FollowingAhead) Life.WaitForSlot();
            newPathPositions.Clear();
            cameToRest();
        });
    }

    /// <summary>The piece's chain has gone to the bowl: it no longer waits for a slot.</summary>
    public void StopWaitingForSlot()
    {
        if (slotNotFound) Life.GoToTheBowl();
        newPathPositions.Clear();
    }

    /// <summary>
    /// Sends a chain straight from the black hole's exit into the collector. With no slot to be had it waits at the
    /// exit, still on its way, and asks again every 0.3 s like a chain waiting at the track's end.
    /// </summary>
    public void MoveToChainCollector()
    {
        var slot = RequestSlot();
        linked = false;
        leadAxis = PathOrientation.LookAheadForward;
        if (slot == null)
        {
            WaitForSlot();
            return;
        }

        currentPath = SlotPoint(slot);
        Life.FlyToSlot();
        Transform.PathTo(currentPath, GetMoveTime(currentPath)).OnComplete(completeArrival).Pooled();
    }

    private List<Vector3> SlotPoint(ChainSlot slot)
    {
        slotPoint.Clear();
        slotPoint.Add(slot.Transform.Position);
        return slotPoint;
    }

    private ChainSlot? RequestSlot()
    {
        var data = GetComponent<ChainPieceData>();
        return data == null ? null : Collector?.GetAvailableSlotPosition(data);
    }

    private void MarkMovedAway()
    {
        var data = GetComponent<ChainPieceData>();
        if (data != null) data.movedAway = true;
    }

    private void SetChainInMove(bool moving)
    {
        var input = Input;
        if (input == null) return;
        input.anotherChainInMove = moving;
        if (!moving) input.canGetInput = true;
    }
}
