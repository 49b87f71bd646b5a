using System.Diagnostics;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Game.Hint;

/// <summary>
/// Finds the next move of a winning line from a board at rest. Swipes alone are tried first, as a player would hope;
/// only when they cannot win are the level's power-ups searched too, with the coins left once the hint is paid. Each
/// search stops after a fixed number of states, sized so the answer comes within the hint's time budget on any
/// shipped level's board; a search stopped that way is no answer rather than a verdict.
/// </summary>
public sealed class HintSearch
{
    /// <summary>States each search may look at: a little over 150 ms of searching on a busy machine.</summary>
    public const long StateBudget = 150_000;

    private readonly RulesLevel level;
    private RulesSolver? solver;

    public HintSearch(RulesLevel level) => this.level = level;

    /// <summary>Searches a copy of a board, with the coins the line may spend. Runs on any thread, one search at a time.</summary>
    public HintAnswer Answer(RulesState board, int coinsToSpend, int version)
    {
        var clock = Stopwatch.StartNew();
        // The solver's stack of states is made once, on the first search, off the frame thread.
        solver ??= new RulesSolver(level);
        var start = board.Clone();
        start.Coins = coinsToSpend;
        var swipes = solver.Solve(start, withPowerUps: false, StateBudget);
        var states = swipes.States;
        var result = swipes;
        if (!swipes.Won && OffersPowerUps())
        {
            result = solver.Solve(start, withPowerUps: true, StateBudget);
            states += result.States;
        }
        var verdict = result.Won ? HintVerdict.Move : result.Exhausted && swipes.Exhausted ? HintVerdict.NoWayLeft : HintVerdict.NoAnswer;
        var move = result.Won && result.Line.Count > 0 ? result.Line[0] : default;
        if (result.Won && result.Line.Count == 0) verdict = HintVerdict.NoAnswer;
        return new HintAnswer(verdict, move, version, clock.Elapsed.TotalMilliseconds, states);
    }

    private bool OffersPowerUps()
    {
        foreach (var offered in level.Offered)
            if (offered) return true;
        return false;
    }
}
