using System.Diagnostics;
using Raylib_cs;
using Chainslide.Desktop.Audio;
using Chainslide.Desktop.Demo;
using Chainslide.Desktop.Diagnostics;
using Chainslide.Desktop.Gallery;
using Chainslide.Desktop.Haptics;
using Chainslide.Desktop.Hosting;
using Chainslide.Desktop.Input;
using Chainslide.Desktop.Layout;
using Chainslide.Desktop.Rendering;
using Chainslide.Engine;
using Chainslide.Engine.Audio;
using Chainslide.Engine.Input;
using Chainslide.Engine.Storage;

namespace Chainslide.Desktop;

/// <summary>
/// The desktop window: opens it, gives the engine the 9:16 viewport and the input, runs a frame of the runtime and
/// draws it, until the window closes or the frame count runs out. Game and engine code never see the drawing library.
/// </summary>
public sealed class DesktopHost : IFrameBody
{
    private const int WarmUpFrames = 30;
    private readonly HostOptions options;
    private readonly Runtime runtime;
    private readonly string dataFolder;
    private readonly StatsOverlay overlay = new();
    private readonly InputFeed input = new();
    private WindowState windowed;
    private FrameRenderer? renderer;
    private PixelRect viewport;
    private int frame;
    private long allocatedAtWarmUp;
    private long gameAllocated;
    private bool screenshotFailed;
    private IEnumerator<string?>? script;

    private DesktopHost(HostOptions options, Runtime runtime, string dataFolder, WindowState windowed)
    {
        this.options = options;
        this.runtime = runtime;
        this.dataFolder = dataFolder;
        this.windowed = windowed;
        overlay.Visible = options.ShowStats;
    }

    /// <summary>
    /// Runs the game in a window. <paramref name="setupScenes"/> registers the scenes with <c>runtime.Scenes.Add</c> and
    /// loads the first; the runtime's settings store and log already point at the data folder. Returns the process exit
    /// code: 0 after a clean close, 2 for unusable options, 1 when the window or its assets cannot be set up.
    /// </summary>
    public static int Run(HostOptions options, Action<Runtime> setupScenes)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(setupScenes);
        var problems = options.Validate();
        if (problems.Count > 0)
        {
            foreach (var p in problems) Console.Error.WriteLine(p);
            return 2;
        }
        var dataFolder = options.ResolveDataDir();
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--data-dir '{dataFolder}' cannot be created: {e.Message}");
            return 2;
        }
        var assets = AssetFolder.Find();
        if (assets == null)
        {
            Console.Error.WriteLine("The game's assets folder (with shaders and fonts) was not found next to the program or above the working folder.");
            return 1;
        }
        var runtime = new Runtime();
        runtime.Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        runtime.Log.OpenFile(dataFolder);
        runtime.Log.Write(BuildVersion.LogHeader);
        runtime.Settings = OpenStore(options, dataFolder, runtime.Log);
        var state = WindowStateFile.Load(dataFolder, runtime.Log.WriteWarning);
        var host = new DesktopHost(options, runtime, dataFolder, state);
        using var rumble = ControllerRumble.TryStart(runtime.Log, () => runtime.Clock.Time);
        runtime.Haptics.Device = rumble;
        using var speakers = SpeakerOutput.TryStart(runtime.Log);
        var recorder = options.AudioOutPath != null ? new SoundRecorder(runtime.Clock, speakers) : null;
        runtime.Audio.Device = (IAudioDevice?)recorder ?? speakers;
        try
        {
            return host.RunWindow(assets, Choose(options, setupScenes));
        }
        finally
        {
            runtime.Haptics.Device = null;
            runtime.Audio.Device = null;
            if (recorder != null) SaveRecording(recorder, options.AudioOutPath!, runtime.Log);
            runtime.Log.Close();
        }
    }

    /// <summary>The settings store the run plays on: the saved game in the data folder, or a fresh one in memory.</summary>
    internal static SettingsStore OpenStore(HostOptions options, string dataFolder, Log log) =>
        options.UsesSavedGame ? SettingsStore.Open(dataFolder, log) : new SettingsStore();

    private static void SaveRecording(SoundRecorder recorder, string path, Log log)
    {
        try
        {
            var levels = recorder.WriteWav(path);
            log.Write($"Sound written to '{path}': {recorder.Heard.Count} effects, peak {levels.Peak:0.000} of full scale, {levels.ClippedSamples} samples clipped.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteWarning($"--audio-out '{path}' could not be written: {e.Message}");
        }
    }

    // The window library crashes rather than fails when it finds no display, so look first.
    private static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static Action<Runtime> Choose(HostOptions options, Action<Runtime> setupScenes) =>
        options.BenchScene ? BenchScene.Register : options.Demo ? DemoScene.Register : setupScenes;

    private int RunWindow(string assets, Action<Runtime> setupScenes)
    {
        var width = options.Width ?? windowed.Width;
        var height = options.Height ?? windowed.Height;
        if (!DisplayAvailable())
        {
            runtime.Log.WriteError("No display to open the window on: DISPLAY and WAYLAND_DISPLAY are both unset (run under a desktop session or xvfb-run).");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Antialiasing ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, "Chainslide");
        if (!Raylib.IsWindowReady())
        {
            runtime.Log.WriteError("The window could not be opened (is a display available?).");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host paces frames itself so it can poll input while it waits.
        Raylib.SetTargetFPS(0);
        windowed = windowed with { Width = width, Height = height };
        if (windowed.FullScreen && options.Width == null && options.Height == null) Raylib.ToggleBorderlessWindowed();
        runtime.Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        FrameRenderer? renderer = null;
        var assetsLoaded = false;
        try
        {
            renderer = new FrameRenderer(assets, runtime.Log.WriteWarning);
            assetsLoaded = true;
            setupScenes(runtime);
            script = options.Script?.Start(runtime);
            var (frames, allocated) = Loop(renderer);
            if (options.Frames == null && options.ScreenshotPath != null) RedrawAndSave(renderer, options.ScreenshotPath);
            if (options.Frames != null)
                runtime.Log.Announce(overlay.Summary() + FormattableString.Invariant($", bytes allocated per frame after warm-up: {allocated / Math.Max(1, frames)} ({gameAllocated / Math.Max(1, frames)} in the game's frame step; {allocated} and {gameAllocated} over the {frames} frames)"));
            return screenshotFailed ? 1 : 0;
        }
        // Once the assets are in, a fault is the game's own and goes on to the crash report.
        catch (Exception e) when (!assetsLoaded && e is InvalidOperationException or FileNotFoundException)
        {
            runtime.Log.WriteError(e.Message);
            return 1;
        }
        finally
        {
            if (options.Frames == null) WindowStateFile.Save(dataFolder, windowed with { FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) }, runtime.Log.WriteWarning);
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
    }

    // Returns the frames after warm-up and the bytes the loop allocated over them (the game's own included).
    private (int Frames, long Allocated) Loop(FrameRenderer frameRenderer)
    {
        renderer = frameRenderer;
        gameAllocated = 0L;
        frame = 0;
        new FrameLoop(new RaylibWindowEvents(), new SystemFrameTimer()).Run(this);
        return frame > WarmUpFrames ? (frame - WarmUpFrames, GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp) : (0, 0);
    }

    int IFrameBody.FrameRate => script != null || options.Uncapped ? 0 : runtime.Clock.TargetFrameRate;

    bool IFrameBody.Frame(float measuredSeconds)
    {
        if (options.Frames is { } limit && frame >= limit) return false;
        if (script != null && !script.MoveNext()) return false;
        if (frame == WarmUpFrames) allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        frame++;
        var start = Stopwatch.GetTimestamp();
        var dt = script != null ? ScriptedRun.FrameTime : measuredSeconds;
        TrackWindowSize();
        viewport = CurrentViewport();
        runtime.Screen.Width = viewport.Width;
        runtime.Screen.Height = viewport.Height;
        if (script == null) input.Capture(runtime.Input, viewport);
        var beforeGame = GC.GetAllocatedBytesForCurrentThread();
        runtime.RunFrame(dt);
        if (frame > WarmUpFrames) gameAllocated += GC.GetAllocatedBytesForCurrentThread() - beforeGame;
        HandleWindowKeys();
        renderer!.Update(runtime);
        var updated = Stopwatch.GetTimestamp();
        DrawFrame(renderer, viewport, frame);
        var drawn = Stopwatch.GetTimestamp();
        if (frame == options.Frames && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
        if (script?.Current is { } shot) SaveScreenshot(options.Script!.PathOf(shot, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Raylib.EndDrawing();
        overlay.Record(dt, Stopwatch.GetElapsedTime(start, updated).TotalSeconds, Stopwatch.GetElapsedTime(updated, drawn).TotalSeconds);
        return true;
    }

    // A scripted run feeds its own input; the player's would only disturb it.
    void IFrameBody.AfterPoll()
    {
        if (script == null) input.Capture(runtime.Input, viewport);
    }

    void IFrameBody.FocusLost()
    {
        if (script == null) runtime.Window.NoteFocusLost();
    }

    // A window closed by the player has no frame left to read, so the screenshot is of the scene drawn once more.
    private void RedrawAndSave(FrameRenderer renderer, string path)
    {
        DrawFrame(renderer, CurrentViewport(), 0);
        SaveScreenshot(path);
        Raylib.EndDrawing();
    }

    private PixelRect CurrentViewport()
    {
        if (Raylib.IsWindowMinimized()) return default;
        return ViewportLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void DrawFrame(FrameRenderer renderer, PixelRect viewport, int frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(FrameRenderer.BarColor(runtime));
        if (!viewport.HasArea) return;
        renderer.Draw(runtime, viewport, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        overlay.Draw(renderer.Fonts.Regular, frame, renderer.Stats, viewport);
    }

    // Read from the engine's input, so a quick tap between two frames toggles too.
    private void HandleWindowKeys()
    {
        if (runtime.Input.GetKeyDown(Key.F3)) overlay.Visible = !overlay.Visible;
        if (runtime.Input.GetKeyDown(Key.F11)) runtime.Screen.FullScreen = !runtime.Screen.FullScreen;
        // The game's settings switch asks through the screen; the window follows it.
        if (runtime.Screen.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleFullScreen();
    }

    private void TrackWindowSize()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (width != windowed.Width || height != windowed.Height) windowed = windowed with { Width = width, Height = height };
    }

    // Borderless full screen keeps the desktop's video mode, so switching is quick and the window size comes back.
    private static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        screenshotFailed |= !ok;
        if (ok) runtime.Log.Write($"Screenshot saved to {path}");
        else runtime.Log.WriteError($"Could not save the screenshot to {path}");
    }
}
