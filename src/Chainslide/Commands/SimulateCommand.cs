/*
 * Defines the simulate command and carries it out. The parsed options become one Request, and Run
 * merges the solution file with the typed swipes into a single list of steps. It gathers problems
 * from every input before playing, so one run can list several and end with exit code 2. With a
 * level file the steps go to LevelSimulator.Run; otherwise PlayTheGame opens the game on the data
 * folder. Either way the resulting report is written as JSON and the exit code is 0.
 */
using System.CommandLine;
using System.Text.Json;
using Chainslide.Crash;
using Chainslide.Game.Analytics;
using Chainslide.Game.Content;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.UI;
using DesktopHostOptions = Chainslide.Desktop.HostOptions;

namespace Chainslide.Commands;

/// <summary>
/// "chainslide simulate": plays a level headless through the real pointer path, on past its win screen, and prints a
/// JSON report. Without <c>--level-file</c> it plays the game as a player has it, from the progress stored in the data
/// folder, and stores what the game stores there.
/// </summary>
public static class SimulateCommand
{
    private static readonly JsonSerializerOptions ReportJson = new() { WriteIndented = true };

    /// <summary>
    /// Null in a nullable field means the option was not given. Run depends on that to fall back to
    /// the solution's values and to spot options that clash with a level file, so 0 must stay
    /// distinct from null.
    /// </summary>
    private sealed record Request(
        string? LevelFile, string[] Swipes, string? Solution, string? DataDir, int? Level, int? Boss, bool Development, AfterWin AfterWin,
        int? Seed, int? Coins);

    public static Command Create()
    {
        var levelFile = new Option<string?>("--level-file")
        {
            Description = "Play this one level file; stored progress is neither read nor written",
        }.NotEmptyPath();
        // One --swipe may take several values: --swipe 2,3,up 4,1,left gives two steps. A power-up
        // step contains spaces, so it has to be quoted to arrive as one value.
        var swipes = new Option<string[]>("--swipe")
        {
            Description = "A swipe COL,ROW,DIR (DIR: up, down, left, right; up is +z on the board) or a power-up \"powerup NAME [COL,ROW]\" (" + PowerUpKinds.NamesForHelp() + "); repeat for more",
            AllowMultipleArgumentsPerToken = true,
        };
        var solution = new Option<string?>("--solution")
        {
            Description = "A solution file: one step a line (COL,ROW,DIR or powerup NAME [COL,ROW]), optionally \"seed N\" and \"coins N\"",
        }.NotEmptyPath();
        var seed = OptionRules.WholeNumber("--seed", "Seed of the game's shared random source (default: the solution's seed line, else 1)", int.MinValue, int.MaxValue, "");
        var coins = OptionRules.WholeNumber("--coins", "Coins to start with (default: the solution's coins line, else the stored balance; a fresh store holds 0)", 0, int.MaxValue, "coins");
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder of the saved progress to start from and store into, as for play (default: $XDG_DATA_HOME/chainslide or ~/.local/share/chainslide)",
        }.NotEmptyPath();
        var level = OptionRules.WholeNumber("--level", "Play this level (0 is the first, in file-name order) instead of the saved one", 0, 9999, "level index");
        var boss = OptionRules.WholeNumber("--boss", "Play this boss level (0 is the first) instead of the saved level", 0, 99, "boss level index");
        var development = new Option<bool>("--dev") { Description = "Development mode: level events go to the log instead of analytics.jsonl" };
        var afterWin = new Option<string>("--after-win")
        {
            Description = "What to press on the win screen: next (skip when the boss level is offered), boss (the boss level when offered), or stay",
            DefaultValueFactory = _ => "next",
        };
        // Checks only what was typed; the default has no token to check. Since other words are
        // refused here, the fallback arm of ReadAfterWin stands for "next".
        afterWin.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
                if (token.Value is not ("next" or "boss" or "stay")) result.AddError($"--after-win {token.Value}: must be next, boss or stay");
        });
        var command = new Command("simulate", "Play a level headless as a player would and print what it ends with as JSON")
        {
            levelFile, swipes, solution, dataDir, level, boss, development, afterWin, seed, coins,
        };
        // The writers come from the invocation's configuration rather than Console, so a caller
        // that sets them there receives the report and the problems.
        command.SetAction(parse => Run(new Request(
            parse.GetValue(levelFile), parse.GetValue(swipes) ?? [], parse.GetValue(solution), parse.GetValue(dataDir),
            parse.GetValue(level), parse.GetValue(boss), parse.GetValue(development), ReadAfterWin(parse.GetValue(afterWin)),
            parse.GetValue(seed), parse.GetValue(coins)), parse.InvocationConfiguration.Output, parse.InvocationConfiguration.Error));
        return command;
    }

    private static AfterWin ReadAfterWin(string? text) => text switch
    {
        "boss" => AfterWin.Boss,
        "stay" => AfterWin.Stay,
        _ => AfterWin.Next,
    };

    // The report alone goes to the output, so tools can read it; every problem goes to the error stream.
    private static int Run(Request request, TextWriter output, TextWriter problems)
    {
        var errors = new List<string>();
        var solution = request.Solution != null ? SolutionFile.ReadSolution(request.Solution, errors) : new Solution([]);
        var steps = new List<SolutionStep>(solution.Steps);
        foreach (var text in request.Swipes)
        {
            // A bad step is recorded and the loop goes on, so all bad swipes are listed together.
            if (ParseStep(text, out var error) is { } step) steps.Add(step);
            else errors.Add($"--swipe {error}");
        }
        // Steps from the file come first, then the swipes in the order typed. The command line
        // wins over the file: "seed 7" with --seed 3 gives 3, and without the option 7. An
        // explicit 0 wins too, because only null falls through.
        solution = solution with { Steps = steps, Seed = request.Seed ?? solution.Seed, Coins = request.Coins ?? solution.Coins };
        LevelFile? file = null;
        if (request.LevelFile != null)
        {
            // The file is still loaded after this clash, so its own faults are reported in the
            // same run.
            if (request.DataDir != null || request.Level != null || request.Boss != null)
                errors.Add("--level-file plays one file without stored progress; --data-dir, --level and --boss play the game's own levels");
            var loaded = LevelLoader.Load(request.LevelFile);
            if (loaded.IsValid) file = loaded.Level;
            else errors.Add(loaded.Validation.ToString());
        }
        else if (LevelFolders.FindLevelsFolder() == null)
        {
            errors.Add("No level to play: the content/levels folder was not found next to the game (or give --level-file)");
        }
        else
        {
            CheckDataFolder(DataFolderOf(request), errors);
        }
        // Past this check a null file can only mean that no --level-file was given, because a file
        // that fails to load adds an error. The choice of player below relies on it.
        if (errors.Count > 0)
        {
            foreach (var e in errors) problems.WriteLine(e);
            return 2;
        }
        // A static switch, so it is set on every run, to false as well, and before either way of
        // playing starts.
        SdkManager.DevelopmentMode = request.Development;
        var report = file != null
            ? LevelSimulator.Run(request.LevelFile!, file, solution, request.AfterWin)
            : PlayTheGame(request, solution, problems);
        output.WriteLine(JsonSerializer.Serialize(report, ReportJson));
        return 0;
    }

    /// <summary>
    /// Both the check before the run and the play itself resolve the folder here, so they cannot
    /// differ.
    /// </summary>
    private static string DataFolderOf(Request request) => new DesktopHostOptions { DataDir = request.DataDir }.ResolveDataDir();

    private static void CheckDataFolder(string folder, List<string> errors)
    {
        try
        {
            // An existing folder passes without change. A missing one is created even if another
            // problem then stops the run.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"--data-dir '{folder}' cannot be created: {e.Message}");
        }
    }

    /// <summary>
    /// Returns null with the reason in error when the text is no valid step. The power-up word is
    /// matched after leading blanks and with exact case; anything else is read as a swipe, so a
    /// misspelt word gets the swipe parser's message.
    /// </summary>
    private static SolutionStep? ParseStep(string text, out string? error)
    {
        if (text.TrimStart().StartsWith(PowerUpStep.Word, StringComparison.Ordinal))
            return PowerUpStep.Parse(text.Trim(), out error) is { } powerUp ? powerUp : null;
        return BoardSwipe.Parse(text, out error) is { } swipe ? swipe : null;
    }

    private static SimulationReport PlayTheGame(Request request, Solution solution, TextWriter problems)
    {
        var dataFolder = DataFolderOf(request);
        var start = new GameStartOptions
        {
            LevelIndex = request.Level,
            BossLevelIndex = request.Boss,
            SkipMenu = true,
            DeveloperControls = request.Development,
        };
        using var sim = LevelSimulator.OpenGame(start, dataFolder, solution.Seed, solution.Coins, problems);
        // Must come before Play, so that a fault on another thread during play can still be
        // reported with this game's level and log.
        CrashReporter.Watch(sim.Runtime);
        return sim.Play(solution.Steps, request.AfterWin);
    }
}
