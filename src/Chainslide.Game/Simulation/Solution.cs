namespace Chainslide.Game.Simulation;

/// <summary>
/// A recorded way through a level: its steps, and the seed of the shared random source and the starting coins it is
/// played with (null: the defaults, seed 1 and the stored balance).
/// </summary>
public sealed record Solution(IReadOnlyList<SolutionStep> Steps, int? Seed = null, int? Coins = null)
{
    /// <summary>The swipes alone, in order.</summary>
    public IReadOnlyList<BoardSwipe> Swipes
    {
        get
        {
            var swipes = new List<BoardSwipe>();
            foreach (var step in Steps)
                if (step.Swipe is { } swipe) swipes.Add(swipe);
            return swipes;
        }
    }
}
