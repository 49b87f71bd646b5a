using System.Globalization;
using Chainslide.Engine;
using Chainslide.Engine.Scene;

namespace Chainslide.Crash;

/// <summary>
/// A fault on purpose, for testing the crash report: with <see cref="Variable"/> set to a number of frames N, the game
/// faults in its frame loop N frames after it starts; set to "thread:N", a thread of its own faults then instead, as a
/// background send or a device callback would. Players never set it; it does nothing otherwise.
/// </summary>
internal static class TestCrash
{
    public const string Variable = "CHAINSLIDE_TEST_CRASH";
    public const string OnAnotherThreadPrefix = "thread:";

    /// <summary>The frames to play before the fault and where it happens, or null when no test crash is asked for.</summary>
    public static (int Frames, bool OnAnotherThread)? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (value == null) return null;
        var onAnotherThread = value.StartsWith(OnAnotherThreadPrefix, StringComparison.Ordinal);
        if (onAnotherThread) value = value[OnAnotherThreadPrefix.Length..];
        return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? (frames, onAnotherThread)
            : null;
    }

    /// <summary>Arms the fault on <paramref name="runtime"/> when the environment asks for one.</summary>
    public static void ArmFromEnvironment(Runtime runtime)
    {
        if (FromEnvironment() is { } crash) Arm(runtime, crash.Frames, crash.OnAnotherThread);
    }

    /// <summary>Faults <paramref name="frames"/> frames from now, whatever scene is loaded meanwhile.</summary>
    public static void Arm(Runtime runtime, int frames, bool onAnotherThread = false)
    {
        var obj = new SceneObject(runtime, "Test Crash");
        obj.DontDestroyOnLoad();
        var trigger = obj.AddComponent<TestCrashTrigger>();
        trigger.framesLeft = frames;
        trigger.onAnotherThread = onAnotherThread;
    }
}
