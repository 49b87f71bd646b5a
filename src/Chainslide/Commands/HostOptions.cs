/*
 * Holds one set of command-line option objects and turns what was parsed for them into the desktop
 * host's options. AddTo puts the objects on a command and Read later looks up the values by the
 * same objects, so the instance that reads must be the one that was added to the parsed command.
 * ChainslideCommand therefore gives the root command and play an instance each. A new option needs
 * its property, a line in AddTo and a line in Read.
 */
using System.CommandLine;
using DesktopHostOptions = Chainslide.Desktop.HostOptions;

namespace Chainslide.Commands;

/// <summary>The window options shared by the root command and <c>play</c>, and their reading into the host's options.</summary>
internal sealed class HostOptions
{
    public Option<int?> Frames { get; } = OptionRules.WholeNumber("--frames", "Quit after this many frames.", 1, int.MaxValue, "frames");
    public Option<string?> Screenshot { get; } = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file." }.NotEmptyPath();
    public Option<int?> Width { get; } = OptionRules.WholeNumber("--width", $"Window width in pixels, {OptionRules.MinWidth} to {OptionRules.MaxWidth} (default: as last time, else 540).", OptionRules.MinWidth, OptionRules.MaxWidth, "pixels");
    public Option<int?> Height { get; } = OptionRules.WholeNumber("--height", $"Window height in pixels, {OptionRules.MinHeight} to {OptionRules.MaxHeight} (default: as last time, else 960).", OptionRules.MinHeight, OptionRules.MaxHeight, "pixels");
    /// <summary>
    /// ChainslideCommand looks this option up by its name and its type, Option of string, to find
    /// the folder for crash reports. If either changes here and not there, a report goes to the
    /// default folder although another was given.
    /// </summary>
    public Option<string?> DataDir { get; } = new Option<string?>("--data-dir") { Description = "Folder for settings, log and window state (default: $XDG_DATA_HOME/chainslide or ~/.local/share/chainslide)." }.NotEmptyPath();
    public Option<bool> Demo { get; } = new("--demo") { Description = "Show the host's demo scene (developer view)." };
    public Option<bool> Bench { get; } = new("--bench-scene") { Description = "Show a scene with the drawing load of a full level, for frame timing." };
    public Option<bool> Uncapped { get; } = new("--uncapped") { Description = "Draw as fast as possible instead of at the game's frame rate." };
    public Option<bool> Stats { get; } = new("--stats") { Description = "Start with the F3 timing overlay shown." };
    public Option<bool> NoAntialiasing { get; } = new("--no-aa") { Description = "Draw without multisampling (faster on software GL)." };
    public Option<bool> Verbose { get; } = new("--verbose") { Description = "Show every log line on the console, not only warnings and errors." };
    /// <summary>
    /// Nullable because 0 is a real choice, the first level. GameLauncher skips the menu as soon as
    /// this or --boss has a value, so "not given" must stay null and not become 0.
    /// </summary>
    public Option<int?> Level { get; } = OptionRules.WholeNumber("--level", "Start on this level (0 is the first, in file-name order) instead of the saved one.", 0, 9999, "level index");
    public Option<int?> Boss { get; } = OptionRules.WholeNumber("--boss", "Start on this boss level (0 is the first) instead of the saved level.", 0, 99, "boss level index");
    public Option<string?> AudioOut { get; } = new Option<string?>("--audio-out") { Description = "Also record the sound the game plays (its first five minutes) into this WAV file, written when the game closes; works without an audio device." }.NotEmptyPath();
    public Option<bool> Development { get; } = new("--dev") { Description = "Development mode: level events go to the log, and F5-F7 skip, win and add coins." };

    /// <summary>
    /// An option left out here is refused by the parser as unknown, even though Read asks for its
    /// value.
    /// </summary>
    public void AddTo(Command command)
    {
        command.Options.Add(Frames);
        command.Options.Add(Screenshot);
        command.Options.Add(Width);
        command.Options.Add(Height);
        command.Options.Add(DataDir);
        command.Options.Add(Demo);
        command.Options.Add(Bench);
        command.Options.Add(Uncapped);
        command.Options.Add(Stats);
        command.Options.Add(NoAntialiasing);
        command.Options.Add(Verbose);
        command.Options.Add(Level);
        command.Options.Add(Boss);
        command.Options.Add(Development);
        command.Options.Add(AudioOut);
    }

    /// <summary>
    /// Copies each value across under the host's name for it. Only the antialiasing switch is
    /// turned round: without --no-aa it reads false, so Antialiasing becomes true. The level file
    /// is no option of this set but comes from the caller, and null makes GameLauncher start the
    /// menu and the saved progress instead of a single level.
    /// </summary>
    public DesktopHostOptions Read(ParseResult result, string? levelFile = null) => new()
    {
        Frames = result.GetValue(Frames),
        ScreenshotPath = result.GetValue(Screenshot),
        Width = result.GetValue(Width),
        Height = result.GetValue(Height),
        DataDir = result.GetValue(DataDir),
        Demo = result.GetValue(Demo),
        BenchScene = result.GetValue(Bench),
        Uncapped = result.GetValue(Uncapped),
        ShowStats = result.GetValue(Stats),
        Antialiasing = !result.GetValue(NoAntialiasing),
        Verbose = result.GetValue(Verbose),
        LevelIndex = result.GetValue(Level),
        BossLevelIndex = result.GetValue(Boss),
        Development = result.GetValue(Development),
        AudioOutPath = result.GetValue(AudioOut),
        LevelFile = levelFile,
    };
}
