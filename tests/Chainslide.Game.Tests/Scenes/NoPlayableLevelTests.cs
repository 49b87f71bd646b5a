/*
 * Starts the progression on a temporary folder that holds no playable level, and expects the
 * "Problem" scene together with a log line that names the folder.
 */
using Chainslide.Commands;
using Chainslide.Engine.Hosting;
using DesktopHostOptions = Chainslide.Desktop.HostOptions;

namespace Chainslide.Game.Tests.Scenes;

public sealed class NoPlayableLevelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainslide-no-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderWithoutAPlayableLevelSaysSoInsteadOfOfferingPlay(bool brokenFile)
    {
        // The JSON breaks off after the key, so a level file is found but cannot be parsed; the
        // other case leaves the folder empty.
        if (brokenFile) File.WriteAllText(Path.Combine(folder, "001.json"), "{ \"grids\": ");
        var host = new HeadlessHost(1080, 1920);

        GameLauncher.StartProgression(host.Runtime, new DesktopHostOptions(), folder);
        host.AdvanceFrames(2);

        Assert.Equal("Problem", host.Runtime.Scenes.ActiveScene.Name);
        Assert.Contains(host.Runtime.Log.RecentLines, l => l.StartsWith("No level to play:", StringComparison.Ordinal) && l.Contains(folder, StringComparison.Ordinal));
    }
}
