using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Audio;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.UI;
using Chainslide.Game.UI.CameraFit;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Builds the game scene, the same for every level: managers in the order the game's rules need, the collector row
/// and the bowl below the board's place, camera, backgrounds, light and the interface canvas. The level itself is
/// copied in on the scene's first frame by <see cref="Levelntializer"/>, from the level the level manager has chosen.
/// </summary>
public static class GameScene
{
    public const int Index = LevelManager.GameSceneIndex;

    /// <summary>Gap between the ring's bottom row and the collector row, in world units.</summary>
    public const float CollectorGap = 2.6f;

    /// <summary>Gap between the collector row and the bowl's centre.</summary>
    public const float BowlGap = 4.4f;

    /// <summary>The bowl's floor lies this far below the board so its walls do not hide the collector.</summary>
    public const float BowlDepth = -1.9f;

    /// <summary>Room kept round the content when the camera frames it.</summary>
    public const float FrameMargin = 0.6f;

    /// <summary>Depth of the collector row: below the ring of every grid, whose bottom row lies at depth 0.</summary>
    public const float CollectorZ = -BoardLayout.LevelSpacing - CollectorGap;

    /// <summary>The lowest depth the camera keeps in view: the bowl's near wall and a margin.</summary>
    public static readonly float ContentBottomZ = CollectorZ - BowlGap - CollectorFactory.BowlInside.Y / 2f - FrameMargin;

    /// <summary>
    /// Share of a portrait screen's height a level file's camera width keeps free at the top and at the bottom (see
    /// <see cref="MinimumCameraWidth"/>); the camera itself frames to the top bar and power-up row as they are.
    /// </summary>
    public const float InterfaceBand = 0.12f;

    /// <summary>The game's portrait shape, width over height.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>The camera width the scene starts with, before the level sets its own.</summary>
    private const float StartWidth = 12f;

    public static void Build(Runtime runtime)
    {
        var managers = BuildManagers();
        BuildCollectorAndBowl();
        SculptureStage.Build(SculptureManager.Instance!, Bowl.Instance, new Vector3(0f, 0f, CollectorZ),
            LevelManager.Instance?.CurrentLevelRecord ?? new LevelData());
        var camera = CameraRig.Create(null, StartWidth, new Vector3(0f, 0f, CollectorZ), runtime.Screen.Aspect,
            LevelBackdrops.For(0).Bottom, LevelBackdrops.For(0).Top);
        var initializer = managers.GetComponent<Levelntializer>()!;
        initializer.levelBgs = LevelBackdrop.BuildAll(camera);
        initializer.cameraWidthSetter = (copy, width) => FrameLevel(runtime, camera, copy, width);
        BuildLight();
        LevelScreens.BuildGameCanvas(LevelUIManager.Instance, CoinsManager.Instance, WaringTextManager.Instance, ComboManager.Instance, ObjectPooling.Instance, HapticFeedBacks.Instance);
        BuildPowerUps(PowerUpManager.Instance!);
    }

    private static SceneObject BuildManagers()
    {
        var managers = new SceneObject("Managers");
        managers.AddComponent<Levelntializer>();
        managers.AddComponent<ChainDataContainer>();
        managers.AddComponent<AllChainsContainer>();
        managers.AddComponent<FinishManager>();
        managers.AddComponent<PlayerInput>();
        managers.AddComponent<HapticFeedBacks>();
        managers.AddComponent<SceneSounds>();
        managers.AddComponent<WaringTextManager>();
        CollectorFactory.BuildObjectPooling(managers.Transform);
        managers.AddComponent<CoinsManager>();
        managers.AddComponent<ComboManager>();
        managers.AddComponent<PowerUpManager>();
        managers.AddComponent<LevelUIManager>();
        managers.AddComponent<SculptureManager>();
        return managers;
    }

    private static void BuildCollectorAndBowl()
    {
        const int slots = CollectorFactory.DefaultSlotCount;
        var firstX = -(slots - 1) * CollectorFactory.DefaultSlotSpacing / 2f;
        var collector = CollectorFactory.BuildCollector(new Vector3(firstX, 0f, CollectorZ), slots);
        collector.bowl = CollectorFactory.BuildBowl(new Vector3(0f, BowlDepth, CollectorZ - BowlGap));
        collector.bowl.nearestZ = CollectorZ - BowlGap;
    }

    /// <summary>
    /// Frames the level's content, from the tallest grid's top ring down to the bowl and across the widest grid's ring,
    /// as large as the screen allows between the top bar and the power-up row (see <see cref="LevelFraming"/>): on a
    /// portrait screen the width decides, on a wide one the height. The record's width is an upper bound only: the board
    /// grows to use the column.
    /// </summary>
    private static void FrameLevel(Runtime runtime, Camera camera, SceneObject levelCopy, float recordWidth)
    {
        var board = levelCopy.GetComponent<LevelBoard>();
        var top = levelCopy.Transform.Position.Z + (board?.topRingZ ?? 0f) + FrameMargin;
        var width = MathF.Min(recordWidth, ContentWidth(board));
        var fit = CameraFovAdjuster.AttachTo(camera, width, ContentHeight(top));
        // The fit keeps the content in view whenever the window changes size or shape.
        fit.framing = new LevelFraming(width, top);
        fit.FitCamera();
        if (!runtime.Screen.HasArea) CameraRig.Frame(camera, width, runtime.Screen.Aspect, top, ContentBottomZ);
    }

    /// <summary>World width of the widest grid's ring, or of the collector row or bowl when wider, with the frame's margin.</summary>
    public static float ContentWidth(int columns) =>
        MathF.Max(RingWidth(columns), CollectorFactory.DefaultRowWidth + 2f * FrameMargin);

    // The ring, or the bowl when wider, with the frame's margin: what a level's own width must show.
    private static float RingWidth(int columns) =>
        MathF.Max((columns + 2) * BoardLayout.LevelSpacing, CollectorFactory.BowlInside.X) + 2f * FrameMargin;

    /// <summary>The view height that shows everything from <paramref name="topZ"/> down to the bowl between the interface bands.</summary>
    public static float ContentHeight(float topZ) => (topZ - ContentBottomZ) * CameraRig.DepthFactor / (1f - 2f * InterfaceBand);

    private static float ContentWidth(LevelBoard? board)
    {
        var columns = 0;
        if (board?.level != null)
            foreach (var grid in board.level.Grids) columns = Math.Max(columns, grid.Columns);
        return columns > 0 ? ContentWidth(columns) : float.MaxValue;
    }

    /// <summary>
    /// The least camera width that shows a grid whole: its ring and the bowl across the screen, and everything from
    /// its top ring down to the bowl between the interface bands.
    /// </summary>
    public static float MinimumCameraWidth(GridLayoutData grid, float aspect = PortraitAspect) =>
        MathF.Max(RingWidth(grid.Columns), ContentHeight(grid.Rows * BoardLayout.LevelSpacing + FrameMargin) * aspect);

    private static void BuildPowerUps(PowerUpManager manager)
    {
        PowerUpCanvasFactory.Build(manager);
        foreach (var info in PowerUpTable.All) info.BuildScene?.Invoke(manager);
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
