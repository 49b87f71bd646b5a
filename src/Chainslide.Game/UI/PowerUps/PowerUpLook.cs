using Chainslide.Engine;

namespace Chainslide.Game.UI.PowerUps;

/// <summary>
/// How each power-up presents itself, by its index (0 chain break, 1 block break, 2 black hole, 3 magnet): its name,
/// icon, button colours (and the cancel button's), the line of its unlocked panel and, for the three that wait for a touch, the hint shown then.
/// </summary>
public static class PowerUpLook
{
    public const int Count = 4;
    public const int ChainBreak = 0;
    public const int BlockBreak = 1;
    public const int BlackHole = 2;
    public const int Magnet = 3;

    private static readonly string[] Names = ["Chain Break", "Block Break", "Black Hole", "Magnet"];

    private static readonly string[] Sprites = ["pu_chain_break", "pu_block_break", "pu_black_hole", "pu_magnet"];

    private static readonly string[] Descriptions =
    [
        "Breaks every chain of one colour,\non the board and in the row",
        "Smashes a block, so the chains\nit held can slide out",
        "Pulls any chain off the board into\nthe row, even a blocked one",
        "Picks a colour and pulls all\nits chains into the bowl",
    ];

    private static readonly string[] Hints =
    [
        "Tap a chain to break every\nchain of its colour",
        "Tap a block to smash it\nout of the chains' way",
        "Tap a glowing chain to send it\nthrough the black hole",
        "",
    ];

    private static readonly (Color Face, Color Lip)[] Colors =
    [
        (Color.FromHex("#FF8A1F"), Color.FromHex("#CC6210")),
        (Color.FromHex("#2F7DF6"), Color.FromHex("#1E58B8")),
        (Color.FromHex("#8E5BE8"), Color.FromHex("#6437B8")),
        (Color.FromHex("#E8413C"), Color.FromHex("#B12A26")),
    ];

    /// <summary>
    /// The cancel button's face and lip: the pause button's dark ink, so it reads as that button's counterpart and as
    /// no power-up of its own, and stands out against the dimmed screen behind it.
    /// </summary>
    public static readonly (Color Face, Color Lip) Cancel = (Color.FromHex("#2B2F3A"), Color.FromHex("#14161C"));

    public static string Name(int index) => Names[index];

    public static string Sprite(int index) => Sprites[index];

    public static string Description(int index) => Descriptions[index];

    public static string Hint(int index) => Hints[index];

    public static (Color Face, Color Lip) ColorsOf(int index) => Colors[index];
}
