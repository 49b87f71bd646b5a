/*
 * Runs the game's command entry point with argument lists it must turn down, and checks the exit
 * code and the error text together. Each table row pairs one list with a fragment of the expected
 * message, and the single test method passes the list to ChainslideCommand.Run with a StringWriter
 * that catches what would go to the error stream. A new refusal needs only a new row, as long as
 * it keeps to one line and the shared prefix.
 */
using Chainslide.Commands;

namespace Chainslide.Game.Tests.Content;

/// <summary>Odd command lines: each is refused before anything runs, with one line in the game's own words.</summary>
public class CommandLineTests
{
    /// <summary>
    /// A row may hold less than the whole message. Those ending at the colon, such as "--width 1:",
    /// pin only which option and value are named, while "from 0 to" stops before the upper bound so
    /// that the bound can change. The two 13-row and one-pixel cases sit just outside or far
    /// outside the ranges spelled out in their neighbours.
    /// </summary>
    public static TheoryData<string[], string> RefusedCommandLines => new()
    {
        // arguments, words the one line must hold
        { ["--width", "100000"], "--width 100000: must be a whole number of pixels from 240 to 7680" },
        { ["--width", "1"], "--width 1:" },
        { ["play", "--height", "1"], "--height 1: must be a whole number of pixels from 320 to 4320" },
        { ["--width", "abc"], "--width abc:" },
        { ["--width", "99999999999999999999"], "--width 99999999999999999999:" },
        { ["--frames", "0"], "--frames 0:" },
        { ["--data-dir", ""], "--data-dir: the path is empty" },
        { ["--screenshot", " "], "--screenshot: the path is empty" },
        { ["play", "--level-file", ""], "--level-file: the path is empty" },
        { ["simulate", "--level-file", ""], "--level-file: the path is empty" },
        { ["simulate", "--level-file", "001.json", "--solution", ""], "--solution: the path is empty" },
        { ["simulate", "--after-win", "maybe"], "--after-win maybe: must be next, boss or stay" },
        { ["simulate", "--level", "-1"], "--level -1: must be a whole number of level index from 0 to 9999" },
        { ["simulate", "--coins", "-1"], "--coins -1: must be a whole number of coins from 0 to" },
        { ["simulate", "--seed", "x"], "--seed x:" },
        { ["levels", "renumber", "--boss-count", "x"], "--boss-count x:" },
        { ["levels", "new", "--cols", "3", "--rows", "3", ""], "FILE: a file name is empty" },
        { ["levels", "new", "--cols", "x", "--rows", "3", "new.json"], "--cols x: must be a whole number of columns from 2 to 12" },
        { ["levels", "new", "--cols", "3", "--rows", "13", "new.json"], "--rows 13:" },
        { ["levels", "validate", "001.json", ""], "FILES: a file name is empty" },
        { ["levels", "generate", "out", "--powerups", "chainbreak,rocket"], "--powerups: 'rocket' is not a power-up" },
        { ["levels", "generate", "out", "--powerup-needed", "--coins", "50"], "--coins 50 pays for no power-up offered (the cheapest costs 100)" },
        { ["levels", "solve", "001.json", "--seed", "-1"], "--seed -1: must be a whole number from 0 to" },
        { ["shots"], "shots: give --out DIR" },
        { ["shots", "--out", " "], "--out: the path is empty" },
        { ["--demo", "yes"], "'yes'" },
    };

    [Theory]
    [MemberData(nameof(RefusedCommandLines))]
    public void OddCommandLineIsRefusedWithOneLineInTheGamesOwnWords(string[] args, string words)
    {
        var errors = new StringWriter();

        var exitCode = ChainslideCommand.Run(args, errors);

        Assert.Equal(ChainslideCommand.BadCommandLine, exitCode);
        // The line break at the end would leave an empty last piece, so empty pieces are dropped.
        // Single then fails on silence as well as on a second line.
        var line = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("chainslide: ", line);
        Assert.Contains(words, line);
        // An exception printed with its .NET type name would show "System." here.
        Assert.DoesNotContain("System.", line);
    }
}
