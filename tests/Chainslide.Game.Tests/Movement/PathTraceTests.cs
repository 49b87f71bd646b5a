/*
 * Checks the route that a mover's GetPath finds before anything moves: cube by cube over the
 * board, and along the surrounding ring to the track end once it gets there. Each test lays out a
 * small board, calls Begin, traces in a world direction and compares the points with cell centres.
 * Whether the way was blocked comes back separately, through the mover's blockedInWay field. The
 * last test checks the physics probes directly, against the spacing of the cells.
 */
using System.Numerics;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Movement;

public class PathTraceTests
{
    /// <summary>
    /// Returns the path, and hands out the blocked flag that GetPath leaves on the mover. The flag
    /// is cleared after reading, so the mover does not keep the result of a trace that no move
    /// followed.
    /// </summary>
    private static List<Vector3> Trace(TestBoard board, SceneObject chain, Vector3 direction, out bool blocked)
    {
        var mover = TestBoard.Mover(chain);
        var path = mover.GetPath(direction);
        blocked = mover.blockedInWay;
        mover.blockedInWay = false;
        return path;
    }

    /// <summary>
    /// The chain stands on row 0, so a block on row 3 leaves rows 1 and 2 as two points, and a
    /// block on row 1 leaves an empty path.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(3, 2, true)]
    public void A_blocker_ahead_ends_the_path_on_the_cube_before_it(int blockRow, int points, bool blocked)
    {
        var board = TestBoard.Create(1, 4);
        var chain = board.PlaceChain(0, 0, 0);
        board.PlaceBlock(0, blockRow);
        board.Begin();

        var path = Trace(board, chain, Vector3.UnitZ, out var wasBlocked);

        Assert.Equal(blocked, wasBlocked);
        Assert.Equal(points, path.Count);
        // The path leaves out the chain's own cube, so point 0 is row 1.
        for (var i = 0; i < points; i++) Assert.Equal(board.CellWorld(0, i + 1), path[i]);
    }

    [Fact]
    public void A_free_way_runs_along_the_ring_to_the_track_end_below_the_centre()
    {
        var board = TestBoard.Create(3, 3);
        var chain = board.PlaceChain(2, 2, 0);
        board.Begin();

        var path = Trace(board, chain, Vector3.UnitZ, out var blocked);

        Assert.False(blocked);
        var expected = new List<Vector3> { board.CellWorld(2, 3), board.CellWorld(3, 3) };
        // The ring lies one cell outside the 3 by 3 board, at column and row -1 and 3. The way
        // goes down column 3 from row 2 to row -1, then back to column 1, the middle one.
        for (var row = 2; row >= -1; row--) expected.Add(board.CellWorld(3, row));
        expected.Add(board.CellWorld(2, -1));
        expected.Add(board.CellWorld(1, -1));
        Assert.Equal(expected, path);
    }

    [Fact]
    public void Blockers_are_not_looked_for_once_the_chain_is_on_the_ring()
    {
        var board = TestBoard.Create(3, 3);
        var chain = board.PlaceChain(0, 1, 270);
        // On the ring's next cube and beside the track: neither may stop a chain that reached the track.
        board.PlaceBlock(-1, 0);
        board.PlaceBlock(-2, 1);
        board.Begin();

        var path = Trace(board, chain, -Vector3.UnitX, out var blocked);

        Assert.False(blocked);
        Assert.Equal(board.CellWorld(1, -1), path[^1]);
        // The first point is already on the ring; the next ones turn down the left side, straight
        // through the block at (-1, 0).
        Assert.Equal(new[] { board.CellWorld(-1, 1), board.CellWorld(-1, 0), board.CellWorld(-1, -1) }, path.GetRange(0, 3));
    }

    [Fact]
    public void A_backward_trace_runs_behind_the_chain()
    {
        var board = TestBoard.Create(3, 3);
        var chain = board.PlaceChain(1, 2, 0);
        // The chain faces up, but the direction passed in decides the trace: from row 2 down to
        // the block on row 0, only row 1 is free.
        board.PlaceBlock(1, 0);
        board.Begin();

        var path = Trace(board, chain, -Vector3.UnitZ, out var blocked);

        Assert.True(blocked);
        Assert.Equal(new[] { board.CellWorld(1, 1) }, path);
    }

    [Fact]
    public void A_one_cell_hole_blocks_the_way_on_the_cube_before_it()
    {
        // Row 2 has no cube, and the gap is reported as blocked just as a block would be, with row
        // 1 as the last point.
        var board = TestBoard.Create(1, 4, hasCube: (_, row) => row != 2);
        var chain = board.PlaceChain(0, 0, 0);
        board.Begin();

        var path = Trace(board, chain, Vector3.UnitZ, out var blocked);

        Assert.True(blocked);
        Assert.Equal(new[] { board.CellWorld(0, 1) }, path);
    }

    [Fact]
    public void At_the_level_spacing_each_probe_reaches_exactly_one_cell()
    {
        // The column has cubes on rows 0, 1, 2 and 4, so one board offers both a block two cells
        // ahead and a one-cell hole.
        var board = TestBoard.Create(1, 5, ring: false, hasCube: (_, row) => row != 3);
        var chain = board.PlaceChain(0, 0, 0);
        board.PlaceBlock(0, 2);
        board.Begin();
        var physics = board.Runtime.Physics;
        var data = board.ChainData;
        var start = chain.Transform.Position;
        var nextCube = board.CellWorld(0, 1);

        // The blocker ray from the chain misses the block two cells ahead; from the next cube it sees it.
        Assert.False(physics.Raycast(start, Vector3.UnitZ, 2f, data.blockersLayer, out _));
        Assert.True(physics.Raycast(nextCube, Vector3.UnitZ, 2f, data.blockersLayer, out _));
        // The next-cube ray meets the next cube, and cannot reach across a one-cell hole to the cube beyond it.
        Assert.True(physics.Raycast(start, Vector3.UnitZ, 3f, data.gridCubeLayer, out var hit));
        Assert.Equal(nextCube, hit.Transform.Position);
        Assert.False(physics.Raycast(board.CellWorld(0, 2), Vector3.UnitZ, 3f, data.gridCubeLayer, out _));
        // The snap sphere touches only the chain's own cube.
        var touching = new List<Collider>();
        // A sphere that also touched a neighbour would leave it unclear which cube the chain
        // belongs to.
        physics.OverlapSphere(start, ChainSnapperToGrid.SnapRadius, data.gridCubeLayer, touching);
        Assert.Equal(new[] { board.CellWorld(0, 0) }, touching.ConvertAll(c => c.Transform.Position));
    }
}
