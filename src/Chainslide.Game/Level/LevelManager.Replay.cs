namespace Chainslide.Game.Level;

/// <summary>
/// Replaying a level the player has already finished, chosen from the menu's level select. The player's progress is
/// put aside and never stored while a replay runs, so a replay can never move it back; a replay pays no coins for its
/// clears (they were paid on the first win). Next after a replayed level goes on replaying until it reaches the level
/// the player had got to, which is then played as usual; play, menu or a restart of the game take the progress back.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>True while a finished level (or boss level) is replayed: nothing about progress is stored.</summary>
    public bool replaying;

    private int progressLevelIndex;
    private int progressLevelNumber;
    private int progressBossLevelIndex;

    /// <summary>True while the registered manager runs a replay.</summary>
    public static bool Replaying => Instance is { replaying: true };

    /// <summary>The level index the player has got to, also during a replay.</summary>
    public int ProgressLevelIndex => replaying ? progressLevelIndex : currentLevelIndex;

    /// <summary>The level number the player has got to, also during a replay.</summary>
    public int ProgressLevelNumber => replaying ? progressLevelNumber : currentLevelNumber;

    /// <summary>
    /// Whether the player has won the ordinary level at this index: every level before the one reached, and every level
    /// once the whole list has been played through.
    /// </summary>
    public bool IsLevelFinished(int levelIndex)
    {
        if (levelIndex < 0 || levelIndex >= allLevels.Count) return false;
        return levelIndex < ProgressLevelIndex || ProgressLevelNumber > allLevels.Count;
    }

    /// <summary>The index of the run's tenth level, whose win offers the run's boss level, or -1 when the run has none.</summary>
    public int BossOfferingLevel(int run)
    {
        var index = run * 10 + 9;
        return index < allLevelDatas.Count ? index : -1;
    }

    /// <summary>The boss level a run offers, or -1 when it has none.</summary>
    public int BossLevelOfRun(int run)
    {
        var offering = BossOfferingLevel(run);
        if (offering < 0 || allBossLevels.Count == 0) return -1;
        var boss = allLevelDatas[offering].bosslevelIndex;
        return boss >= 0 && boss < allBossLevels.Count ? boss : -1;
    }

    /// <summary>Whether a run's boss level has been offered to the player (played or skipped).</summary>
    public bool IsBossLevelReached(int run)
    {
        var offering = BossOfferingLevel(run);
        return offering >= 0 && BossLevelOfRun(run) >= 0 && IsLevelFinished(offering);
    }

    /// <summary>
    /// Plays a level again: a finished level as a replay, the level reached (also on a later pass of the list) as
    /// ordinary play; any other index does nothing.
    /// </summary>
    public void ReplayLevel(int levelIndex)
    {
        if (levelIndex == ProgressLevelIndex && !IsEndlessNumber(ProgressLevelNumber))
        {
            StartGame();
            return;
        }
        if (!IsLevelFinished(levelIndex) || !BeginLevelChange()) return;
        BeginReplay();
        PlaceReplay(levelIndex, BossIndexOfLevel(levelIndex));
        bossLevel = false;
        FadeBlackPanel(true);
        StartSequence(LoadScene(GameSceneIndex));
    }

    /// <summary>Plays a run's boss level again, between the run's tenth level and the next, as a replay.</summary>
    public void ReplayBossLevel(int run)
    {
        if (!IsBossLevelReached(run) || !BeginLevelChange()) return;
        BeginReplay();
        PlaceReplay(BossOfferingLevel(run), BossLevelOfRun(run));
        bossLevel = true;
        FadeBlackPanel(true);
        StartSequence(LoadScene(GameSceneIndex));
    }

    private void BeginReplay()
    {
        if (replaying) return;
        replaying = true;
        progressLevelIndex = currentLevelIndex;
        progressLevelNumber = currentLevelNumber;
        progressBossLevelIndex = currentBossLevelIndex;
    }

    // A shipped level is shown with the number it has in the campaign; the endless levels come after them all.
    private void PlaceReplay(int levelIndex, int bossIndex)
    {
        currentLevelIndex = levelIndex;
        currentLevelNumber = levelIndex + 1;
        currentBossLevelIndex = bossIndex;
    }

    /// <summary>Once next has led a replay up to the level reached, that level is played as usual.</summary>
    private void CatchUpWithProgress()
    {
        if (currentLevelNumber < progressLevelNumber) return;
        EndReplay();
    }

    /// <summary>Takes back the progress put aside for a replay.</summary>
    private void EndReplay()
    {
        if (!replaying) return;
        replaying = false;
        bossLevel = false;
        currentLevelIndex = progressLevelIndex;
        currentLevelNumber = progressLevelNumber;
        currentBossLevelIndex = progressBossLevelIndex;
    }
}
