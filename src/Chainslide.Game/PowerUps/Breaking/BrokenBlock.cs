using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board.Obstacles;
using Chainslide.Game.UI;

namespace Chainslide.Game.PowerUps.Breaking;

/// <summary>
/// On every breakable block, which is built of pieces. Broken, the block stops blocking at once; a moving block stops,
/// swells and twists as a whole, a still one swells, twists and darkens piece by piece; a second later the pieces fly
/// off with smoke and tumble away, and the block plays one heavy vibration.
/// </summary>
public sealed class BrokenBlock : Component
{
    public const string BrokenBlockLayer = "BrokenBlock";
    public const string BaseColorProperty = "_BaseColor";
    public const float SwellAmount = 0.15f;
    public const float SwellSeconds = 1f;
    public const float TwistDegrees = 25f;
    public const float TwistSeconds = 1f;
    public const int TwistVibrato = 10;
    public const float TwistElasticity = 5f;
    public const float DarkenSeconds = 0.8f;
    public const float PieceShrinkSeconds = 0.3f;

    /// <summary>How much of its own colour a breaking piece keeps: it looks cracked and shadowed, never a black cube.</summary>
    public const float DarkenedShare = 0.7f;
    public static readonly Vector2 PieceSpeedX = new(-3f, 3f);
    public static readonly Vector2 PieceSpeedY = new(0.5f, 2f);
    public static readonly Vector2 PieceSpeedZ = new(3f, 6f);
    public static readonly Vector2 PieceShrinkDelay = new(0.5f, 1.2f);
    public const float PieceTorque = 100f;

    /// <summary>The block's pieces: every rigid body in the block, found on its first frame.</summary>
    public List<RigidBody> rbs = new();

    /// <summary>Whether this block's one heavy vibration has been played.</summary>
    public bool hapticPlayed;

    private bool piecesFound;
    private int piecesReleased;
    private Action? releaseAll;

    /// <summary>True from the moment the block break takes this block: it can never be taken again.</summary>
    public bool Broken { get; private set; }

    protected override void Start() => FindPieces();

    public void BreakBlock()
    {
        if (Broken) return;
        Broken = true;
        FindPieces();
        SwitchOffColliders();
        ChangeAllBlocksLayer();
        if (StopObstacle()) WholeBlockBurst();
        else PieceByPieceBurst();
    }

    /// <summary>Every piece leaves the layer the chains' rays and the block-break press look at.</summary>
    public void ChangeAllBlocksLayer()
    {
        var layer = Layers.NameToLayer(BrokenBlockLayer);
        foreach (var rb in rbs) rb.SceneObject.Layer = layer;
    }

    /// <summary>A puff of the pooled smoke where a piece bursts (the block's vibration is played once, elsewhere).</summary>
    public void SpawnAndPlayBreakSmokeEffect(Vector3 spawnPos) => BreakSmoke.PlayAt(spawnPos, BreakSmoke.BlockPiecePuffSize);

    private void FindPieces()
    {
        if (piecesFound) return;
        piecesFound = true;
        rbs = GetComponentsInChildren<RigidBody>();
    }

    // The block's own blocker and every piece's collider, so no chain's ray and no later press meets a breaking block.
    private void SwitchOffColliders()
    {
        foreach (var collider in GetComponentsInChildren<Collider>()) collider.Enabled = false;
    }

    // A spinning block stops turning; a turning cube's running turn is killed, so it never starts another.
    private bool StopObstacle()
    {
        var rotator = GetComponent<ObstacleRotator>();
        if (rotator != null)
        {
            rotator.Enabled = false;
            return true;
        }

        var cube = GetComponent<RubixCubeObstacle>();
        if (cube == null) return false;
        cube.Enabled = false;
        Tweener.Kill(Transform);
        return true;
    }

    private void WholeBlockBurst()
    {
        Transform.ScaleTo(Transform.LocalScale + new Vector3(SwellAmount), SwellSeconds).SetEase(Ease.OutBack).OnComplete(releaseAll ??= ReleaseAllPieces).Pooled();
        Transform.PunchRotation(new Vector3(0f, TwistDegrees, 0f), TwistSeconds, TwistVibrato, TwistElasticity).Pooled();
    }

    private void ReleaseAllPieces()
    {
        foreach (var rb in rbs)
        {
            AddForceToChainPieces(rb);
            SpawnAndPlayBreakSmokeEffect(rb.Transform.Position);
        }

        PlayVibrationOnce();
    }

    private void PieceByPieceBurst()
    {
        foreach (var rb in rbs)
        {
            var piece = rb.Transform;
            piece.ScaleTo(piece.LocalScale + new Vector3(SwellAmount), SwellSeconds).SetEase(Ease.OutBack).OnComplete(() => ReleasePiece(rb)).Pooled();
            piece.PunchRotation(piece.Up * TwistDegrees, TwistSeconds, TwistVibrato, TwistElasticity).Pooled();
            var stone = rb.SceneObject.GetComponentInChildren<MeshRenderer>()?.Material;
            stone?.ColorTo(BaseColorProperty, Darkened(stone.GetColor(BaseColorProperty)), DarkenSeconds).Pooled();
        }
    }

    /// <summary>A stone colour darkened as a breaking piece shows it, a touch cooler so it reads as shade.</summary>
    public static Color Darkened(Color stone) =>
        new(stone.R * DarkenedShare, stone.G * DarkenedShare, MathF.Min(1f, stone.B * DarkenedShare * 1.08f), stone.A);

    private void ReleasePiece(RigidBody rb)
    {
        AddForceToChainPieces(rb);
        SpawnAndPlayBreakSmokeEffect(rb.Transform.Position);
        PlayVibrationOnce();
    }

    private void PlayVibrationOnce()
    {
        if (hapticPlayed) return;
        hapticPlayed = true;
        HapticFeedBacks.Instance?.PlayHeavyVibration();
    }

    private void AddForceToChainPieces(RigidBody rb)
    {
        var random = Runtime.Random;
        var collider = rb.GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        rb.IsKinematic = false;
        rb.Velocity = new Vector3(random.Range(PieceSpeedX.X, PieceSpeedX.Y), random.Range(PieceSpeedY.X, PieceSpeedY.Y),
            random.Range(PieceSpeedZ.X, PieceSpeedZ.Y));
        var piece = rb.SceneObject;
        piece.Transform.SetParent(null);
        piece.Transform.ScaleTo(0f, PieceShrinkSeconds)
            .SetDelay(random.Range(PieceShrinkDelay.X, PieceShrinkDelay.Y))
            .OnComplete(() => SceneObject.Destroy(piece)).Pooled();
        rb.AddTorque(new Vector3(random.Range(-PieceTorque, PieceTorque), random.Range(-PieceTorque, PieceTorque),
            random.Range(-PieceTorque, PieceTorque)));
        if (++piecesReleased == rbs.Count) HideWhatIsLeft();
    }

    // Once every piece has flown, the block's own object (its shadow, a moving block's marks) goes too.
    private void HideWhatIsLeft() => SceneObject.SetActive(false);
}
