using BenchmarkDotNet.Attributes;
using Chainslide.Engine.Hosting;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;

namespace Chainslide.Benchmarks;

/// <summary>
/// The loading work of a level change in a running game: replace the game scene with a fresh one (managers,
/// collector, bowl, camera, backgrounds, canvas) and run its first frame, on which the level copy of a 10 × 10 board
/// with 60 chains is made and the camera and background are set.
/// </summary>
[MemoryDiagnoser]
public class SceneChangeBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void StartGame()
    {
        host = new HeadlessHost(1080, 1920);
        var manager = GameBootstrap.Start(host.Runtime, new GameStartOptions { SkipMenu = true });
        manager.allLevels.Insert(0, LevelCopyFactory.TemplateFor(LevelLoadBenchmarks.BigLevel(), "bench"));
        manager.allLevelDatas.Insert(0, LevelLoadBenchmarks.BigLevel().Record);
        host.Frame();
        manager.currentLevelIndex = 0;
    }

    [Benchmark]
    public int LoadGameSceneAndSetUpLevel()
    {
        host.Runtime.Scenes.LoadNow(LevelManager.GameSceneIndex);
        host.Frame();
        return host.Runtime.Components.UpdatingCount;
    }
}
