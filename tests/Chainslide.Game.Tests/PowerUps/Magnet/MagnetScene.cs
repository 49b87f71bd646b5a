using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.PowerUps.Magnet;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.Magnet;

/// <summary>
/// A small board with its collector row, the bowl, coins and the power-up manager, and the magnet as the game builds
/// it. Chains lie on the board (swiped through the real pointer) or rest in the collector; the magnet is bought by
/// activating it as the magnet button does.
/// </summary>
public sealed class MagnetScene
{
    public const int Price = 40;

    private MagnetScene(TestBoard board) => Board = board;

    public TestBoard Board { get; }
    public ChainsCollector Collector => Board.Collector!;
    public AllChainsContainer Registry => Board.Registry;
    public Bowl Bowl { get; private set; } = null!;
    public CoinsManager Coins { get; private set; } = null!;
    public PowerUpManager Manager { get; private set; } = null!;
    public MagnetRandomChainSelector Magnet { get; private set; } = null!;
    public ChainSlot[] Slots => Collector.chainSlots;

    public static MagnetScene Create(int columns = 3, int rows = 3, int slots = 7, int coins = 100, int? seed = null)
    {
        var board = TestBoard.Create(columns, rows, collectorSlots: slots);
        if (seed is { } s) board.Runtime.Random.Reseed(s);
        board.Runtime.Settings.SetInt(CoinsManager.CoinCountKey, coins);
        var scene = new MagnetScene(board);
        scene.Build();
        return scene;
    }

    private void Build()
    {
        var managers = new SceneObject("Power-up managers");
        Coins = managers.AddComponent<CoinsManager>();
        Manager = managers.AddComponent<PowerUpManager>();
        Bowl = CollectorFactory.BuildBowl(Board.FirstSlotPosition + new Vector3(4f, -0.6f, -4.4f));
        Magnet = MagnetFactory.Build(Manager);
    }

    /// <summary>A chain resting in the next collector slot, on the books as one that has left the board.</summary>
    public SceneObject RestInCollector(string color)
    {
        var chain = Board.PlaceChain(0, 0, 180, color);
        var data = TestBoard.Data(chain);
        var slot = Collector.GetAvailableSlotPosition(data)!;
        chain.Transform.SetPositionAndRotation(slot.Transform.Position, slot.Transform.Rotation);
        ChainLayers.SetLayerOfAllParts(chain, ChainLayers.InCollectionPart);
        var mover = TestBoard.Mover(chain);
        ChainLife.Walk(mover, ChainState.InSlot);
        return chain;
    }

    /// <summary>Starts the frames and puts the collector's chains on the books as resting there.</summary>
    public MagnetScene Begin(params SceneObject[] inCollector)
    {
        Board.Begin();
        foreach (var chain in inCollector) Registry.ChainMovedFromGridToCollector(chain);
        return this;
    }

    /// <summary>Pays and activates the magnet, as the magnet button does.</summary>
    public void Buy()
    {
        // Set here, after the manager's own start has read this level's prices.
        Manager.SetPrice(PowerUpKind.Magnet, Price);
        Manager.inPowerUpMode = true;
        Board.Input.powerUpInput = true;
        Manager.Get<MagnetPowerUp>().Pay();
        Manager.Get<MagnetPowerUp>().magnetPowerUp!.SetActive(true);
    }

    /// <summary>Buys the magnet and runs until it has settled on a colour, which the test then may choose itself.</summary>
    public void BuyAndChoose(string? color = null)
    {
        Buy();
        Assert.True(Board.Host.AdvanceUntil(() => Magnet.colorChosen, 6), "the magnet never chose a colour");
        if (color != null) Magnet.selectedColorName = color;
    }

    /// <summary>Runs until the magnet has handed back control (or a time limit), then a little longer.</summary>
    public void RunToTheEnd(double maxSeconds = 12)
    {
        var runs = Magnet.completedRuns;
        Assert.True(Board.Host.AdvanceUntil(() => Magnet.completedRuns > runs, maxSeconds), "the magnet never handed back");
        Board.Host.AdvanceSeconds(1.5);
    }

    /// <summary>Runs until the chain's pull has started (its object is on the magnet's layer).</summary>
    public void RunUntilPulled(SceneObject chain) =>
        Assert.True(Board.Host.AdvanceUntil(() => chain.LayerName == MagnetFactory.MagnetLayer, 8), $"{chain.Name} was never pulled");

    public List<Electric> Lines() => FindAll<Electric>();

    public int BowlCopiesOf(string color)
    {
        var n = 0;
        foreach (var copy in Bowl.allChainsInBowl)
        {
            if (copy.GetComponent<MeshRenderer>()!.Material.Name == color) n++;
        }
        return n;
    }

    public bool InAnySlot(SceneObject chain)
    {
        foreach (var slot in Slots)
        {
            if (slot.chainInThisSlot == chain) return true;
        }
        return false;
    }

    public string Row()
    {
        var parts = new string[Slots.Length];
        for (var i = 0; i < parts.Length; i++) parts[i] = Slots[i].chainInThisSlot == null ? "-" : Slots[i].colorOfChainInThisSlot ?? "?";
        return string.Join(' ', parts);
    }

    private List<T> FindAll<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in Board.Runtime.Scenes.ActiveScene.Roots) found.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        return found;
    }
}
