using Chainslide.Game.Scenes;

namespace Chainslide.Game.Content;

/// <summary>
/// The ranges a level's numbers must keep to: what the game can show and a player can still play. A number
/// too large for its type (1e39 reads as infinity) is outside every range, so it is refused like any other.
/// </summary>
public static class LevelLimits
{
    /// <summary>Most coins a power-up may cost; the price label has room for five digits.</summary>
    public const int MaxPowerUpCost = 99_999;

    /// <summary>
    /// Widest view in world units. The widest board (12 columns and its ring) needs about 28; at 60 its cells are
    /// still a finger wide on a phone. The game widens a view too narrow for the board, so any width above 0 is safe.
    /// </summary>
    public const float MaxCameraSize = 60f;

    /// <summary>Most grids one level plays in turn; the game builds them all when the level opens.</summary>
    public const int MaxGrids = 10;

    /// <summary>Highest sculpture and boss-level index a level may name.</summary>
    public const int MaxContentIndex = 99;

    /// <summary>Fastest spin of a block, degrees a second either way: two turns a second is as fast as a player can follow.</summary>
    public const float MaxRotateSpeed = 720f;

    /// <summary>Largest weight of a spin axis either way; the speed says how fast, the weights only which way.</summary>
    public const float MaxAxisWeight = 1f;

    /// <summary>How far outside the board a hand-made ring may run, in cells; the view frames the board and a cell or two round it.</summary>
    public const int RingReach = 2;

    /// <summary>Longest level name, in characters: the banner at the level's start shows it on one line.</summary>
    public const int MaxNameLength = 32;

    /// <summary>Highest background index: one of the backgrounds the game scene has.</summary>
    public static int MaxBackgroundIndex => LevelBackdrops.Count - 1;

    /// <summary>Whether <paramref name="value"/> lies in [min, max]; NaN and the infinities never do.</summary>
    public static bool InRange(float value, float min, float max) => value >= min && value <= max;
}
