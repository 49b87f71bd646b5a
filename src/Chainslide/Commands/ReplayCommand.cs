/*
 * Plays a recorded input log without a window and prints the state hash it ends in. Run reads the
 * file, looks for both content folders and checks the level index; only then does Play start the
 * game and drive the host input by input. A problem found before that point ends as one line on
 * standard error and exit code 2, while a finished replay returns 0.
 */
using System.CommandLine;
using System.Text.Json;
using Chainslide.Engine.Hosting;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;

namespace Chainslide.Commands;

/// <summary>
/// "chainslide replay FILE": plays a soak's replay file (seed, level, timed inputs) headless on the shipped levels,
/// gives the game the soak's 30 s with no input, and prints the frames run and the state hash it ends in.
/// </summary>
public static class ReplayCommand
{
    /// <summary>Exit code for a replay file or content folder the game cannot use.</summary>
    public const int Unusable = 2;

    public static Command Create()
    {
        var file = new Argument<string>("FILE") { Description = "A replay file written by a failing soak" }.NotEmptyPath();
        var command = new Command("replay", "Play a recorded input log headless and print the state hash it ends in") { file };
        command.SetAction(parse => Run(parse.GetValue(file)!));
        return command;
    }

    private static int Run(string path)
    {
        var replay = Read(path, out var problem);
        var levels = LevelFolders.FindLevelsFolder();
        var bosses = LevelFolders.FindBossFolder();
        // These checks run only when Read gave a replay, so its own message is not overwritten.
        // Both folders must exist whichever kind of level is replayed, because Play hands both to
        // the start options.
        if (replay != null && (levels == null || bosses == null)) problem = "content/levels and content/boss were not found above the working folder";
        else if (replay != null && !HasLevel(replay, replay.Boss ? bosses! : levels!))
            problem = $"'{path}': {(replay.Boss ? "boss level" : "level")} {replay.Level} is not among the shipped levels";
        if (problem != null || replay == null)
        {
            Console.Error.WriteLine($"chainslide: {problem}");
            return Unusable;
        }
        // The folders cannot be null here: a missing one has set the problem and ended the run
        // above.
        var host = Play(replay, levels!, bosses!);
        Console.WriteLine($"replay '{path}': seed {replay.Seed}, {(replay.Boss ? "boss level" : "level")} {replay.Level}, " +
                          $"{replay.Inputs.Count} inputs, {host.Runtime.Clock.FrameCount} frames, state {SoakPlayer.StateHash(host):x16}");
        return 0;
    }

    private static HeadlessHost Play(SoakReplay replay, string levels, string bosses)
    {
        var host = new HeadlessHost(1080, 1920);
        GameBootstrap.Start(host.Runtime, SoakPlayer.StartOptions(replay, levels, bosses));
        host.Frame();
        foreach (var input in replay.Inputs)
        {
            // Input frames count from the start of the run, so the wait is a difference: with the
            // clock at 100, an input at frame 120 waits 20 frames. The inputs must therefore come
            // in rising frame order.
            host.AdvanceFrames(input.Frame - host.Runtime.Clock.FrameCount);
            SoakPlayer.Perform(host, input);
        }
        // The hash and frame count are read after this wait, so changing its length changes the
        // printed frame count.
        host.AdvanceSeconds(SoakPlayer.StuckSeconds);
        return host;
    }

    private static SoakReplay? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            var replay = JsonSerializer.Deserialize<SoakReplay>(File.ReadAllText(path), SoakReplay.Json);
            // A file holding just the JSON word null gives a null replay, and one without inputs
            // can leave Inputs null; this pattern turns down both.
            if (replay is { Inputs: not null }) return replay;
            problem = $"'{path}' holds no replay (no inputs)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"'{path}' cannot be read: {e.Message}";
        }
        catch (JsonException e)
        {
            problem = $"'{path}' is not a replay file: {e.Message.ReplaceLineEndings(" ")}";
        }
        return null;
    }

    /// <summary>
    /// Indexes start at 0: with 12 level files, 11 passes and 12 is refused.
    /// </summary>
    private static bool HasLevel(SoakReplay replay, string folder) =>
        replay.Level >= 0 && replay.Level < LevelLibrary.LevelFiles(folder).Length;
}
