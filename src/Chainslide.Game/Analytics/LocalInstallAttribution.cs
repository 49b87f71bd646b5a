using Chainslide.Engine;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Analytics;

/// <summary>
/// The game's own stand-in for install attribution: it contacts nothing and writes its start-up steps to the log.
/// The app token is secret to the build, so the log says only that one is set.
/// </summary>
public sealed class LocalInstallAttribution : IInstallAttribution
{
    public void AddRuntimeComponent(SceneObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.AddComponent<InstallAttributionRuntime>();
    }

    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Log.Info($"Install attribution: starting in the {config.Environment} environment, app token set, " +
                 $"log level {config.LogLevel ?? "default"}{(config.AllowSuppressLogLevel ? " (may be suppressed)" : "")}, " +
                 $"sending in background {(config.SendInBackground ? "on" : "off")}");
        Log.Info("Install attribution: started");
    }
}
