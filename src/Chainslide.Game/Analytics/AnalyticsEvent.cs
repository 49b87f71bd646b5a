namespace Chainslide.Game.Analytics;

/// <summary>
/// One call to the game-analytics service: its name and its parameters in call order. A null value is a parameter
/// left empty; it is still listed, so every call carries its full set of parameters.
/// </summary>
public sealed class AnalyticsEvent
{
    private readonly List<KeyValuePair<string, object?>> values = new();

    public AnalyticsEvent(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Parameters in call order; each value is an int, a string, a bool or null.</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> Values => values;

    public AnalyticsEvent With(string key, int? value) => Add(key, value);

    public AnalyticsEvent With(string key, string? value) => Add(key, value);

    public AnalyticsEvent With(string key, bool? value) => Add(key, value);

    /// <summary>Parameters this call has but leaves empty.</summary>
    public AnalyticsEvent Empty(params string[] keys)
    {
        foreach (var key in keys) Add(key, null);
        return this;
    }

    /// <summary>The value of <paramref name="key"/>, or null when it is empty or not a parameter of this call.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var pair in values) if (pair.Key == key) return pair.Value;
            return null;
        }
    }

    private AnalyticsEvent Add(string key, object? value)
    {
        values.Add(new KeyValuePair<string, object?>(key, value));
        return this;
    }
}
