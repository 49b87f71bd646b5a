using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Storage;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tutorial;
using Chainslide.Game.UI;

namespace Chainslide.Game.Simulation;

/// <summary>
/// Plays a level headless as a player would: each swipe goes through the real pointer path (press on the chain's screen
/// point, drag, release), and between swipes the game runs until things come to rest (at most
/// <see cref="RestLimitSeconds"/>). After a win the finger holds the sculpture's button until it is filled, then presses
/// the way on from the win screen and waits for the next level to load.
/// </summary>
public sealed partial class LevelSimulator : IDisposable
{
    public const double RestLimitSeconds = 15;

    /// <summary>How far a simulated finger drags, in pixels of a 1080 × 1920 screen.</summary>
    public const float DragPixels = 60f;

    private const double SetUpSeconds = 0.5;

    // A button pops in over half a second; a press on it before then could miss its shrunken rectangle.
    private const double PopInSeconds = 0.55;

    private const double WinScreenLimitSeconds = 15;

    private readonly string? levelsFolder;
    private readonly string? bossFolder;

    // True when the run's progress goes to a store on disk, so the report says whether it could be saved.
    private bool storesOnDisk;

    private LevelSimulator(HeadlessHost host, string? levelsFolder, string? bossFolder)
    {
        Host = host;
        this.levelsFolder = levelsFolder;
        this.bossFolder = bossFolder;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Builds one level file in a fresh headless runtime, ready for swipes; no stored progress is read or written.
    /// <paramref name="seed"/> fixes the shared random source (1 when null), <paramref name="coins"/> the starting balance
    /// (a fresh store holds 0).
    /// </summary>
    public static LevelSimulator Open(string path, LevelFile level, int? seed = null, int? coins = null)
    {
        var host = NewHost(seed);
        StartWithCoins(host, coins);
        GameBootstrap.Start(host.Runtime, new GameSession(path, level));
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        var sim = new LevelSimulator(host, folder, LevelFolders.FindBossFolder());
        sim.GetReady();
        return sim;
    }

    /// <summary>
    /// Starts the game as a player has it, straight in the game scene: the progress stored in
    /// <paramref name="dataFolder"/> (which also gets the log, the settings and the level events the game writes), or an
    /// empty store in memory when it is null; <paramref name="start"/> may pick the level or boss level. Coins, when
    /// given, replace the stored balance. With <paramref name="console"/>, the warnings and errors the window would print
    /// (progress that cannot be saved among them) are written there too.
    /// </summary>
    public static LevelSimulator OpenGame(GameStartOptions start, string? dataFolder, int? seed = null, int? coins = null,
        TextWriter? console = null)
    {
        var host = NewHost(seed);
        if (console != null)
        {
            host.Runtime.Log.SendConsoleTo(console, console);
            host.Runtime.Log.ToConsole = true;
        }
        if (dataFolder != null)
        {
            Directory.CreateDirectory(dataFolder);
            host.Runtime.Log.OpenFile(dataFolder);
            host.Runtime.Log.Write(BuildVersion.LogHeader);
            host.Runtime.Settings = SettingsStore.Open(dataFolder, host.Runtime.Log);
        }
        StartWithCoins(host, coins);
        var levels = start.LevelsFolder ?? LevelFolders.FindLevelsFolder();
        var bosses = start.BossFolder ?? LevelFolders.FindBossFolder();
        GameBootstrap.Start(host.Runtime, start with { LevelsFolder = levels, BossFolder = bosses, SkipMenu = true });
        var sim = new LevelSimulator(host, levels, bosses) { storesOnDisk = dataFolder != null };
        sim.GetReady();
        return sim;
    }

    /// <summary>Plays one level file through a solution (its seed and coins unless given here) and on past its win screen.</summary>
    public static SimulationReport Run(string path, LevelFile level, Solution solution, AfterWin afterWin = AfterWin.Next,
        int? seed = null, int? coins = null)
    {
        using var sim = Open(path, level, seed ?? solution.Seed, coins ?? solution.Coins);
        return sim.Play(solution.Steps, afterWin);
    }

    /// <summary>Plays one level file through the swipes and on past its win screen.</summary>
    public static SimulationReport Run(string path, LevelFile level, IReadOnlyList<BoardSwipe> swipes, AfterWin afterWin = AfterWin.Next)
    {
        using var sim = Open(path, level);
        return sim.Play(swipes, afterWin);
    }

    /// <summary>Runs the swipes in order; see <see cref="Play(IReadOnlyList{SolutionStep}, AfterWin)"/>.</summary>
    public SimulationReport Play(IReadOnlyList<BoardSwipe> swipes, AfterWin afterWin)
    {
        var steps = new List<SolutionStep>(swipes.Count);
        foreach (var swipe in swipes) steps.Add(swipe);
        return Play(steps, afterWin);
    }

    /// <summary>
    /// Runs the steps in order, each swipe and power-up once the game has come to rest after the one before, and reports
    /// how the level stands at the end with the coins after every step; a won level is then played on as
    /// <paramref name="afterWin"/> says, and the report names the button pressed and the level it led to. A run on a
    /// store on disk also says whether the progress it ends with is saved there.
    /// </summary>
    public SimulationReport Play(IReadOnlyList<SolutionStep> steps, AfterWin afterWin)
    {
        var report = PlaySteps(steps, afterWin);
        return storesOnDisk ? report with { Saved = !Runtime.Settings.SaveFailing } : report;
    }

    private SimulationReport PlaySteps(IReadOnlyList<SolutionStep> steps, AfterWin afterWin)
    {
        var level = CurrentLevel();
        WaitForRest();
        var records = new List<SwipeRecord>();
        foreach (var step in steps)
        {
            CloseIntroductionCards();
            var record = step.PowerUp is { } powerUp ? UsePowerUp(powerUp) : PlaySwipe(step.Swipe!.Value);
            records.Add(record with { Coins = CoinsManager.Instance?.currentCoinCount ?? 0 });
        }
        CloseIntroductionCards();
        WaitForRest();
        var report = Report(level.Path, records) with
        {
            LevelIndex = level.Index,
            LevelNumber = level.Number,
            BossLevel = level.Boss,
            SculptureFilled = level.Boss ? null : Bowl.Instance?.filledSculpture ?? false,
        };
        if (report.Outcome != "won" || afterWin == AfterWin.Stay) return report;
        var pressed = PressWayOn(afterWin);
        if (pressed == null) return report;
        var then = WaitForNextLevel() ? Describe(CurrentLevel()) : "the next level did not load";
        return report with { Pressed = pressed, Then = then, Seconds = Math.Round(Runtime.Clock.Time, 3) };
    }

    private SwipeRecord PlaySwipe(BoardSwipe swipe)
    {
        var refused = RefusalOf(swipe);
        if (refused != null)
        {
            Log.Warning(refused);
            return new SwipeRecord(swipe.ToString(), true, true) { Refused = refused };
        }
        var found = Swipe(swipe);
        return new SwipeRecord(swipe.ToString(), found, WaitForRest());
    }

    /// <summary>Swipes the resting chain on a cell; false (and no input) when no such chain lies there.</summary>
    public bool Swipe(BoardSwipe swipe) => PointerSwipe.SwipeRestingChainAt(Host, swipe, DragPixels);

    /// <summary>
    /// Why a swipe on a linked chain would not be taken, or null. A linked chain is swiped by one of its end pieces,
    /// along that piece's axis: the middle pieces never lead.
    /// </summary>
    public string? RefusalOf(BoardSwipe swipe)
    {
        var chain = PointerSwipe.RestingChainAt(new GridCell(swipe.Col, swipe.Row));
        var waiting = TutorialRefusalOf(swipe, chain);
        if (waiting != null) return waiting;
        var container = chain?.GetComponentInParent<ChainContainer>();
        if (chain == null || container == null || container.chains.Count < 2) return null;
        var board = LevelBoard.Instance;
        var first = board?.CellOf(container.chains[0].Transform.Position);
        var last = board?.CellOf(container.chains[^1].Transform.Position);
        if (!container.IsEndPiece(chain))
            return $"swipe {swipe}: {swipe.Col},{swipe.Row} is a middle piece of a linked chain; swipe one of its ends ({first?.Col},{first?.Row} or {last?.Col},{last?.Row})";
        var forward = chain.Transform.Forward;
        if (MathF.Abs(Vector3.Dot(swipe.Direction.ToBoard(), forward)) > ChainMoveInitializer.LinkedChainAlignment) return null;
        var along = MathF.Abs(forward.X) > MathF.Abs(forward.Z) ? "left or right" : "up or down";
        return $"swipe {swipe}: the end piece on {swipe.Col},{swipe.Row} lies across that way; swipe it {along}";
    }

    /// <summary>
    /// Why a swipe would be ignored while a tutorial step waits for its own chain, or null: only that chain (any piece
    /// of it, for a linked chain) may move then.
    /// </summary>
    private static string? TutorialRefusalOf(BoardSwipe swipe, SceneObject? chain)
    {
        var tutorial = StartMovementTutorial.Instance;
        if (chain == null || !StartMovementTutorial.StepWaiting || tutorial?.currentChainPieceData is not { IsAlive: true } step) return null;
        if (SameChain(chain, step.SceneObject)) return null;
        var cell = LevelBoard.Instance?.CellOf(step.Transform.Position) ?? default;
        return $"swipe {swipe}: tutorial step {tutorial.currentSwipeTutorialIndex + 1} of {tutorial.swipeTutorialsDatas.Length} lets only the chain on {cell.Col},{cell.Row} move";
    }

    private static bool SameChain(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return true;
        var container = a.GetComponentInParent<ChainContainer>();
        return container != null && ReferenceEquals(container, b.GetComponentInParent<ChainContainer>());
    }

    /// <summary>How far the level's movement tutorial has come; null on a level without one.</summary>
    private static TutorialRecord? TutorialReached()
    {
        var tutorial = StartMovementTutorial.Instance;
        if (tutorial == null) return null;
        var steps = tutorial.swipeTutorialsDatas.Length;
        var done = Math.Min(tutorial.currentSwipeTutorialIndex, steps);
        string state;
        if (!tutorial.SceneObject.ActiveSelf) state = "already done";
        else if (done >= steps) state = "finished";
        else if (!tutorial.Enabled) state = $"left at step {done + 1}: the level ended";
        else if (tutorial.blockTutorial) state = "block hint";
        else state = $"step {done + 1} waits";
        return new TutorialRecord(tutorial.tutorialSaveName, steps, done, state);
    }

    /// <summary>Runs frames until nothing moves and no timed step waits, or the limit passes; true when at rest.</summary>
    public bool WaitForRest()
    {
        var rest = Host.AdvanceUntil(IsAtRest, RestLimitSeconds);
        return HoldToFillSculpture() ? Host.AdvanceUntil(IsAtRest, RestLimitSeconds) : rest;
    }

    /// <summary>
    /// After a win the sculpture waits for its button: the finger holds it until every chain has left the bowl, as a
    /// player would. False when no sculpture is waiting.
    /// </summary>
    public bool HoldToFillSculpture()
    {
        var bowl = Bowl.Instance;
        var hold = bowl?.canvasButtonClickAndHold;
        if (bowl is not { canFillSculpture: true, filledSculpture: false } || hold == null) return false;
        Host.Press(hold.Button.RectTransform.ScreenPosition);
        Host.AdvanceUntil(() => bowl.filledSculpture, RestLimitSeconds);
        Host.Release();
        return true;
    }

    /// <summary>
    /// No tween and no timed sequence is running; endless decorative loops (a pulsing hint, turning rays), the packing
    /// timer and spinning blocks do not count. Once a win or fail screen is up, its buttons pulse for as long as it
    /// stays, so only its timed steps are waited for.
    /// </summary>
    public bool IsAtRest() =>
        Runtime.Sequences.RunningCount == 0 && (Runtime.Tweens.EndingCount == 0 || LevelUIManager.Instance is { uiShown: true });

    /// <summary>
    /// On the win screen: waits for the way on to pop in and presses it, as a finger would. At the tenth place the boss
    /// level is offered: skip leads on, unless <paramref name="afterWin"/> asks for the boss level. Returns the name of
    /// the button pressed, or null when none came up.
    /// </summary>
    public string? PressWayOn(AfterWin afterWin)
    {
        if (!Host.AdvanceUntil(() => WayOn(afterWin).Button != null, WinScreenLimitSeconds)) return null;
        Host.AdvanceSeconds(PopInSeconds);
        var (name, button) = WayOn(afterWin);
        if (button == null) return null;
        Host.Press(button.RectTransform.ScreenPosition);
        Host.Release();
        return LevelManager.Instance is { ChangingLevel: true } ? name : null;
    }

    /// <summary>Runs until the level change has loaded its scene and the black panel has faded; false when it never loads.</summary>
    public bool WaitForNextLevel()
    {
        if (!Host.AdvanceUntil(() => LevelManager.Instance is { ChangingLevel: false }, WinScreenLimitSeconds)) return false;
        Host.AdvanceSeconds(LevelManager.BlackFadeSeconds);
        GetReady();
        return true;
    }

    public void Dispose()
    {
        // A level made ahead on the thread pool is of no use once the run is over; left running, it would go on
        // taking the machine's cores from whatever runs next.
        Level.LevelManager.Instance?.endless.StopAndWait();
        Runtime.Log.Close();
    }

    // The win screen leads on from the buttons beside the progress bar; a boss level hides the bar but not its next.
    private (string Name, Button? Button) WayOn(AfterWin afterWin)
    {
        if (LevelUIManager.Instance is not { uiShown: true, levelWon: true }) return ("", null);
        var bar = FindInScene<LevelProgressBar>();
        if (bar == null) return ("", null);
        if (bar.bossLevelButton is { ActiveInHierarchy: true } boss)
            return afterWin == AfterWin.Boss ? ("boss", boss.GetComponent<Button>()) : ("skip", ShownButton(bar.skipButton));
        return ("next", ShownButton(bar.nextButton));
    }

    private static Button? ShownButton(SceneObject? element) =>
        element is { ActiveInHierarchy: true } ? element.GetComponent<Button>() : null;

    private T? FindInScene<T>() where T : Component
    {
        foreach (var root in Runtime.Scenes.ActiveScene.Roots)
            if (root.GetComponentInChildren<T>(true) is { } found) return found;
        return null;
    }

    private (string Path, int Index, int Number, bool Boss) CurrentLevel()
    {
        var manager = LevelManager.Instance;
        if (manager == null) return ("", 0, 0, false);
        var boss = manager.bossLevel;
        var index = boss ? manager.currentBossLevelIndex : manager.currentLevelIndex;
        var templates = boss ? manager.allBossLevels : manager.allLevels;
        var name = index >= 0 && index < templates.Count ? FileNameOf(templates[index].Name) : "";
        var folder = boss ? bossFolder : levelsFolder;
        var path = folder == null ? name + ".json" : Path.Combine(folder, name + ".json");
        return (path, index, manager.currentLevelNumber, boss);
    }

    // Level copies are named after their file: "Level 002" comes from 002.json.
    private static string FileNameOf(string templateName) =>
        templateName.StartsWith("Level ", StringComparison.Ordinal) ? templateName["Level ".Length..] : templateName;

    private static string Describe((string Path, int Index, int Number, bool Boss) level) =>
        level.Boss
            ? $"boss level {level.Index + 1} ({Path.GetFileNameWithoutExtension(level.Path)})"
            : $"level {level.Number} ({Path.GetFileNameWithoutExtension(level.Path)})";

    public SimulationReport Report(string path, List<SwipeRecord> swipes)
    {
        var (outcome, reason) = Outcome();
        return new SimulationReport
        {
            Level = path,
            Swipes = swipes,
            Board = BoardChains(),
            LinkedChains = LinkedChainsOnBoard(),
            Collector = CollectorSlots(),
            Coins = CoinsManager.Instance?.currentCoinCount ?? 0,
            ChainsInBowl = Bowl.Instance?.allChainsInBowl.Count ?? 0,
            Outcome = outcome,
            Reason = reason,
            Tutorial = TutorialReached(),
            PowerUpTutorial = PowerUpTutorialReached(),
            Seconds = Math.Round(Runtime.Clock.Time, 3),
        };
    }


    internal static List<BoardChainRecord> BoardChains()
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

    /// <summary>The linked chains with a piece still on the board, each with its pieces' cells from one end to the other.</summary>
    internal static List<LinkedChainRecord> LinkedChainsOnBoard()
    {
        var list = new List<LinkedChainRecord>();
        var board = LevelBoard.Instance;
        var registry = AllChainsContainer.Instance;
        if (board == null || registry == null) return list;
        var seen = new List<ChainContainer>();
        foreach (var chain in registry.allChainsInGrid)
        {
            if (!chain.IsAlive || !registry.allChainsInThisLevel.Contains(chain)) continue;
            var container = chain.GetComponentInParent<ChainContainer>();
            if (container == null || seen.Contains(container)) continue;
            seen.Add(container);
            var cells = new List<int[]>();
            foreach (var piece in container.chains)
            {
                var cell = board.CellOf(piece.Transform.Position);
                cells.Add(new[] { cell.Col, cell.Row });
            }
            var colour = chain.GetComponent<ChainPieceData>()?.colorOfThisChain ?? "";
            list.Add(new LinkedChainRecord(colour, cells));
        }
        return list;
    }

    internal static List<string?> CollectorSlots()
    {
        var list = new List<string?>();
        var collector = ChainsCollector.Instance;
        if (collector == null) return list;
        foreach (var slot in collector.chainSlots)
            list.Add(slot.slotOccupied ? slot.colorOfChainInThisSlot : null);
        return list;
    }

    internal static (string Outcome, string? Reason) Outcome()
    {
        var screens = LevelUIManager.Instance;
        var finish = FinishManager.Instance;
        if (screens is { uiShown: true })
            return screens.levelWon ? ("won", finish?.outcomeReason ?? OutcomeReasons.BoardCleared) : ("failed", finish?.outcomeReason);
        if (screens is { ChainRemainingNoticeShown: true }) return ("failed", finish?.outcomeReason);
        if (finish is { finished: true }) return ("failed", finish.outcomeReason);
        return ("playing", null);
    }
}
