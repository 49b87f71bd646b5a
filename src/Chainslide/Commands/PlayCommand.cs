using System.CommandLine;
using Chainslide.Desktop;
using Chainslide.Engine;

namespace Chainslide.Commands;

/// <summary>Plays the game in a window; the root command does the same without <c>--level-file</c>.</summary>
internal static class PlayCommand
{
    public static Command Create(HostOptions options, Action<Runtime, Desktop.HostOptions> setupScenes)
    {
        var levelFile = new Option<string?>("--level-file") { Description = "Play this level file on its own instead of the built-in progression; nothing is saved from it." }.NotEmptyPath();
        var command = new Command("play", "Play the game in a window.");
        options.AddTo(command);
        command.Options.Add(levelFile);
        command.SetAction(result =>
        {
            var hostOptions = options.Read(result, result.GetValue(levelFile));
            if (hostOptions.LevelFile != null && GameLauncher.ProblemWith(hostOptions.LevelFile) is { } problem)
            {
                // A broken or missing level never opens a window: say what is wrong with it and stop.
                Console.Error.WriteLine(problem);
                return 2;
            }
            return DesktopHost.Run(hostOptions, runtime => setupScenes(runtime, hostOptions));
        });
        return command;
    }

    /// <summary>The root command's action: play with the window options only.</summary>
    public static void AttachTo(RootCommand root, HostOptions options, Action<Runtime, Desktop.HostOptions> setupScenes)
    {
        options.AddTo(root);
        root.SetAction(result =>
        {
            var hostOptions = options.Read(result);
            return DesktopHost.Run(hostOptions, runtime => setupScenes(runtime, hostOptions));
        });
    }
}
