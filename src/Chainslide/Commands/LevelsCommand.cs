using System.CommandLine;
using Chainslide.Game.Content;

namespace Chainslide.Commands;

/// <summary>"chainslide levels": checking level files and starting new ones.</summary>
public static class LevelsCommand
{
    public static Command Create()
    {
        var command = new Command("levels", "Check level files and start new ones");
        command.Subcommands.Add(CreateValidate());
        command.Subcommands.Add(CreateNew());
        return command;
    }

    private static Command CreateValidate()
    {
        var files = new Argument<string[]>("FILES")
        {
            Description = "Level files to check",
            Arity = ArgumentArity.OneOrMore,
        };
        var command = new Command("validate", "Check level files; prints \"OK <file>\" for each sound one, exits 1 on any fault") { files };
        command.SetAction(parse => LevelsTool.Validate(parse.GetValue(files) ?? [], Console.Out, Console.Error));
        return command;
    }

    private static Command CreateNew()
    {
        var columns = new Option<int>("--cols") { Description = "Columns of the grid (2 to 12)", Required = true };
        var rows = new Option<int>("--rows") { Description = "Rows of the grid (2 to 12)", Required = true };
        var file = new Argument<string>("FILE") { Description = "The level file to write; an existing file is never overwritten" };
        var command = new Command("new", "Write a fresh rectangular level: a full grid of cubes, no chains") { columns, rows, file };
        command.SetAction(parse => LevelsTool.New(
            parse.GetValue(columns), parse.GetValue(rows), parse.GetValue(file)!, Console.Out, Console.Error));
        return command;
    }
}
