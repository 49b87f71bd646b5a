using Chainslide.Game.Collector;
using Chainslide.Game.Simulation;
using Chainslide.Rules;

namespace Chainslide.Game.Hint;

/// <summary>
/// The board at rest as the differential test reads it (chains, linked chains, the row and the outcome), so the hint
/// compares the live game with its model in the very terms the two are proven equal in.
/// </summary>
public static class LiveBoard
{
    public static int Coins => CoinsManager.Instance?.currentCoinCount ?? 0;

    /// <summary>The live board's description on a grid of the given size.</summary>
    public static string Describe(int columns, int rows)
    {
        var (outcome, reason) = LevelSimulator.Outcome();
        var report = new SimulationReport
        {
            Board = LevelSimulator.BoardChains(),
            LinkedChains = LevelSimulator.LinkedChainsOnBoard(),
            Collector = LevelSimulator.CollectorSlots(),
            Coins = Coins,
            Outcome = outcome,
            Reason = reason,
        };
        return RulesDifferential.Describe(report, columns, rows);
    }

    /// <summary>The model's description, in the same terms.</summary>
    public static string Describe(RulesState model) => RulesDifferential.Describe(model);
}
