using Chainslide.Engine.Scene;

namespace Chainslide.Game.Analytics;

/// <summary>The install-attribution service: a runtime component on an object of its own, then a start with the configuration.</summary>
public interface IInstallAttribution
{
    /// <summary>Puts the service's runtime component on <paramref name="host"/>, an object made for it alone.</summary>
    void AddRuntimeComponent(SceneObject host);

    void Start(AttributionConfig config);
}
