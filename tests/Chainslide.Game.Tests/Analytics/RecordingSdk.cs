/*
 * Puts every call made through the three SDK interfaces into one shared list, so a test can check
 * their order across services and not only within one. Services hands out this same instance in
 * all three roles; a test reads Calls, Events or Config once the run is over.
 */
using Chainslide.Engine.Scene;
using Chainslide.Game.Analytics;

namespace Chainslide.Game.Tests.Analytics;

/// <summary>Stands in for all three outside services and records every call to them, in order.</summary>
public sealed class RecordingSdk : ISocialPlatform, IInstallAttribution, IAnalyticsService
{
    public List<string> Calls { get; } = new();
    public List<AnalyticsEvent> Events { get; } = new();
    public AttributionConfig? Config { get; private set; }
    public bool IsInitialized { get; set; }
    public bool InitialisationWorks { get; set; } = true;

    public void Initialize(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        Calls.Add("social initialise");
        // The flag is settled before the callback runs, so onInitComplete already sees the
        // outcome. With InitialisationWorks false the callback still comes, and only IsInitialized
        // tells the failure.
        IsInitialized = InitialisationWorks;
        onInitComplete();
    }

    public void ActivateApp() => Calls.Add("social activate");

    public void AddRuntimeComponent(SceneObject host)
    {
        Calls.Add($"attribution object {host.Name}");
        host.AddComponent<InstallAttributionRuntime>();
    }

    public void Start(AttributionConfig config)
    {
        Calls.Add("attribution start");
        Config = config;
    }

    public void Send(AnalyticsEvent analyticsEvent)
    {
        Calls.Add($"analytics {analyticsEvent.Name}");
        Events.Add(analyticsEvent);
    }

    public SdkServices Services(string? token = "abc123def456") => new()
    {
        SocialPlatform = this,
        InstallAttribution = this,
        AnalyticsService = this,
        AttributionToken = token,
    };
}
