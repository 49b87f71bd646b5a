using Chainslide.Game.Content;
using Chainslide.Rules;

namespace Chainslide.Commands.Campaign;

/// <summary>
/// One place of the plan: "keep" a hand-made level by its file name, or generate one of a size with the ideas named, its
/// measured difficulty within <see cref="Band"/> of <see cref="Difficulty"/>. The power-ups offered and the one the place
/// introduces (free there once) go into the level's record either way; the name is the one shown as the level starts.
/// </summary>
public sealed class CampaignPlace
{
    public string? Keep { get; set; }

    public string Name { get; set; } = "";

    public int Cols { get; set; } = 7;

    public int Rows { get; set; } = 7;

    public List<string> Ideas { get; set; } = new();

    public double Difficulty { get; set; }

    public double Band { get; set; } = 3;

    /// <summary>First seed tried; places with their own seeds give other levels from the same size and ideas.</summary>
    public int Seed { get; set; } = 1;

    public List<string> PowerUps { get; set; } = new();

    public string? Introduces { get; set; }

    public static readonly string[] PowerUpNames = ["chainBreak", "blockBreak", "blackHole", "magnet"];

    /// <summary>The ideas a plan names, in the generator's order of flags.</summary>
    private static readonly string[] IdeaNames =
        ["blocks", "holes", "linked", "ragged", "breakable", "moving", "joins", "grids", "powerUpNeeded", "interleaved", "manyColours", "tempting", "longLinked"];

    /// <summary>Coins the player is taken to hold for a level that needs a power-up (the campaign's balance is checked against it later).</summary>
    public int Coins { get; set; }

    public GeneratorIdeas GeneratorIdeas
    {
        get
        {
            var ideas = GeneratorIdeas.None;
            foreach (var idea in Ideas) ideas |= (GeneratorIdeas)(1 << Array.IndexOf(IdeaNames, idea));
            return ideas;
        }
    }

    public List<PowerUp> OfferedPowerUps
    {
        get
        {
            var offered = new List<PowerUp>();
            for (var i = 0; i < PowerUpNames.Length; i++)
                if (PowerUps.Contains(PowerUpNames[i])) offered.Add((PowerUp)i);
            return offered;
        }
    }

    public bool Offers(PowerUp powerUp) => PowerUps.Contains(PowerUpNames[(int)powerUp]);

    public int IntroducedIndex => Introduces == null ? -1 : Array.IndexOf(PowerUpNames, Introduces);

    internal string? Check()
    {
        if (Name.Length == 0) return "no name";
        foreach (var idea in Ideas)
            if (Array.IndexOf(IdeaNames, idea) < 0) return $"no idea \"{idea}\" (one of {string.Join(", ", IdeaNames)})";
        foreach (var powerUp in PowerUps)
            if (Array.IndexOf(PowerUpNames, powerUp) < 0) return $"no power-up \"{powerUp}\" (one of {string.Join(", ", PowerUpNames)})";
        if (Introduces != null && !PowerUps.Contains(Introduces)) return $"introduces \"{Introduces}\" but does not offer it";
        if (Keep != null) return null;
        if (Cols is < LevelValidator.MinGridSize or > LevelValidator.MaxGridSize || Rows is < LevelValidator.MinGridSize or > LevelValidator.MaxGridSize)
            return $"a board of {Cols} x {Rows}: {LevelValidator.MinGridSize} to {LevelValidator.MaxGridSize} a side";
        if (Difficulty is < 0 or > 100 || Band is < 0 or > 100) return "difficulty and band must be 0 to 100";
        return null;
    }
}
