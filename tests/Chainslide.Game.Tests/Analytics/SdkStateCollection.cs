namespace Chainslide.Game.Tests.Analytics;

/// <summary>
/// The development-mode switch and the service set are process-wide, so tests that change them run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdkStateCollection
{
    public const string Name = "Sdk state";
}
