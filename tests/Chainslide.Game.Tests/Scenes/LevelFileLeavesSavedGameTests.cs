/*
 * Plays a single level file on a headless host over a temporary data folder that already holds a
 * saved game. Coins are earned and the level restarted, then the settings file must be byte for
 * byte the same, no analytics file may exist, and the log must say that nothing is saved.
 */
using Chainslide.Commands;
using Chainslide.Desktop;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Input;
using Chainslide.Engine.Storage;
using Chainslide.Game.Analytics;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.Tests.Analytics;
using Chainslide.Game.UI;
using Chainslide.Game.Tests.Content;
using DesktopHostOptions = Chainslide.Desktop.HostOptions;

namespace Chainslide.Game.Tests.Scenes;

/// <summary>A level file played in the window on its own leaves the player's saved game as it was, and says so.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class LevelFileLeavesSavedGameTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("chainslide-level-file-").FullName;

    public void Dispose()
    {
        // DevelopmentMode is static and outlives the test, so it is put back for whatever runs
        // next.
        SdkManager.DevelopmentMode = false;
        Directory.Delete(dataFolder, true);
    }

    [Fact]
    public void NothingEarnedInALevelFileReachesTheSavedGameAndTheConsoleSaysSo()
    {
        var saved = SettingsStore.Open(dataFolder, new Engine.Log { ToConsole = false });
        saved.SetInt(CoinsManager.CoinCountKey, 40);
        saved.SetInt(LevelManager.LevelIndexKey, 6);
        var settings = Path.Combine(dataFolder, "settings.json");
        // Read after both values are set, so the bytes compared at the end include the 40 coins
        // and level index 6.
        var before = File.ReadAllBytes(settings);
        var options = new DesktopHostOptions
        {
            DataDir = dataFolder,
            Development = true,
            LevelFile = Path.Combine(ContentPaths.LevelsFolder, "001.json"),
        };
        var host = new HeadlessHost(1080, 1920);
        // The store is chosen from the options, LevelFile among them, and must be in place before
        // SetUp starts the game on it.
        host.Runtime.Settings = DesktopHost.OpenStore(options, dataFolder, host.Runtime.Log);

        GameLauncher.SetUp(host.Runtime, options);
        host.AdvanceFrames(2);
        // A gift of coins from the developer keys, then a restart, which stores the balance.
        Press(host, Key.F7);
        // Without a balance to store, the unchanged file below would prove little.
        Assert.True(CoinsManager.Instance!.currentCoinCount > 0);
        LevelUIManager.Instance!.RestartSamelevel();
        host.AdvanceSeconds(3);

        Assert.Equal(before, File.ReadAllBytes(settings));
        Assert.False(File.Exists(Path.Combine(dataFolder, LocalAnalytics.FileName)));
        Assert.Contains(host.Runtime.Log.RecentLines, line => line.Contains("on its own; nothing is saved from it"));
    }

    /// <summary>
    /// Press and release get a frame each, so the game sees the key go down before it comes up.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Runtime.Input.FeedKey(key, true);
        host.Frame();
        host.Runtime.Input.FeedKey(key, false);
        host.Frame();
    }
}
