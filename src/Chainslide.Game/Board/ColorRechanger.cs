using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board;

/// <summary>
/// A designer's tool: recolours the chains directly under this object by their object names, following the table of
/// old names. The table is applied once per request: a second run would recolour again ("Vilot" to purple, then to yellow).
/// </summary>
public sealed class ColorRechanger : Component
{
    // Old object names and the colour each now takes, first match wins. Earlier boards called purple "Vilot" and had
    // "Purple" chains that are yellow today.
    private static readonly (string Name, string Color)[] Table =
    [
        ("Red", "Red"),
        ("Pink", "Pink"),
        ("White", "White"),
        ("Blue", "Blue"),
        ("Green", "Green"),
        ("Cyan", "Cyan"),
        ("Vilot", "Purple"),
        ("Purple", "Yellow"),
        ("Orange", "Orange"),
    ];

    /// <summary>Recolours every direct child whose name is in the table, each at most once; other children stay as they are.</summary>
    public void ReassignColor()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Owner;
            var color = ReassignedColorOf(child.Name);
            if (color != null) child.GetComponent<ChainColorChanger>()?.ChangeColorOfChain(color);
        }
    }

    /// <summary>The colour the table gives an object name ("Chain Link X" or "Chain X"), or null when no row matches.</summary>
    public static string? ReassignedColorOf(string objectName)
    {
        foreach (var (name, color) in Table)
        {
            if (objectName == ChainColorChanger.LinkedChainNamePrefix + name || objectName == ChainColorChanger.ChainNamePrefix + name) return color;
        }

        return null;
    }
}
