using Chainslide.Game.PowerUps.BlackHole;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Obstacles;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;

namespace Chainslide.Benchmarks;

/// <summary>
/// One headless frame while the black hole twirls a twelve-piece linked chain, on a 10 × 10 board holding 48 single
/// chains besides, beside the same frame with the chain at rest. The real pull is taken by the touch; once every piece
/// is in the hole (1.25 s after it) each piece's shrink and pull are made to loop back and forth, so every measured
/// frame spins and tweens all twelve as the pull's last tenth of a second does. The target is under 0.2 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class BlackHoleBenchmarks
{
    private const int Side = 10;

    private HeadlessHost twirling = null!;
    private HeadlessHost resting = null!;

    [GlobalSetup]
    public void Setup()
    {
        resting = MakeBoard(out _, out _);
        twirling = MakeBoard(out var manager, out var pieces);
        manager.inPowerUpMode = true;
        manager.Aimed = PowerUpKind.BlackHole;
        AllChainsContainer.Instance!.ChangeLayerForBlackHoleChains();
        manager.Get<BlackHolePowerUp>().UseBlackHolePowerUp(pieces[0].Transform);
        twirling.AdvanceSeconds(1.25);
        foreach (var piece in pieces) LoopThePull(piece);
        if (Array.Exists(pieces, p => p.GetComponent<ObstacleRotator>() is not { Enabled: true }))
            throw new InvalidOperationException("every piece should be spinning in the hole");
    }

    [Benchmark(Baseline = true)]
    public void FrameAtRest() => resting.Frame();

    [Benchmark]
    public void FrameWhileTwelvePiecesTwirl() => twirling.Frame();

    private static HeadlessHost MakeBoard(out PowerUpManager manager, out SceneObject[] pieces)
    {
        var host = new HeadlessHost();
        var managers = new SceneObject("Managers");
        managers.AddComponent<ChainDataContainer>();
        managers.AddComponent<AllChainsContainer>();
        managers.AddComponent<FinishManager>();
        manager = managers.AddComponent<PowerUpManager>();
        BlackHoleFactory.Build(manager);
        CollectorFactory.BuildCollector(new Vector3(-9f, 0f, -8f), 14);
        var grid = new SceneObject("Grid").Transform;
        GridCubeFactory.BuildBoard(grid, Side, Side);
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < Side; col++)
            {
                if (row == 4 && col >= 8) continue;
                ChainPieceFactory.CreateSingleChain(grid, BoardLayout.CellPosition(col, row), (col + row) % 2 == 0 ? 0 : 90, "Red");
            }
        }

        var cells = new List<GridCell>();
        for (var col = 0; col < Side; col++) cells.Add(new GridCell(col, 6));
        cells.Add(new GridCell(Side - 1, 7));
        cells.Add(new GridCell(Side - 1, 8));
        var chain = LevelCopyFactory.BuildLinkedChain(grid, new LinkedChainPlacement { Cells = cells, Color = "Blue" });
        pieces = chain.chains.ToArray();
        host.AdvanceSeconds(0.2);
        return host;
    }

    // The same two tweens the pull runs, going back and forth for good instead of ending in the portal.
    private static void LoopThePull(SceneObject piece)
    {
        Tweener.Kill(piece.Transform);
        piece.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        piece.Transform.LocalScale = Vector3.One;
        piece.Transform.MoveLocalTo(Vector3.Zero, BlackHolePowerUp.SwallowTime).SetLoops(-1, LoopType.Yoyo);
        piece.Transform.ScaleTo(Vector3.Zero, BlackHolePowerUp.SwallowTime).SetLoops(-1, LoopType.Yoyo);
    }
}
