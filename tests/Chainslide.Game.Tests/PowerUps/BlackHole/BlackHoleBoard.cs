using Chainslide.Game.PowerUps.BlackHole;
using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.BlackHole;

/// <summary>
/// A <see cref="TestBoard"/> with a collector, the power-up manager with the black hole and its exit portal beside the
/// last slot, and coins to pay with. Chains are placed first, then <see cref="Begin"/>; the black hole is chosen as its
/// button does it and a chain is touched through the real pointer.
/// </summary>
internal sealed class BlackHoleBoard
{
    public const int Price = 40;
    public const int StartCoins = 100;

    private BlackHoleBoard(TestBoard board) => Board = board;

    public TestBoard Board { get; }
    public PowerUpManager Manager { get; private set; } = null!;
    public CoinsManager Coins { get; private set; } = null!;
    public LevelDataManager Level { get; private set; } = null!;
    public ChainsCollector Collector => Board.Collector!;
    public ChainSlot[] Slots => Collector.chainSlots;

    public static BlackHoleBoard Create(int columns = 3, int rows = 3, int slots = 3)
    {
        var fixture = new BlackHoleBoard(TestBoard.Create(columns, rows, collectorSlots: slots).WithLinkTemplates());
        fixture.Build();
        return fixture;
    }

    public BlackHoleBoard Begin()
    {
        Board.Begin();
        return this;
    }

    /// <summary>The black-hole button's press: power-up mode, the offer lit up. The manager read its prices at its start.</summary>
    public void Choose()
    {
        Manager.SetPrice(PowerUpKind.BlackHole, Price);
        Manager.Select(PowerUpKind.BlackHole);
        Assert.True(Manager.inPowerUpMode && Manager.IsAiming(PowerUpKind.BlackHole) && Board.Input.powerUpInput);
    }

    /// <summary>A press on the chain and its release, as a player's finger.</summary>
    public void Touch(SceneObject chain)
    {
        Board.Host.Press(Board.ScreenPointOf(chain.Transform.Position));
        Board.Host.Release();
    }

    public bool HolePlaying => Manager.Get<BlackHolePowerUp>().blackHoleEffect!.IsPlaying;

    public bool PortalPlaying => Level.exitPortal!.IsPlaying;

    public Vector3 PortalPosition => Level.exitPortal!.Transform.Position;

    /// <summary>Swipes a chain and waits until it rests in its slot.</summary>
    public void SendToCollector(SceneObject chain, Vector2 direction)
    {
        Board.Swipe(chain, direction);
        Assert.True(Board.Host.AdvanceUntil(() => TestBoard.Mover(chain).reachedSlot, 4));
    }

    public ChainContainer PlaceLinkedChain(string color, params int[] cells) => Board.PlaceLinkedChain(color, cells);

    private void Build()
    {
        Board.Runtime.Settings.SetInt(CoinsManager.CoinCountKey, StartCoins);
        var obj = new SceneObject(Board.Runtime, "Power Ups");
        Coins = obj.AddComponent<CoinsManager>();
        Manager = obj.AddComponent<PowerUpManager>();
        Manager.SetPrice(PowerUpKind.BlackHole, Price);
        BlackHoleFactory.Build(Manager);
        Level = new SceneObject(Board.Runtime, "Level").AddComponent<LevelDataManager>();
    }
}
