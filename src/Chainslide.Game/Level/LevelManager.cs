using Chainslide.Engine.Input;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Storage;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Analytics;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.UI;

namespace Chainslide.Game.Level;

/// <summary>
/// Which level is played, the player's stored progress, the boss levels offered between runs of ten, and the fades and
/// loads between the menu and the game scene. Lives for the whole run of the game.
/// </summary>
public sealed partial class LevelManager : Component
{
    public const string LevelIndexKey = "Level Index";
    public const string LevelNumberKey = "Level Number";
    public const string BossLevelIndexKey = "Boss Level Index";

    public const int MenuSceneIndex = 0;
    public const int GameSceneIndex = 1;

    public const float BlackFadeSeconds = 0.4f;
    public const float LoadDelaySeconds = 0.5f;
    public const int CoinsPerDeveloperGift = 5000;

    public List<Template> allLevels = new();
    public List<Template> allBossLevels = new();
    public List<LevelData> allLevelDatas = new();
    public List<LevelData> allBossLevelDatas = new();
    public int currentLevelIndex;
    public int currentBossLevelIndex;
    public int currentLevelNumber;
    public bool debugMode;
    public bool bossLevel;

    /// <summary>Off for a level file tried out on its own: the player's stored progress is then left alone.</summary>
    public bool storeProgress = true;

    /// <summary>Developer keys: F5 (on the level screens) and F6 win the level at once, F7 adds 5000 coins. Never on for players.</summary>
    public bool developerControls;

    private (bool Boss, int Level, int BossLevel, int Number) lastStartedLevel = (false, -1, -1, -1);
    private int? chosenLevelIndex;
    private int? chosenBossLevelIndex;
    private bool skipAwaitsMoveOn;

    public static LevelManager? Instance => SingleInstance<LevelManager>.Instance;

    /// <summary>How many times in a row the level now played has been started, this start included: 1 on a first try.</summary>
    public int TriesOfThisLevel { get; private set; }

    /// <summary>
    /// Counts a start of the game scene: the level started last time adds a try, another level begins at 1 (the number
    /// tells a new round of the levels from the same level played again).
    /// </summary>
    public void CountLevelStart()
    {
        var level = (bossLevel, currentLevelIndex, currentBossLevelIndex, currentLevelNumber);
        TriesOfThisLevel = level == lastStartedLevel ? TriesOfThisLevel + 1 : 1;
        lastStartedLevel = level;
    }

    /// <summary>
    /// True from a request to change the level (play, retry, next, boss, menu, skip) until the new scene has loaded.
    /// Buttons and the board return early while it is set, so a second press stores and loads nothing.
    /// </summary>
    public bool ChangingLevel { get; private set; }

    /// <summary>True while the registered manager is changing the level.</summary>
    public static bool LevelChangePending => Instance is { ChangingLevel: true };

    /// <summary>True while presses on the board must move nothing: a level change is pending or the black panel is up.</summary>
    public static bool BoardLocked =>
        LevelChangePending || LevelUIManager.Instance?.wholeLevelBlackPanel is { } panel && panel.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Whether the next button may lead on now: no change is pending, or the pending one is a skipped boss level,
    /// which leads on to the next ordinary level exactly once.
    /// </summary>
    public bool CanMoveToNextLevel => !ChangingLevel || skipAwaitsMoveOn;

    /// <summary>The record that serves the level being set up: the boss level's while one is played.</summary>
    public LevelData? CurrentSetUpRecord => bossLevel ? At(allBossLevelDatas, currentBossLevelIndex) : CurrentLevelRecord;

    /// <summary>The record of the current ordinary level (prices, buttons and sculpture, also during its boss level).</summary>
    public LevelData? CurrentLevelRecord => EndlessRecordInPlay ?? At(allLevelDatas, currentLevelIndex);

    protected override void Awake()
    {
        if (!SingleInstance<LevelManager>.Register(this)) return;
        Runtime.Clock.TargetFrameRate = 60;
        SceneObject.DontDestroyOnLoad();
    }

    /// <summary>Game start: the stored progress, unless in debug mode; the first run stores level 1 and haptics on.</summary>
    protected override void Start()
    {
        if (Instance != this) return;
        if (!debugMode) ReadStoredProgress();
        ApplyStartChoice();
        PrepareEndlessAtStart();
    }

    protected override void Update()
    {
        if (!developerControls) return;
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.F6)) SkipLevel(true);
        if (input.GetKeyDown(Key.F7)) Add5000Coins();
    }

    /// <summary>
    /// Starts on the given ordinary level or boss level instead of the stored one. Takes effect after the store is read
    /// on the first frame and before the level is set up; call it before that frame. The level number still comes from
    /// the store, and the boss index from the chosen level's record unless a boss level is chosen.
    /// </summary>
    public void ChooseStart(int? levelIndex, int? bossLevelIndex)
    {
        chosenLevelIndex = levelIndex;
        chosenBossLevelIndex = bossLevelIndex;
    }

    public void StartGame()
    {
        if (!BeginLevelChange()) return;
        EndReplay();
        FadeBlackPanel(true);
        StartSequence(LoadScene(GameSceneIndex));
    }

    public void MoveToGameScene() => StartGame();

    public void RestartSameScene()
    {
        if (!BeginLevelChange()) return;
        FadeBlackPanel(true);
        StartSequence(LoadScene(GameSceneIndex));
    }

    public void MoveToNextLevel()
    {
        if (!CanMoveToNextLevel) return;
        skipAwaitsMoveOn = false;
        ChangingLevel = true;
        FadeBlackPanel(true);
        StartSequence(LoadScene(GameSceneIndex));
        AdvanceLevel();
        if (bossLevel)
        {
            bossLevel = false;
            AdvanceBossLevel();
        }
        PlaceEndlessIndices();
        StoreProgressAndCoins();
    }

    public void LoadBossLevel()
    {
        if (!BeginLevelChange()) return;
        FadeBlackPanel(true);
        StartSequence(LoadScene(GameSceneIndex));
        bossLevel = true;
    }

    /// <summary>
    /// Skips the offered boss level: the boss index moves on; the next button then leads on and stores it together
    /// with the next level.
    /// </summary>
    public void SkippedBossLevel()
    {
        if (!BeginLevelChange()) return;
        skipAwaitsMoveOn = true;
        bossLevel = false;
        AdvanceBossLevel();
        SdkManager.MissionAbandon_BossLevel(currentBossLevelIndex + 1, 0);
    }

    public void Menu()
    {
        if (!BeginLevelChange()) return;
        EndReplay();
        FadeBlackPanel(true);
        StartSequence(LoadScene(MenuSceneIndex));
    }

    /// <summary>Fades the whole-screen black panel in (leaving a scene) or out (a scene has just started).</summary>
    public void FadeBlackPanel(bool fullFade)
    {
        var panel = LevelUIManager.Instance?.wholeLevelBlackPanel;
        if (panel == null) return;
        Tweener.Kill(panel);
        if (fullFade)
        {
            panel.SceneObject.SetActive(true);
            panel.FadeTo(1f, BlackFadeSeconds);
            return;
        }
        panel.Opacity = 1f;
        panel.SceneObject.SetActive(true);
        panel.FadeTo(0f, BlackFadeSeconds).OnComplete(() =>
        {
            panel.SceneObject.SetActive(false);
            Runtime.Log.Write("Scene change: the black panel is gone, the scene is in view");
        });
    }

    /// <summary>Ends the level at once, won or lost, with whatever is still on the board (a developer control).</summary>
    public void SkipLevel(bool win) => FinishManager.Instance?.Finish(win);

    /// <summary>A developer gift of coins; shown at once, stored only when the level is left as usual.</summary>
    public void Add5000Coins() => CoinsManager.Instance?.IncreaseCoins(CoinsPerDeveloperGift);

    private bool BeginLevelChange()
    {
        if (ChangingLevel) return false;
        ChangingLevel = true;
        return true;
    }

    // After the last shipped level the number goes on into the endless levels; the index then follows the number.
    private void AdvanceLevel()
    {
        currentLevelIndex++;
        if (currentLevelIndex >= allLevels.Count) currentLevelIndex = 0;
        if (currentLevelNumber < int.MaxValue) currentLevelNumber++;
        if (replaying) CatchUpWithProgress();
    }

    private void AdvanceBossLevel()
    {
        currentBossLevelIndex++;
        if (currentBossLevelIndex >= allBossLevels.Count) currentBossLevelIndex = 0;
    }

    // One press of next stores where the player is and what they hold as one write, so a kill in the middle of it
    // leaves the state from before the press or the one after, never the new level with the old coins.
    private void StoreProgressAndCoins()
    {
        var coins = CoinsManager.Instance;
        if (!storeProgress || replaying)
        {
            coins?.SaveCoinCount();
            return;
        }
        var coinCount = coins?.currentCoinCount ?? Runtime.Settings.GetInt(CoinsManager.CoinCountKey);
        Runtime.Settings.SetInts(
            new(LevelIndexKey, currentLevelIndex), new(LevelNumberKey, currentLevelNumber),
            new(BossLevelIndexKey, currentBossLevelIndex), new(CoinsManager.CoinCountKey, coinCount));
    }

    private void ReadStoredProgress()
    {
        var settings = Runtime.Settings;
        currentLevelNumber = settings.GetInt(LevelNumberKey);
        if (currentLevelNumber < 0)
        {
            Runtime.Log.Write($"Settings: \"{LevelNumberKey}\" holds {currentLevelNumber}, which is no level number; reading it as 1");
            currentLevelNumber = 1;
        }
        currentLevelIndex = settings.GetInt(LevelIndexKey);
        if (currentLevelIndex < 0 || currentLevelIndex >= allLevels.Count)
        {
            Runtime.Log.Write($"Settings: \"{LevelIndexKey}\" holds {currentLevelIndex}, outside the {allLevels.Count} levels; starting from the first level");
            currentLevelIndex = 0;
        }
        currentBossLevelIndex = BossIndexOfLevel(currentLevelIndex);
        if (IsEndlessNumber(currentLevelNumber))
        {
            PlaceEndlessIndices();
            return;
        }
        if (currentLevelNumber != 0) return;
        if (!IsFirstRun(settings))
        {
            RepairLevelNumber();
            return;
        }
        currentLevelNumber = 1;
        if (!storeProgress) return;
        settings.SetInts(new(LevelNumberKey, 1), new(HapticFeedBacks.HapticsEnabledKey, 1));
    }

    // Only a store that holds none of the player's progress or choices is a new player; one that lost its level number
    // (a damaged value the store dropped) keeps every choice it still has.
    private static bool IsFirstRun(SettingsStore settings) =>
        !settings.HasKey(LevelNumberKey) && !settings.HasKey(LevelIndexKey) && !settings.HasKey(BossLevelIndexKey) &&
        !settings.HasKey(CoinsManager.CoinCountKey) && !settings.HasKey(HapticFeedBacks.HapticsEnabledKey);

    // The level index is the best guide left to the number the player saw.
    private void RepairLevelNumber()
    {
        currentLevelNumber = currentLevelIndex + 1;
        Runtime.Log.Write($"Level: no stored level number; showing level {currentLevelNumber}, after the stored level index");
        if (storeProgress) Runtime.Settings.SetInt(LevelNumberKey, currentLevelNumber);
    }

    private void ApplyStartChoice()
    {
        if (chosenLevelIndex is { } level)
        {
            if (level >= 0 && level < allLevels.Count)
            {
                currentLevelIndex = level;
                currentBossLevelIndex = BossIndexOfLevel(level);
                // A shipped level always has the number of its place in the campaign.
                currentLevelNumber = level + 1;
            }
            else
            {
                Runtime.Log.WriteWarning($"There is no level {level} among the {allLevels.Count} levels; playing level {currentLevelIndex}");
            }
        }
        if (chosenBossLevelIndex is { } boss)
        {
            if (boss >= 0 && boss < allBossLevels.Count)
            {
                currentBossLevelIndex = boss;
                bossLevel = true;
            }
            else
            {
                Runtime.Log.WriteWarning($"There is no boss level {boss} among the {allBossLevels.Count} boss levels; playing the ordinary level");
            }
        }
        chosenLevelIndex = null;
        chosenBossLevelIndex = null;
    }

    private int BossIndexOfLevel(int levelIndex)
    {
        var boss = At(allLevelDatas, levelIndex)?.bosslevelIndex ?? 0;
        if (boss >= 0 && boss < Math.Max(1, allBossLevels.Count)) return boss;
        Runtime.Log.Write($"Level {levelIndex} names boss level {boss}, outside the {allBossLevels.Count} boss levels; offering the first");
        return 0;
    }

    // The log lines time a change of scene in the window: from the press to the new scene in full view.
    private IEnumerator<Wait> LoadScene(int sceneIndex)
    {
        Runtime.Log.Write($"Scene change: fading out to scene {sceneIndex}");
        yield return Wait.Seconds(LoadDelaySeconds);
        var scenes = Runtime.Scenes;
        if (scenes.SceneCount == 0)
        {
            // A bare scene with no scene list (a tool or a test): there is nothing to load.
            Runtime.Log.Write("No scenes are registered; the level change has nothing to load");
            ChangingLevel = false;
            yield break;
        }
        if (sceneIndex < 0 || sceneIndex >= scenes.SceneCount) sceneIndex = MenuSceneIndex;
        LevelUIManager.Instance?.loadingScreen?.SetActive(true);
        while (sceneIndex == GameSceneIndex && HoldForEndlessLevel()) yield return Wait.NextFrame;
        var load = scenes.LoadAsync(sceneIndex);
        load.Completed += () =>
        {
            ChangingLevel = false;
            Runtime.Log.Write($"Scene change: scene {sceneIndex} loaded");
        };
        while (!load.IsDone)
        {
            ShowLoadProgress(load.Progress);
            yield return Wait.NextFrame;
        }
    }

    private static void ShowLoadProgress(float progress)
    {
        var bar = LevelUIManager.Instance?.loadingProgressBar;
        if (bar != null) bar.FillAmount = progress;
    }

    private static T? At<T>(List<T> list, int index) where T : class =>
        index >= 0 && index < list.Count ? list[index] : null;
}
