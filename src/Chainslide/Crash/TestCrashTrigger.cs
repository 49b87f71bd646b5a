using Chainslide.Engine.Scene;

namespace Chainslide.Crash;

/// <summary>
/// Counts frames down and then faults inside the frame loop, where a real fault in the game would be, and of the kind
/// a real one most often is; or faults on a thread of its own, where nothing catches it.
/// </summary>
internal sealed class TestCrashTrigger : Component
{
    public int framesLeft;
    public bool onAnotherThread;

    protected override void Update()
    {
        if (--framesLeft > 0) return;
        if (!onAnotherThread) throw new InvalidOperationException($"Test crash asked for by {TestCrash.Variable}.");
        // The frame loop waits for the thread, so the run ends by that fault and no other way, however fast it plays.
        var thread = new Thread(FaultOnThisThread) { IsBackground = true, Name = "Test crash" };
        thread.Start();
        thread.Join();
    }

    private static void FaultOnThisThread() =>
        throw new InvalidOperationException($"Test crash on another thread asked for by {TestCrash.Variable}.");
}
