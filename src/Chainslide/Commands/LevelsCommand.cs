/*
 * Builds the `levels` command tree: one parent whose subcommands are partly declared here and
 * partly built by their own classes. Each Create method declares arguments, options and checks,
 * then attaches an action that reads the parsed values and hands them, with the console streams,
 * to LevelsTool or LevelRecolourTool. The integer the action returns becomes the exit code.
 * Validators run during parsing, before an action starts, so the actions lean on the rules
 * declared beside them.
 */
using System.CommandLine;
using Chainslide.Game.Content;
using Chainslide.Game.Scenes;

namespace Chainslide.Commands;

/// <summary>"chainslide levels": checking level files, starting new ones and recolouring their chains.</summary>
public static class LevelsCommand
{
    public static Command Create()
    {
        var command = new Command("levels", "Check level files and start new ones");
        command.Subcommands.Add(CreateValidate());
        command.Subcommands.Add(CreateNew());
        command.Subcommands.Add(CreateRecolour());
        command.Subcommands.Add(CreateRenumber());
        command.Subcommands.Add(LevelsDifftestCommand.Create());
        command.Subcommands.Add(LevelsSolveCommand.Create());
        command.Subcommands.Add(LevelsGenerateCommand.Create());
        return command;
    }

    private static Command CreateValidate()
    {
        var files = new Argument<string[]>("FILES")
        {
            Description = "Level files to check",
            Arity = ArgumentArity.OneOrMore,
        }.NotEmptyPath();
        var command = new Command("validate", "Check level files; prints \"OK <file>\" for each sound one, exits 1 on any fault") { files };
        command.SetAction(parse => LevelsTool.Validate(parse.GetValue(files) ?? [], Console.Out, Console.Error));
        return command;
    }

    private static Command CreateNew()
    {
        // The same LevelValidator limits fill the help text and the accepted range, so a change to
        // the limits keeps the two in step.
        var columns = OptionRules.RequiredWholeNumber("--cols", $"Columns of the grid ({LevelValidator.MinGridSize} to {LevelValidator.MaxGridSize})", LevelValidator.MinGridSize, LevelValidator.MaxGridSize, "columns");
        var rows = OptionRules.RequiredWholeNumber("--rows", $"Rows of the grid ({LevelValidator.MinGridSize} to {LevelValidator.MaxGridSize})", LevelValidator.MinGridSize, LevelValidator.MaxGridSize, "rows");
        var file = new Argument<string>("FILE") { Description = "The level file to write; an existing file is never overwritten" }.NotEmptyPath();
        var command = new Command("new", "Write a fresh rectangular level: a full grid of cubes, no chains") { columns, rows, file };
        command.SetAction(parse => LevelsTool.New(
            parse.GetValue(columns), parse.GetValue(rows), parse.GetValue(file)!, Console.Out, Console.Error));
        return command;
    }

    private static Command CreateRecolour()
    {
        var file = new Argument<string>("FILE") { Description = "The level file to recolour in place" }.NotEmptyPath();
        // Neither --from nor --to is marked as required, because --old-names takes the place of
        // the pair; the validator below enforces the choice instead.
        var from = new Option<string>("--from") { Description = "The colour to change: Blue, Cyan, Green, Orange, Pink, Purple, Red, White or Yellow" };
        var to = new Option<string>("--to") { Description = "The colour those chains take" };
        var reassign = new Option<bool>("--old-names")
        {
            Description = "Instead of --from/--to, recolour once by the old colour names (Vilot becomes Purple, Purple becomes Yellow)",
        };
        var command = new Command("recolour", "Change the colour of a level's chains and linked chains; the rest of the file stays as written")
        {
            file, from, to, reassign,
        };
        // Two shapes pass: --from together with --to, or --old-names without either. For example,
        // --from Red by itself fails the second test, and --old-names with --to Blue fails the
        // first. GetResult is null when an option was not typed, so presence is tested here and
        // not the value; colour names are not checked at this point.
        command.Validators.Add(result =>
        {
            var oldNames = result.GetValue(reassign);
            var pair = result.GetResult(from) != null || result.GetResult(to) != null;
            if (oldNames && pair) result.AddError("recolour: give either --from and --to, or --old-names, not both");
            else if (!oldNames && (result.GetResult(from) == null || result.GetResult(to) == null))
                result.AddError("recolour: give both --from NAME and --to NAME (or --old-names)");
        });
        // The null-forgiving reads of --from and --to hold only because the validator stops a
        // parse that lacks either of them without --old-names.
        command.SetAction(parse => parse.GetValue(reassign)
            ? LevelRecolourTool.ReassignOldNames(parse.GetValue(file)!, Console.Out, Console.Error)
            : LevelRecolourTool.Recolour(parse.GetValue(file)!, parse.GetValue(from)!, parse.GetValue(to)!, Console.Out, Console.Error));
        return command;
    }

    private static Command CreateRenumber()
    {
        var folder = new Argument<string?>("FOLDER")
        {
            Description = "The folder of levels (default: the game's content/levels)",
            Arity = ArgumentArity.ZeroOrOne,
        }.NotEmptyPath();
        // A count of n covers indexes 0 to n - 1, so the largest count is one above
        // MaxContentIndex. Zero is a valid count and differs from leaving the option out, which
        // passes null on to the tool.
        var bossCount = OptionRules.WholeNumber("--boss-count", "Number of boss levels (default: the files in the boss folder beside FOLDER)", 0, LevelLimits.MaxContentIndex + 1, "boss levels");
        var command = new Command("renumber", "Set each level's progress-bar place and boss index from its position in file-name order") { folder, bossCount };
        command.SetAction(parse => Renumber(parse.GetValue(folder), parse.GetValue(bossCount)));
        return command;
    }

    /// <summary>
    /// Searches for the game's own folder only when none was given. If that search finds nothing,
    /// the command says so and returns 1 before LevelsTool is called.
    /// </summary>
    private static int Renumber(string? folder, int? bossCount)
    {
        folder ??= LevelFolders.FindLevelsFolder();
        if (folder != null) return LevelsTool.Renumber(folder, bossCount, Console.Out, Console.Error);
        Console.Error.WriteLine("No folder given and the game's content/levels folder was not found");
        return 1;
    }
}
