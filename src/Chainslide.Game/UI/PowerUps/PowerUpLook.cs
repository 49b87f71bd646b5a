using Chainslide.Engine;
using Chainslide.Game.PowerUps;

namespace Chainslide.Game.UI.PowerUps;

/// <summary>
/// How each power-up presents itself, by its index (0 chain break, 1 block break, 2 black hole, 3 magnet), as
/// <see cref="PowerUpTable"/> gives it: its name, icon, button colours, the line of its unlocked panel and the hint
/// shown while it waits for a touch; and the cancel button's colours.
/// </summary>
public static class PowerUpLook
{
    public static int Count => PowerUpTable.Count;
    public const int ChainBreak = (int)PowerUpKind.ChainBreak;
    public const int BlockBreak = (int)PowerUpKind.BlockBreak;
    public const int BlackHole = (int)PowerUpKind.BlackHole;
    public const int Magnet = (int)PowerUpKind.Magnet;

    /// <summary>
    /// The cancel button's face and lip: the pause button's dark ink, so it reads as that button's counterpart and as
    /// no power-up of its own, and stands out against the dimmed screen behind it.
    /// </summary>
    public static readonly (Color Face, Color Lip) Cancel = (Color.FromHex("#2B2F3A"), Color.FromHex("#14161C"));

    public static string Name(int index) => PowerUpTable.All[index].Title;

    public static string Sprite(int index) => PowerUpTable.All[index].Icon;

    public static string Description(int index) => PowerUpTable.All[index].Description;

    public static string Hint(int index) => PowerUpTable.All[index].Hint;

    public static (Color Face, Color Lip) ColorsOf(int index) => PowerUpTable.All[index].Colors;
}
