using Chainslide.Game.Content;
using Chainslide.Rules.Solving;

namespace Chainslide.Commands.Campaign;

/// <summary>A level made for a place of the plan, as it ships, with its solver figures.</summary>
public sealed record CampaignLevel(CampaignSlot Slot, LevelFile Level, DifficultyFigures Figures, double Difficulty, int Seed)
{
    /// <summary>Coins a player following the campaign holds as the level starts; set once every level is made.</summary>
    public int Balance { get; set; }

    /// <summary>Which of the place's seeds made it, counted from the first.</summary>
    public int Attempt { get; init; }

    /// <summary>The ideas the generator was asked for: the place's own, or the ones it fell back on.</summary>
    public GeneratorIdeas Ideas { get; init; }
}
