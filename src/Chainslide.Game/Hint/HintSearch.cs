using System.Diagnostics;
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Game.Hint;

/// <summary>
/// Finds a winning line from a board at rest. Swipes alone come first, as a player would hope: a short search, then
/// seeded casual play (which wins a large board at once more often than not); then a short search with the level's
/// power-ups and the coins left once the hint is paid (a level that needs one finds it there), then a longer search
/// of each. When none of these decides the board, a deep search of each follows (the answer then comes later, but
/// the frame thread never waits for it); and when even that leaves the board open, the hint falls back to the move
/// casual play would make, one that keeps colours together, so a player who asks always gets a hand. The budgets
/// count states rather than time, so the same board always gets the same answer.
/// </summary>
public sealed class HintSearch
{
    public const int CasualSeed = 1;

    private readonly RulesLevel level;
    private readonly HintBudget budget;
    private readonly bool offersPowerUps;
    private RulesSolver? solver;
    private CasualLine? casual;

    public HintSearch(RulesLevel level) : this(level, HintBudget.Shipped) { }

    public HintSearch(RulesLevel level, HintBudget budget)
    {
        this.level = level;
        this.budget = budget;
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
        var look = new Look();
        // Swipes at a glance, then casual play; the power-ups at a glance; then a longer and a deep look at each.
        if (LookAt(start, budget.FirstLook, ref look, withCasual: true)
            || LookAt(start, budget.LongLook, ref look, withCasual: false)
            || LookAt(start, budget.DeepLook, ref look, withCasual: false))
            return Answered(look, version, clock);
        if (look.AllProven) return Verdict(HintVerdict.NoWayLeft, version, clock, look.States);
        if (casual.Move(start, CasualSeed) is { } move)
            return new HintAnswer(HintVerdict.Casual, [move], version, clock.Elapsed.TotalMilliseconds, look.States);
        return Verdict(HintVerdict.NoAnswer, version, clock, look.States);
    }

    /// <summary>What the looks so far have found: a line, or which searches were proven to end without one.</summary>
    private struct Look
    {
        public IReadOnlyList<RulesMove>? Line;
        public bool SwipesProven;
        public bool AllProven;
        public long States;
    }

    /// <summary>One look of a size: true when it decides the board (a line, or every search proven without one).</summary>
    private bool LookAt(RulesState start, long size, ref Look look, bool withCasual)
    {
        if (!look.SwipesProven)
        {
            var swipes = solver!.Solve(start, withPowerUps: false, size);
            look.States += swipes.States;
            if (swipes.Won) return Found(swipes.Line, ref look);
            look.SwipesProven = swipes.Exhausted;
        }
        if (withCasual && !look.SwipesProven)
        {
            var line = casual!.Find(start, CasualSeed);
            look.States += casual.Played;
            if (line != null) return Found(line, ref look);
        }
        if (!offersPowerUps)
        {
            look.AllProven = look.SwipesProven;
            return look.AllProven;
        }
        var all = solver!.Solve(start, withPowerUps: true, size);
        look.States += all.States;
        if (all.Won) return Found(all.Line, ref look);
        look.AllProven = all.Exhausted;
        return look.AllProven;
    }

    private static bool Found(IReadOnlyList<RulesMove> line, ref Look look)
    {
        look.Line = line;
        return true;
    }

    // A line of no moves (the board is already won) has nothing to show: no answer rather than a verdict.
    private static HintAnswer Answered(in Look look, int version, Stopwatch clock) =>
        look.Line is { Count: > 0 } line
            ? new HintAnswer(HintVerdict.Move, line, version, clock.Elapsed.TotalMilliseconds, look.States)
            : Verdict(look.AllProven ? HintVerdict.NoWayLeft : HintVerdict.NoAnswer, version, clock, look.States);

    private static HintAnswer Verdict(HintVerdict verdict, int version, Stopwatch clock, long states) =>
        new(verdict, Array.Empty<RulesMove>(), version, clock.Elapsed.TotalMilliseconds, states);
}
