using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tutorial;
using Chainslide.Game.UI;
using Chainslide.Rules;

namespace Chainslide.Game.Hint;

/// <summary>
/// The hint: a press (or key H) asks the solver for the next move of a winning line from the board as it rests, and
/// the movement tutorial's hand shows it on the chain and its way until the player swipes. The search runs off the
/// frame thread; each frame only looks whether its answer has come. When no search decides the board, the hand shows
/// the casual move that keeps colours together. The price is paid when a move is shown, never for a refusal: while
/// the board moves, for want of coins, when no way to win is left, or when the board no longer follows the model.
/// </summary>
public sealed class HintButton : Component
{
    public const string NoWayLeftWarning = "No way left: try again";

    public TextLabel? costText;
    public RectTransform? hand;
    public AnimationPlayer? handAnim;

    public int costOfHint = LevelData.DefaultHintCost;

    /// <summary>The states the searches may look at; set before the first press (a test's small board needs less).</summary>
    public HintBudget searchBudget = HintBudget.Shipped;

    private BoardFollower? follower;
    private HintSearch? search;
    private Task<HintAnswer>? pending;
    private bool wasAtRest;
    // A cheap print of where the chains stand, taken without allocating: the board is read again (which builds its
    // description) only when the print has changed since it was last read, so a board left alone costs nothing.
    private long printAtLastFollow;
    private bool printTaken;
    private bool putAway;
    private Transform? handTarget;

    // The winning line last found and the board it leads to after the moves shown so far: while the player follows
    // it, the next hint is its next move, so hints lead to the win rather than round a loop of equally good moves.
    private IReadOnlyList<RulesMove>? line;
    private int lineIndex;
    private RulesState? lineBoard;

    public static HintButton? Instance => SingleInstance<HintButton>.Instance;

    /// <summary>The last answer taken from a search (for the log, tests and the benchmark figures).</summary>
    public HintAnswer? LastAnswer { get; private set; }

    /// <summary>The move the hand shows now, if any.</summary>
    public RulesMove? Shown { get; private set; }

    /// <summary>The search under way, so a headless test can wait for it as the frame thread never does.</summary>
    public Task<HintAnswer>? Pending => pending;

    protected override void Awake()
    {
        SingleInstance<HintButton>.Register(this);
        // Off the frame thread and once a process, so the first hint of the run needs no compiling.
        HintWarmUp.Start();
    }

    /// <summary>
    /// Takes the level's price, at level set-up with the power-ups' prices: the button itself may first show much
    /// later (after a tutorial), and its label is then already written.
    /// </summary>
    internal void ShowPrice(int cost)
    {
        costOfHint = cost;
        if (costText != null) costText.Text = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // The level's model is made at the player's first press or key, not when the button first shows: the board is
    // still as the level file has it then, and a level left alone allocates nothing for a hint nobody asked for.
    private void Prepare()
    {
        if (follower != null || LevelBoard.Instance?.level is not { } file) return;
        var level = RulesLevelConverter.Convert(file);
        follower = new BoardFollower(level, RulesStream.For(Runtime).Current, LiveBoard.Coins);
        search = new HintSearch(level, searchBudget);
    }

    /// <summary>The button's press and key H: asks for a hint when the board allows one.</summary>
    public void HintSelected()
    {
        Prepare();
        if (follower == null || search == null || pending != null || Shown != null || PlayIsOff()) return;
        if (!BoardAtRest() || !Follow()) return;
        if (!follower.InStep)
        {
            Log.Warning("Hint: the board no longer follows from the level's moves; no hint is offered");
            return;
        }
        if (!CanPay()) return;
        if (NextOnTheLine() is { } next)
        {
            Pay(next);
            return;
        }
        var board = follower.Known.Clone();
        var coins = LiveBoard.Coins - costOfHint;
        var version = follower.Version;
        var searcher = search;
        pending = Task.Run(() => searcher.Answer(board, coins, version));
    }

    protected override void LateUpdate()
    {
        if (PutAwayWithThePowerUps()) return;
        var atRest = BoardAtRest();
        if (atRest && !wasAtRest) FollowIfMoved();
        wasAtRest = atRest;
        if (pending is { IsCompleted: true }) TakeAnswer(atRest);
        if (Shown != null) KeepHand(atRest);
    }

    // The first rest of the level (the board has slid in) gives the print to compare with.
    private void FollowIfMoved()
    {
        var print = BoardPrint();
        if (!printTaken)
        {
            printTaken = true;
            printAtLastFollow = print;
            return;
        }
        if (print != printAtLastFollow) Follow();
    }

    // Every chain's place and the row's and coins' counts folded into one number.
    private static long BoardPrint()
    {
        long print = LiveBoard.Coins;
        if (AllChainsContainer.Instance is not { } registry) return print;
        var onBoard = registry.allChainsInGrid;
        for (var i = 0; i < onBoard.Count; i++)
        {
            var at = onBoard[i].Transform.Position;
            print = print * 31 + (long)MathF.Round(at.X * 8f) * 7919 + (long)MathF.Round(at.Z * 8f);
        }
        return print * 31 + onBoard.Count * 131 + registry.allChainsInCollectionArea.Count;
    }

    private bool Follow()
    {
        Prepare();
        printAtLastFollow = BoardPrint();
        printTaken = true;
        var board = LevelBoard.Instance;
        if (follower == null || board == null) return false;
        var grid = follower.Known.Grid;
        return follower.Follow(LiveBoard.Describe(grid.Columns, grid.Rows), LiveBoard.Coins, RulesStream.For(Runtime).Current) || !follower.InStep;
    }

    private void TakeAnswer(bool atRest)
    {
        var answer = pending!.Result;
        pending = null;
        LastAnswer = answer;
        var shows = answer.Verdict is HintVerdict.Move or HintVerdict.Casual;
        Log.Info($"Hint: {answer.Verdict} {(shows ? answer.Move.ToString() : "")} after {answer.States} states in {answer.Milliseconds:0.0} ms");
        // The board changed while the search ran: its answer is for a board that is gone, and nothing is paid.
        if (follower == null || answer.Version != follower.Version || !atRest || PlayIsOff()) return;
        // The board went where no move leads while the search ran (its version stays): the answer fits nothing shown.
        if (!follower.InStep)
        {
            Log.Warning("Hint: the board no longer follows from the level's moves; the answer is dropped and nothing paid");
            return;
        }
        if (answer.Verdict == HintVerdict.NoWayLeft)
        {
            WaringTextManager.Instance?.ShowWarningText(NoWayLeftWarning);
            return;
        }
        if (!shows || !CanPay()) return;
        line = answer.Line;
        lineIndex = 0;
        lineBoard ??= new RulesState(follower.Level);
        lineBoard.CopyFrom(follower.Known);
        Pay(answer.Move);
    }

    /// <summary>The next move of the line last shown, when the board is where that line's moves so far lead.</summary>
    private RulesMove? NextOnTheLine()
    {
        if (line == null || lineBoard == null || lineIndex + 1 >= line.Count) return null;
        lineBoard.Coins = follower!.Known.Coins;
        if (LiveBoard.Describe(lineBoard) != LiveBoard.Describe(follower.Known)) return null;
        lineIndex++;
        return line[lineIndex];
    }

    private void Pay(RulesMove move)
    {
        CoinsManager.Instance?.ReduceCoins(costOfHint);
        lineBoard?.Apply(move);
        ShowHand(move);
    }

    private void ShowHand(RulesMove move)
    {
        handTarget = move.Kind == MoveKind.Swipe ? ChainAt(move.Col, move.Row) : PowerUpButtonOf(move.Kind)?.Transform;
        if (hand == null || handTarget == null) return;
        Shown = move;
        hand.SceneObject.SetActive(true);
        PlaceHand();
        handAnim?.Play(move.Kind == MoveKind.Swipe ? SwipeOf(move.Way) : HandAnimations.TapAndHold);
    }

    /// <summary>The hand stays on its chain until the player touches the board or the board moves.</summary>
    private void KeepHand(bool atRest)
    {
        var touched = Runtime.Input.PointerDown && !Runtime.Canvases.IsPointerOverElement;
        if (touched || !atRest || handTarget is not { Owner.IsAlive: true } || PlayIsOff())
        {
            HideHand();
            return;
        }
        PlaceHand();
    }

    private void HideHand()
    {
        Shown = null;
        handTarget = null;
        hand?.SceneObject.SetActive(false);
    }

    private void PlaceHand()
    {
        if (hand == null || handTarget == null) return;
        if (handTarget.Owner.GetComponent<RectTransform>() is { } button)
        {
            hand.ScreenPosition = button.ScreenPosition;
            return;
        }
        if (Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(handTarget.Position);
        hand.ScreenPosition = new Vector2(screen.X, screen.Y);
    }

    /// <summary>The board's ways as the screen shows them: up is away from the collector, right is right.</summary>
    public static string SwipeOf(Way way) => way switch
    {
        Way.Up => HandAnimations.SwipeUp,
        Way.Down => HandAnimations.SwipeDown,
        Way.Left => HandAnimations.SwipeLeft,
        _ => HandAnimations.SwipeRight,
    };

    /// <summary>The chain piece standing on a board cell.</summary>
    private static Transform? ChainAt(int col, int row)
    {
        var board = LevelBoard.Instance;
        var registry = AllChainsContainer.Instance;
        if (board == null || registry == null) return null;
        foreach (var chain in registry.allChainsInGrid)
        {
            if (!chain.IsAlive || !registry.allChainsInThisLevel.Contains(chain)) continue;
            if (board.CellOf(chain.Transform.Position) == new GridCell(col, row)) return chain.Transform;
        }
        return null;
    }

    private static SceneObject? PowerUpButtonOf(MoveKind kind)
    {
        var manager = PowerUpManager.Instance;
        return kind switch
        {
            MoveKind.ChainBreak => manager?.ButtonOf(PowerUpKind.ChainBreak),
            MoveKind.BlockBreak => manager?.ButtonOf(PowerUpKind.BlockBreak),
            MoveKind.BlackHole => manager?.ButtonOf(PowerUpKind.BlackHole),
            MoveKind.Magnet => manager?.ButtonOf(PowerUpKind.Magnet),
            _ => null,
        };
    }

    private bool CanPay()
    {
        if (LiveBoard.Coins >= costOfHint) return true;
        WaringTextManager.Instance?.ShowWarningText(PowerUpManager.NotEnoughCoinsWarning);
        return false;
    }

    /// <summary>Nothing moves and no timed step waits: the board the player sees is the board at rest.</summary>
    private bool BoardAtRest() => Runtime.Sequences.RunningCount == 0 && Runtime.Tweens.EndingCount == 0;

    /// <summary>No hint while the level is decided, a screen covers the board, a power-up is chosen or a tutorial step waits.</summary>
    private static bool PlayIsOff() =>
        FinishManager.PlayFrozen || FinishManager.Instance is { finished: true } || LevelDataManager.NextGridSliding
        || LevelUIManager.BlocksBoard || LevelManager.BoardLocked || PowerUpManager.UnlockedPanelShown
        || PowerUpManager.Instance is { inPowerUpMode: true } || StartMovementTutorial.StepWaiting;

    /// <summary>Once the level is decided the button shrinks away with the power-ups' buttons.</summary>
    private bool PutAwayWithThePowerUps()
    {
        if (putAway) return true;
        if (PowerUpManager.Instance is not { ButtonsPutAway: true }) return false;
        putAway = true;
        HideHand();
        Tweener.Kill(Transform);
        Transform.ScaleTo(0f, PowerUpManager.ButtonShrinkTime).SetEase(Ease.InBack).OnComplete(() => SceneObject.SetActive(false));
        return true;
    }
}
