using System.Text;
using BenchmarkDotNet.Attributes;
using Chainslide.Engine.Hosting;
using Chainslide.Game.Content;
using Chainslide.Game.Scenes;

namespace Chainslide.Benchmarks;

/// <summary>
/// The whole loading work of a level played on its own: parse and validate the file, start the game on it in a fresh
/// headless runtime (managers, collector, bowl, canvas), and with the first frame make the level copy (10 × 10 board
/// with ring and tiles, 60 chains).
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private byte[] levelText = [];

    [GlobalSetup]
    public void MakeLevel() => levelText = Encoding.UTF8.GetBytes(LevelLoader.ToJson(LevelLoadBenchmarks.BigLevel()));

    [Benchmark]
    public int LoadAndBuildLevel()
    {
        var result = LevelLoader.Parse(levelText, "bench.json");
        var host = new HeadlessHost(1080, 1920);
        GameBootstrap.Start(host.Runtime, new GameSession("bench.json", result.Level!));
        return host.Runtime.Scenes.ActiveScene.Roots.Count;
    }

    [Benchmark]
    public int BuildLevelAndRunFirstFrame()
    {
        var result = LevelLoader.Parse(levelText, "bench.json");
        var host = new HeadlessHost(1080, 1920);
        GameBootstrap.Start(host.Runtime, new GameSession("bench.json", result.Level!));
        host.Frame();
        return host.Runtime.Components.UpdatingCount;
    }
}
