using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Fixtures;

/// <summary>
/// A collector row (3 slots unless asked for more), the bowl, coins, combos, pools and the feedback services in a
/// headless scene, with the outcome flags, the chain settings and, when asked, the chain registry. Chains are made
/// directly and put into slots through the collector's own operations.
/// </summary>
public sealed class TestCollector
{
    public static readonly Vector3 FirstSlot = new(-1.5f, 0f, -6f);
    public static readonly Vector3 BowlCentre = new(8f, -0.6f, -6f);

    private TestCollector(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Camera Camera { get; private set; } = null!;
    public ChainDataContainer ChainData { get; private set; } = null!;
    public AllChainsContainer? Registry { get; private set; }
    public FinishManager Finish { get; private set; } = null!;
    public PlayerInput Input { get; private set; } = null!;
    public HapticFeedBacks Haptics { get; private set; } = null!;
    public ObjectPooling Pooling { get; private set; } = null!;
    public CoinsManager Coins { get; private set; } = null!;
    public ComboManager Combo { get; private set; } = null!;
    public WaringTextManager Warnings { get; private set; } = null!;
    public Bowl Bowl { get; private set; } = null!;
    public ChainsCollector Collector { get; private set; } = null!;
    public GameHud Hud { get; private set; } = null!;
    public ChainSlot[] Slots => Collector.chainSlots;

    /// <summary>
    /// Builds the scene and runs one frame so every manager has started. With <paramref name="registry"/> the chains
    /// register and the outcome check runs; without it the scan is seen on its own.
    /// </summary>
    public static TestCollector Create(int slots = 3, bool registry = false, int coins = 0, bool haptics = true,
        HeadlessHost? host = null)
    {
        var fixture = new TestCollector(host ?? new HeadlessHost());
        var settings = fixture.Runtime.Settings;
        if (coins != 0) settings.SetInt(CoinsManager.CoinCountKey, coins);
        settings.SetInt(HapticFeedBacks.HapticsEnabledKey, haptics ? 1 : 0);
        fixture.Build(slots, registry);
        fixture.Host.Frame();
        return fixture;
    }

    private void Build(int slots, bool registry)
    {
        Camera = MakeCamera();
        var managers = new SceneObject("Managers");
        ChainData = managers.AddComponent<ChainDataContainer>();
        if (registry) Registry = managers.AddComponent<AllChainsContainer>();
        Finish = managers.AddComponent<FinishManager>();
        Input = managers.AddComponent<PlayerInput>();
        Haptics = managers.AddComponent<HapticFeedBacks>();
        Pooling = CollectorFactory.BuildObjectPooling();
        Coins = managers.AddComponent<CoinsManager>();
        Combo = managers.AddComponent<ComboManager>();
        Warnings = managers.AddComponent<WaringTextManager>();
        Bowl = CollectorFactory.BuildBowl(BowlCentre);
        Collector = CollectorFactory.BuildCollector(FirstSlot, slots);
        Hud = GameHud.Build(Coins, Warnings, Combo, Pooling);
    }

    private static Camera MakeCamera()
    {
        var obj = new SceneObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 14f;
        obj.Transform.Position = new Vector3(0f, 30f, -26f);
        obj.Transform.LookAt(new Vector3(0f, 0f, -3f));
        return camera;
    }

    /// <summary>A single chain piece of a colour, standing at a point (registered on its first frame when there is a registry).</summary>
    public SceneObject MakeChain(string color, Vector3 position)
    {
        var obj = new SceneObject(color + " chain") { LayerName = "ChainInCollectionPart" };
        obj.Transform.Position = position;
        obj.AddComponent<MeshRenderer>().Mesh = "chain_link";
        obj.AddComponent<ChainPieceData>().colorOfThisChain = color;
        ChainLife.Walk(obj.AddComponent<SingleChainMover>(), ChainState.OnTheTrack);
        return obj;
    }

    /// <summary>Gives a new chain the next slot and stands it there, not yet arrived (its flight still running).</summary>
    public SceneObject GiveSlot(string color)
    {
        var chain = MakeChain(color, FirstSlot + new Vector3(0f, 0f, 6f));
        var slot = Collector.GetAvailableSlotPosition(chain.GetComponent<ChainPieceData>()!)
            ?? throw new InvalidOperationException("the collector has no free slot");
        chain.Transform.SetPositionAndRotation(slot.Transform.Position, slot.Transform.Rotation);
        ChainLife.Walk(Mover(chain), ChainState.FlyingToSlot);
        return chain;
    }

    /// <summary>
    /// A linked chain of <paramref name="pieces"/> pieces of one colour whose first <paramref name="inSlots"/> pieces take
    /// the next slots and arrive (without a scan); the rest still wait for a slot.
    /// </summary>
    public ChainContainer PlaceLinkedChain(string color, int pieces, int inSlots)
    {
        var parent = new SceneObject("Linked " + color);
        var container = parent.AddComponent<ChainContainer>();
        for (var i = 0; i < pieces; i++)
        {
            var piece = MakeChain(color, FirstSlot + new Vector3(i, 0f, 6f));
            piece.Transform.SetParent(parent.Transform, true);
            Mover(piece).linked = true;
            container.chains.Add(piece);
            if (i >= inSlots)
            {
                ChainLife.Walk(Mover(piece), ChainState.WaitingForSlot);
                continue;
            }
            var slot = Collector.GetAvailableSlotPosition(piece.GetComponent<ChainPieceData>()!)!;
            piece.Transform.SetPositionAndRotation(slot.Transform.Position, slot.Transform.Rotation);
            ChainLife.Walk(Mover(piece), ChainState.InSlot);
        }
        return container;
    }

    /// <summary>Records the chain's arrival and runs the scan, as a chain ending its flight does.</summary>
    public void Arrive(SceneObject chain)
    {
        ChainLife.Walk(Mover(chain), ChainState.InSlot);
        Collector.CheckForCombine();
    }

    /// <summary>Chains of the given colours take the next slots and arrive one after the other, each arrival scanned.</summary>
    public SceneObject[] Land(params string[] colors)
    {
        var chains = new SceneObject[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            chains[i] = GiveSlot(colors[i]);
            Arrive(chains[i]);
        }
        return chains;
    }

    /// <summary>Chains take the next slots and are marked arrived without a scan (a row laid out before the test acts).</summary>
    public SceneObject[] Place(params string[] colors)
    {
        var chains = new SceneObject[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            chains[i] = GiveSlot(colors[i]);
            ChainLife.Walk(Mover(chains[i]), ChainState.InSlot);
        }
        return chains;
    }

    /// <summary>The colour names in the slots, "-" for a free slot: "Blue Red - -".</summary>
    public string Row()
    {
        var parts = new string[Slots.Length];
        for (var i = 0; i < parts.Length; i++) parts[i] = Slots[i].chainInThisSlot == null ? "-" : Slots[i].colorOfChainInThisSlot ?? "?";
        return string.Join(' ', parts);
    }

    public static SingleChainMover Mover(SceneObject chain) => chain.GetComponent<SingleChainMover>()!;

    public int HapticCount(Engine.Haptics.HapticImpact impact)
    {
        var n = 0;
        foreach (var played in Runtime.Haptics.Played) if (played == impact) n++;
        return n;
    }
}
