namespace Chainslide.Game.Analytics;

/// <summary>The three outside services the manager talks to and the attribution token it starts with.</summary>
public sealed class SdkServices
{
    public ISocialPlatform SocialPlatform { get; init; } = new LocalSocialPlatform();
    public IInstallAttribution InstallAttribution { get; init; } = new LocalInstallAttribution();
    public IAnalyticsService AnalyticsService { get; init; } = new LocalAnalytics();
    public string? AttributionToken { get; init; } = Analytics.AttributionToken.FromBuild();
}
