using System.Numerics;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.PowerUps.Breaking;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Fixtures;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.PowerUps.Breaking;

/// <summary>
/// A test board with what the two breaking power-ups need beside it: the power-up manager with its broken-chain and
/// debris templates, coins, and the smoke pool. Targeting is entered as a paid power-up button leaves it; presses go
/// through the real input handler.
/// </summary>
public sealed class BreakingBoard
{
    public const int ChainBreakPrice = 120;
    public const int BlockBreakPrice = 90;
    public const int StartCoins = 1000;

    private BreakingBoard(TestBoard board) => Board = board;

    public TestBoard Board { get; }
    public PowerUpManager PowerUps { get; private set; } = null!;
    public CoinsManager Coins { get; private set; } = null!;
    public ChainsCollector Collector => Board.Collector!;
    public AllChainsContainer Registry => Board.Registry;

    public static BreakingBoard Create(int columns = 3, int rows = 3, int collectorSlots = 5, float spacing = BoardLayout.LevelSpacing)
    {
        var fixture = new BreakingBoard(TestBoard.Create(columns, rows, collectorSlots, spacing: spacing));
        fixture.Board.Runtime.Settings.SetInt(CoinsManager.CoinCountKey, StartCoins);
        var managers = new SceneObject(fixture.Board.Runtime, "Power-up managers");
        fixture.Coins = managers.AddComponent<CoinsManager>();
        fixture.PowerUps = managers.AddComponent<PowerUpManager>();
        CollectorFactory.BuildObjectPooling(managers.Transform);
        BreakingTemplates.Build(fixture.PowerUps);
        return fixture;
    }

    /// <summary>Starts the scene and sets this level's prices.</summary>
    public BreakingBoard Begin()
    {
        Board.Begin();
        PowerUps.SetPrice(PowerUpKind.ChainBreak, ChainBreakPrice);
        PowerUps.SetPrice(PowerUpKind.BlockBreak, BlockBreakPrice);
        return this;
    }

    /// <summary>A breakable block on a cell, a plain one of 2 × 2 pieces unless asked for a cube of 2 × 2 × 2.</summary>
    public SceneObject PlaceBreakableBlock(int col, int row, int pieceLayers = 1) =>
        GridCubeFactory.CreateBlock(Board.Grid, BoardLayout.CellPosition(col, row, Board.Spacing), true, pieceLayers);

    public void TargetChains() => Target(chainBreak: true);

    public void TargetBlocks() => Target(chainBreak: false);

    /// <summary>A press and release on a world point, as the player's finger.</summary>
    public void PressOn(Vector3 world)
    {
        Board.Host.Press(Board.ScreenPointOf(world));
        Board.Host.Release();
    }

    public void PressOn(SceneObject obj) => PressOn(obj.Transform.Position);

    public bool Targeting => PowerUps.inPowerUpMode && Board.Input.powerUpInput;

    public int HeavyVibrations => Board.HapticCount(HapticImpact.Heavy);

    /// <summary>Live objects of a name anywhere in the scene.</summary>
    public int CountAlive(string name)
    {
        var n = 0;
        foreach (var root in Board.Runtime.Scenes.ActiveScene.Roots) n += CountBelow(root.Transform, name);
        return n;
    }

    /// <summary>The first live object of a name in the scene, or null.</summary>
    public SceneObject? FindAlive(string name)
    {
        foreach (var root in Board.Runtime.Scenes.ActiveScene.Roots)
            if (FindBelow(root.Transform, name) is { } found) return found;
        return null;
    }

    private static SceneObject? FindBelow(Transform t, string name)
    {
        if (t.Owner.IsAlive && t.Owner.Name == name) return t.Owner;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindBelow(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    private static int CountBelow(Transform t, string name)
    {
        var n = t.Owner.IsAlive && t.Owner.Name == name ? 1 : 0;
        for (var i = 0; i < t.ChildCount; i++) n += CountBelow(t.GetChild(i), name);
        return n;
    }

    /// <summary>Swipes a chain off the board and waits until it rests in its slot.</summary>
    public void SendToCollector(SceneObject chain, Vector2 direction)
    {
        Board.Swipe(chain, direction);
        Assert.True(Board.Host.AdvanceUntil(() => TestBoard.Mover(chain).reachedSlot && !TestBoard.Mover(chain).FlightToSlotPending, 4));
    }

    /// <summary>A chain of a colour that has already come to rest in the next collector slot, off the board's books.</summary>
    public SceneObject RestInCollector(string color)
    {
        var chain = ChainPieceFactory.CreateSingleChain(Board.Grid, Vector3.Zero, 0, color);
        Board.Host.Frame();
        var slot = Collector.GetAvailableSlotPosition(TestBoard.Data(chain))!;
        chain.Transform.SetPositionAndRotation(slot.Transform.Position, slot.Transform.Rotation);
        ChainLayers.SetLayerOfAllParts(chain, "ChainInCollectionPart");
        var mover = TestBoard.Mover(chain);
        ChainLife.Walk(mover, ChainState.InSlot);
        Registry.ChainMovedFromGridToCollector(chain);
        return chain;
    }

    private void Target(bool chainBreak)
    {
        PowerUps.inPowerUpMode = true;
        PowerUps.Aimed = chainBreak ? PowerUpKind.ChainBreak : PowerUpKind.BlockBreak;
        Board.Input.powerUpInput = true;
    }
}
