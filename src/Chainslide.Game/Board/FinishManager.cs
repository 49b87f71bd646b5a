using Chainslide.Engine.Scene;
using Chainslide.Game.Audio;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;
using Chainslide.Game.UI;

namespace Chainslide.Game.Board;

/// <summary>
/// Holds the level's outcome flags and turns an outcome into the next step: the next grid, the sculpture, the boss
/// screen or the fail screen. While either flag is set, swipes, power-up choices and the collector scan stand still.
/// </summary>
public sealed class FinishManager : Component
{
    /// <summary>The level has failed (or was skipped): play is frozen.</summary>
    public bool finished;

    /// <summary>A win is being turned into the next grid: further outcomes are ignored.</summary>
    public bool switchingLevel;

    /// <summary>Why the level ended (see <see cref="OutcomeReasons"/>); the first reason noted stands, null while playing.</summary>
    public string? outcomeReason;

    public static FinishManager? Instance => SingleInstance<FinishManager>.Instance;

    /// <summary>Notes why the level is ending, unless a reason is already noted.</summary>
    public static void NoteOutcome(string reason)
    {
        if (Instance is { outcomeReason: null } manager) manager.outcomeReason = reason;
    }

    /// <summary>True while either outcome flag of the registered manager is set.</summary>
    public static bool PlayFrozen => Instance is { } manager && (manager.finished || manager.switchingLevel);

    public static bool Finished => Instance is { finished: true };

    protected override void Awake() => SingleInstance<FinishManager>.Register(this);

    public void Finish(bool win)
    {
        if (switchingLevel) return;
        if (!win)
        {
            // However the level was lost, the board stays as it is under the fail screen.
            finished = true;
            LevelUIManager.Instance?.ShowLevelFinalUI(false);
            GameSounds.Fail();
        }
        else if (LevelManager.Instance is { bossLevel: true })
        {
            LevelUIManager.Instance?.ShowLevelFinalUI(true);
            GameSounds.Win();
        }
        else if (HasFurtherGrid())
        {
            switchingLevel = true;
            LevelDataManager.Instance!.SlideInNextGrid();
            return;
        }
        else
        {
            SculptureManager.Instance?.SlideInSculpture();
            GameSounds.Win();
        }

        EndOfLevelFeedback();
    }

    /// <summary>A colour can no longer make three: the chains-remaining screen comes first, the fail screen later.</summary>
    public void ChainRemainingFail()
    {
        LevelUIManager.Instance?.EnableChainRemainingFailUI();
        GameSounds.Fail();
        EndOfLevelFeedback();
    }

    private static bool HasFurtherGrid() =>
        LevelDataManager.Instance is { multipleGrids: true } grids && grids.currentGridLayoutIndex < grids.gridLayouts.Count - 1;

    private static void EndOfLevelFeedback()
    {
        HapticFeedBacks.Instance?.PlayMediumViberation();
        PowerUpManager.Instance?.DisablePowerUpButtons();
    }
}
