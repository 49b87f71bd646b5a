namespace Chainslide.Desktop;

/// <summary>
/// How the desktop host runs: window size, automation (frame count, screenshot), data folder and developer views.
/// Null sizes mean "the size remembered from the last run" (540 × 960 the first time).
/// </summary>
public sealed record HostOptions
{
    /// <summary>Quit after this many frames (null: run until the window closes).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last drawn frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    public int? Width { get; init; }
    public int? Height { get; init; }

    /// <summary>Folder of the settings, the log and the window state (null: the user's data folder).</summary>
    public string? DataDir { get; init; }

    /// <summary>Shows the host's own demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Shows the developer scene with the load of a full level, for frame timing.</summary>
    public bool BenchScene { get; init; }

    /// <summary>Ignores the game's target frame rate and draws as fast as possible.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Asks for 4× multisampling (off: cheaper on software GL).</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Starts with the timing overlay on (F3 toggles it).</summary>
    public bool ShowStats { get; init; }

    /// <summary>Shows every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Starts on this ordinary level (0-based, in file-name order) instead of the stored one.</summary>
    public int? LevelIndex { get; init; }

    /// <summary>Starts on this boss level (0-based) instead of the stored ordinary level.</summary>
    public int? BossLevelIndex { get; init; }

    /// <summary>Development mode: level events go to the log instead of the analytics file, and the developer keys work.</summary>
    public bool Development { get; init; }

    /// <summary>A script that plays instead of the player and saves the frames it names (the screenshot gallery).</summary>
    public Gallery.ScriptedRun? Script { get; init; }

    /// <summary>A WAV file that gets the sound the game played, mixed as the speakers had it, when the game closes.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>A level file to play instead of the built-in progression; read by the game's scene set-up.</summary>
    public string? LevelFile { get; init; }

    /// <summary>
    /// Whether the run reads and writes the player's saved game in the data folder. A level file played on its own does
    /// neither: it plays on a fresh store in memory, so nothing it earns or shows moves the player's progress.
    /// </summary>
    public bool UsesSavedGame => LevelFile == null;

    /// <summary>The data folder to use: the option, else $XDG_DATA_HOME/chainslide, else ~/.local/share/chainslide.</summary>
    public string ResolveDataDir() => DataDir ?? DefaultDataDir(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string DefaultDataDir(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome)
            ? Path.Combine(xdgDataHome, "chainslide")
            : Path.Combine(home, ".local", "share", "chainslide");

    /// <summary>Problems with the values, one message each; empty when they are usable.</summary>
    public IReadOnlyList<string> Validate()
    {
        var problems = new List<string>();
        if (Frames is < 0) problems.Add($"--frames must be 0 or more (got {Frames}).");
        if (Width is <= 0) problems.Add($"--width must be a positive number of pixels (got {Width}).");
        if (Height is <= 0) problems.Add($"--height must be a positive number of pixels (got {Height}).");
        if (ScreenshotPath != null && ScreenshotProblem(ScreenshotPath) is { } shot) problems.Add(shot);
        if (AudioOutPath != null && AudioOutProblem(AudioOutPath) is { } audio) problems.Add(audio);
        if (LevelFile != null && !File.Exists(LevelFile)) problems.Add($"--level-file '{LevelFile}' does not exist.");
        return problems;
    }

    private static string? AudioOutProblem(string path) =>
        !path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? $"--audio-out '{path}' must name a .wav file." : WritableFolderProblem("--audio-out", path);

    // Fails early rather than after a whole run: the folder must exist and take a file.
    private static string? ScreenshotProblem(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot '{path}' must name a .png file.";
        return WritableFolderProblem("--screenshot", path);
    }

    private static string? WritableFolderProblem(string option, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) return $"{option} folder '{folder}' does not exist.";
        var probe = Path.Combine(folder, $".chainslide-write-test-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} folder '{folder}' is not writable: {e.Message}";
        }
    }
}
