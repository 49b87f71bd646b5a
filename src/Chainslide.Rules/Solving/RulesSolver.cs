namespace Chainslide.Rules.Solving;

/// <summary>
/// A depth-first search over the rules model for a winning line. States already seen are searched once; a colour with
/// one or two pieces left is a loss the model declares at once; moves that clear a run are tried first. One solver
/// is reused: its states per depth are made once.
/// </summary>
public sealed class RulesSolver
{
    public const int MaxDepth = 400;
    private const int MovesPerState = 256;

    private readonly RulesState[] stack;
    private readonly RulesMove[] moves;
    private readonly RulesMove[] line = new RulesMove[MaxDepth];
    private readonly HashSet<ulong> seen = new();

    // States proven lost, kept across searches (one table for swipes alone, one with power-ups). Only a search that ran
    // to its end without a win fills it: every state it saw is then lost, since all it reaches was searched too. A
    // search stopped at its limit or one that won proves nothing about the states it left, as swipes can undo swipes.
    private readonly HashSet<ulong>[] lost = [new(), new()];
    private const int MostLostKept = 4_000_000;
    private long states;
    private long limit;
    private bool powerUps;
    private bool stopped;
    private HashSet<ulong> knownLost = new();

    public RulesSolver(RulesLevel level)
    {
        Level = level;
        stack = new RulesState[MaxDepth + 1];
        for (var i = 0; i < stack.Length; i++) stack[i] = new RulesState(level);
        moves = new RulesMove[(MaxDepth + 1) * MovesPerState];
    }

    public RulesLevel Level { get; }

    /// <summary>
    /// Whether a colour shut in for good ends the search at once (true, the default). Off, the search walks every state
    /// it can reach: for measuring the full search.
    /// </summary>
    public bool ShutInProofs { get; set; } = true;

    /// <summary>
    /// Searches from <paramref name="start"/> for a winning line, with the level's power-ups or swipes alone, looking
    /// at most <paramref name="maxStates"/> states.
    /// </summary>
    public SolveResult Solve(RulesState start, bool withPowerUps, long maxStates = 20_000_000)
    {
        seen.Clear();
        seen.EnsureCapacity((int)Math.Min(maxStates, 1 << 16));
        states = 0;
        limit = maxStates;
        powerUps = withPowerUps;
        stopped = false;
        knownLost = lost[withPowerUps ? 1 : 0];
        stack[0].CopyFrom(start);
        var depth = Search(0);
        if (depth < 0 && !stopped) RememberLost();
        if (depth < 0) return new SolveResult(false, !stopped, Array.Empty<RulesMove>(), states, 0);
        var found = new RulesMove[depth];
        Array.Copy(line, found, depth);
        return new SolveResult(true, true, found, states, Spent(start, found));
    }

    /// <summary>
    /// Whether the state can still be won: true or false when a search of at most <paramref name="maxStates"/> states
    /// decides it, null when it does not. States proven lost by earlier searches of this solver are not searched again.
    /// </summary>
    public bool? Decide(RulesState state, bool withPowerUps, long maxStates)
    {
        if (state.Outcome == Outcome.Won) return true;
        if (state.Decided || lost[withPowerUps ? 1 : 0].Contains(state.Key(withPowerUps))) return false;
        var result = Solve(state, withPowerUps, maxStates);
        return result.Won ? true : result.Exhausted ? false : null;
    }

    /// <summary>States this solver has proven lost so far (swipes alone and with power-ups).</summary>
    public int LostKnown => lost[0].Count + lost[1].Count;

    private void RememberLost()
    {
        var table = lost[powerUps ? 1 : 0];
        if (table.Count + seen.Count > MostLostKept) return;
        table.UnionWith(seen);
    }

    /// <summary>Whether the state can still be won (a bounded search; an unfinished one counts as winnable).</summary>
    public bool Winnable(RulesState state, bool withPowerUps, long maxStates = 2_000_000)
    {
        var result = Solve(state, withPowerUps, maxStates);
        return result.Won || !result.Exhausted;
    }

    /// <summary>A colour no swipe can free, and no power-up on offer (or paid for) could take it out instead.</summary>
    private bool ShutInForGood(RulesState start)
    {
        if (powerUps && (Level.Offered[(int)PowerUp.ChainBreak] || Level.Offered[(int)PowerUp.BlackHole] || Level.Offered[(int)PowerUp.Magnet])) return false;
        // Only the first grid is known to be in play; later grids are looked at when the search reaches them.
        return start.ColourShutIn(powerUps && Level.Offered[(int)PowerUp.BlockBreak]);
    }

    /// <summary>The coins the line's power-ups take, replayed on a copy of the start.</summary>
    private static int Spent(RulesState start, RulesMove[] found)
    {
        var copy = start.Clone();
        var spent = 0;
        foreach (var move in found)
        {
            var before = copy.Coins;
            copy.Apply(move);
            if (move.Kind != MoveKind.Swipe) spent += Math.Max(0, before - copy.Coins);
        }
        return spent;
    }

    /// <summary>The depth of the win found below this one, or -1.</summary>
    private int Search(int depth)
    {
        var state = stack[depth];
        if (state.Outcome == Outcome.Won) return depth;
        if (state.Decided) return -1;
        if (depth >= MaxDepth)
        {
            // Not searched to its end, so not proof of a loss.
            stopped = true;
            return -1;
        }
        var key = state.Key(powerUps);
        if (!seen.Add(key)) return -1;
        if (depth > 0 && knownLost.Count > 0 && knownLost.Contains(key)) return -1;
        if ((depth == 0 || stack[depth - 1].GridIndex != state.GridIndex) && ShutInProofs && ShutInForGood(state)) return -1;
        if (++states > limit)
        {
            stopped = true;
            return -1;
        }
        var span = moves.AsSpan(depth * MovesPerState, MovesPerState);
        var count = Math.Min(state.ListMoves(span, powerUps, skipStill: true), MovesPerState);
        var child = stack[depth + 1];
        // Two passes: moves that look like a clear (or a power-up) first, then the rest; each move is played once.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < count; i++)
            {
                if (state.LooksLikeAClear(span[i]) != (pass == 0)) continue;
                child.CopyFrom(state);
                if (!child.Apply(span[i])) continue;
                line[depth] = span[i];
                var won = Search(depth + 1);
                if (won >= 0) return won;
                if (stopped) return -1;
            }
        }
        return -1;
    }
}
