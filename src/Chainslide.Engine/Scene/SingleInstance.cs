namespace Chainslide.Engine.Scene;

/// <summary>
/// Single-instance registration for managers: the first live instance wins, or with <c>lastWins</c> the newest does.
/// A destroyed instance no longer counts as registered. Instances are kept per runtime.
/// </summary>
public static class SingleInstance<T> where T : Component
{
    /// <summary>Registers <paramref name="candidate"/> unless a live instance is already there; true when it became the instance.</summary>
    public static bool Register(T candidate, bool lastWins = false)
    {
        var registry = candidate.Runtime.Singletons;
        if (!lastWins && registry.TryGetValue(typeof(T), out var existing) && existing.IsAlive && !existing.SceneObject.IsDestroying)
            return ReferenceEquals(existing, candidate);
        registry[typeof(T)] = candidate;
        return true;
    }

    /// <summary>The registered live instance of the current runtime, or null.</summary>
    public static T? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime == null || !runtime.Singletons.TryGetValue(typeof(T), out var c)) return null;
            return c.IsAlive ? (T)c : null;
        }
    }
}
