using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tutorial;
using Chainslide.Game.UI;

namespace Chainslide.Game.Input;

/// <summary>
/// Play without a pointer: the direction keys (or a gamepad's stick) move a focus over the chains on the board, to the
/// nearest one that way; with Shift (or a face button held) they swipe the focused chain that way, through the same
/// move as a finger's swipe. While the movement tutorial guides a swipe the focus stays on the chain it points at. While
/// a power-up waits for its target the focus runs over what it can take (the cracked blocks still whole for the block
/// break) and Enter aims it there; a press it cannot take gets a shake of the ring and the dull knock of a blocked
/// chain. The focus shows only once a direction key has been used, and a press of the pointer hides it again.
/// </summary>
public sealed class BoardFocus : Component
{
    public const int RingSortOrder = 21;
    public static readonly Color RingColor = Color.FromHex("#FFFFFF");

    /// <summary>Half the length and half the width of a chain piece round which the ring is drawn, in world units.</summary>
    public static readonly Vector2 ChainHalfSize = new(0.45f, 0.8f);

    public FocusRing? ring;

    private readonly List<SceneObject> candidates = new();
    private int chainMask;
    private int blockMask;
    private int blackHoleMask;
    private bool shown;
    private Vector2 lastPoint;

    /// <summary>The chain (or block) in focus, or null.</summary>
    public SceneObject? Focused { get; private set; }

    public static BoardFocus? Instance => SingleInstance<BoardFocus>.Instance;

    /// <summary>True while the direction keys belong to the board rather than to the screen buttons.</summary>
    public static bool TakesDirections => Instance is { } focus && focus.BoardTakesKeys;

    public static BoardFocus Build(Transform? parent)
    {
        var focus = new SceneObject("Board Focus", parent).AddComponent<BoardFocus>();
        focus.ring = FocusRing.Build(parent, "Board Focus Canvas", RingColor, RingSortOrder);
        return focus;
    }

    protected override void Awake() => SingleInstance<BoardFocus>.Register(this);

    protected override void Start()
    {
        chainMask = Layers.Mask("Chain");
        blockMask = Layers.Mask("Block");
        blackHoleMask = Layers.Mask("BlackHoleChains");
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.PointerDown) shown = false;
        if (!BoardTakesKeys) return;
        var direction = DirectionKeys.Pressed(input);
        if (direction == Vector2.Zero) return;
        if (ButtonFocus.Shifted(input)) SwipeFocused(direction);
        else MoveFocus(direction);
    }

    protected override void LateUpdate()
    {
        if (!shown || !BoardTakesKeys && !Aiming)
        {
            ring?.Hide();
            return;
        }
        if (!IsCandidate(Focused)) RefocusNear(lastPoint);
        if (Focused == null)
        {
            ring?.Hide();
            return;
        }
        var (min, max) = ScreenBounds(Focused);
        lastPoint = (min + max) * 0.5f;
        ring?.Show(min, max);
    }

    /// <summary>
    /// Aims the waiting power-up at the focused chain or block; returns whether the press was the power-up's (taken, or
    /// refused with a cue when nothing it can take is in focus).
    /// </summary>
    public bool AimPowerUp()
    {
        if (!Aiming || PlayerInput.Instance is not { } input) return false;
        var camera = Camera.Main;
        if (shown && IsCandidate(Focused) && camera != null)
        {
            var point = camera.WorldToScreenPoint(Focused!.Transform.Position);
            if (input.TargetAt(new Vector2(point.X, point.Y))) return true;
        }
        RefusePress();
        return true;
    }

    private void RefusePress()
    {
        ring?.Refuse();
        Audio.GameSounds.Nudge();
    }

    /// <summary>What the focus can go to now, each with the screen point the direction keys measure from.</summary>
    internal void CandidatePoints(List<SceneObject> objects, List<Vector2> points)
    {
        CollectCandidates();
        objects.Clear();
        points.Clear();
        foreach (var candidate in candidates)
        {
            var (min, max) = ScreenBounds(candidate);
            objects.Add(candidate);
            points.Add((min + max) * 0.5f);
        }
    }

    private bool BoardTakesKeys =>
        PlayerInput.Instance is { BoardOpen: true } && ButtonFocus.Instance?.Focused == null
        && LevelUIManager.Instance is not { PauseScreenOpen: true };

    private static bool Aiming => PlayerInput.Instance is { powerUpInput: true } && PowerUpManager.Instance is { WaitingForTarget: true };

    private void MoveFocus(Vector2 direction)
    {
        if (!shown || !IsCandidate(Focused))
        {
            shown = true;
            if (Focused == null) FocusFirst();
            else RefocusNear(lastPoint);
            return;
        }
        CollectCandidates();
        Span<Vector2> points = stackalloc Vector2[candidates.Count];
        var from = FillScreenPoints(points);
        var next = DirectionalPick.Nearest(lastPoint, direction, points, from);
        if (next >= 0) Focused = candidates[next];
    }

    private void SwipeFocused(Vector2 direction)
    {
        if (!shown || Aiming || Focused?.GetComponent<ChainMoveInitializer>() is not { } chain) return;
        PlayerInput.Instance?.SwipeChain(chain, direction);
    }

    private void RefocusNear(Vector2 point)
    {
        CollectCandidates();
        Span<Vector2> points = stackalloc Vector2[candidates.Count];
        FillScreenPoints(points);
        var nearest = DirectionalPick.Closest(point, points);
        Focused = nearest >= 0 ? candidates[nearest] : null;
    }

    /// <summary>
    /// The first focus: the chain the movement tutorial points at while it waits, else the chain nearest the board's
    /// middle that a swipe can move (by the rules model, on the level's starting board), else the nearest at all.
    /// </summary>
    private void FocusFirst()
    {
        CollectCandidates();
        if (TaughtChain() is { } taught && candidates.Contains(taught))
        {
            Focused = taught;
            return;
        }
        Span<Vector2> points = stackalloc Vector2[candidates.Count];
        FillScreenPoints(points);
        var middle = Middle(points);
        var movable = FirstMoves.Of(LevelBoard.Instance?.level);
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (movable != null && !movable.Contains(LevelBoard.Instance!.CellOf(candidates[i].Transform.Position))) continue;
            var distance = Vector2.DistanceSquared(points[i], middle);
            if (distance < bestDistance) (best, bestDistance) = (i, distance);
        }
        if (best >= 0) Focused = candidates[best];
        else RefocusNear(middle);
    }

    // The middle of the box round the given points: the board's middle on screen.
    private static Vector2 Middle(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0) return Vector2.Zero;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (min + max) * 0.5f;
    }

    // The candidates' screen points; returns the index of the focused one, or -1.
    private int FillScreenPoints(Span<Vector2> points)
    {
        var focused = -1;
        for (var i = 0; i < candidates.Count; i++)
        {
            var (min, max) = ScreenBounds(candidates[i]);
            points[i] = (min + max) * 0.5f;
            if (candidates[i] == Focused) focused = i;
        }
        return focused;
    }

    private void CollectCandidates()
    {
        candidates.Clear();
        var grid = LevelBoard.Instance?.CurrentGrid;
        if (grid == null) return;
        if (TaughtChain() is { } taught)
        {
            candidates.Add(taught);
            return;
        }
        var mask = TargetMask();
        foreach (var collider in grid.Owner.GetComponentsInChildren<Collider>())
        {
            var obj = collider.SceneObject;
            if (Layers.Contains(mask, obj.Layer) && Takes(obj) && !candidates.Contains(obj)) candidates.Add(obj);
        }
    }

    private bool IsCandidate(SceneObject? obj) =>
        obj is { IsAlive: true, ActiveInHierarchy: true } && Layers.Contains(TargetMask(), obj.Layer)
        && LevelBoard.Instance?.CurrentGrid is { } grid && obj.Transform.IsChildOf(grid)
        && (TaughtChain() is not { } taught ? Takes(obj) : obj == taught);

    // While the movement tutorial waits for its swipe, the one chain it lets move.
    private static SceneObject? TaughtChain() =>
        StartMovementTutorial.StepWaiting && StartMovementTutorial.Instance?.currentChainPieceData?.SceneObject is { IsAlive: true, ActiveInHierarchy: true } taught
            ? taught : null;

    // The block break takes only a cracked block still whole; a plain block would give it nothing to do.
    private bool Takes(SceneObject obj) =>
        !Aiming || PowerUpManager.Instance is not { } powerUps || !powerUps.IsAiming(PowerUpKind.BlockBreak)
        || obj.GetComponentInParent<PowerUps.Breaking.BrokenBlock>() is { Broken: false };

    private int TargetMask()
    {
        if (!Aiming || PowerUpManager.Instance is not { } powerUps) return chainMask;
        if (powerUps.IsAiming(PowerUpKind.BlockBreak)) return blockMask;
        return powerUps.IsAiming(PowerUpKind.BlackHole) ? blackHoleMask | chainMask : chainMask;
    }

    /// <summary>The screen rectangle round a chain piece lying along its forward axis (a block is square).</summary>
    private (Vector2 Min, Vector2 Max) ScreenBounds(SceneObject obj)
    {
        var camera = Camera.Main;
        if (camera == null) return (Vector2.Zero, Vector2.Zero);
        var t = obj.Transform;
        var half = Layers.Contains(blockMask, obj.Layer) ? new Vector2(0.55f, 0.55f) : ChainHalfSize;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var side = (corner & 1) == 0 ? -half.X : half.X;
            var along = (corner & 2) == 0 ? -half.Y : half.Y;
            var world = t.Position + t.Right * side + t.Forward * along;
            var screen = camera.WorldToScreenPoint(world);
            var point = new Vector2(screen.X, screen.Y);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (min, max);
    }
}
