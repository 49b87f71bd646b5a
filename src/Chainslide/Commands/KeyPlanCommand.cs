using System.CommandLine;
using System.Globalization;
using Chainslide.Engine.Input;
using Chainslide.Game.Input;
using Chainslide.Game.Scenes;

namespace Chainslide.Commands;

/// <summary>
/// "chainslide keyplan": plays a new player's run from the first start with the keys alone, headless on a screen of the
/// window's size, and prints the presses it made, one a line ("SECONDS KEY" or "SECONDS shift+KEY", the game time since
/// the press before and the key by its X11 name), for tools/keyboard-play.sh to play into a real window.
/// </summary>
internal static class KeyPlanCommand
{
    public static Command Create()
    {
        var levels = OptionRules.WholeNumber("--to", "Ordinary levels to win (default 40)", 1, 1000, "levels");
        var width = OptionRules.WholeNumber("--width", "Width of the game's column in the window (default 540)", 240, 7680, "pixels");
        var height = OptionRules.WholeNumber("--height", "Height of the window (default 960)", 320, 4320, "pixels");
        var command = new Command("keyplan", "Play a new player's run with the keys alone, headless, and print the key presses") { levels, width, height };
        command.SetAction(parse => Run(parse.GetValue(levels) ?? 40, parse.GetValue(width) ?? 540, parse.GetValue(height) ?? 960, Console.Out, Console.Error));
        return command;
    }

    private static int Run(int levelCount, int width, int height, TextWriter output, TextWriter errors)
    {
        var levels = LevelFolders.FindLevelsFolder();
        var bosses = LevelFolders.FindBossFolder();
        if (levels == null || bosses == null)
        {
            errors.WriteLine("keyplan: content/levels and content/boss were not found above the working folder");
            return 1;
        }
        var data = Path.Combine(Path.GetTempPath(), "chainslide-keyplan-" + Guid.NewGuid().ToString("N"));
        try
        {
            var campaign = new KeyboardCampaign(levels, bosses, data, width, height);
            var problem = campaign.PlayTo(levelCount);
            foreach (var press in campaign.Keys.Presses)
                output.WriteLine($"{press.AfterSeconds.ToString("0.000", CultureInfo.InvariantCulture)} {(press.Shift ? "shift+" : "")}{X11Name(press.Key)}");
            errors.WriteLine($"keyplan: {campaign.LevelsWon} levels won with {campaign.Keys.Presses.Count} presses{(problem == null ? "" : $"; stopped at {problem}")}");
            return problem == null ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static string X11Name(Key key) => key switch
    {
        Key.Enter => "Return",
        Key.Escape => "Escape",
        Key.Tab => "Tab",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
