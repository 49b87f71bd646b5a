using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.UI;

namespace Chainslide.Game.Simulation;

/// <summary>
/// Plays a level headless: each swipe goes through the real pointer path (press on the chain's screen point, drag,
/// release), and between swipes the game runs until things come to rest (at most <see cref="RestLimitSeconds"/>).
/// </summary>
public sealed class LevelSimulator
{
    public const double RestLimitSeconds = 15;

    /// <summary>How far a simulated finger drags, in pixels of a 1080 × 1920 screen.</summary>
    public const float DragPixels = 60f;

    private const double SetUpSeconds = 0.5;

    private LevelSimulator(string path, LevelFile level)
    {
        Host = new HeadlessHost(1080, 1920);
        GameBootstrap.Start(Host.Runtime, new GameSession(path, level));
        Host.AdvanceSeconds(SetUpSeconds);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    /// <summary>Builds the level in a fresh headless runtime, ready for swipes.</summary>
    public static LevelSimulator Open(string path, LevelFile level) => new(path, level);

    /// <summary>Runs the swipes in order and reports how the level stands at the end.</summary>
    public static SimulationReport Run(string path, LevelFile level, IReadOnlyList<BoardSwipe> swipes)
    {
        var sim = Open(path, level);
        var records = new List<SwipeRecord>();
        foreach (var swipe in swipes)
        {
            var found = sim.Swipe(swipe);
            var settled = sim.WaitForRest();
            records.Add(new SwipeRecord(swipe.ToString(), found, settled));
        }
        sim.WaitForRest();
        return sim.Report(path, records);
    }

    /// <summary>Swipes the resting chain on a cell; false (and no input) when no such chain lies there.</summary>
    public bool Swipe(BoardSwipe swipe)
    {
        var chain = FindRestingChainAt(new GridCell(swipe.Col, swipe.Row));
        var camera = Camera.Main;
        if (chain == null || camera == null) return false;
        var screen = camera.WorldToScreenPoint(chain.Transform.Position);
        var from = new Vector2(screen.X, screen.Y);
        var offset = swipe.Direction switch
        {
            SwipeDirection.Up => new Vector2(0f, DragPixels),
            SwipeDirection.Down => new Vector2(0f, -DragPixels),
            SwipeDirection.Right => new Vector2(DragPixels, 0f),
            _ => new Vector2(-DragPixels, 0f),
        };
        Host.Press(from);
        Host.DragTo(from + offset, 3);
        Host.Release();
        return true;
    }

    /// <summary>Runs frames until nothing moves and no timed step waits, or the limit passes; true when at rest.</summary>
    public bool WaitForRest() => Host.AdvanceUntil(IsAtRest, RestLimitSeconds);

    /// <summary>No tween and no timed sequence is running (the packing timer and spinning blocks do not count).</summary>
    public bool IsAtRest() => Runtime.Tweens.ActiveCount == 0 && Runtime.Sequences.RunningCount == 0;

    public SimulationReport Report(string path, List<SwipeRecord> swipes)
    {
        var (outcome, reason) = Outcome();
        return new SimulationReport
        {
            Level = path,
            Swipes = swipes,
            Board = BoardChains(),
            Collector = CollectorSlots(),
            Coins = CoinsManager.Instance?.currentCoinCount ?? 0,
            ChainsInBowl = Bowl.Instance?.allChainsInBowl.Count ?? 0,
            Outcome = outcome,
            Reason = reason,
            Seconds = Math.Round(Runtime.Clock.Time, 3),
        };
    }

    private SceneObject? FindRestingChainAt(GridCell cell)
    {
        var board = LevelBoard.Instance;
        var registry = AllChainsContainer.Instance;
        if (board == null || registry == null) return null;
        foreach (var chain in registry.allChainsInGrid)
        {
            if (!chain.IsAlive || !chain.ActiveInHierarchy || chain.LayerName != "Chain") continue;
            if (chain.GetComponent<SingleChainMover>() is { tweeing: true }) continue;
            if (board.CellOf(chain.Transform.Position) == cell) return chain;
        }
        return null;
    }

    private static List<BoardChainRecord> BoardChains()
    {
        var list = new List<BoardChainRecord>();
        var board = LevelBoard.Instance;
        var registry = AllChainsContainer.Instance;
        if (board == null || registry == null) return list;
        foreach (var chain in registry.allChainsInGrid)
        {
            if (!chain.IsAlive || !registry.allChainsInThisLevel.Contains(chain)) continue;
            var cell = board.CellOf(chain.Transform.Position);
            var colour = chain.GetComponent<ChainPieceData>()?.colorOfThisChain ?? "";
            list.Add(new BoardChainRecord(cell.Col, cell.Row, colour));
        }
        return list;
    }

    private static List<string?> CollectorSlots()
    {
        var list = new List<string?>();
        var collector = ChainsCollector.Instance;
        if (collector == null) return list;
        foreach (var slot in collector.chainSlots)
            list.Add(slot.slotOccupied ? slot.colorOfChainInThisSlot : null);
        return list;
    }

    private static (string Outcome, string? Reason) Outcome()
    {
        var banner = LevelOutcomeBanner.Instance;
        var finish = FinishManager.Instance;
        if (banner is { Shown: true })
            return banner.Won ? ("won", finish?.outcomeReason ?? OutcomeReasons.BoardCleared) : ("failed", finish?.outcomeReason);
        if (finish is { finished: true }) return ("failed", finish.outcomeReason);
        return ("playing", null);
    }
}
