using Chainslide.Game.Scenes;
using Chainslide.Game.PowerUps.ChainBreak;
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.PowerUps;
using Chainslide.Game.PowerUps.Breaking;

namespace Chainslide.Game.PowerUps.Breaking;

/// <summary>
/// Builds the chain-break scene data: the broken chain that stands in for each chain the power-up takes (the whole
/// chain, glowing as it swells, with the small link bits it bursts into hidden inside) and the broken links a chain
/// leaves on the board. The smoke comes from the "BreakSmoke" pool of <see cref="CollectorFactory.BuildObjectPooling"/>.
/// </summary>
public static class BreakingTemplates
{
    /// <summary>The whole-chain mesh at this scale covers a board chain's two links.</summary>
    public const float WholeChainScale = 1.4f;

    /// <summary>The broken links lie on the tiles, this far below the chain's centre.</summary>
    public const float DebrisDepth = GridCubeFactory.FloorDepth - 0.07f;

    /// <summary>How far the flying bits slow down, per second: they scatter over the board rather than leave it.</summary>
    public const float PieceDrag = 1.6f;

    // The bits a chain bursts into: where each sits along the chain, how it is turned and how big it is.
    private static readonly (Vector3 Position, float Yaw, float Tilt, float Size)[] Pieces =
    [
        (new Vector3(0.12f, 0.05f, 0.42f), 20f, 30f, 0.46f),
        (new Vector3(-0.15f, 0f, 0.2f), -35f, -25f, 0.4f),
        (new Vector3(0.1f, 0.08f, -0.05f), 70f, 40f, 0.44f),
        (new Vector3(-0.1f, 0f, -0.25f), -60f, 15f, 0.38f),
        (new Vector3(0.14f, 0.04f, -0.45f), 10f, -35f, 0.44f),
        (new Vector3(0f, 0.12f, 0.05f), 90f, 60f, 0.34f),
    ];

    // The broken links left behind: two opened links and two loose bits, lying flat.
    private static readonly (string Mesh, Vector3 Position, float Yaw, Vector3 Scale)[] DebrisBits =
    [
        ("oval_link", new Vector3(0.2f, 0f, 0.32f), 35f, new Vector3(0.55f)),
        ("oval_link", new Vector3(-0.24f, 0.04f, -0.3f), -50f, new Vector3(0.48f)),
        ("capsule", new Vector3(-0.22f, 0f, 0.36f), 75f, new Vector3(0.11f, 0.11f, 0.28f)),
        ("capsule", new Vector3(0.28f, 0f, -0.2f), -20f, new Vector3(0.1f, 0.1f, 0.24f)),
    ];

    public static void Build(PowerUpManager manager)
    {
        manager.Get<ChainBreakPowerUp>().brokenChain = BrokenChainTemplate();
        var registry = AllChainsContainer.Instance;
        if (registry != null) registry.chainBrokenDebris = ChainDebrisTemplate();
    }

    public static Template BrokenChainTemplate() => new("BrokenChain", parent =>
    {
        var obj = new SceneObject("BrokenChain", parent);
        obj.Transform.LocalScale = new Vector3(WholeChainScale);
        var whole = obj.AddComponent<MeshRenderer>();
        whole.Mesh = "chain_link";
        whole.Material = new Material("Broken Chain");
        var brokenChain = obj.AddComponent<BrokenChain>();
        foreach (var piece in Pieces) brokenChain.rbs.Add(AddHiddenPiece(obj.Transform, piece.Position, piece.Yaw, piece.Tilt, piece.Size));
        return obj;
    });

    /// <summary>How far, in degrees, each broken link may be turned from its place in the layout.</summary>
    public const float DebrisTurn = 30f;

    /// <summary>How far each broken link may be moved from its place in the layout, along the board.</summary>
    public const float DebrisShift = 0.06f;

    /// <summary>
    /// The broken links a chain leaves behind. Each copy varies the layout, so no two broken cells look alike: it may
    /// be mirrored, each bit is turned and moved a little, and one of the loose bits may be missing. The draws come from
    /// the game's shared random source, the same number for every copy; nothing here touches a rule.
    /// </summary>
    public static Template ChainDebrisTemplate() => new("ChainBrokenDebris", parent =>
    {
        var obj = new SceneObject("ChainBrokenDebris", parent);
        var colorChanger = obj.AddComponent<ChainDebrisColorChanger>();
        var random = obj.Runtime.Random;
        var mirror = random.Value < 0.5f ? -1f : 1f;
        var missing = random.Range(0, DebrisBits.Length);
        for (var i = 0; i < DebrisBits.Length; i++)
        {
            var bit = DebrisBits[i];
            var shift = new Vector3(random.Range(-DebrisShift, DebrisShift), 0f, random.Range(-DebrisShift, DebrisShift));
            var yaw = mirror * bit.Yaw + random.Range(-DebrisTurn, DebrisTurn);
            var part = new SceneObject(obj.Runtime, "Debris Bit", obj.Transform);
            part.Transform.LocalPosition = new Vector3(mirror * bit.Position.X, bit.Position.Y - DebrisDepth, bit.Position.Z) + shift;
            part.Transform.LocalRotation = EngineMath.Euler(0f, yaw, 0f);
            part.Transform.LocalScale = bit.Scale;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = bit.Mesh;
            renderer.CastShadows = false;
            colorChanger.mrs.Add(renderer);
            // Only a loose bit is ever left out (in about half the copies), so every cell keeps its two opened links.
            if (i == missing && bit.Mesh != "oval_link") part.SetActive(false);
        }

        return obj;
    });

    private static RigidBody AddHiddenPiece(Transform parent, Vector3 position, float yaw, float tilt, float size)
    {
        var piece = new SceneObject(parent.Owner.Runtime, "Broken Chain Piece", parent);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalRotation = EngineMath.Euler(tilt, yaw, 0f);
        piece.Transform.LocalScale = new Vector3(size);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = "oval_link";
        renderer.Material = new Material("Broken Chain Piece");
        var body = piece.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Drag = PieceDrag;
        body.Mass = 0.1f;
        piece.SetActive(false);
        return body;
    }
}
