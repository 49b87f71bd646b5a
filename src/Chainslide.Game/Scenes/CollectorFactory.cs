using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Collector;
using Chainslide.Game.UI;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Builds the collector row (slots, the link pieces between them, a tray for show) and the bowl (a floor and four
/// walls that catch the jumping chain copies, the drop point above it and the chain copy template).
/// </summary>
public static class CollectorFactory
{
    public const int DefaultSlotCount = 7;
    public const float DefaultSlotSpacing = 1.5f;

    /// <summary>Inside of the bowl (x, z): wide enough for the drop spread of ±2 by ±1.25 plus a grown copy.</summary>
    public static readonly Vector2 BowlInside = new(6f, 4.5f);
    public const float BowlWallHeight = 1.6f;
    public const float BowlWallThickness = 0.3f;
    public const float DropHeight = 2.5f;
    public const int DefaultSmokeCount = 6;

    /// <summary>Collider of a chain copy before it grows to 1.8 times its size in the bowl.</summary>
    public static readonly Vector3 BowlChainSize = new(0.36f, 0.24f, 0.8f);

    private static readonly Color TrayColor = Color.FromHex("#B7B0A5");
    private static readonly Color BowlColor = Color.FromHex("#7D879B");
    private static readonly Color BowlFloorColor = Color.FromHex("#CBC4B8");
    private static readonly Vector3 LinkPieceScale = new(0.45f, 0.45f, 0.45f);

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
        AddBowlWalls(root.Transform);
        var drop = new SceneObject("ChainDroppingPos", root.Transform);
        drop.Transform.LocalPosition = new Vector3(0f, DropHeight, 0f);
        bowl.chainDroppingPos = drop.Transform;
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

    private static ChainSlot AddSlot(Transform row, int index, float spacing)
    {
        var obj = new SceneObject($"Slot {index}", row);
        obj.Transform.LocalPosition = new Vector3(index * spacing, 0f, 0f);
        return obj.AddComponent<ChainSlot>();
    }

    // Lies between slot index and index + 1, across the row, so it joins the two chains side by side.
    private static SceneObject AddLinkPiece(Transform row, int index, float spacing)
    {
        var obj = new SceneObject($"Link {index}", row);
        obj.Transform.LocalPosition = new Vector3((index + 0.5f) * spacing, 0f, 0f);
        obj.Transform.LocalRotation = EngineMath.Euler(0f, 90f, 0f);
        obj.Transform.LocalScale = LinkPieceScale;
        obj.AddComponent<MeshRenderer>().Mesh = "chain_link";
        return obj;
    }

    private static void AddTray(Transform row, int slotCount, float spacing)
    {
        var tray = new SceneObject("SlotTray", row);
        for (var i = 0; i < slotCount; i++)
        {
            var pad = new SceneObject($"Pad {i}", tray.Transform);
            pad.Transform.LocalPosition = new Vector3(i * spacing, -0.35f, 0f);
            pad.Transform.LocalScale = new Vector3(spacing * 0.9f, 0.15f, 1.7f);
            var renderer = pad.AddComponent<MeshRenderer>();
            renderer.Mesh = "rounded_box";
            renderer.Material.Color = TrayColor;
        }
    }

    private static void AddBowlWalls(Transform bowl)
    {
        var half = BowlInside / 2f;
        var t = BowlWallThickness;
        var h = BowlWallHeight;
        AddBox(bowl, "Floor", new Vector3(0f, -t / 2f, 0f), new Vector3(BowlInside.X + 2f * t, t, BowlInside.Y + 2f * t), BowlFloorColor);
        AddBox(bowl, "Wall Left", new Vector3(-half.X - t / 2f, h / 2f, 0f), new Vector3(t, h, BowlInside.Y), BowlColor);
        AddBox(bowl, "Wall Right", new Vector3(half.X + t / 2f, h / 2f, 0f), new Vector3(t, h, BowlInside.Y), BowlColor);
        AddBox(bowl, "Wall Back", new Vector3(0f, h / 2f, half.Y + t / 2f), new Vector3(BowlInside.X + 2f * t, h, t), BowlColor);
        AddBox(bowl, "Wall Front", new Vector3(0f, h / 2f, -half.Y - t / 2f), new Vector3(BowlInside.X + 2f * t, h, t), BowlColor);
    }

    private static void AddBox(Transform bowl, string name, Vector3 localCentre, Vector3 size, Color colour)
    {
        var obj = new SceneObject(name, bowl) { LayerName = "Bowl" };
        obj.Transform.LocalPosition = localCentre;
        obj.Transform.LocalScale = size;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = "rounded_box";
        renderer.Material.Color = colour;
    }
}
