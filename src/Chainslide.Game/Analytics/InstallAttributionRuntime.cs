using Chainslide.Engine;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Analytics;

/// <summary>The attribution service's object in the scene; it lives for the whole run, like the manager that made it.</summary>
public sealed class InstallAttributionRuntime : Component
{
    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad();
        Log.Info("Install attribution: runtime object ready");
    }
}
