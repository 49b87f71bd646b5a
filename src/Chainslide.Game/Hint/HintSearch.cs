using System.Diagnostics;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Game.Hint;

/// <summary>
/// Finds a winning line from a board at rest. Swipes alone come first, as a player would hope: a short search, then
/// seeded casual play (which wins a large board at once more often than not), then a longer search; only when swipes
/// win nothing found so far are the level's power-ups searched too, with the coins left once the hint is paid. The
/// budget counts states rather than time, so the same board always gets the same answer, and it is sized so the
/// answer comes within the hint's time budget on any shipped level's board; a budget spent without a proof is no
/// answer rather than a verdict.
/// </summary>
public sealed class HintSearch
{
    public const long FirstLook = 4_000;
    public const long LongLook = 16_000;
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
        var first = solver.Solve(start, withPowerUps: false, FirstLook);
        var states = first.States;
        if (first.Won) return Found(first.Line, version, clock, states);
        var swipesProven = first.Exhausted;
        if (!swipesProven)
        {
            var line = casual.Find(start, CasualSeed);
            states += casual.Played;
            if (line != null) return Found(line, version, clock, states);
            var longer = solver.Solve(start, withPowerUps: false, LongLook);
            states += longer.States;
            if (longer.Won) return Found(longer.Line, version, clock, states);
            swipesProven = longer.Exhausted;
        }
        if (!offersPowerUps) return Verdict(swipesProven ? HintVerdict.NoWayLeft : HintVerdict.NoAnswer, version, clock, states);
        var all = solver.Solve(start, withPowerUps: true, LongLook);
        states += all.States;
        if (all.Won) return Found(all.Line, version, clock, states);
        return Verdict(all.Exhausted ? HintVerdict.NoWayLeft : HintVerdict.NoAnswer, version, clock, states);
    }

    private static HintAnswer Found(IReadOnlyList<RulesMove> line, int version, Stopwatch clock, long states) =>
        line.Count == 0
            ? Verdict(HintVerdict.NoAnswer, version, clock, states)
            : new HintAnswer(HintVerdict.Move, line, version, clock.Elapsed.TotalMilliseconds, states);

    private static HintAnswer Verdict(HintVerdict verdict, int version, Stopwatch clock, long states) =>
        new(verdict, Array.Empty<RulesMove>(), version, clock.Elapsed.TotalMilliseconds, states);
}
