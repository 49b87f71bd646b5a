using Chainslide.Engine.Scene;
using Chainslide.Game.Content;
using Chainslide.Game.Level.Endless;
using Chainslide.Game.Scenes;
using Chainslide.Game.UI;

namespace Chainslide.Game.Level;

/// <summary>
/// Playing on after the last shipped level: every later number is a generated level, the same for every player at that
/// number, made while the level before it is played. The number is all the progress stores; the level index then names
/// the last run's shipped level at the same place in the run, whose record serves the place (prices, progress-bar
/// place, sculpture) and whose board stands in when the generated one was not ready in time. The frame never waits on
/// a making: the scene load holds behind the loading screen, frame by frame, for at most <see cref="MakingWaitSeconds"/>.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>The making of endless levels; a test may give it another generator or budget before the first frame.</summary>
    public readonly EndlessLevels endless = new();

    /// <summary>
    /// Whether the numbers after the last level are generated levels: only in the campaign itself. Off, the level after
    /// the last is the folder's first again, with the number counting on.
    /// </summary>
    public bool endlessAfterLastLevel;

    /// <summary>The longest the loading screen waits for a level still being made before its stand-in is played.</summary>
    public const float MakingWaitSeconds = 10f;

    private int endlessSetUpNumber = -1;
    private Template? endlessTemplate;
    private LevelData? endlessRecord;

    // When the loading screen began to wait for the level being made (clock time), or below 0 when it is not waiting.
    private double makingWaitStart = -1;

    /// <summary>True while an ordinary level beyond the shipped ones is played.</summary>
    public bool PlayingEndless => !bossLevel && IsEndlessNumber(currentLevelNumber);

    /// <summary>True when the level set up last at an endless number is the shipped stand-in, not a generated level.</summary>
    public bool EndlessFellBack { get; private set; }

    /// <summary>The generated level set up last, or null when the last endless set-up was the shipped stand-in.</summary>
    public LevelFile? EndlessLevelFile { get; private set; }

    /// <summary>The level that level events name: an endless level by its number, a shipped one by its place in the list.</summary>
    public int EventLevelNumber => PlayingEndless ? currentLevelNumber : currentLevelIndex + 1;

    /// <summary>Whether a level number lies beyond the shipped levels.</summary>
    public bool IsEndlessNumber(int number) => endlessAfterLastLevel && allLevels.Count > 0 && number > allLevels.Count;

    /// <summary>The last run's shipped level at the same place in the run as this number: the stand-in and the record.</summary>
    public int PlaceLevelIndex(int number)
    {
        var runStart = Math.Max(0, allLevels.Count - EndlessPlan.RunLength);
        return Math.Min(allLevels.Count - 1, runStart + EndlessPlan.PlaceOf(number));
    }

    /// <summary>The shipped boss levels in turn, one after each ten endless levels.</summary>
    public int EndlessBossIndex(int number) =>
        allBossLevels.Count == 0 ? 0 : (Math.Max(1, number) - 1) / EndlessPlan.RunLength % allBossLevels.Count;

    /// <summary>Learns the last shipped run; called once the shipped levels are known.</summary>
    public void LearnEndlessPlan(IReadOnlyList<LevelFile> shipped) => endless.Plan.LearnLastRun(shipped);

    /// <summary>
    /// The template and record of the endless level to set up now, without waiting on its making: the loading screen has
    /// waited for it already. A retry keeps the level it set up before.
    /// </summary>
    public (Template Template, LevelData Record) EndlessLevelForSetUp()
    {
        var number = currentLevelNumber;
        if (number != endlessSetUpNumber || endlessTemplate == null) ChooseEndlessLevel(number);
        return (endlessTemplate!, endlessRecord!);
    }

    protected override void OnDestroy() => endless.Stop();

    /// <summary>Starts making the level that follows the one set up now, when that one is endless.</summary>
    public void PrepareFollowingLevel()
    {
        var next = currentLevelNumber < int.MaxValue ? currentLevelNumber + 1 : currentLevelNumber;
        if (IsEndlessNumber(next)) PrepareEndless(next);
    }

    /// <summary>
    /// At the game's start, with the progress read: the endless level the player stands at, or the one after the last
    /// shipped level when the player stands there, is made while the menu is up.
    /// </summary>
    private void PrepareEndlessAtStart()
    {
        if (PlayingEndless) PrepareEndless(currentLevelNumber);
        else PrepareFollowingLevel();
    }

    /// <summary>
    /// Asked each frame by the scene load before it loads the game scene: true while the endless level about to be
    /// played is still being made and the wait has not run out, with the loading screen saying so. Frames run on
    /// meanwhile; once it answers false the level, or its stand-in, is set up.
    /// </summary>
    private bool HoldForEndlessLevel()
    {
        if (!AwaitsMaking())
        {
            EndMakingWait();
            return false;
        }
        var now = Runtime.Clock.Time;
        if (makingWaitStart < 0)
        {
            makingWaitStart = now;
            Runtime.Log.Write($"Level {currentLevelNumber}: still being made; the loading screen waits for it");
        }
        var waited = (float)(now - makingWaitStart);
        if (waited >= MakingWaitSeconds)
        {
            Runtime.Log.Write($"Level {currentLevelNumber}: not made within {MakingWaitSeconds:0} s of waiting");
            EndMakingWait();
            return false;
        }
        LevelMakingView.Show(LevelUIManager.Instance, waited / MakingWaitSeconds);
        return true;
    }

    // An endless level is coming that was neither set up before (a retry keeps its level) nor made yet.
    private bool AwaitsMaking()
    {
        if (!PlayingEndless) return false;
        var number = currentLevelNumber;
        if (number == endlessSetUpNumber && endlessTemplate != null) return false;
        PrepareEndless(number);
        return !endless.IsDone(number);
    }

    private void EndMakingWait()
    {
        if (makingWaitStart < 0) return;
        makingWaitStart = -1;
        LevelMakingView.End(LevelUIManager.Instance);
    }

    private void ChooseEndlessLevel(int number)
    {
        PrepareEndless(number);
        var made = endless.TakeIfDone(number);
        endlessSetUpNumber = number;
        var place = PlaceLevelIndex(number);
        if (made?.Level is { } level)
        {
            EndlessFellBack = false;
            EndlessLevelFile = level;
            endlessTemplate = LevelCopyFactory.TemplateFor(level, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            endlessRecord = level.Record;
            Runtime.Log.Write($"Level {number}: a generated level, proven winnable");
            return;
        }
        EndlessFellBack = true;
        EndlessLevelFile = null;
        endlessTemplate = allLevels[place];
        endlessRecord = allLevelDatas[place] with { unlockPowerUpInThisLevel = false };
        Runtime.Log.Write(made?.Problem is { } problem
            ? $"Level {number}: {problem}; playing shipped level {place + 1} of the same place in the run instead"
            : $"Level {number}: the generated level is not ready; playing shipped level {place + 1} of the same place in the run instead");
    }

    private void PrepareEndless(int number) => endless.Prepare(number, allLevelDatas[PlaceLevelIndex(number)]);

    /// <summary>At an endless number the indices follow from the number alone.</summary>
    private void PlaceEndlessIndices()
    {
        if (!IsEndlessNumber(currentLevelNumber)) return;
        currentLevelIndex = PlaceLevelIndex(currentLevelNumber);
        currentBossLevelIndex = EndlessBossIndex(currentLevelNumber);
    }

    // The game scene reads the record (prices, offered buttons, sculpture) before the level is set up: the level is
    // chosen then, so every reader sees the record of the board that will be played.
    private LevelData? EndlessRecordInPlay => PlayingEndless ? EndlessLevelForSetUp().Record : null;
}
