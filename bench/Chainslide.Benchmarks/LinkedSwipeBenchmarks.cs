using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;

namespace Chainslide.Benchmarks;

/// <summary>
/// A swipe of a twelve-piece linked chain on a 10 × 10 board holding 60 pieces (48 single chains in rows 0 to 4 and
/// the linked chain along row 6 with a bend up the right side), from the dispatch of the swipe to every piece's tweens
/// started: the neighbour probe, the head's path round the ring, the per-piece paths and the start of each piece's
/// move. After each swipe the tweens are stopped and a frame runs, which puts the chain back where it was and lets the
/// tween runner drop the stopped tweens; the baseline runs the same reset and frame without a swipe, so the swipe's
/// cost is the difference of the two. The target is under 100 microseconds.
/// </summary>
[MemoryDiagnoser]
public class LinkedSwipeBenchmarks
{
    private const int Side = 10;

    private HeadlessHost host = null!;
    private ChainContainer chain = null!;
    private ChainLinkMover mover = null!;
    private ChainMoveInitializer end = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        new SceneObject("Managers").AddComponent<ChainDataContainer>();
        var grid = new SceneObject("Grid").Transform;
        GridCubeFactory.BuildBoard(grid, Side, Side);
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < Side; col++)
            {
                if (row == 4 && col >= 8) continue;
                var heading = (col + row) % 2 == 0 ? 0 : 90;
                ChainPieceFactory.CreateSingleChain(grid, BoardLayout.CellPosition(col, row), heading, "Red");
            }
        }

        var cells = new List<GridCell>();
        for (var col = 0; col < Side; col++) cells.Add(new GridCell(col, 6));
        cells.Add(new GridCell(Side - 1, 7));
        cells.Add(new GridCell(Side - 1, 8));
        chain = LevelCopyFactory.BuildLinkedChain(grid, new LinkedChainPlacement { Cells = cells, Color = "Blue" });
        mover = chain.GetComponent<ChainLinkMover>()!;
        end = chain.chains[0].GetComponent<ChainMoveInitializer>()!;
        host.AdvanceFrames(2);
        end.MoveChain(-Vector3.UnitX);
        if (PutTheChainBack() != chain.chains.Count) throw new InvalidOperationException("every piece of the linked chain should set off");
    }

    [Benchmark(Baseline = true)]
    public int ResetAndFrameAlone() => PutTheChainBack();

    [Benchmark]
    public int SwipeTheLinkedChainOffTheBoard()
    {
        end.MoveChain(-Vector3.UnitX);
        return PutTheChainBack();
    }

    // Stops the move before any of it has played and runs a frame, so the runner lets go of the stopped tweens.
    private int PutTheChainBack()
    {
        var started = 0;
        foreach (var piece in chain.chains)
        {
            if (Tweener.Kill(piece.Transform) > 0) started++;
            ChainLayers.SetLayerOfAllParts(piece, "Chain");
        }
        mover.tweeing = false;
        host.Frame();
        return started;
    }
}
