using Chainslide.Engine;

namespace Chainslide.Game.Board;

/// <summary>
/// The nine chain colours: name, fixed index (the order of the material and colour-record arrays), palette colour
/// and the symbol that lets players who cannot tell the colours apart still match them. Names compare exactly.
/// </summary>
public static class ChainColors
{
    public const int Count = 9;

    private static readonly string[] Names = ["Blue", "Cyan", "Green", "Orange", "Pink", "Purple", "Red", "White", "Yellow"];

    private static readonly string[] Symbols = ["circle", "diamond", "triangle", "square", "heart", "star", "cross", "ring", "hexagon"];

    private static readonly string[] Hexes =
        ["#2F7DF6", "#22C7E0", "#3CC45A", "#FF8A1F", "#FF5FA8", "#8E5BE8", "#E8413C", "#F2F2F2", "#FFD23F"];

    /// <summary>The colour index of a name, or -1 for any other text (case included).</summary>
    public static int IndexOf(string? name)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        }

        return -1;
    }

    public static bool IsColorName(string? name) => IndexOf(name) >= 0;

    public static string NameAt(int index) => Names[index];

    public static string SymbolAt(int index) => Symbols[index];

    public static Color PaletteAt(int index) => Color.FromHex(Hexes[index]);
}
