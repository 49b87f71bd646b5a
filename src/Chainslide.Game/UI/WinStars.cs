using System.Globalization;

namespace Chainslide.Game.UI;

/// <summary>
/// What the win card's stars mean: three for a level won on its first try without buying a power-up, one less for
/// each of those the player needed. The best of each level is kept, so a player can come back for the third.
/// </summary>
public static class WinStars
{
    public const int Most = 3;

    public const string AllEarned = "First try, no power-ups: top marks!";
    public const string WithoutRetry = "Win it on the first try for three stars";
    public const string WithoutPowerUp = "Win it without a power-up for three stars";
    public const string WithoutEither = "First try and no power-up: three stars";

    /// <summary>The stars of a win: one taken for a retry, one for any power-up bought.</summary>
    public static int Count(bool retried, bool powerUpBought) => Most - (retried ? 1 : 0) - (powerUpBought ? 1 : 0);

    /// <summary>The line under the stars: what the player did, or what would earn the missing star.</summary>
    public static string Hint(bool retried, bool powerUpBought) => (retried, powerUpBought) switch
    {
        (false, false) => AllEarned,
        (true, false) => WithoutRetry,
        (false, true) => WithoutPowerUp,
        _ => WithoutEither,
    };

    /// <summary>The settings key of a level's best stars: its index + 1, the boss levels counted apart.</summary>
    public static string BestKey(bool boss, int index) =>
        (boss ? "Boss Level " : "Level ") + (index + 1).ToString(CultureInfo.InvariantCulture) + " Stars";

    /// <summary>Stores the stars when they beat the level's best; a worse win leaves the best alone and writes nothing.</summary>
    public static void KeepBest(Engine.Storage.SettingsStore settings, bool boss, int index, int stars)
    {
        var key = BestKey(boss, index);
        if (stars > settings.GetInt(key)) settings.SetInt(key, stars);
    }
}
