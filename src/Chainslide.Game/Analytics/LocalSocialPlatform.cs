using Chainslide.Engine;

namespace Chainslide.Game.Analytics;

/// <summary>
/// The game's own stand-in for the social platform: it contacts nothing, initialises at once and writes each step to
/// the log. Initialised stays set for the whole process, as a platform library's would.
/// </summary>
public sealed class LocalSocialPlatform : ISocialPlatform
{
    private volatile bool initialized;

    public bool IsInitialized => initialized;

    public void Initialize(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onVisibilityChanged);
        Log.Info("Social platform: initialising");
        initialized = true;
        Log.Info("Social platform: initialised");
        onInitComplete();
    }

    public void ActivateApp() => Log.Info("Social platform: app activated");
}
