using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.PowerUps.Breaking;

namespace Chainslide.Game.Scenes;

/// <summary>
/// The pieces of a breakable block: each with its own collider, a kinematic body and a stone in a material of its own, on the layer
/// "Block". The seams between them show the player which blocks the block break can take. Each piece's collider sits
/// well inside the block's own collider, in every pose of a moving block, so the block stops chains exactly as a
/// block of one piece does.
/// </summary>
public static class BreakableBlockPieces
{
    /// <summary>Share of its cell's half a piece fills; the rest is the seam.</summary>
    public const float PieceFill = 0.93f;

    /// <summary>A piece's collider: its centre pulled in to this share of the piece's offset, and its world radius.</summary>
    public const float ColliderPull = 0.35f;
    public const float ColliderRadius = 0.12f;

    /// <summary>How fast a flying piece slows, in its flight and its tumble, per second.</summary>
    public const float PieceDrag = 2.6f;
    public const float PieceAngularDrag = 1f;

    public static readonly Color Seam = Color.FromHex("#4A4640");

    public static void Build(SceneObject block, Transform model, int layers)
    {
        layers = Math.Clamp(layers, 1, 2);
        var material = BoardPalette.Material("Breakable Block", BoardPalette.Block);
        var size = new Vector3(0.5f * PieceFill, layers == 1 ? 1f : 0.5f * PieceFill, 0.5f * PieceFill);
        for (var y = 0; y < layers; y++)
        {
            for (var x = 0; x < 2; x++)
            {
                for (var z = 0; z < 2; z++)
                {
                    var offset = new Vector3(x - 0.5f, layers == 1 ? 0f : y - 0.5f, z - 0.5f) * 0.5f;
                    AddPiece(model, offset, size, material);
                }
            }
        }

        AddCore(model, layers);
        block.AddComponent<BrokenBlock>();
    }

    // The piece itself keeps a scale of 1, so its swell before it bursts is a share of its own size; its stone is a
    // child scaled to the piece's part of the block.
    private static void AddPiece(Transform model, Vector3 offset, Vector3 size, Material material)
    {
        var piece = new SceneObject(model.Owner.Runtime, "Block Piece", model) { LayerName = "Block" };
        piece.Transform.LocalPosition = offset;
        var stone = new SceneObject(model.Owner.Runtime, "Block Piece Stone", piece.Transform) { LayerName = "Block" };
        stone.Transform.LocalScale = size;
        var renderer = stone.AddComponent<MeshRenderer>();
        renderer.Mesh = "rounded_box";
        renderer.Material = material;
        var collider = piece.AddComponent<SphereCollider>();
        var world = model.LocalScale;
        collider.Radius = ColliderRadius / MathF.Max(world.X, MathF.Max(world.Y, world.Z));
        collider.Center = (ColliderPull - 1f) * offset;
        var body = piece.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Drag = PieceDrag;
        body.AngularDrag = PieceAngularDrag;
        body.Mass = 0.2f;
    }

    // A darker core shows through the seams, so they read as cracks rather than gaps.
    private static void AddCore(Transform model, int layers)
    {
        var core = new SceneObject(model.Owner.Runtime, "Block Core", model) { LayerName = "Block" };
        core.Transform.LocalScale = layers == 1 ? new Vector3(0.92f, 0.9f, 0.92f) : new Vector3(0.9f);
        var renderer = core.AddComponent<MeshRenderer>();
        renderer.Mesh = "box";
        renderer.Material = BoardPalette.Material("Block Seam", Seam);
    }
}
