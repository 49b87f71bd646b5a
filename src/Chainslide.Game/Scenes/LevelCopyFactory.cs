using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Board.Obstacles;
using Chainslide.Game.Content;
using Chainslide.Game.Level;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Turns a level file into the level's template: a root with the level's board record and grid layouts, and one grid
/// object per layout (tiles, inside cubes, ring, chains, blocks). Every grid's bottom row lies on the same line above
/// the collector and is centred across the screen, so the grids of a level slide in to the same place.
/// </summary>
public static class LevelCopyFactory
{
    public static Template TemplateFor(LevelFile level, string name) =>
        new("Level " + name, parent => Build(level, name, parent));

    /// <summary>Builds a copy of the level under <paramref name="parent"/>; all grids but the first start hidden.</summary>
    public static SceneObject Build(LevelFile level, string name, Transform? parent = null)
    {
        var root = new SceneObject("Level " + name, parent);
        var board = root.AddComponent<LevelBoard>();
        board.level = level;
        var data = root.AddComponent<LevelDataManager>();
        data.multipleGrids = level.MultipleGrids;
        for (var i = 0; i < level.Grids.Count; i++)
        {
            var layout = level.Grids[i];
            var gridLayout = new SceneObject("Grid Layout " + i, root.Transform);
            board.grids.Add(BuildGrid(gridLayout.Transform, layout, i));
            board.topRingZ = MathF.Max(board.topRingZ, layout.Rows * BoardLayout.LevelSpacing);
            data.gridLayouts.Add(gridLayout);
            if (i > 0) gridLayout.SetActive(false);
        }
        return root;
    }

    /// <summary>The cells of one grid under their own object, centred across, row 0 on the layout's origin.</summary>
    private static Transform BuildGrid(Transform gridLayout, GridLayoutData layout, int index)
    {
        var grid = new SceneObject("Grid " + index, gridLayout).Transform;
        grid.LocalPosition = new Vector3(-BoardLayout.Centre(layout.Columns, layout.Rows).X, 0f, 0f);
        if (layout.Ring == null)
        {
            GridCubeFactory.BuildBoard(grid, layout.Columns, layout.Rows, BoardLayout.LevelSpacing,
                (col, row) => layout.HasCube(new GridCell(col, row)));
        }
        else
        {
            BuildCellsOnly(grid, layout);
            var ring = new List<RingCube>();
            foreach (var cube in layout.Ring) ring.Add(new RingCube(cube.Cell.Col, cube.Cell.Row, cube.Heading));
            GridCubeFactory.BuildRing(grid, ring);
        }
        var chains = new SceneObject("Chains", grid).Transform;
        foreach (var chain in layout.Chains)
            ChainPieceFactory.CreateSingleChain(chains, BoardLayout.CellPosition(chain.Cell.Col, chain.Cell.Row), chain.Heading, chain.Color);
        foreach (var linked in layout.LinkedChains) BuildLinkedChain(chains, linked);
        var blocks = new SceneObject("Blocks", grid).Transform;
        foreach (var block in layout.Blocks)
        {
            var b = GridCubeFactory.CreateBlock(blocks, BoardLayout.CellPosition(block.Cell.Col, block.Cell.Row), block.Breakable,
                block.BlockKind == BlockKind.TurningCube ? 2 : 1);
            b.Transform.LocalRotation = BoardLayout.HeadingRotation(block.Heading);
            ObstacleFactory.Attach(b, block);
        }
        return grid;
    }

    /// <summary>
    /// A linked chain from its ordered cells: its pieces laid out along the grid, a link piece between each pair of
    /// neighbours in the chain's colour, and the end pieces' flags telling which way each leaves the chain.
    /// </summary>
    public static ChainContainer BuildLinkedChain(Transform parent, LinkedChainPlacement placement, float spacing = BoardLayout.LevelSpacing)
    {
        var obj = ChainPieceFactory.CreateLinkedChainObject(parent, placement.Color);
        var container = obj.GetComponent<ChainContainer>()!;
        var poses = LinkedChainLayout.Lay(placement.Cells, spacing);
        foreach (var pose in poses)
            container.chains.Add(ChainPieceFactory.CreateLinkedPiece(obj.Transform, pose.LocalPosition, pose.Heading, placement.Color));
        for (var k = 0; k + 1 < container.chains.Count; k++)
        {
            var link = ChainPieceFactory.CreateLinkPiece(obj.Transform, placement.Color);
            var follower = link.GetComponent<LinkChain>()!;
            follower.SetUpThisLinkChain(container.chains[k].Transform, container.chains[k + 1].Transform);
            follower.Move();
            container.linkChains.Add(link);
        }
        container.AssignEndFlagsNow();
        return container;
    }

    private static void BuildCellsOnly(Transform grid, GridLayoutData layout)
    {
        var tiles = new SceneObject("Grid Tiles", grid).Transform;
        var inside = new SceneObject("Inside Grid Cubes", grid).Transform;
        for (var col = 0; col < layout.Columns; col++)
        {
            for (var row = 0; row < layout.Rows; row++)
            {
                if (!layout.HasCube(new GridCell(col, row))) continue;
                GridCubeFactory.CreateTile(tiles, BoardLayout.CellPosition(col, row));
                GridCubeFactory.CreateInsideCube(inside, BoardLayout.CellPosition(col, row));
            }
        }
    }
}
