using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Chainslide.Engine.Input;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Robustness;

/// <summary>
/// Seeded random input on one shipped level, headless, through the real pointer and keys: swipes on chains, taps and
/// drags anywhere, presses on the buttons on screen, keys, pauses and window resizes; half the soaks start part-way
/// through the level's recorded solution or past it, on the win screen. After every input that leaves
/// the game at rest it checks the coin balance and the chain registry; at the end, with no more input, the level
/// must end or still accept input within 30 s. The problems found and a hash of the final state are kept.
/// </summary>
internal sealed class InputSoak
{
    public const double StuckSeconds = SoakPlayer.StuckSeconds;

    private const double RestLimitSeconds = 15;
    private const int SculptureHoldFrames = 15 * 60;
    private const float SolvedSwipePixels = 60f;

    private static readonly Key[] Keys = [Key.Enter, Key.Escape, Key.Space, Key.Backspace, Key.Left, Key.Up, Key.F5, Key.F7, Key.A];
    private static readonly (int Width, int Height)[] Sizes = [(1080, 1920), (720, 1280), (1920, 1080), (800, 800), (390, 844)];

    private readonly Random random;
    private readonly LevelFlowRun run;
    private readonly List<SoakInput> inputs = new();

    private InputSoak(int seed, int level, bool boss)
    {
        Seed = seed;
        Level = level;
        Boss = boss;
        // Not HashCode: it differs from process to process, and a seed must give the same inputs in every run.
        random = new Random(seed * 1_000_003 + level * 2 + (boss ? 1 : 0));
        var file = new SoakReplay(seed, level, boss, [], []);
        // A new player's store, as the replay command starts with: the introductions come as they do in the game.
        run = LevelFlowRun.Start(SoakPlayer.StartOptions(file, ContentPaths.LevelsFolder, LevelFlowRun.ShippedBossFolder), LevelFlowRun.ForgetEveryIdea);
    }

    public int Seed { get; }
    public int Level { get; }
    public bool Boss { get; }
    public List<string> Problems { get; } = new();
    public int Frames => run.Runtime.Clock.FrameCount;

    /// <summary>Plays <paramref name="frames"/> frames of random input and then the 30 s with none.</summary>
    public static InputSoak Run(int seed, int level, bool boss, int frames) =>
        Guarded(new InputSoak(seed, level, boss), soak => soak.Play(frames));

    /// <summary>Plays the inputs of a replay file again, at the frames they were made, and then the 30 s with none.</summary>
    public static InputSoak Replay(string path)
    {
        var file = JsonSerializer.Deserialize<SoakReplay>(File.ReadAllText(path), SoakReplay.Json)!;
        return Guarded(new InputSoak(file.Seed, file.Level, file.Boss), soak => soak.PlayBack(file.Inputs));
    }

    private static InputSoak Guarded(InputSoak soak, Action<InputSoak> play)
    {
        try
        {
            play(soak);
        }
        catch (Exception e)
        {
            soak.Problems.Add($"frame {soak.Frames}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        finally
        {
            soak.run.Dispose();
        }
        return soak;
    }

    public ulong StateHash { get; private set; }

    /// <summary>Writes seed, level and the timed inputs beside the test results, for a replay of a failing soak.</summary>
    public string WriteReplay()
    {
        var path = Path.Combine(Path.GetTempPath(), $"chainslide-soak-{Seed}-{(Boss ? "boss" : "level")}{Level}-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, JsonSerializer.Serialize(new SoakReplay(Seed, Level, Boss, Problems, inputs), SoakReplay.Json));
        return path;
    }

    private void Play(int frames)
    {
        if (random.Next(2) == 0) PlayTheSolutionFirst();
        var end = Frames + frames;
        while (Frames < end && Problems.Count == 0)
        {
            NextInput();
            if (IsAtRest()) CheckAtRest();
        }
        BackToTheBoard();
        Finish();
    }

    // A pause or the menu would wait for the player for ever and hide a board that cannot end, so the last inputs
    // resume a paused level, or press play in the menu, and the 30 s that follow watch a level.
    private void BackToTheBoard()
    {
        for (var tries = 0; tries < 3 && (PlayerInput.Instance is { paused: true } || InTheMenu); tries++)
        {
            IdleUntilRest();
            if (ButtonNamed(InTheMenu ? "PlayButton" : "ResumeButton") is not { } button) return;
            var at = button.RectTransform.ScreenPosition;
            Drag(at, at, 1, "button");
            IdleUntilRest();
        }
    }

    private Button? ButtonNamed(string name)
    {
        foreach (var root in run.Runtime.Scenes.ActiveScene.Roots)
            foreach (var button in root.GetComponentsInChildren<Button>())
                if (button.Interactable && button.SceneObject.Name == name) return button;
        return null;
    }

    private void PlayBack(List<SoakInput> recorded)
    {
        foreach (var input in recorded)
        {
            if (Problems.Count > 0) break;
            run.Host.AdvanceFrames(input.Frame - Frames);
            Perform(input);
            if (IsAtRest()) CheckAtRest();
        }
        Finish();
    }

    // Random swipes seldom clear a board, so half the soaks start part-way through the level's recorded solution, or
    // past its end with the sculpture filled: the random input then meets the win screen, its next and boss buttons
    // and the levels they lead to, too.
    private void PlayTheSolutionFirst()
    {
        var folder = Boss ? LevelFlowRun.ShippedBossFolder : ContentPaths.LevelsFolder;
        var solution = Path.ChangeExtension(LevelLibrary.LevelFiles(folder)[Level], ".solution");
        var swipes = SolutionFile.Read(solution, new List<string>());
        var count = random.Next(2) == 0 ? swipes.Count : random.Next(swipes.Count);
        IdleUntilRest();
        // A tap without a drag moves no chain and lets a block tutorial go.
        var middle = new Vector2(run.Runtime.Screen.Width / 2f, run.Runtime.Screen.Height / 2f);
        Drag(middle, middle, 1, "tap");
        IdleUntilRest();
        for (var i = 0; i < count; i++)
        {
            SwipeAsSolved(swipes[i]);
            IdleUntilRest();
        }
        if (count < swipes.Count || Bowl.Instance?.canvasButtonClickAndHold is not { } hold) return;
        var at = hold.Button.RectTransform.ScreenPosition;
        Drag(at, at, SculptureHoldFrames, "button");
        IdleUntilRest();
    }

    private void SwipeAsSolved(BoardSwipe swipe)
    {
        var chain = Chainslide.Game.Simulation.PointerSwipe.RestingChainAt(new GridCell(swipe.Col, swipe.Row));
        if (chain == null || Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(chain.Transform.Position);
        var from = new Vector2(screen.X, screen.Y);
        Drag(from, from + SolvedSwipePixels * swipe.Direction switch
        {
            SwipeDirection.Up => new Vector2(0, 1),
            SwipeDirection.Down => new Vector2(0, -1),
            SwipeDirection.Right => new Vector2(1, 0),
            _ => new Vector2(-1, 0),
        }, 3, "swipe");
    }

    // Waits, as an idle input of its own so a replay waits exactly as long, until every move and timed step has
    // ended, chains on their way to the collector too: a solution's next swipe may need them gone.
    private void IdleUntilRest()
    {
        var from = Frames;
        run.Host.Frame();
        run.Host.AdvanceUntil(() => run.Runtime.Tweens.EndingCount == 0 && run.Runtime.Sequences.RunningCount == 0, RestLimitSeconds);
        inputs.Add(new SoakInput(from, "idle", 0, 0, 0, 0, Frames - from));
    }

    private void Finish()
    {
        run.Host.AdvanceSeconds(StuckSeconds);
        CheckNotStuck();
        if (IsAtRest()) CheckAtRest();
        StateHash = SoakPlayer.StateHash(run.Host);
    }

    private void NextInput()
    {
        var roll = random.Next(100);
        if (roll < 35) SwipeAChain();
        else if (roll < 50) Drag(RandomPoint(), RandomPoint(), random.Next(1, 20), "drag");
        else if (roll < 62) { var p = RandomPoint(); Drag(p, p, random.Next(1, 10), "tap"); }
        else if (roll < 77) PressAButton();
        else if (roll < 85) PressKey(Keys[random.Next(Keys.Length)]);
        else if (roll < 99) Idle(random.Next(1, 240));
        else Resize(Sizes[random.Next(Sizes.Length)]);
    }

    private void SwipeAChain()
    {
        var chains = AllChainsContainer.Instance?.allChainsInGrid;
        var camera = Camera.Main;
        if (chains == null || chains.Count == 0 || camera == null)
        {
            Idle(1);
            return;
        }
        var chain = chains[random.Next(chains.Count)];
        if (!chain.IsAlive)
        {
            Idle(1);
            return;
        }
        var screen = camera.WorldToScreenPoint(chain.Transform.Position);
        var from = new Vector2(screen.X, screen.Y);
        var length = random.Next(5, 120);
        Vector2 offset = random.Next(4) switch
        {
            0 => new(0, length),
            1 => new(0, -length),
            2 => new(length, 0),
            _ => new(-length, 0),
        };
        Drag(from, from + offset, random.Next(1, 6), "swipe");
    }

    private void PressAButton()
    {
        var buttons = new List<Button>();
        foreach (var root in run.Runtime.Scenes.ActiveScene.Roots)
            foreach (var button in root.GetComponentsInChildren<Button>())
                if (button.Interactable) buttons.Add(button);
        if (buttons.Count == 0)
        {
            Idle(1);
            return;
        }
        var at = buttons[random.Next(buttons.Count)].RectTransform.ScreenPosition;
        Drag(at, at, random.Next(1, 90), "button");
    }

    private void Drag(Vector2 from, Vector2 to, int frames, string kind) =>
        Perform(new SoakInput(Frames, kind, from.X, from.Y, to.X, to.Y, frames));

    private void PressKey(Key key) => Perform(new SoakInput(Frames, "key", 0, 0, 0, 0, 2, key.ToString()));

    private void Idle(int frames) => Perform(new SoakInput(Frames, "idle", 0, 0, 0, 0, frames));

    private void Resize((int Width, int Height) size) => Perform(new SoakInput(Frames, "resize", size.Width, size.Height, 0, 0, 1));

    // Every input, made up or played back, goes through here and into the record.
    private void Perform(SoakInput input)
    {
        inputs.Add(input);
        SoakPlayer.Perform(run.Host, input);
    }

    private Vector2 RandomPoint() =>
        new(random.NextSingle() * run.Runtime.Screen.Width, random.NextSingle() * run.Runtime.Screen.Height);

    // Nothing on the board moves and no timed step waits. Looping decorations (a pulsing button) never stop, so
    // tweens as such do not count.
    private bool IsAtRest()
    {
        if (run.Host.PointerHeld || run.Runtime.Sequences.RunningCount != 0 || run.Manager.ChangingLevel) return false;
        if (PlayerInput.Instance is { anotherChainInMove: true }) return false;
        if (AllChainsContainer.Instance is not { } registry) return true;
        foreach (var chain in registry.allChainsInGrid)
            if (IsMovingOnTheBoard(chain)) return false;
        return true;
    }

    // A chain that has slid off the board stays "moving" on its way to and in the collector; only the board counts.
    private static bool IsMovingOnTheBoard(Engine.Scene.SceneObject chain) =>
        chain.IsAlive && chain.LayerName == "Chain" && chain.GetComponent<SingleChainMover>() is { tweeing: true };

    // Coins never below 0; while the level plays, every chain of the level's books is there once and lies on the
    // board or in the collector, and every chain there is on the books.
    private void CheckAtRest()
    {
        if (CoinsManager.Instance is { currentCoinCount: < 0 } coins) Problems.Add($"frame {Frames}: the coin balance is {coins.currentCoinCount}");
        var registry = AllChainsContainer.Instance;
        if (registry == null || FinishManager.Finished) return;
        var onTheBooks = new HashSet<Engine.Scene.SceneObject>();
        foreach (var chain in registry.allChainsInThisLevel)
        {
            if (!onTheBooks.Add(chain)) Problems.Add($"frame {Frames}: '{chain.Name}' is on the books twice");
            else if (!chain.IsAlive) Problems.Add($"frame {Frames}: '{chain.Name}' is on the books but gone from the scene");
            else if (!registry.allChainsInGrid.Contains(chain) && !registry.allChainsInCollectionArea.Contains(chain))
                Problems.Add($"frame {Frames}: '{chain.Name}' is on the books but neither on the board nor in the collector");
        }
        foreach (var chain in registry.allChainsInGrid)
        {
            if (chain.IsAlive && chain.ActiveInHierarchy && chain.LayerName == "Chain" && !registry.allChainsInThisLevel.Contains(chain))
                Problems.Add($"frame {Frames}: '{chain.Name}' lies on the board but is off the books");
        }
    }

    private void CheckNotStuck()
    {
        var screens = LevelUIManager.Instance;
        // The pause screen holds the game still and waits for resume.
        if (PlayerInput.Instance is { paused: true } && !run.Manager.ChangingLevel) return;
        if (run.Manager.ChangingLevel) Problems.Add($"frame {Frames}: a level change never finished");
        // The menu's show pieces play on for as long as it is up; it waits for play.
        else if (InTheMenu) return;
        else if (!IsAtRest()) Problems.Add($"frame {Frames}: still moving {StuckSeconds} s after the last input ({Situation()})");
        // The menu, or a level that has ended with its win or fail screen, waits for the player's choice.
        if (Problems.Count > 0 || InTheMenu || screens == null || screens.uiShown || screens.ChainRemainingNoticeShown) return;
        // A cleared board waits for the player to hold the sculpture's button, which ends the level.
        if (Bowl.Instance is { canFillSculpture: true, filledSculpture: false, canvasButtonClickAndHold.Button.Interactable: true }) return;
        var input = PlayerInput.Instance;
        var chainsLeft = false;
        if (AllChainsContainer.Instance is { } registry)
            foreach (var chain in registry.allChainsInGrid)
                chainsLeft |= chain.IsAlive && chain.ActiveInHierarchy;
        if (input == null || !input.paused && !input.canGetInput) Problems.Add($"frame {Frames}: the board takes no input and the level has not ended ({Situation()})");
        else if (!chainsLeft) Problems.Add($"frame {Frames}: no chain is left to move and the level has not ended ({Situation()})");
    }

    private bool InTheMenu => run.Runtime.Scenes.ActiveScene.Name == "Menu";

    private string Situation() =>
        $"scene {run.Runtime.Scenes.ActiveScene.Name}, {run.Runtime.Tweens.ActiveCount} tweens, {run.Runtime.Sequences.RunningCount} sequences, " +
        $"end screen {LevelUIManager.Instance?.uiShown}, paused {PlayerInput.Instance?.paused}, another chain in move {PlayerInput.Instance?.anotherChainInMove}, " +
        $"input {PlayerInput.Instance?.canGetInput}, finished {FinishManager.Finished}, notice {LevelUIManager.Instance?.ChainRemainingNoticeShown}, " +
        $"on the books {AllChainsContainer.Instance?.allChainsInThisLevel.Count}, collector {AllChainsContainer.Instance?.allChainsInCollectionArea.Count}, " +
        $"bowl waits {Bowl.Instance?.canFillSculpture}, filled {Bowl.Instance?.filledSculpture}, in bowl {Bowl.Instance?.allChainsInBowl.Count}, moving chains {MovingChains()}";

    private string MovingChains()
    {
        var names = new List<string>();
        if (AllChainsContainer.Instance is { } registry)
            foreach (var chain in registry.allChainsInGrid)
                if (IsMovingOnTheBoard(chain)) names.Add(chain.Name);
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }
}
