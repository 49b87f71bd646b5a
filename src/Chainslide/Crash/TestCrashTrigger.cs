using Chainslide.Engine.Scene;

namespace Chainslide.Crash;

/// <summary>
/// Counts frames down and then faults inside the frame loop, where a real fault in the game would be, and of the kind
/// a real one most often is.
/// </summary>
internal sealed class TestCrashTrigger : Component
{
    public int framesLeft;

    protected override void Update()
    {
        if (--framesLeft > 0) return;
        throw new InvalidOperationException($"Test crash asked for by {TestCrash.Variable}.");
    }
}
