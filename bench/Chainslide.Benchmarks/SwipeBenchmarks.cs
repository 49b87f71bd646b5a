using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;

namespace Chainslide.Benchmarks;

/// <summary>
/// The path trace a swipe runs on a 10 × 10 board holding 60 chains (rows 0 to 5 full) with its ring: a chain that
/// leaves the board and runs the ring to the track's end, one cut short by a block, one blocked at once. The target is
/// under 50 microseconds per trace.
/// </summary>
[MemoryDiagnoser]
public class SwipeBenchmarks
{
    private const int Side = 10;
    private const int FullRows = 6;

    private HeadlessHost host = null!;
    private SingleChainMover leaving = null!;
    private SingleChainMover cutShort = null!;
    private SingleChainMover blocked = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        new SceneObject("Managers").AddComponent<ChainDataContainer>();
        var grid = new SceneObject("Grid").Transform;
        GridCubeFactory.BuildBoard(grid, Side, Side);
        GridCubeFactory.CreateBlock(grid, BoardLayout.CellPosition(4, Side - 1));
        var movers = new SingleChainMover[Side, FullRows];
        for (var col = 0; col < Side; col++)
        {
            for (var row = 0; row < FullRows; row++)
            {
                var heading = (col + row) % 2 == 0 ? 0 : 90;
                var chain = ChainPieceFactory.CreateSingleChain(grid, BoardLayout.CellPosition(col, row), heading, "Red");
                movers[col, row] = chain.GetComponent<SingleChainMover>()!;
            }
        }

        host.AdvanceFrames(2);
        leaving = movers[0, FullRows - 1];
        cutShort = movers[4, FullRows - 1];
        blocked = movers[2, 2];
        if (leaving.GetPath(Vector3.UnitZ).Count < 20) throw new InvalidOperationException("the leaving chain should run the ring");
    }

    [Benchmark(Baseline = true)]
    public int TraceOffTheBoardAlongTheRing() => Trace(leaving, Vector3.UnitZ);

    [Benchmark]
    public int TraceCutShortByABlock() => Trace(cutShort, Vector3.UnitZ);

    [Benchmark]
    public int TraceBlockedAtOnce() => Trace(blocked, Vector3.UnitZ);

    private static int Trace(SingleChainMover mover, Vector3 direction)
    {
        var count = mover.GetPath(direction).Count;
        mover.blockedInWay = false;
        return count;
    }
}
