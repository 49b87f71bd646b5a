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
        scenes.Add("Game", _ => GameScene.Build(session, runtime, () => Replay(runtime), NextLevelAction(runtime, session)));
        scenes.LoadNow(GameScene.Index);
    }

    /// <summary>Loads the game scene again in the background (a retry).</summary>
    public static void Replay(Runtime runtime) => runtime.Scenes.LoadAsync(GameScene.Index);

    /// <summary>The level file after this one in its folder (by name), or null for the last one.</summary>
    public static string? NextLevelPath(string levelPath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(levelPath));
        if (folder == null || !Directory.Exists(folder)) return null;
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var index = Array.IndexOf(files, Path.GetFullPath(levelPath));
        return index >= 0 && index + 1 < files.Length ? files[index + 1] : null;
    }

    /// <summary>
    /// Until level progression is built, a won level offers the next file of its folder; a broken next file is
    /// skipped with a log line, so a bad level never stops the player.
    /// </summary>
    private static Action? NextLevelAction(Runtime runtime, GameSession session)
    {
        if (NextLevelPath(session.LevelPath) == null) return null;
        return () =>
        {
            for (var path = NextLevelPath(session.LevelPath); path != null; path = NextLevelPath(path))
            {
                var next = OpenLevel(path, out var problem);
                if (next == null)
                {
                    runtime.Log.Write($"Skipping a level that cannot be played: {problem}");
                    continue;
                }
                session.Switch(next.LevelPath, next.Level);
                Replay(runtime);
                return;
            }
        };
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

    /// <summary>The menu is not built yet: its stand-in goes straight on to the game scene.</summary>
    private static void BuildMenuStandIn() => new SceneObject("Menu").AddComponent<MenuStandIn>();
}
