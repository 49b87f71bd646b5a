namespace Chainslide.Engine.Scene;

/// <summary>The game's named layers (at most 32); masks are bit sets of layer indices.</summary>
public static class Layers
{
    private static readonly string[] Names =
    {
        "Default", "Chain", "ChainInCollectionPart", "BlackHoleChains", "BrokenBlock", "BlockBreakPlane",
        "MagnetAndChains", "GridCube", "Block", "UI", "Highlight", "Bowl", "Effects",
    };

    public const int Default = 0;

    /// <summary>Layer index of a name; unknown names are a programming fault and throw.</summary>
    public static int NameToLayer(string name)
    {
        var index = Array.IndexOf(Names, name);
        if (index < 0) throw new ArgumentException($"unknown layer '{name}'", nameof(name));
        return index;
    }

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    /// <summary>A mask holding the named layers.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names) mask |= 1 << NameToLayer(n);
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    public const int Everything = -1;
}
