namespace Chainslide.Game.Tests.Analytics;

/// <summary>A clock that always reads the same moment, so written event times can be compared exactly.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
