namespace Chainslide.Game.Analytics;

/// <summary>The game-analytics service: game start and the level and boss-mission events, fire-and-forget.</summary>
public interface IAnalyticsService
{
    void Send(AnalyticsEvent analyticsEvent);
}
