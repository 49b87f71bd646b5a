using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.UI;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Builds the game scene for a level file: managers in the order the game's rules need, the level copy with its grids
/// (tiles, inside cubes, ring, chains, blocks), the collector row and the bowl below the board, camera, light and the
/// interface canvas.
/// </summary>
public static class GameScene
{
    public const int Index = 1;

    /// <summary>Gap between the ring's bottom row and the collector row, in world units.</summary>
    public const float CollectorGap = 2.6f;

    /// <summary>Gap between the collector row and the bowl's centre.</summary>
    public const float BowlGap = 4.4f;

    /// <summary>The bowl's floor lies this far below the board so its walls do not hide the collector.</summary>
    public const float BowlDepth = -1.2f;

    /// <summary>Share of the screen's height kept free at the top for the coin counter.</summary>
    private const float TopBand = 0.1f;

    /// <summary>Share of the screen's height kept free at the bottom for the power-up buttons.</summary>
    private const float BottomBand = 0.1f;

    public static void Build(GameSession session, Runtime runtime, Action restart, Action? next = null)
    {
        var level = session.Level;
        BuildManagers();
        BuildLevel(level, session.LevelPath);
        var first = level.Grids[0];
        var bottomRingZ = -(first.Rows - 1) * BoardLayout.LevelSpacing / 2f - BoardLayout.LevelSpacing;
        var topRingZ = (first.Rows - 1) * BoardLayout.LevelSpacing / 2f + BoardLayout.LevelSpacing;
        var collectorZ = bottomRingZ - CollectorGap;
        BuildCollectorAndBowl(collectorZ);
        var bowlZ = collectorZ - BowlGap;
        BuildCamera(runtime, level, first, topRingZ + 0.6f, bowlZ - CollectorFactory.BowlInside.Y / 2f - 0.6f);
        BuildLight();
        var hud = GameHud.Build(CoinsManager.Instance, WaringTextManager.Instance, ComboManager.Instance, ObjectPooling.Instance);
        if (hud.banner != null)
        {
            hud.banner.Restart = restart;
            hud.banner.Next = next;
        }
    }

    private static void BuildManagers()
    {
        var managers = new SceneObject("Managers");
        managers.AddComponent<Levelntializer>();
        managers.AddComponent<ChainDataContainer>();
        managers.AddComponent<AllChainsContainer>();
        managers.AddComponent<FinishManager>();
        managers.AddComponent<PlayerInput>();
        managers.AddComponent<HapticFeedBacks>();
        managers.AddComponent<WaringTextManager>();
        CollectorFactory.BuildObjectPooling(managers.Transform);
        managers.AddComponent<CoinsManager>();
        managers.AddComponent<ComboManager>();
        managers.AddComponent<LevelUIManager>();
        managers.AddComponent<SculptureManager>();
    }

    private static void BuildLevel(LevelFile level, string path)
    {
        var root = new SceneObject("Level " + Path.GetFileNameWithoutExtension(path));
        var board = root.AddComponent<LevelBoard>();
        board.level = level;
        var data = root.AddComponent<LevelDataManager>();
        data.multipleGrids = level.MultipleGrids;
        for (var i = 0; i < level.Grids.Count; i++)
        {
            var grid = BuildGrid(root.Transform, level.Grids[i], i);
            board.grids.Add(grid);
            data.gridLayouts.Add(grid.Owner);
            if (i > 0) grid.Owner.SetActive(false);
        }
    }

    /// <summary>One grid under its own object, centred on the board's middle, so a grid that slides takes all of it along.</summary>
    private static Transform BuildGrid(Transform levelRoot, GridLayoutData layout, int index)
    {
        var grid = new SceneObject("Grid " + index, levelRoot).Transform;
        grid.LocalPosition = -BoardLayout.Centre(layout.Columns, layout.Rows);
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
        if (layout.LinkedChains.Count > 0)
            Log.Info($"Grid {index}: linked chains are not part of this build yet; {layout.LinkedChains.Count} left out");
        var blocks = new SceneObject("Blocks", grid).Transform;
        foreach (var block in layout.Blocks)
        {
            var b = GridCubeFactory.CreateBlock(blocks, BoardLayout.CellPosition(block.Cell.Col, block.Cell.Row));
            b.Transform.LocalRotation = BoardLayout.HeadingRotation(block.Heading);
        }
        return grid;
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

    private static void BuildCollectorAndBowl(float collectorZ)
    {
        const int slots = CollectorFactory.DefaultSlotCount;
        var firstX = -(slots - 1) * CollectorFactory.DefaultSlotSpacing / 2f;
        var collector = CollectorFactory.BuildCollector(new Vector3(firstX, 0f, collectorZ), slots);
        collector.bowl = CollectorFactory.BuildBowl(new Vector3(0f, BowlDepth, collectorZ - BowlGap));
    }

    /// <summary>
    /// Frames the level: the record's camera width, widened if the board and its ring would not fit, and the view
    /// raised or widened so everything from the ring's top to the bowl stays between the interface bands.
    /// </summary>
    private static void BuildCamera(Runtime runtime, LevelFile level, GridLayoutData first, float topZ, float bottomZ)
    {
        var aspect = runtime.Screen.Aspect;
        var boardWidth = (first.Columns + 2) * BoardLayout.LevelSpacing + 1.5f;
        var width = MathF.Max(MathF.Max(level.Record.cameraSize, boardWidth), CollectorFactory.BowlInside.X + 3f);
        var contentHeight = (topZ - bottomZ) * CameraRig.DepthFactor;
        var usable = 1f - TopBand - BottomBand;
        var neededHeight = contentHeight / usable;
        width = MathF.Max(width, neededHeight * aspect);
        var halfHeight = width / aspect / 2f;
        // Put the content's middle at the middle of the usable band, on the board plane.
        var bandMiddle = (BottomBand + (1f - TopBand)) / 2f - 0.5f;
        var middleZ = (topZ + bottomZ) / 2f - bandMiddle * 2f * halfHeight / CameraRig.DepthFactor;
        var (bottom, top) = LevelBackdrops.For(level.Record.levelBgIndex);
        CameraRig.Create(null, width, new Vector3(0f, 0f, middleZ), aspect, bottom, top);
    }

    private static void BuildLight()
    {
        var obj = new SceneObject("Sun");
        obj.Transform.Rotation = EngineMath.Euler(55f, -35f, 0f);
        var light = obj.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 1f;
        light.Ambient = new Color(0.42f, 0.45f, 0.52f);
    }
}
