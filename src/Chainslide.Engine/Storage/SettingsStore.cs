namespace Chainslide.Engine.Storage;

/// <summary>Integer values under text keys; a missing key reads 0.</summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> values = new();

    /// <summary>An in-memory store that writes nothing to disk.</summary>
    public SettingsStore()
    {
    }

    /// <summary>Path of the settings file, or null for an in-memory store.</summary>
    public string? FilePath { get; private set; }

    public static SettingsStore Open(string dataFolder, Log log) => new() { FilePath = Path.Combine(dataFolder, "settings.json") };

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);
}
