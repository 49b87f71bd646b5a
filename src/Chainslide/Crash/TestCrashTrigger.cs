using Chainslide.Engine.Scene;

namespace Chainslide.Crash;

/// <summary>Counts frames down and then faults inside the frame loop, where a real fault in the game would be.</summary>
internal sealed class TestCrashTrigger : Component
{
    public int framesLeft;

    protected override void Update()
    {
        if (--framesLeft > 0) return;
        throw new TestCrashException($"Test crash asked for by {TestCrash.Variable}.");
    }
}
