using Chainslide.Engine;

namespace Chainslide.Game.Scenes;

/// <summary>Soft vertical gradients behind the board, one per background index of the level record.</summary>
public static class LevelBackdrops
{
    private static readonly (string Bottom, string Top)[] Gradients =
    {
        ("#9DB8D9", "#DCE8F2"), // morning sky
        ("#A9CDBA", "#E3F0E6"), // mint
        ("#D8B7A6", "#F4E6DA"), // sand
        ("#B8AED6", "#E8E3F4"), // lilac
        ("#9FC6CF", "#E0F0F2"), // lagoon
    };

    public static int Count => Gradients.Length;

    /// <summary>The gradient of a background index; indices outside the list wrap round.</summary>
    public static (Color Bottom, Color Top) For(int index)
    {
        var i = ((index % Gradients.Length) + Gradients.Length) % Gradients.Length;
        return (Color.FromHex(Gradients[i].Bottom), Color.FromHex(Gradients[i].Top));
    }
}
