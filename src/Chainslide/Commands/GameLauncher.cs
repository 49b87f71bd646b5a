using Chainslide.Crash;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Analytics;
using Chainslide.Game.Scenes;
using DesktopHostOptions = Chainslide.Desktop.HostOptions;

namespace Chainslide.Commands;

/// <summary>
/// Puts the game into the window: the menu and the saved progression, or the level file given on the command line.
/// A level that cannot be played is never started: the reason goes to the console and fills the window.
/// </summary>
internal static class GameLauncher
{
    public static void SetUp(Runtime runtime, DesktopHostOptions options)
    {
        SdkManager.DevelopmentMode = options.Development;
        CrashReporter.Watch(runtime);
        if (options.LevelFile == null)
        {
            StartProgression(runtime, options, LevelFolders.FindLevelsFolder());
            return;
        }
        var path = options.LevelFile;
        runtime.Log.Announce(StartLine(path, options));
        var session = GameBootstrap.OpenLevel(path, out var problem);
        if (session == null)
        {
            ShowProblem(runtime, problem ?? $"{path}: the level cannot be played.");
            return;
        }
        GameBootstrap.Start(runtime, session).developerControls = options.Development;
    }

    /// <summary>The game as a player gets it: the menu and the saved progress through the levels of <paramref name="folder"/>.</summary>
    internal static void StartProgression(Runtime runtime, DesktopHostOptions options, string? folder)
    {
        if (folder == null)
        {
            ShowProblem(runtime, "No level to play: the content/levels folder was not found next to the game.", NothingToPlay);
            return;
        }
        runtime.Log.Announce(StartLine(folder, options));
        var chosen = options.LevelIndex != null || options.BossLevelIndex != null;
        var manager = GameBootstrap.Start(runtime, new GameStartOptions
        {
            LevelsFolder = folder,
            LevelIndex = options.LevelIndex,
            BossLevelIndex = options.BossLevelIndex,
            SkipMenu = chosen,
            DeveloperControls = options.Development,
            EndlessAfterLastLevel = true,
        });
        // A menu whose play button leads to an empty board helps nobody: say why there is nothing to play.
        if (manager.allLevels.Count == 0)
        {
            ShowProblem(runtime, $"No level to play: '{folder}' holds no playable level.",
                NothingToPlay);
            return;
        }
        TellAboutLastCrash(runtime, options.ResolveDataDir(), onMenu: !chosen);
    }

    // Once, on the start after a crash: a console line, and a short notice on the menu that goes with it.
    private static void TellAboutLastCrash(Runtime runtime, string dataFolder, bool onMenu)
    {
        if (CrashNotice.TakeUntold(dataFolder) is not { } report) return;
        runtime.Log.Announce(CrashNotice.Line(report));
        if (onMenu) CrashNoticeCard.Build(CrashNotice.MenuText(report));
    }

    /// <summary>What makes a level file unplayable, or null when it can be played.</summary>
    public static string? ProblemWith(string levelFile)
    {
        GameBootstrap.OpenLevel(levelFile, out var problem);
        return problem;
    }

    private static string StartLine(string level, DesktopHostOptions options) =>
        (options.UsesSavedGame
            ? $"Chainslide {BuildVersion.Text}: playing {level}; settings and chainslide.log in {options.ResolveDataDir()}"
            : $"Chainslide {BuildVersion.Text}: playing {level} on its own; nothing is saved from it (the saved game in {options.ResolveDataDir()} is left as it was); chainslide.log there") +
        (options.Verbose ? "; every log line shown" : "; only warnings and errors shown (--verbose for all)");

    private const string UnplayableLevel = "This level cannot be played:";
    private const string NothingToPlay = "The game has nothing to play:";

    private static void ShowProblem(Runtime runtime, string message, string heading = UnplayableLevel)
    {
        runtime.Log.WriteError(message);
        runtime.Scenes.LoadNow(runtime.Scenes.Add("Problem", _ => BuildProblemScreen(heading, message)));
    }

    private static void BuildProblemScreen(string heading, string message)
    {
        var root = new SceneObject("Problem");
        root.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", root.Transform);
        var image = panel.AddComponent<Image>();
        image.Color = Chainslide.Engine.Color.FromHex("#2B3040");
        image.RectTransform.Stretch();
        var text = new SceneObject("Message", root.Transform).AddComponent<TextLabel>();
        text.Text = heading + "\n\n" + message;
        text.FontSize = 44;
        // A long path shrinks the type rather than running off the screen.
        text.ShrinkToFit = true;
        text.Color = Chainslide.Engine.Color.White;
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(960, 1400);
    }
}
