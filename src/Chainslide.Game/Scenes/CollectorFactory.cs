using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Collector;
using Chainslide.Game.Effects;
using Chainslide.Game.UI;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Builds the collector row (slots, the link pieces between them, a tray for show) and the bowl (an oval bowl that
/// catches the jumping chain copies, the drop point above it and the chain copy template).
/// </summary>
public static class CollectorFactory
{
    public const int DefaultSlotCount = 7;
    public const float DefaultSlotSpacing = 1.5f;

    /// <summary>World width of the tray under a default row of slots.</summary>
    public const float DefaultRowWidth = DefaultSlotCount * DefaultSlotSpacing + TrayOverhang;

    private const float TrayOverhang = 0.4f;

    /// <summary>Inside of the bowl's rim (x, z): wide enough for the drop spread of ±2 by ±1.25 plus a grown copy.</summary>
    public static readonly Vector2 BowlInside = new(6f, 4.5f);

    /// <summary>Rim above the floor: a whole level's chains (30 and more) rest below it.</summary>
    public const float BowlWallHeight = 3.2f;
    public const float DropHeight = 3f;

    /// <summary>Where the magnet hovers over the bowl: high enough that what drops from its tips clears the rim.</summary>
    public static readonly Vector3 MagnetHoverPoint = new(0f, 5.4f, 0f);
    public const int DefaultSmokeCount = 6;

    /// <summary>Collider of a chain copy before it grows to 1.8 times its size in the bowl.</summary>
    public static readonly Vector3 BowlChainSize = new(0.36f, 0.24f, 0.8f);

    /// <summary>Length of the long link mesh before scaling.</summary>
    private const float LongLinkLength = 1.5f;

    /// <summary>Height of the standing link between neighbours, as a share of the link's 0.7 width.</summary>
    private const float LinkPieceHeightScale = 0.9f;

    /// <summary>Length of that link as a share of the slot spacing: its ends reach into both chains' back links.</summary>
    private const float LinkPieceReach = 0.97f;

    /// <summary>Along the row's facing, the link meets the back link of each chain (the front one carries the symbol).</summary>
    private const float LinkPieceDepth = -0.3f;

    /// <summary>
    /// A row of <paramref name="slotCount"/> slots from <paramref name="firstSlot"/> to the right (+x), each facing +z,
    /// with a link piece between every pair of neighbours placed beside the slots, not inside them.
    /// </summary>
    public static ChainsCollector BuildCollector(Vector3 firstSlot, int slotCount = DefaultSlotCount,
        float spacing = DefaultSlotSpacing, Transform? parent = null)
    {
        var root = new SceneObject("ChainsCollector", parent);
        root.Transform.Position = firstSlot;
        var collector = root.AddComponent<ChainsCollector>();
        root.AddComponent<ClearFeedback>();
        root.AddComponent<SlotSettler>();
        root.AddComponent<RowDangerLights>();
        collector.chainSlots = new ChainSlot[slotCount];
        for (var i = 0; i < slotCount; i++) collector.chainSlots[i] = AddSlot(root.Transform, i, spacing);
        for (var i = 0; i < slotCount - 1; i++)
            collector.chainSlots[i].linkChainForThisSlot = AddLinkPiece(root.Transform, i, spacing);
        AddTray(root.Transform, slotCount, spacing);
        return collector;
    }

    /// <summary>The bowl centred at <paramref name="centre"/> (the top of its floor), with its drop point above.</summary>
    public static Bowl BuildBowl(Vector3 centre, Transform? parent = null)
    {
        var root = new SceneObject("Bowl", parent) { LayerName = "Bowl" };
        root.Transform.Position = centre;
        var bowl = root.AddComponent<Bowl>();
        BowlShape.Build(root.Transform, BowlInside, BowlWallHeight);
        var drop = new SceneObject("ChainDroppingPos", root.Transform);
        drop.Transform.LocalPosition = new Vector3(0f, DropHeight, 0f);
        bowl.chainDroppingPos = drop.Transform;
        var hover = new SceneObject("MagnetPowerUpPos", root.Transform);
        hover.Transform.LocalPosition = MagnetHoverPoint;
        bowl.magnetPowerUpPos = hover.Transform;
        bowl.chainInBowl = BowlChainTemplate();
        return bowl;
    }

    /// <summary>The pool manager with the "BreakSmoke" pool; the interface adds the "ComboText" pool (see GameHud).</summary>
    public static ObjectPooling BuildObjectPooling(Transform? parent = null, int smokeCount = DefaultSmokeCount)
    {
        var pooling = new SceneObject("ObjectPooling", parent).AddComponent<ObjectPooling>();
        pooling.pools.Add(new ObjectPooling.Pool { tag = ObjectPooling.BreakSmokeTag, template = BreakSmokeTemplate(), size = smokeCount });
        return pooling;
    }

    /// <summary>A puff of smoke that plays when it is handed out and hides itself when it is over.</summary>
    public static Template BreakSmokeTemplate() => new("BreakSmoke", parent =>
    {
        var obj = new SceneObject("BreakSmoke", parent) { LayerName = "Effects" };
        var smoke = obj.AddComponent<ParticleEffect>();
        smoke.Effect = "smoke_puff";
        smoke.Duration = 0.8f;
        obj.AddComponent<HideWhenEffectEnds>();
        return obj;
    });

    /// <summary>A chain copy for the bowl: a chain model with a box collider and a body that starts kinematic.</summary>
    public static Template BowlChainTemplate() => new("ChainInBowl", parent =>
    {
        var obj = new SceneObject("ChainInBowl", parent) { LayerName = "Bowl" };
        obj.AddComponent<MeshRenderer>().Mesh = "chain_link";
        obj.AddComponent<BoxCollider>().Size = BowlChainSize;
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 0.5f;
        body.AngularDrag = 0.5f;
        return obj;
    });

    private static void Paint(SceneObject obj, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = "rounded_box";
        renderer.Material = material;
    }

    private static ChainSlot AddSlot(Transform row, int index, float spacing)
    {
        var obj = new SceneObject($"Slot {index}", row);
        obj.Transform.LocalPosition = new Vector3(index * spacing, 0f, 0f);
        return obj.AddComponent<ChainSlot>();
    }

    // Stands between slot index and index + 1, its length across the row, threaded through the flat back links of the
    // two chains side by side so they read as one chain hooked together.
    private static SceneObject AddLinkPiece(Transform row, int index, float spacing)
    {
        var obj = new SceneObject($"Link {index}", row);
        obj.Transform.LocalPosition = new Vector3((index + 0.5f) * spacing, 0f, LinkPieceDepth);
        // Turned so the oval's length runs along the row (x) and its width stands up (y).
        obj.Transform.LocalRotation = EngineMath.Euler(0f, 90f, 90f);
        obj.Transform.LocalScale = new Vector3(LinkPieceHeightScale, 1f, spacing * LinkPieceReach / LongLinkLength);
        obj.AddComponent<MeshRenderer>().Mesh = "long_link";
        return obj;
    }

    private static void AddTray(Transform row, int slotCount, float spacing)
    {
        // One long tray under the row, so the collector reads as its own piece; a pad per slot on it, whose top lies
        // level with the board's tiles so chains and their shadows sit the same in both places.
        var tray = new SceneObject("SlotTray", row);
        tray.Transform.LocalPosition = new Vector3((slotCount - 1) * spacing / 2f, -0.52f, 0f);
        tray.Transform.LocalScale = new Vector3(slotCount * spacing + TrayOverhang, 0.14f, 2.2f);
        Paint(tray, BoardPalette.Material("Slot Tray", BoardPalette.SlotTray));
        for (var i = 0; i < slotCount; i++)
        {
            var pad = new SceneObject($"Pad {i}", tray.Transform.Parent);
            pad.Transform.LocalPosition = new Vector3(i * spacing, -0.46f, 0f);
            pad.Transform.LocalScale = new Vector3(spacing * 0.86f, 0.12f, 1.8f);
            Paint(pad, BoardPalette.Material("Slot", BoardPalette.Slot));
        }
    }
}
