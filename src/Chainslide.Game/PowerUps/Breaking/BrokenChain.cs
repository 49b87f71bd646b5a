using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Level;
using Chainslide.Game.UI;

namespace Chainslide.Game.PowerUps.Breaking;

/// <summary>
/// Stands in for a chain the chain break takes: the whole chain swells, twists and glows for a second, then bursts into
/// its hidden pieces with a puff of smoke and a heavy vibration, and a chain broken on the board leaves a few broken
/// links on its cell. Its pieces and the links are gone within 2 s of the break; the emptied copy, its pieces put back
/// inside it, then waits hidden in its <see cref="BrokenChainPool"/> for the next break.
/// </summary>
public sealed class BrokenChain : Component
{
    public const string ColorProperty = "_Color";
    public const string StrengthProperty = "_Strength";
    public const float SwellAmount = 0.3f;
    public const float SwellSeconds = 1f;
    public const float TwistDegrees = 20f;
    public const float TwistSeconds = 1f;
    public const int TwistVibrato = 10;
    public const float TwistElasticity = 5f;
    public const float GlowSeconds = 0.5f;
    public const float DebrisGrowSeconds = 0.3f;
    public const float PieceShrinkSeconds = 0.3f;

    public static readonly Vector2 PieceSpeedX = new(-1.8f, 1.8f);
    public static readonly Vector2 PieceSpeedZ = new(2.5f, 5f);
    // The flying bits shrink away early enough to be gone 2 s after the break, with the links left behind.
    public static readonly Vector2 PieceShrinkDelay = new(0.4f, 0.7f);

    /// <summary>The pieces the chain bursts into, hidden until then (set in the template).</summary>
    public List<RigidBody> rbs = new();

    private MeshRenderer? wholeChain;
    private Material? chainMaterial;
    private Color chainColor;
    private Action? burst;
    private Action[]? pieceGone;
    private int piecesOut;
    private Action<BrokenChain>? emptied;
    private DebrisFade? debris;
    private readonly List<Collider> cubes = new(4);

    /// <summary>
    /// Once emptied, the copy goes back to <paramref name="pool"/>; the broken links it leaves are made now, hidden, and
    /// kept with it for every break it stands in for.
    /// </summary>
    internal void KeepIn(Action<BrokenChain> pool)
    {
        emptied = pool;
        if (AllChainsContainer.Instance?.chainBrokenDebris is not { } template) return;
        debris = MakeDebris(template, kept: true);
        // Its bits' materials get room for a chain's look now, with the copy, not at a later break.
        if (GetComponent<MeshRenderer>() is { } whole) debris.GetComponent<ChainDebrisColorChanger>()?.ChangeMaterialOfAllPieces(whole.Material);
    }

    /// <summary>Back as the template made it, for another chain: whole, not swollen, not glowing.</summary>
    internal void MakeWhole()
    {
        Transform.LocalScale = new Vector3(BreakingTemplates.WholeChainScale);
        var whole = GetComponent<MeshRenderer>();
        if (whole == null) return;
        whole.Enabled = true;
        whole.Material.SetFloat(StrengthProperty, 0f);
    }

    public void BreakChain(Material chainMaterial)
    {
        this.chainMaterial = chainMaterial;
        chainColor = chainMaterial.GetColor(ColorProperty);
        wholeChain = GetComponent<MeshRenderer>();
        wholeChain?.Material.SetColor(ColorProperty, chainColor);
        Transform.ScaleTo(Transform.LocalScale + new Vector3(SwellAmount), SwellSeconds).SetEase(Ease.InBack).OnComplete(burst ??= Burst).Pooled();
        Transform.PunchRotation(new Vector3(0f, TwistDegrees, 0f), TwistSeconds, TwistVibrato, TwistElasticity).Pooled();
        wholeChain?.Material.FloatTo(StrengthProperty, 1f, GlowSeconds).Pooled();
    }

    private void Burst()
    {
        if (wholeChain != null) wholeChain.Enabled = false;
        AddForceToChainPieces();
        SpawnAndPlayBreakSmokeEffect(Transform.Position);
        if (chainMaterial != null) LeaveChainDebris(chainMaterial);
    }

    private void AddForceToChainPieces()
    {
        var random = Runtime.Random;
        pieceGone ??= PieceCallbacks();
        piecesOut = rbs.Count;
        for (var i = 0; i < rbs.Count; i++)
        {
            var rb = rbs[i];
            var piece = rb.SceneObject;
            if (piece.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Material.SetColor(ColorProperty, chainColor);
                renderer.Enabled = true;
            }
            piece.SetActive(true);
            rb.IsKinematic = false;
            rb.Velocity = new Vector3(random.Range(PieceSpeedX.X, PieceSpeedX.Y), 0f, random.Range(PieceSpeedZ.X, PieceSpeedZ.Y));
            piece.Transform.SetParent(null);
            piece.Transform.ScaleTo(0f, PieceShrinkSeconds)
                .SetDelay(random.Range(PieceShrinkDelay.X, PieceShrinkDelay.Y))
                .OnComplete(pieceGone[i]).Pooled();
        }
    }

    private Action[] PieceCallbacks()
    {
        var callbacks = new Action[rbs.Count];
        for (var i = 0; i < callbacks.Length; i++)
        {
            var index = i;
            callbacks[i] = () => PieceGone(index);
        }
        return callbacks;
    }

    // A shrunk piece is hidden and put back inside the copy, not switched off: a body switched off leaves the physics
    // world and joins it anew, built afresh, when switched on again.
    private void PieceGone(int index)
    {
        var rb = rbs[index];
        if (!rb.IsAlive) return;
        if (rb.SceneObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
        rb.Velocity = Vector3.Zero;
        rb.IsKinematic = true;
        rb.Transform.SetParent(Transform, false);
        BreakingTemplates.PlacePiece(rb.Transform, index);
        if (--piecesOut == 0) emptied?.Invoke(this);
    }

    /// <summary>A puff of the pooled smoke where the chain burst, and one heavy vibration for this chain.</summary>
    public void SpawnAndPlayBreakSmokeEffect(Vector3 spawnPos)
    {
        BreakSmoke.PlayAt(spawnPos, BreakSmoke.ChainPuffSize);
        HapticFeedBacks.Instance?.PlayHeavyVibration();
    }

    /// <summary>
    /// A few broken links in the chain's colour grow in where it stood on the board and move with the grid, then fade
    /// (see <see cref="DebrisFade"/>). A chain broken in the collector or on the track leaves none: other chains slide
    /// into those places straight away.
    /// </summary>
    public void LeaveChainDebris(Material thisMat)
    {
        var template = AllChainsContainer.Instance?.chainBrokenDebris;
        if (template == null || !OnABoardCell()) return;
        var links = FreeDebris(template);
        var debris = links.SceneObject;
        var changer = debris.GetComponent<ChainDebrisColorChanger>();
        if (changer != null) BreakingTemplates.VaryDebris(changer.mrs, Runtime.Random);
        changer?.ChangeMaterialOfAllPieces(thisMat);
        debris.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        debris.Transform.LocalScale = Vector3.Zero;
        debris.SetActive(true);
        debris.Transform.ScaleTo(Vector3.One, DebrisGrowSeconds).Pooled();
        links.Begin(changer?.mrs, DebrisGrowSeconds);
        var grid = CurrentGrid();
        if (grid != null) debris.Transform.SetParent(grid);
    }

    // The kept links once they have faded from the last break; links still showing there (or gone with an earlier
    // grid), or a copy kept by no pool, get links of their own for this break.
    private DebrisFade FreeDebris(Template template)
    {
        if (debris is { IsAlive: true, Showing: false }) return debris;
        var kept = emptied != null && debris is not { IsAlive: true };
        var made = MakeDebris(template, kept);
        if (kept) debris = made;
        return made;
    }

    private static DebrisFade MakeDebris(Template template, bool kept)
    {
        var made = template.Instantiate();
        made.SetActive(false);
        var fade = made.AddComponent<DebrisFade>();
        fade.kept = kept;
        return fade;
    }

    private bool OnABoardCell()
    {
        var mask = ChainDataContainer.Instance?.gridCubeLayer ?? Layers.Mask("GridCube");
        Runtime.Physics.OverlapSphere(Transform.Position, DebrisFade.CellReach, mask, cubes);
        foreach (var cube in cubes)
            if (cube.SceneObject.CompareTag(InsideGridCubeTag)) return true;
        return false;
    }

    private const string InsideGridCubeTag = "InsideGridCube";

    private static Transform? CurrentGrid()
    {
        var level = LevelDataManager.Instance;
        if (level == null) return null;
        var index = level.currentGridLayoutIndex;
        if (level.multipleGrids && index >= 0 && index < level.gridLayouts.Count) return level.gridLayouts[index].Transform;
        return level.Transform;
    }
}
