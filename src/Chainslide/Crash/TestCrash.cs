using System.Globalization;
using Chainslide.Engine;
using Chainslide.Engine.Scene;

namespace Chainslide.Crash;

/// <summary>
/// A fault on purpose, for testing the crash report: with <see cref="Variable"/> set to a number of frames N, the game
/// faults in its frame loop N frames after it starts. Players never set it; it does nothing otherwise.
/// </summary>
internal static class TestCrash
{
    public const string Variable = "CHAINSLIDE_TEST_CRASH";

    /// <summary>The frames to play before the fault, or null when no test crash is asked for.</summary>
    public static int? FramesFromEnvironment() =>
        int.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? frames
            : null;

    /// <summary>Arms the fault on <paramref name="runtime"/> when the environment asks for one.</summary>
    public static void ArmFromEnvironment(Runtime runtime)
    {
        if (FramesFromEnvironment() is { } frames) Arm(runtime, frames);
    }

    /// <summary>Faults <paramref name="frames"/> frames from now, whatever scene is loaded meanwhile.</summary>
    public static void Arm(Runtime runtime, int frames)
    {
        var obj = new SceneObject(runtime, "Test Crash");
        obj.DontDestroyOnLoad();
        obj.AddComponent<TestCrashTrigger>().framesLeft = frames;
    }
}
