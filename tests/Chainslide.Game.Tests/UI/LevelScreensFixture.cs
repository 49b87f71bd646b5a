using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Input;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.UI;

/// <summary>
/// The game scene's interface over a level manager whose level has a chosen progress-bar place, with the outcome
/// flags, the input, coins and haptics it talks to; one frame has run, so everything has started.
/// </summary>
public sealed class LevelScreensFixture
{
    private LevelScreensFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public LevelManager Levels { get; private set; } = null!;
    public FinishManager Finish { get; private set; } = null!;
    public PlayerInput Input { get; private set; } = null!;
    public CoinsManager Coins { get; private set; } = null!;
    public LevelUIManager Screens { get; private set; } = null!;
    public LevelProgressBar Bar => Screens.levelCompleted!.GetComponentInChildren<LevelProgressBar>(true)!;

    public static LevelScreensFixture Create(int place = 0, bool boss = false, int levelNumber = 12, bool menu = false)
    {
        var fixture = new LevelScreensFixture(new HeadlessHost());
        fixture.Build(place, boss, levelNumber, menu);
        fixture.Host.Frame();
        // The scene opens under the black panel, which fades out before the board takes presses.
        fixture.Host.AdvanceSeconds(LevelManager.BlackFadeSeconds + 0.05);
        return fixture;
    }

    private void Build(int place, bool boss, int levelNumber, bool menu)
    {
        // The level manager reads the player's progress on its first frame, so the level number is stored, as a player's is.
        Host.Runtime.Settings.SetInt(LevelManager.LevelNumberKey, levelNumber);
        Host.Runtime.Settings.SetInt(HapticFeedBacks.HapticsEnabledKey, 1);
        var managers = new SceneObject("Managers");
        Levels = managers.AddComponent<LevelManager>();
        Levels.allLevelDatas.Add(new LevelData { progressBarIndex = place });
        // One boss level, so the tenth place has one to offer.
        Levels.allBossLevels.Add(new Template("Boss", parent => new SceneObject("Boss", parent)));
        Levels.allBossLevelDatas.Add(new LevelData());
        Levels.currentLevelNumber = levelNumber;
        Levels.bossLevel = boss;
        if (menu)
        {
            Screens = MenuCanvas.Build(null);
            return;
        }
        Finish = managers.AddComponent<FinishManager>();
        Input = managers.AddComponent<PlayerInput>();
        Coins = managers.AddComponent<CoinsManager>();
        var haptics = managers.AddComponent<HapticFeedBacks>();
        Screens = LevelScreens.BuildGameCanvas(null, Coins, null, null, null, haptics);
    }

    /// <summary>What the player would store on leaving: the coins stored under "CoinCount", or null when none were.</summary>
    public int? StoredCoins => Host.Runtime.Settings.HasKey(CoinsManager.CoinCountKey) ? Host.Runtime.Settings.GetInt(CoinsManager.CoinCountKey) : null;

    public static bool Shown(SceneObject? element) => element is { ActiveInHierarchy: true };

    public void Click(SceneObject element) => Host.Click(element.GetComponent<Button>()!.RectTransform.ScreenPosition);

    /// <summary>A key pressed for one frame and released the next.</summary>
    public void Tap(Key key)
    {
        Host.Runtime.Input.FeedKey(key, true);
        Host.Frame();
        Host.Runtime.Input.FeedKey(key, false);
        Host.Frame();
    }

    public Vector2 ScreenCentre => new(Host.Runtime.Screen.Width / 2f, Host.Runtime.Screen.Height / 2f);
}
