/*
 * Starts the game through GameLauncher.SetUp in a headless host and checks that two developer keys
 * act only when the development option is set. Each case starts either from the progression or
 * from a single level file, because both routes must treat the option alike. Settings go to a
 * temporary folder made for each test, and the shared collection keeps these tests from running
 * beside others that use the same SDK state.
 */
using Chainslide.Commands;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Input;
using Chainslide.Engine.Storage;
using Chainslide.Game.Analytics;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.Tests.Analytics;
using Chainslide.Game.Tests.Content;
using DesktopHostOptions = Chainslide.Desktop.HostOptions;

namespace Chainslide.Game.Tests.Scenes;

/// <summary>The game as the window starts it, with and without <c>--dev</c>.</summary>
[Collection(SdkStateCollection.Name)]
public sealed class DevelopmentModeTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("chainslide-dev-").FullName;

    public void Dispose()
    {
        // The flag is static and outlives the host, so a case with development on would otherwise
        // leak into later tests.
        SdkManager.DevelopmentMode = false;
        Directory.Delete(dataFolder, true);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void TheDeveloperKeysWorkWithDevInTheProgressionAndInALevelFileAlike(bool levelFile, bool development)
    {
        var host = new HeadlessHost(1080, 1920);
        host.Runtime.Settings = SettingsStore.Open(dataFolder, host.Runtime.Log);
        GameLauncher.SetUp(host.Runtime, new DesktopHostOptions
        {
            DataDir = dataFolder,
            Development = development,
            LevelIndex = levelFile ? null : 0,
            LevelFile = levelFile ? Path.Combine(ContentPaths.LevelsFolder, "001.json") : null,
        });
        host.AdvanceFrames(2);

        Press(host, Key.F7);
        Press(host, Key.F5);

        Assert.Equal(development, SdkManager.DevelopmentMode);
        // Exactly one gift is expected, so a key held for a frame must count once.
        Assert.Equal(development ? LevelManager.CoinsPerDeveloperGift : 0, CoinsManager.Instance!.currentCoinCount);
        Assert.Equal(development, FinishManager.Instance!.finished);
    }

    private static void Press(HeadlessHost host, Key key)
    {
        // The release gets a frame of its own, so the game sees the key up before the next one
        // goes down.
        host.Runtime.Input.FeedKey(key, true);
        host.Frame();
        host.Runtime.Input.FeedKey(key, false);
        host.Frame();
    }
}
