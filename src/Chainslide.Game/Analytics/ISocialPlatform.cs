namespace Chainslide.Game.Analytics;

/// <summary>The social-platform service: initialised once per run and told that the app was activated.</summary>
public interface ISocialPlatform
{
    bool IsInitialized { get; }

    /// <summary>Starts initialising; <paramref name="onInitComplete"/> runs when it has finished, whether or not it worked.</summary>
    void Initialize(Action onInitComplete, Action<bool> onVisibilityChanged);

    void ActivateApp();
}
