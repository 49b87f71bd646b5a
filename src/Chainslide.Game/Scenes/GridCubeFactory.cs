using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Effects;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Builds a board under a grid object: a tile under each cell, an inside cube on each cell, the outer ring with its
/// rail, and blocks. Cube colliders sit at the chains' height with their renderers off; what the player sees is the
/// tiles and the rail, drawn below the chains.
/// </summary>
public static class GridCubeFactory
{
    public const string InsideGridCubeTag = "InsideGridCube";
    public const string OuterGridCubeTag = "OuterGridCube";

    /// <summary>Cube collider edge: a half-size of 0.4 keeps the movers' rays to one cell.</summary>
    public const float CubeColliderSize = 2f * BoardLayout.MaxColliderHalfSize;

    /// <summary>How far below the chains' centre the tiles and the rail lie.</summary>
    public const float FloorDepth = 0.45f;

    /// <summary>Shadows lie this far above the tiles' top, so they never fight with it for depth.</summary>
    public const float ShadowLift = 0.07f;


    /// <summary>
    /// Builds a whole board: tiles, inside cubes on every cell where <paramref name="hasCube"/> holds (all cells when
    /// null) and, unless <paramref name="ring"/> is false, the ring round the rectangle. Returns the holder of the inside cubes.
    /// </summary>
    public static Transform BuildBoard(Transform grid, int columns, int rows, float spacing = BoardLayout.LevelSpacing,
        Func<int, int, bool>? hasCube = null, bool ring = true)
    {
        var tiles = Holder(grid, "Grid Tiles");
        var inside = Holder(grid, "Inside Grid Cubes");
        for (var col = 0; col < columns; col++)
        {
            for (var row = 0; row < rows; row++)
            {
                if (hasCube != null && !hasCube(col, row)) continue;
                CreateTile(tiles, BoardLayout.CellPosition(col, row, spacing), spacing);
                CreateInsideCube(inside, BoardLayout.CellPosition(col, row, spacing));
            }
        }

        if (ring) BuildRing(grid, RingBuilder.RingAround(columns, rows), spacing);
        return inside;
    }

    /// <summary>Places the ring's cubes under a new "Outer Grid Cubes" holder, each turned to its heading.</summary>
    public static Transform BuildRing(Transform grid, IReadOnlyList<RingCube> ring, float spacing = BoardLayout.LevelSpacing)
    {
        var outer = Holder(grid, "Outer Grid Cubes");
        var cells = new HashSet<(int, int)>();
        foreach (var cube in ring) cells.Add((cube.Col, cube.Row));
        foreach (var cube in ring)
        {
            var obj = CreateOuterCube(outer, BoardLayout.CellPosition(cube.Col, cube.Row, spacing), cube.Heading, spacing);
            if (!cells.Contains(NextCell(cube))) MarkTrackEnd(obj, spacing);
        }
        return outer;
    }

    // The cube the ring leads to from this one; the track ends where there is none.
    private static (int, int) NextCell(RingCube cube) => cube.Heading switch
    {
        RingBuilder.Up => (cube.Col, cube.Row + 1),
        RingBuilder.Right => (cube.Col + 1, cube.Row),
        RingBuilder.Down => (cube.Col, cube.Row - 1),
        _ => (cube.Col - 1, cube.Row),
    };

    /// <summary>The track's end gets its own colour and a broader pad, so the eye finds where chains leave for the collector.</summary>
    private static void MarkTrackEnd(SceneObject cube, float spacing)
    {
        var rail = cube.Transform.Find("Rail")!;
        rail.LocalScale = new Vector3(spacing * 0.9f, 0.1f, spacing * 0.9f);
        rail.Owner.GetComponent<MeshRenderer>()!.Material = BoardPalette.Material("Track End", BoardPalette.TrackEnd);
    }

    public static SceneObject CreateInsideCube(Transform parent, Vector3 localPosition)
    {
        var cube = CreateCube(parent, "Inside Grid Cube", InsideGridCubeTag, localPosition);
        cube.AddComponent<GridCube>();
        return cube;
    }

    public static SceneObject CreateOuterCube(Transform parent, Vector3 localPosition, int heading, float spacing = BoardLayout.LevelSpacing)
    {
        var cube = CreateCube(parent, "Outer Grid Cube", OuterGridCubeTag, localPosition);
        cube.Transform.LocalRotation = BoardLayout.HeadingRotation(heading);
        cube.AddComponent<GridCube>();
        var rail = new SceneObject(cube.Runtime, "Rail", cube.Transform);
        rail.Transform.LocalPosition = new Vector3(0f, -FloorDepth, 0f);
        rail.Transform.LocalScale = new Vector3(spacing * 0.6f, 0.08f, spacing);
        Paint(rail, "rounded_box", BoardPalette.Material("Ring", BoardPalette.Ring));
        return cube;
    }

    public static SceneObject CreateTile(Transform parent, Vector3 localPosition, float spacing = BoardLayout.LevelSpacing)
    {
        var tile = new SceneObject(parent.Owner.Runtime, "Grid Box", parent);
        tile.Transform.LocalPosition = localPosition + new Vector3(0f, -FloorDepth, 0f);
        tile.Transform.LocalRotation = GridMaker.FlatTile;
        tile.Transform.LocalScale = new Vector3(spacing * 0.94f, spacing * 0.94f, 0.1f);
        Paint(tile, "rounded_box", BoardPalette.Material("Cell", BoardPalette.Cell)).CastShadows = false;
        return tile;
    }

    /// <summary>The stone block's size on its cell.</summary>
    public static readonly Vector3 BlockModelScale = new(1.3f, 0.9f, 1.3f);

    /// <summary>
    /// A block on a cell: it stops chains with its one collider. A breakable block is built of pieces that the block
    /// break can burst: 2 × 2 slabs, or with <paramref name="pieceLayers"/> 2 a cube of 2 × 2 × 2, with seams between them.
    /// </summary>
    public static SceneObject CreateBlock(Transform parent, Vector3 localPosition, bool breakable = false, int pieceLayers = 1)
    {
        var block = new SceneObject(parent.Owner.Runtime, "Block", parent) { LayerName = "Block" };
        block.Transform.LocalPosition = localPosition;
        block.AddComponent<BoxCollider>().Size = new Vector3(CubeColliderSize);
        var model = new SceneObject(block.Runtime, "Block Model", block.Transform);
        model.Transform.LocalScale = BlockModelScale;
        if (breakable)
        {
            // Everything the player sees of a breakable block is on "Block", so the block-break highlight shows exactly these.
            model.LayerName = "Block";
            BreakableBlockPieces.Build(block, model.Transform, pieceLayers);
        }
        else
        {
            // A plain block is passed over by the block break; the block hint lights it through this layer.
            model.LayerName = "BlockBreakPlane";
            Paint(model, "rounded_box", BoardPalette.Material("Block", BoardPalette.Block));
        }
        BlobShadow.AddFixed(block.Transform, 1.9f, -FloorDepth + ShadowLift);
        return block;
    }

    private static SceneObject CreateCube(Transform parent, string name, string tag, Vector3 localPosition)
    {
        var cube = new SceneObject(parent.Owner.Runtime, name, parent) { Tag = tag, LayerName = "GridCube" };
        cube.Transform.LocalPosition = localPosition;
        cube.AddComponent<BoxCollider>().Size = new Vector3(CubeColliderSize);
        cube.AddComponent<MeshRenderer>().Enabled = false;
        return cube;
    }

    private static Transform Holder(Transform grid, string name)
    {
        var holder = new SceneObject(grid.Owner.Runtime, name, grid);
        holder.AddComponent<GridCubesContainer>();
        return holder.Transform;
    }

    private static MeshRenderer Paint(SceneObject obj, string mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
