using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;

namespace Chainslide.Game.Board.Linked;

/// <summary>
/// Tidies a linked chain after it stopped on the board or grew by a join: one piece after another from entry 0, each
/// piece snaps onto the inside cube under it, a piece of a straight run turns onto the quarter-turn heading that faces
/// the piece before it, and a corner piece turns 45° to the grid and shifts a third of a unit into its corner.
/// </summary>
public sealed class LinkedChainsArranger : Component
{
    /// <summary>The run waits this long so the pieces' own end effects have played.</summary>
    public const float StartDelay = 0.2f;

    public const float SettleTime = 0.08f;

    /// <summary>Time between one piece and the next: a run lasts 0.2 s + n × 0.09 s.</summary>
    public const float PieceInterval = 0.09f;

    /// <summary>How far a corner piece sits off its cube's centre, towards the inside of the corner (a fixed offset within the cell).</summary>
    public const float CornerShift = 1f / 3f;

    public const float SnapRadius = 0.5f;

    /// <summary>A neighbour counts as lying to one side once it is more than this far off on that axis.</summary>
    public const float SideMargin = 0.5f;

    public const string InsideGridCubeTag = "InsideGridCube";

    private readonly List<Collider> touching = new();
    private readonly List<TimedSequence> runs = new();

    /// <summary>True while a run is going: its pieces are still being put in place.</summary>
    public bool IsArranging
    {
        get
        {
            foreach (var run in runs)
            {
                if (run.IsRunning) return true;
            }

            return false;
        }
    }

    /// <summary>Starts a run on this chain; two runs may overlap and both play to the end.</summary>
    public void StartArranging()
    {
        runs.RemoveAll(run => !run.IsRunning);
        runs.Add(StartSequence(ArrangeChains()));
    }

    /// <summary>The run itself: each piece's target is worked out when its turn comes, after the pieces before it have settled.</summary>
    public IEnumerator<Wait> ArrangeChains()
    {
        yield return Wait.Seconds(StartDelay);
        var container = GetComponent<ChainContainer>();
        if (container == null) yield break;
        // A move that starts meanwhile may reverse the list; this run keeps the order it began with.
        var pieces = new List<SceneObject>(container.chains);
        for (var i = 0; i < pieces.Count; i++)
        {
            SettlePiece(pieces, i);
            yield return Wait.Seconds(PieceInterval);
        }
    }

    /// <summary>
    /// The same arrangement applied at once, without tweens, waits or the end flags' refresh: for laying out a chain
    /// when a board is built, before play.
    /// </summary>
    public void ArrangeAtOnce()
    {
        var container = GetComponent<ChainContainer>();
        if (container == null) return;
        var pieces = container.chains;
        for (var i = 0; i < pieces.Count; i++)
        {
            var (position, heading) = TargetPose(pieces, i);
            pieces[i].Transform.SetPositionAndRotation(position, HeadingRotation(heading));
        }
    }

    private void SettlePiece(List<SceneObject> pieces, int i)
    {
        var piece = pieces[i];
        if (!piece.IsAlive) return;
        var (position, heading) = TargetPose(pieces, i);
        // The piece may have been taken into another chain by a merge since the run began: refresh that one's ends.
        piece.Transform.MoveTo(position, SettleTime)
            .OnComplete(() => piece.GetComponentInParent<ChainContainer>()?.AssignForwardAndBackward(true));
        var target = EngineMath.RoundToInt(EngineMath.Wrap360(heading));
        var current = EngineMath.RoundToInt(piece.Transform.EulerAngles.Y);
        if (!CheckIfSameRotation(target, current)) piece.Transform.RotateTo(HeadingRotation(heading), SettleTime);
    }

    /// <summary>Where piece i should stand and its heading in degrees: the corner pose for a middle piece at a corner, else the snap pose.</summary>
    public (Vector3 Position, float Heading) TargetPose(IReadOnlyList<SceneObject> pieces, int i)
    {
        var position = GetGridInsideSnapPosition(pieces[i].Transform);
        var heading = pieces[i].Transform.EulerAngles.Y;
        if (i > 0) heading = HeadingTowards(position, pieces[i - 1].Transform.Position, heading);
        if (i == 0 || i == pieces.Count - 1) return (position, heading);
        var corner = GetYRotationForChain(pieces, i);
        if (MathF.Abs(corner) != 45f) return (position, heading);
        var right = Vector3.Transform(Vector3.UnitX, HeadingRotation(corner));
        var side = GetVectorMoveDirection(pieces, i) ? 1f : -1f;
        return (position + right * (CornerShift * side), corner);
    }

    /// <summary>The x and z of the inside cube under the piece (the last one the snap sphere touches), at the piece's own height.</summary>
    private Vector3 GetGridInsideSnapPosition(Transform piece)
    {
        var position = piece.Position;
        var data = ChainDataContainer.Instance;
        var mask = data?.gridCubeLayer ?? Layers.Mask("GridCube");
        touching.Clear();
        Runtime.Physics.OverlapSphere(position, SnapRadius, mask, touching);
        foreach (var collider in touching)
        {
            if (!collider.SceneObject.CompareTag(InsideGridCubeTag)) continue;
            var cube = collider.Transform.Position;
            position = new Vector3(cube.X, position.Y, cube.Z);
        }

        return position;
    }

    /// <summary>The quarter-turn heading that looks from a point at the piece before; the own heading when they coincide.</summary>
    private static float HeadingTowards(Vector3 from, Vector3 to, float ownHeading)
    {
        var look = to - from;
        if (look.X * look.X + look.Z * look.Z < 1e-10f) return ownHeading;
        var heading = EngineMath.Wrap360(MathF.Atan2(look.X, look.Z) * EngineMath.Rad2Deg);
        return GetPerfectRotation(heading);
    }

    /// <summary>
    /// The corner heading of a middle piece: ±45 where the piece before and the piece after lie on different axes,
    /// the quarter-turn snap of the piece before's heading on a straight run, 0 when the piece before stands on it.
    /// </summary>
    public static float GetYRotationForChain(IReadOnlyList<SceneObject> currentChainsList, int currentChainIndex)
    {
        var c = currentChainsList[currentChainIndex].Transform;
        var p = currentChainsList[currentChainIndex - 1].Transform;
        var q = currentChainsList[currentChainIndex + 1].Transform;
        var lrP = GetGiveChainsAreInLeftOrRight(c, p);
        var tbP = GetGiveChainsAreInTopOrBottom(c, p);
        if (lrP != 0)
        {
            var tbQ = GetGiveChainsAreInTopOrBottom(c, q);
            if (tbQ == 0) return GetPerfectRotation(p.EulerAngles.Y);
            return lrP * tbQ < 0 ? 45f : -45f;
        }

        if (tbP != 0)
        {
            var lrQ = GetGiveChainsAreInLeftOrRight(c, q);
            if (lrQ == 0) return GetPerfectRotation(p.EulerAngles.Y);
            return tbP * lrQ < 0 ? 45f : -45f;
        }

        return 0f;
    }

    /// <summary>Whether a corner piece shifts along its +right axis (true) or its −right axis: always into the corner.</summary>
    public static bool GetVectorMoveDirection(IReadOnlyList<SceneObject> currentChainsList, int currentChainIndex)
    {
        var c = currentChainsList[currentChainIndex].Transform;
        var p = currentChainsList[currentChainIndex - 1].Transform;
        var q = currentChainsList[currentChainIndex + 1].Transform;
        var lrP = GetGiveChainsAreInLeftOrRight(c, p);
        if (lrP == -1) return false;
        if (lrP == 1) return GetGiveChainsAreInTopOrBottom(c, q) != 0;
        if (GetGiveChainsAreInTopOrBottom(c, p) != 0) return GetGiveChainsAreInLeftOrRight(c, q) == 1;
        return false;
    }

    /// <summary>+1 when the neighbour lies more than half a unit to the right (+x), −1 to the left, else 0.</summary>
    public static int GetGiveChainsAreInLeftOrRight(Transform currentChain, Transform nearbyChain) =>
        Side(nearbyChain.Position.X - currentChain.Position.X);

    /// <summary>+1 when the neighbour lies more than half a unit above (+z), −1 below, else 0.</summary>
    public static int GetGiveChainsAreInTopOrBottom(Transform currentChain, Transform nearbyChain) =>
        Side(nearbyChain.Position.Z - currentChain.Position.Z);

    private static int Side(float offset) => offset > SideMargin ? 1 : -offset > SideMargin ? -1 : 0;

    /// <summary>
    /// Snaps a heading to a quarter turn, signed: 0 below 50°, ±90 up to 135°, ±180 up to 230°, ±270 up to 330°.
    /// Headings of 180 or more count from −180, so 180 gives −180 and 310 gives −90.
    /// </summary>
    public static float GetPerfectRotation(float currentRotValue)
    {
        var v = currentRotValue >= 180f ? currentRotValue - 360f : currentRotValue;
        var sign = v < 0f ? -1f : 1f;
        var w = MathF.Abs(v);
        var snapped = w < 50f ? 0f : w < 135f ? 90f : w < 230f ? 180f : w < 330f ? 270f : 0f;
        return sign * snapped;
    }

    /// <summary>
    /// Whether a piece may keep its rotation: its whole-degree heading is the target's turned by a half turn (or the
    /// same heading written as 0 and 360). A piece already on the target heading still turns, to where it is.
    /// </summary>
    public static bool CheckIfSameRotation(int a, int b)
    {
        var absA = Math.Abs(a);
        var absB = Math.Abs(b);
        return (absA == 180 && b == 0) || (a == 0 && absB == 180) || (absA == 90 && absB == 270) || (absA == 270 && absB == 90)
            || (absA == 360 && b == 0) || (a == 0 && absB == 360);
    }

    private static Quaternion HeadingRotation(float heading) => EngineMath.Euler(0f, heading, 0f);
}
