using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Game.Content;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Registers the game's scenes with a runtime — 0 the menu, 1 the game — and starts the game scene for a level.
/// The same set-up serves the window and headless runs.
/// </summary>
public static class GameBootstrap
{
    public const int MenuSceneIndex = 0;

    /// <summary>Registers both scenes for <paramref name="session"/>'s level and loads the game scene at once.</summary>
    public static void Start(Runtime runtime, GameSession session)
    {
        runtime.Clock.TargetFrameRate = 60;
        var scenes = runtime.Scenes;
        scenes.Add("Menu", _ => BuildMenuStandIn());
        scenes.Add("Game", _ => GameScene.Build(session, runtime, () => Replay(runtime)));
        scenes.LoadNow(GameScene.Index);
    }

    /// <summary>Loads the game scene again in the background (a retry).</summary>
    public static void Replay(Runtime runtime) => runtime.Scenes.LoadAsync(GameScene.Index);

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

    /// <summary>The menu is not built yet: its stand-in goes straight on to the game scene.</summary>
    private static void BuildMenuStandIn() => new SceneObject("Menu").AddComponent<MenuStandIn>();
}
