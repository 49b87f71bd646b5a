/*
 * Carries the start settings for IInstallAttribution.Start: the constructor fixes the token,
 * environment and suppress permission, while log level and background sending stay settable
 * afterwards.
 */
namespace Chainslide.Game.Analytics;

/// <summary>What the install-attribution service is started with.</summary>
public sealed class AttributionConfig
{
    public const string ProductionEnvironment = "production";
    public const string InfoLogLevel = "info";

    public AttributionConfig(string appToken, string environment, bool allowSuppressLogLevel)
    {
        // Stored as given, with no format check here; AttributionToken.Problem does that.
        AppToken = appToken;
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    public string AppToken { get; }
    public string Environment { get; }
    public bool AllowSuppressLogLevel { get; }
    /// <summary>
    /// Stays null unless assigned after construction.
    /// </summary>
    public string? LogLevel { get; set; }
    public bool SendInBackground { get; set; }
}
