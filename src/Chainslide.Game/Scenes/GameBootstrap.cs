using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Game.Analytics;
using Chainslide.Game.Content;
using Chainslide.Game.Effects;
using Chainslide.Game.Level;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Starts a run of the game on a runtime: first the level manager (with the analytics service on the same object,
/// both surviving every scene load), then the scene list — 0 the menu, 1 the game — and the first scene.
/// The same start serves the window, headless runs and tests.
/// </summary>
public static class GameBootstrap
{
    public const int MenuSceneIndex = LevelManager.MenuSceneIndex;

    /// <summary>
    /// Starts the game with the player's stored progress. The store is read on the first frame, then any level or boss
    /// level of <paramref name="options"/> is chosen, and only then is the first level set up.
    /// </summary>
    public static LevelManager Start(Runtime runtime, GameStartOptions? options = null)
    {
        options ??= new GameStartOptions();
        GameRegistrations.Register();
        var manager = CreateLevelManager(runtime);
        var levelsFolder = options.LevelsFolder ?? LevelFolders.FindLevelsFolder();
        LevelLibrary.Fill(manager, levelsFolder, options.BossFolder ?? LevelFolders.FindBossFolder(), runtime.Log);
        if (manager.allLevels.Count == 0)
            runtime.Log.Write($"No playable levels in '{levelsFolder ?? "content/levels (not found)"}': the game has nothing to set up");
        manager.developerControls = options.DeveloperControls;
        manager.endlessAfterLastLevel = options.EndlessAfterLastLevel;
        if (options.LevelIndex != null || options.BossLevelIndex != null)
            manager.ChooseStart(options.LevelIndex, options.BossLevelIndex);
        RegisterScenes(runtime);
        runtime.Scenes.LoadNow(options.SkipMenu ? LevelManager.GameSceneIndex : MenuSceneIndex);
        return manager;
    }

    /// <summary>
    /// Plays one level file on its own, straight in the game scene: next goes on through the other levels of its
    /// folder. The player's stored progress is neither read nor written.
    /// </summary>
    public static LevelManager Start(Runtime runtime, GameSession session)
    {
        GameRegistrations.Register();
        var manager = CreateLevelManager(runtime);
        var folder = Path.GetDirectoryName(Path.GetFullPath(session.LevelPath));
        var files = LevelLibrary.Fill(manager, folder, LevelFolders.FindBossFolder(), runtime.Log);
        var index = files.IndexOf(Path.GetFullPath(session.LevelPath));
        if (index < 0)
        {
            manager.allLevels.Insert(0, LevelCopyFactory.TemplateFor(session.Level, Path.GetFileNameWithoutExtension(session.LevelPath)));
            manager.allLevelDatas.Insert(0, session.Level.Record);
            index = 0;
        }
        manager.debugMode = true;
        manager.storeProgress = false;
        manager.currentLevelIndex = index;
        manager.currentLevelNumber = index + 1;
        manager.currentBossLevelIndex = Math.Clamp(session.Level.Record.bosslevelIndex, 0, Math.Max(0, manager.allBossLevels.Count - 1));
        RegisterScenes(runtime);
        runtime.Scenes.LoadNow(LevelManager.GameSceneIndex);
        return manager;
    }

    /// <summary>Reads a level for play; on any fault the message names the file and the problem.</summary>
    public static GameSession? OpenLevel(string path, out string? problem)
    {
        var result = LevelLoader.Load(path);
        if (!result.IsValid)
        {
            problem = result.Validation.ToString();
            return null;
        }
        problem = null;
        return new GameSession(path, result.Level!);
    }

    // Made before any scene, so it is the first object of the run and the only level manager there ever is.
    private static LevelManager CreateLevelManager(Runtime runtime)
    {
        AccessibilitySettings.ApplyTo(runtime);
        var obj = new SceneObject(runtime, "LevelManager");
        var manager = obj.AddComponent<LevelManager>();
        obj.AddComponent<SdkManager>();
        return manager;
    }

    private static void RegisterScenes(Runtime runtime)
    {
        runtime.Scenes.Add("Menu", _ => MenuScene.Build(runtime));
        runtime.Scenes.Add("Game", _ => GameScene.Build(runtime));
    }
}
