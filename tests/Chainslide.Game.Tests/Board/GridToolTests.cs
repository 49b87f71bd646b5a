/*
 * Runs the board-building tools and the track around the board, reading back the objects and
 * positions they leave. The grid, boss-grid and renderer tests create a HeadlessHost first, set
 * public fields on a component, call one method and look up the children it made by name. The
 * snapping tests start from a TestBoard that has begun play and move a chain by hand before asking
 * it to snap. The ring test needs no scene: it follows the headings returned by RingBuilder from
 * cube to cube.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Board;

public class GridToolTests
{
    /// <summary>
    /// The factory gives each instance the template's own name, so names such as "Grid Box (6)"
    /// found later can only come from the tool under test.
    /// </summary>
    private static Template Marker(string name) => new(name, parent => new SceneObject(name, parent));

    [Fact]
    public void Generating_a_grid_numbers_the_cells_along_z_first_and_lays_tiles_flat()
    {
        _ = new HeadlessHost();
        var maker = new SceneObject("Grid").AddComponent<GridMaker>();
        maker.gridWidth = 3;
        maker.gridHeight = 2;
        maker.makeGridBox = true;
        maker.makeInsideGridCubes = true;
        maker.gridBox = Marker("tile");
        maker.insideGridCube = Marker("cube");

        maker.GenerateGrid();

        var tiles = maker.Transform.Find("GridBoxes")!;
        var cubes = maker.Transform.Find("Inside Grid Cubes")!;
        Assert.Equal(6, tiles.ChildCount);
        Assert.Equal(6, cubes.ChildCount);
        // Numbers start at 1 and z runs fastest, so with height 2 cube n lies at x = (n - 1) / 2,
        // z = (n - 1) % 2. Cube 2 gives (0, 0, 1), cube 3 starts the next column at (1, 0, 0), and
        // number 6 ends at (2, 0, 1).
        Assert.Equal(new Vector3(0, 0, 1), cubes.Find("Inside Grid Cube (2)")!.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 0), cubes.Find("Inside Grid Cube (3)")!.LocalPosition);
        Assert.Equal(new Vector3(2, 0, 1), tiles.Find("Grid Box (6)")!.LocalPosition);
        // Only the tiles are pitched by 90 degrees; the cubes keep the identity rotation. The
        // angle is compared with a tolerance, the cube's rotation exactly.
        Assert.Equal(90f, tiles.Find("Grid Box (1)")!.LocalEulerAngles.X, 1e-3f);
        Assert.Equal(Quaternion.Identity, cubes.Find("Inside Grid Cube (1)")!.LocalRotation);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, -1)]
    public void A_grid_without_cells_keeps_only_its_empty_holders(int width, int height)
    {
        _ = new HeadlessHost();
        var maker = new SceneObject("Grid").AddComponent<GridMaker>();
        maker.gridWidth = width;
        maker.gridHeight = height;
        maker.makeGridBox = true;
        maker.gridBox = Marker("tile");

        maker.GenerateGrid();

        // The single child is the tile holder: makeInsideGridCubes is not switched on here, so no
        // cube holder is expected. Zero and negative sizes both have to end without a tile or an
        // exception.
        Assert.Equal(1, maker.Transform.ChildCount);
        Assert.Equal(0, maker.Transform.Find("GridBoxes")!.ChildCount);
    }

    [Fact]
    public void Boss_grids_get_a_tile_under_every_shown_cube_beside_the_grid()
    {
        _ = new HeadlessHost();
        var level = new SceneObject("Level");
        var grid = new SceneObject("Boss Grid", level.Transform);
        var tool = grid.AddComponent<BossLevelGridBox>();
        tool.gridBox = Marker("tile");
        var cubes = new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 1), new Vector3(5, 0, 5) };
        foreach (var position in cubes)
        {
            var cube = new SceneObject("cube", grid.Transform);
            cube.Transform.Position = position;
            cube.AddComponent<MeshRenderer>();
        }

        // Child 2 is the cube at (5, 0, 5). Hiding it leaves two shown cubes, hence two tiles from
        // three cubes.
        grid.Transform.GetChild(2).Owner.SetActive(false);

        tool.SpawnGridBoxes();

        // The holder is looked up under the level, the grid's parent, so the new tiles do not
        // become children of the grid whose cubes are being read.
        var holder = level.Transform.Find("GridBoxes")!;
        Assert.Equal(2, holder.ChildCount);
        Assert.Equal(cubes[1], holder.Find("Grid Box (2)")!.Position);
        Assert.Equal(90f, holder.Find("Grid Box (1)")!.EulerAngles.X, 1e-3f);
    }

    [Fact]
    public void Cube_renderers_flip_on_and_off_together()
    {
        _ = new HeadlessHost();
        var holder = new SceneObject("Inside Grid Cubes");
        var container = holder.AddComponent<GridCubesContainer>();
        var shown = new SceneObject("a", holder.Transform).AddComponent<MeshRenderer>();
        var hidden = new SceneObject("b", holder.Transform).AddComponent<MeshRenderer>();
        hidden.Enabled = false;

        // Starting from one renderer on and one off proves that each is inverted by itself;
        // writing one common value to both would fail one of the two asserts.
        container.EnableOrDisableAllCubesMeshRenderer();

        Assert.False(shown.Enabled);
        Assert.True(hidden.Enabled);
    }

    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(-0.2f, 0.25f)]
    public void A_chain_that_stops_near_a_cube_snaps_onto_it_keeping_its_height(float dx, float dz)
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 1, 0);
        board.Begin();
        var cube = board.CellWorld(1, 1);
        // The second case is off on both axes, about 0.32 away (the root of 0.04 + 0.0625). The
        // 0.2 in Y must survive the snap while X and Z go to the cube's.
        chain.Transform.Position = cube + new Vector3(dx, 0.2f, dz);

        chain.GetComponent<ChainSnapperToGrid>()!.SnapToClosestInsideGridCube();

        Assert.Equal(cube + new Vector3(0f, 0.2f, 0f), chain.Transform.Position);
    }

    [Fact]
    public void A_chain_with_no_inside_cube_near_stays_where_it_is()
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 1, 0);
        board.Begin();
        // Amid four cells, and on a ring cube: neither has an inside cube within reach.
        foreach (var spot in new[] { (board.CellWorld(1, 1) + board.CellWorld(2, 2)) / 2f, board.CellWorld(-1, 1) })
        {
            chain.Transform.Position = spot;
            chain.GetComponent<ChainSnapperToGrid>()!.SnapToClosestInsideGridCube();
            Assert.Equal(spot, chain.Transform.Position);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(5, 7)]
    [InlineData(10, 10)]
    public void The_ring_leads_from_every_cube_to_one_track_end_below_the_centre(int columns, int rows)
    {
        var ring = RingBuilder.RingAround(columns, rows);
        var byCell = new Dictionary<(int, int), int>();
        // Add throws on a repeated key, so this loop also proves that no two ring cubes share a
        // cell.
        foreach (var cube in ring) byCell.Add((cube.Col, cube.Row), cube.Heading);

        // The ring is the border of a rectangle one cell larger on each side: 1 x 1 gives 8 cubes,
        // and 5 x 7 gives 7 * 9 - 35 = 28.
        Assert.Equal(2 * (columns + rows) + 4, ring.Count);
        var end = (BoardLayout.CentreColumn(columns), -1);
        foreach (var cube in ring)
        {
            var cell = (cube.Col, cube.Row);
            for (var steps = 0; cell != end; steps++)
            {
                // A walk that visits no cube twice needs at most ring.Count - 1 steps, so reaching
                // ring.Count means it has come back to a cube and would never finish.
                Assert.True(steps < ring.Count, "the track loops");
                var next = Step(cell, byCell[cell]);
                Assert.True(byCell.ContainsKey(next), $"the track from {cube} breaks off at {cell}");
                cell = next;
            }
        }

        // The end cube's own heading must point off the ring, otherwise a chain would be carried
        // past the end and round again.
        Assert.False(byCell.ContainsKey(Step(end, byCell[end])));
    }

    /// <summary>
    /// Rows grow upwards. Any heading other than Up, Right and Down is walked as a step to the
    /// left.
    /// </summary>
    private static (int, int) Step((int Col, int Row) cell, int heading) => heading switch
    {
        RingBuilder.Up => (cell.Col, cell.Row + 1),
        RingBuilder.Right => (cell.Col + 1, cell.Row),
        RingBuilder.Down => (cell.Col, cell.Row - 1),
        _ => (cell.Col - 1, cell.Row),
    };
}
