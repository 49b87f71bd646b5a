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

    // Tuned against the board's slate (3:1 or more on every surface) and so that no two colours fall together under
    // any of the three kinds of colour blindness; purple is light and blue is deep so they part by lightness.
    private static readonly string[] Hexes =
        ["#2F86F8", "#22C7E0", "#3CC45A", "#FF8A1F", "#FF5FA8", "#C08AFF", "#FF4A3D", "#F2F2F2", "#FFD23F"];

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
