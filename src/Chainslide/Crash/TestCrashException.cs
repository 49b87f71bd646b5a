namespace Chainslide.Crash;

/// <summary>The fault a test crash raises: of its own type, so nothing on its way mistakes it for a known problem.</summary>
public sealed class TestCrashException : Exception
{
    public TestCrashException(string message) : base(message)
    {
    }
}
