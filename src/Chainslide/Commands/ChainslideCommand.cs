using System.CommandLine;
using Chainslide.Crash;

namespace Chainslide.Commands;

/// <summary>
/// The whole command line: builds the commands and runs one. A mistake on the command line is one line per
/// fault in the game's own words and exit code 1; a fault while running writes a crash report to the data folder and
/// says where in one line, never a stack trace on the console.
/// </summary>
internal static class ChainslideCommand
{
    /// <summary>Exit code for a command line the game cannot act on.</summary>
    public const int BadCommandLine = 1;

    /// <summary>Exit code for a fault that stopped the game while it ran.</summary>
    public const int Stopped = CrashReporter.ExitCode;

    public static RootCommand Create()
    {
        var root = new RootCommand("Chainslide: slide the chains off the board and match three in the collector.");
        PlayCommand.AttachTo(root, new HostOptions(), GameLauncher.SetUp);
        root.Subcommands.Add(PlayCommand.Create(new HostOptions(), GameLauncher.SetUp));
        root.Subcommands.Add(SimulateCommand.Create());
        root.Subcommands.Add(LevelsCommand.Create());
        root.Subcommands.Add(ShotsCommand.Create());
        root.Subcommands.Add(ReplayCommand.Create());
        root.Subcommands.Add(KeyPlanCommand.Create());
        return root;
    }

    /// <summary>Parses and runs <paramref name="args"/>; the faults of a bad command line go to <paramref name="errors"/>.</summary>
    public static int Run(string[] args, TextWriter errors)
    {
        var parse = Create().Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var error in parse.Errors) errors.WriteLine($"chainslide: {error.Message}");
            return BadCommandLine;
        }

        try
        {
            return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception e)
        {
            return CrashReporter.Stop(e, DataFolderOf(parse), args, errors);
        }
    }

    /// <summary>The data folder <paramref name="args"/> name, else the player's own: where the next start looks for a report.</summary>
    public static string DataFolderOf(IReadOnlyList<string> args) => DataFolderOf(Create().Parse(args));

    private static string DataFolderOf(ParseResult parse)
    {
        string? given = null;
        foreach (var option in parse.CommandResult.Command.Options)
            if (option.Name == "--data-dir" && option is Option<string?> dataDir) given = parse.GetValue(dataDir);
        return new Desktop.HostOptions { DataDir = given }.ResolveDataDir();
    }
}
