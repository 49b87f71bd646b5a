namespace Chainslide.Engine.Tests.Fixtures;

/// <summary>
/// Tests that count the bytes a frame allocates run alone, never beside other tests. The physics library keeps
/// process-wide state (its shared worker pool and tables) that tests stepping their own worlds on other threads change,
/// and a world step on the measuring thread then now and then allocates in reply.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasuring
{
    public const string Name = "Allocation measuring";
}
