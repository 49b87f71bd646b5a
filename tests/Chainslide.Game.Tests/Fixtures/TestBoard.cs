using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Fixtures;

/// <summary>
/// A small board in a headless scene: the main camera tilted over it as in the game, the chain settings, the registry,
/// the outcome flags, the input handler and haptics; C × R inside cubes at the level spacing with the ring round them
/// and its track end below the centre; optionally a collector row below the track's end. Chains and blocks are placed
/// by cell and swiped through the real pointer.
/// </summary>
public sealed class TestBoard
{
    /// <summary>How far a test swipe drags, in 5-pixel steps.</summary>
    public const float SwipePixels = 40f;

    public static readonly Vector2 Up = new(0f, 1f);
    public static readonly Vector2 Down = new(0f, -1f);
    public static readonly Vector2 Right = new(1f, 0f);
    public static readonly Vector2 Left = new(-1f, 0f);

    private TestBoard(HeadlessHost host, int columns, int rows, float spacing)
    {
        Host = host;
        Columns = columns;
        Rows = rows;
        Spacing = spacing;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public int Columns { get; }
    public int Rows { get; }
    public float Spacing { get; }
    public Camera Camera { get; private set; } = null!;
    public ChainDataContainer ChainData { get; private set; } = null!;
    public AllChainsContainer Registry { get; private set; } = null!;
    public FinishManager Finish { get; private set; } = null!;
    public PlayerInput Input { get; private set; } = null!;
    public HapticFeedBacks Haptics { get; private set; } = null!;
    public ChainsCollector? Collector { get; private set; }
    public Transform Grid { get; private set; } = null!;

    /// <summary>
    /// Builds the scene; <paramref name="hasCube"/> leaves holes where it is false, <paramref name="ring"/> false builds
    /// no ring, <paramref name="collectorSlots"/> above 0 adds a collector row. Nothing has started yet: place chains,
    /// then <see cref="Begin"/>.
    /// </summary>
    public static TestBoard Create(int columns = 3, int rows = 3, int collectorSlots = 0, bool ring = true,
        Func<int, int, bool>? hasCube = null, float spacing = BoardLayout.LevelSpacing)
    {
        var board = new TestBoard(new HeadlessHost(), columns, rows, spacing);
        board.Runtime.Settings.SetInt(HapticFeedBacks.HapticsEnabledKey, 1);
        board.Build(collectorSlots, ring, hasCube);
        return board;
    }

    /// <summary>Runs the first frames: every component starts, the chains register and the board snapshot is taken.</summary>
    public TestBoard Begin()
    {
        Host.AdvanceSeconds(AllChainsContainer.BoardSnapshotDelay + 0.05);
        return this;
    }

    /// <summary>Where the collector's first slot sits: below the track's end, under the board's centre.</summary>
    public Vector3 FirstSlotPosition
    {
        get
        {
            var end = CellWorld(BoardLayout.CentreColumn(Columns), -1);
            return end + new Vector3(-Spacing, 0f, -2.5f * Spacing);
        }
    }

    public Vector3 CellWorld(int col, int row) => Grid.TransformPoint(BoardLayout.CellPosition(col, row, Spacing));

    public SceneObject PlaceChain(int col, int row, int heading, string color = "Red") =>
        ChainPieceFactory.CreateSingleChain(Grid, BoardLayout.CellPosition(col, row, Spacing), heading, color);

    /// <summary>A linked chain laid out by the level loader from its ordered cells (col, row, col, row, ...).</summary>
    public Chainslide.Game.Board.Linked.ChainContainer PlaceLinkedChain(string color, params int[] cells)
    {
        var list = new List<Chainslide.Game.Content.GridCell>();
        for (var i = 0; i + 1 < cells.Length; i += 2) list.Add(new Chainslide.Game.Content.GridCell(cells[i], cells[i + 1]));
        return LevelCopyFactory.BuildLinkedChain(Grid, new Chainslide.Game.Content.LinkedChainPlacement { Cells = list, Color = color }, Spacing);
    }

    public SceneObject PlaceBlock(int col, int row) => GridCubeFactory.CreateBlock(Grid, BoardLayout.CellPosition(col, row, Spacing));

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses on the chain, drags <see cref="SwipePixels"/> along a screen direction in 5-pixel steps and lets go.</summary>
    public void Swipe(SceneObject chain, Vector2 direction, float pixels = SwipePixels)
    {
        var from = ScreenPointOf(chain.Transform.Position);
        Host.Press(from);
        Host.DragTo(from + Vector2.Normalize(direction) * pixels, (int)MathF.Ceiling(pixels / 5f));
        Host.Release();
    }

    public static SingleChainMover Mover(SceneObject chain) => chain.GetComponent<SingleChainMover>()!;

    public static ChainPieceData Data(SceneObject chain) => chain.GetComponent<ChainPieceData>()!;

    public int HapticCount(HapticImpact impact)
    {
        var n = 0;
        foreach (var played in Runtime.Haptics.Played)
        {
            if (played == impact) n++;
        }

        return n;
    }

    /// <summary>Runs frames until the chain's move is over (or it left the board for good), at most a few seconds.</summary>
    public bool SettleChain(SceneObject chain, double maxSeconds = 5) =>
        Host.AdvanceUntil(() => !Mover(chain).tweeing && !Engine.Tweens.Tweener.IsTweening(chain.Transform), maxSeconds);

    private void Build(int collectorSlots, bool ring, Func<int, int, bool>? hasCube)
    {
        var managers = new SceneObject("Managers");
        ChainData = managers.AddComponent<ChainDataContainer>();
        Registry = managers.AddComponent<AllChainsContainer>();
        Finish = managers.AddComponent<FinishManager>();
        Input = managers.AddComponent<PlayerInput>();
        Haptics = managers.AddComponent<HapticFeedBacks>();
        Grid = new SceneObject("Grid").Transform;
        GridCubeFactory.BuildBoard(Grid, Columns, Rows, Spacing, hasCube, ring);
        var centre = Grid.TransformPoint(BoardLayout.Centre(Columns, Rows, Spacing));
        Camera = CameraRig.Create(null, (Columns + 4) * Spacing, centre - new Vector3(0f, 0f, Spacing), Runtime.Screen.Aspect,
            Color.Black, Color.White);
        if (collectorSlots > 0) Collector = CollectorFactory.BuildCollector(FirstSlotPosition, collectorSlots);
    }
}
