namespace Chainslide.Engine.Scene;

/// <summary>
/// Named layers (at most 32); masks are bit sets of layer indices. The engine knows only <see cref="Default"/>: a game
/// registers its own layers at start-up, in a fixed order, so each name has the same index in every run.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    public const int Everything = -1;

    private const int MaxLayers = 32;

    private static readonly Lock Gate = new();

    // Replaced whole on each registration, so lookups read a consistent list without taking the lock.
    private static volatile string[] names = ["Default"];

    /// <summary>
    /// Adds a layer and returns its index; a name already registered keeps the index it has. Throws when all 32
    /// layers are taken.
    /// </summary>
    public static int Register(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            var index = Array.IndexOf(names, name);
            if (index >= 0) return index;
            if (names.Length == MaxLayers)
                throw new InvalidOperationException($"cannot register layer '{name}': all {MaxLayers} layers are taken");
            var grown = new string[names.Length + 1];
            names.CopyTo(grown, 0);
            grown[^1] = name;
            names = grown;
            return grown.Length - 1;
        }
    }

    /// <summary>True when <paramref name="name"/> has been registered (or is Default).</summary>
    public static bool IsRegistered(string name) => Array.IndexOf(names, name) >= 0;

    /// <summary>Layer index of a registered name; a name never registered is a programming fault and throws.</summary>
    public static int NameToLayer(string name)
    {
        var index = Array.IndexOf(names, name);
        if (index < 0) throw new ArgumentException($"unknown layer '{name}': no layer of that name was registered", nameof(name));
        return index;
    }

    /// <summary>The name of a layer index, or "" for an index no layer has.</summary>
    public static string LayerToName(int layer)
    {
        var current = names;
        return layer >= 0 && layer < current.Length ? current[layer] : "";
    }

    /// <summary>A mask holding the named layers.</summary>
    public static int Mask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames) mask |= 1 << NameToLayer(n);
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
