using System.Diagnostics;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Game.Hint;

/// <summary>
/// Finds a winning line from a board at rest. Swipes alone come first, as a player would hope: a short search, then
/// seeded casual play (which wins a large board at once more often than not); then a short search with the level's
/// power-ups and the coins left once the hint is paid (a level that needs one finds it there), and only then a
/// longer search of each. The
/// budget counts states rather than time, so the same board always gets the same answer, and it is sized so the
/// answer comes within the hint's time budget on any shipped level's board; a budget spent without a proof is no
/// answer rather than a verdict.
/// </summary>
public sealed class HintSearch
{
    public const long FirstLook = 4_000;
    public const long LongLook = 12_000;
    public const int CasualSeed = 1;

    private readonly RulesLevel level;
    private readonly bool offersPowerUps;
    private RulesSolver? solver;
    private CasualLine? casual;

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
        casual ??= new CasualLine(level);
        var start = board.Clone();
        start.Coins = Math.Max(0, coinsToSpend);
        long states = 0;
        var swipesProven = false;
        var allProven = false;
        // Swipes at a glance, then casual play; the power-ups at a glance; then a longer look at each.
        for (var look = 0; look < 2; look++)
        {
            var size = look == 0 ? FirstLook : LongLook;
            if (!swipesProven)
            {
                var swipes = solver.Solve(start, withPowerUps: false, size);
                states += swipes.States;
                if (swipes.Won) return Found(swipes.Line, version, clock, states);
                swipesProven = swipes.Exhausted;
            }
            if (look == 0 && !swipesProven)
            {
                var line = casual.Find(start, CasualSeed);
                states += casual.Played;
                if (line != null) return Found(line, version, clock, states);
            }
            if (!offersPowerUps)
            {
                allProven = swipesProven;
                if (allProven) break;
                continue;
            }
            var all = solver.Solve(start, withPowerUps: true, size);
            states += all.States;
            if (all.Won) return Found(all.Line, version, clock, states);
            allProven = all.Exhausted;
            if (allProven) break;
        }
        return Verdict(allProven ? HintVerdict.NoWayLeft : HintVerdict.NoAnswer, version, clock, states);
    }

    private static HintAnswer Found(IReadOnlyList<RulesMove> line, int version, Stopwatch clock, long states) =>
        line.Count == 0
            ? Verdict(HintVerdict.NoAnswer, version, clock, states)
            : new HintAnswer(HintVerdict.Move, line, version, clock.Elapsed.TotalMilliseconds, states);

    private static HintAnswer Verdict(HintVerdict verdict, int version, Stopwatch clock, long states) =>
        new(verdict, Array.Empty<RulesMove>(), version, clock.Elapsed.TotalMilliseconds, states);
}
