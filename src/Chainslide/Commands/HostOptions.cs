using System.CommandLine;
using DesktopHostOptions = Chainslide.Desktop.HostOptions;

namespace Chainslide.Commands;

/// <summary>The window options shared by the root command and <c>play</c>, and their reading into the host's options.</summary>
internal sealed class HostOptions
{
    public Option<int?> Frames { get; } = new("--frames") { Description = "Quit after this many frames." };
    public Option<string?> Screenshot { get; } = new("--screenshot") { Description = "Save the last frame as a PNG file." };
    public Option<int?> Width { get; } = new("--width") { Description = "Window width in pixels (default: as last time, else 540)." };
    public Option<int?> Height { get; } = new("--height") { Description = "Window height in pixels (default: as last time, else 960)." };
    public Option<string?> DataDir { get; } = new("--data-dir") { Description = "Folder for settings, log and window state (default: $XDG_DATA_HOME/chainslide or ~/.local/share/chainslide)." };
    public Option<bool> Demo { get; } = new("--demo") { Description = "Show the host's demo scene (developer view)." };
    public Option<bool> Bench { get; } = new("--bench-scene") { Description = "Show a scene with the drawing load of a full level, for frame timing." };
    public Option<bool> Uncapped { get; } = new("--uncapped") { Description = "Draw as fast as possible instead of at the game's frame rate." };
    public Option<bool> Stats { get; } = new("--stats") { Description = "Start with the F3 timing overlay shown." };
    public Option<bool> NoAntialiasing { get; } = new("--no-aa") { Description = "Draw without multisampling (faster on software GL)." };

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
    }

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
        LevelFile = levelFile,
    };
}
