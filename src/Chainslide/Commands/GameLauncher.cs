using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Scenes;
using DesktopHostOptions = Chainslide.Desktop.HostOptions;

namespace Chainslide.Commands;

/// <summary>
/// Puts the game into the window: the level file given on the command line, else the first shipped level.
/// A level that cannot be played is never started: the reason goes to the console and fills the window.
/// </summary>
internal static class GameLauncher
{
    public static void SetUp(Runtime runtime, DesktopHostOptions options)
    {
        var path = options.LevelFile ?? LevelFolders.FirstLevel();
        if (path == null)
        {
            ShowProblem(runtime, "No level to play: the content/levels folder was not found next to the game.");
            return;
        }
        var session = GameBootstrap.OpenLevel(path, out var problem);
        if (session == null)
        {
            ShowProblem(runtime, problem ?? $"{path}: the level cannot be played.");
            return;
        }
        GameBootstrap.Start(runtime, session);
    }

    /// <summary>What makes a level file unplayable, or null when it can be played.</summary>
    public static string? ProblemWith(string levelFile)
    {
        GameBootstrap.OpenLevel(levelFile, out var problem);
        return problem;
    }

    private static void ShowProblem(Runtime runtime, string message)
    {
        Console.Error.WriteLine(message);
        runtime.Log.Write(message);
        runtime.Scenes.Add("Problem", _ => BuildProblemScreen(message));
        runtime.Scenes.LoadNow(0);
    }

    private static void BuildProblemScreen(string message)
    {
        var root = new SceneObject("Problem");
        root.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", root.Transform);
        var image = panel.AddComponent<Image>();
        image.Color = Chainslide.Engine.Color.FromHex("#2B3040");
        image.RectTransform.Stretch();
        var text = new SceneObject("Message", root.Transform).AddComponent<TextLabel>();
        text.Text = "This level cannot be played:\n\n" + message;
        text.FontSize = 44;
        text.Color = Chainslide.Engine.Color.White;
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(960, 1400);
    }
}
