using System.Diagnostics;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Game.Hint;

/// <summary>
/// Finds a winning line from a board at rest. Searches run in rounds of growing size: swipes alone first, as a player
/// would hope, then with the level's power-ups and the coins left once the hint is paid. A small board is answered by
/// the first round; a large one gets the rounds it needs up to a fixed total of states, sized so the answer comes
/// within the hint's time budget on any shipped level's board. The budget counts states rather than time, so the
/// same board always gets the same answer; a budget spent without a proof is no answer rather than a verdict.
/// </summary>
public sealed class HintSearch
{
    public const long FirstRound = 2_000;

    /// <summary>States all rounds together may look at.</summary>
    public const long StateBudget = 60_000;

    private readonly RulesLevel level;
    private readonly bool offersPowerUps;
    private RulesSolver? solver;

    public HintSearch(RulesLevel level)
    {
        this.level = level;
        foreach (var offered in level.Offered) offersPowerUps |= offered;
    }

    /// <summary>Searches a copy of a board, with the coins the line may spend. Runs on any thread, one search at a time.</summary>
    public HintAnswer Answer(RulesState board, int coinsToSpend, int version)
    {
        var clock = Stopwatch.StartNew();
        // The solver's stack of states is made once, on the first search, off the frame thread.
        solver ??= new RulesSolver(level);
        var start = board.Clone();
        start.Coins = Math.Max(0, coinsToSpend);
        long states = 0;
        var swipesProven = false;
        for (var round = FirstRound; states < StateBudget; round *= 2)
        {
            var size = Math.Min(round, StateBudget - states);
            if (!swipesProven)
            {
                var swipes = solver.Solve(start, withPowerUps: false, size);
                states += swipes.States;
                if (swipes.Won) return Found(swipes, version, clock, states);
                swipesProven = swipes.Exhausted;
            }
            if (!offersPowerUps)
            {
                if (swipesProven) return Verdict(HintVerdict.NoWayLeft, version, clock, states);
                continue;
            }
            var all = solver.Solve(start, withPowerUps: true, size);
            states += all.States;
            if (all.Won) return Found(all, version, clock, states);
            if (all.Exhausted) return Verdict(HintVerdict.NoWayLeft, version, clock, states);
        }
        return Verdict(HintVerdict.NoAnswer, version, clock, states);
    }

    private static HintAnswer Found(SolveResult result, int version, Stopwatch clock, long states) =>
        result.Line.Count == 0
            ? Verdict(HintVerdict.NoAnswer, version, clock, states)
            : new HintAnswer(HintVerdict.Move, result.Line, version, clock.Elapsed.TotalMilliseconds, states);

    private static HintAnswer Verdict(HintVerdict verdict, int version, Stopwatch clock, long states) =>
        new(verdict, Array.Empty<RulesMove>(), version, clock.Elapsed.TotalMilliseconds, states);
}
