namespace Chainslide.Engine.Storage;

/// <summary>Integer values under text keys; a missing key reads 0.</summary>
public sealed partial class SettingsStore
{
    private readonly Dictionary<string, int> values = new();

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);
}
