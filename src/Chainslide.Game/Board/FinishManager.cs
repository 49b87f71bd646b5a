using Chainslide.Engine.Scene;
using Chainslide.Game.Audio;
using Chainslide.Game.Collector;
using Chainslide.Game.Events;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;
using Chainslide.Game.UI;

namespace Chainslide.Game.Board;

/// <summary>
/// Holds the level's outcome flags and is the one place where a grid's outcome is decided and reported. A grid is
/// decided once, won or lost, and reported once: a second decision or report, one that contradicts the decision, and
/// any that comes while a level change is pending are dropped. A report turns the outcome into the next step: the next
/// grid, the sculpture, the boss screen or the fail screen. While either flag is set, swipes, power-up choices and the
/// collector scan stand still.
/// </summary>
public sealed class FinishManager : Component
{
    /// <summary>The level has failed (or was skipped): play is frozen.</summary>
    public bool finished;

    /// <summary>A win is being turned into the next grid: further outcomes are ignored.</summary>
    public bool switchingLevel;

    /// <summary>Why the grid ended (see <see cref="OutcomeReasons"/>); the first reason noted stands, null while playing.</summary>
    public string? outcomeReason;

    private Decision decision;

    // The end-of-level cues (sound, haptic, buttons away) have been given; the final step (screen or sculpture) taken.
    private bool cuesGiven;
    private bool finalStepTaken;

    private enum Decision
    {
        None,
        Won,
        Lost,
    }

    public static FinishManager? Instance => SingleInstance<FinishManager>.Instance;

    /// <summary>Notes why the level is ending, unless a reason is already noted.</summary>
    public static void NoteOutcome(string reason)
    {
        if (Instance is { outcomeReason: null } manager) manager.outcomeReason = reason;
    }

    /// <summary>True while either outcome flag of the registered manager is set.</summary>
    public static bool PlayFrozen => Instance is { } manager && (manager.finished || manager.switchingLevel);

    public static bool Finished => Instance is { finished: true };

    /// <summary>Whether this grid's outcome, a win or a loss, has been decided.</summary>
    public bool OutcomeDecided => decision != Decision.None;

    /// <summary>Whether this grid has been decided as a win (its report may still be on its way).</summary>
    public bool WinDecided => decision == Decision.Won;

    protected override void Awake() => SingleInstance<FinishManager>.Register(this);

    /// <summary>
    /// Decides the grid lost: play freezes at once and a power-up still running stops where it is. False, changing
    /// nothing, when the grid is already decided, a grid switch is under way or a level change is pending; the caller
    /// then reports nothing either.
    /// </summary>
    public bool DecideLoss(string reason)
    {
        if (!MayDecide()) return false;
        outcomeReason ??= reason;
        Decide(Decision.Lost);
        return true;
    }

    /// <summary>Decides the grid won (its report follows a second later); false when it may not be decided now.</summary>
    public bool DecideWin()
    {
        if (!MayDecide()) return false;
        outcomeReason ??= OutcomeReasons.BoardCleared;
        Decide(Decision.Won);
        return true;
    }

    /// <summary>
    /// Reports the outcome. Without a decision it decides first; a report that contradicts the decision, repeats the
    /// final step, or comes during a grid switch or a pending level change is dropped.
    /// </summary>
    public void Finish(bool win)
    {
        if (switchingLevel || finalStepTaken || LevelManager.LevelChangePending) return;
        var wanted = win ? Decision.Won : Decision.Lost;
        if (decision == Decision.None) Decide(wanted);
        else if (decision != wanted) return;

        // Every grid of a level is played, a boss level's too: only its last grid opens the win screen.
        if (win && HasFurtherGrid())
        {
            switchingLevel = true;
            LevelDataManager.Instance!.SlideInNextGrid();
            return;
        }

        finalStepTaken = true;
        if (!win) LevelUIManager.Instance?.ShowLevelFinalUI(false);
        else if (IsBossLevel) LevelUIManager.Instance?.ShowLevelFinalUI(true);
        else SculptureManager.Instance?.SlideInSculpture();
        GiveEndOfLevelCues(win);
    }

    /// <summary>
    /// A colour can no longer make three (decided as a loss beforehand): the chains-remaining notice comes first and
    /// carries the cues; tapping it reports the loss and opens the fail screen.
    /// </summary>
    public void ChainRemainingFail()
    {
        if (decision != Decision.Lost || cuesGiven || finalStepTaken || LevelManager.LevelChangePending) return;
        LevelUIManager.Instance?.EnableChainRemainingFailUI();
        GiveEndOfLevelCues(false);
    }

    /// <summary>The next grid of the level is in play: it starts undecided, unfrozen and with no reason noted.</summary>
    public void BeginNextGrid()
    {
        finished = false;
        switchingLevel = false;
        outcomeReason = null;
        decision = Decision.None;
        LostAt = -1;
        cuesGiven = false;
        finalStepTaken = false;
    }

    private bool MayDecide() => decision == Decision.None && !switchingLevel && !LevelManager.LevelChangePending;

    /// <summary>The engine time the grid was decided lost (its row lit), or -1: the fail card counts its wait from it.</summary>
    public double LostAt { get; private set; } = -1;

    private void Decide(Decision outcome)
    {
        decision = outcome;
        if (outcome != Decision.Lost) return;
        LostAt = Runtime.Clock.Time;
        // However the level was lost, the board stays as it is under the fail screen.
        finished = true;
        PowerUpManager.Instance?.StopForLoss();
    }

    private static bool IsBossLevel => LevelManager.Instance is { bossLevel: true };

    private static bool HasFurtherGrid() =>
        LevelDataManager.Instance is { multipleGrids: true } grids && grids.currentGridLayoutIndex < grids.gridLayouts.Count - 1;

    private void GiveEndOfLevelCues(bool win)
    {
        if (cuesGiven) return;
        cuesGiven = true;
        GameEvents.Of(Runtime).AnnounceOutcome(win);
    }
}
