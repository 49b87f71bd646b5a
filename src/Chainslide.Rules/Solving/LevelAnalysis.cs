namespace Chainslide.Rules.Solving;

/// <summary>
/// Proves a level and measures it: winnable with swipes alone, only with its power-ups, or not at all; and the
/// difficulty figures around the winning line.
/// </summary>
public static class LevelAnalysis
{
    public const string Swipes = "winnable with swipes alone";
    public const string PowerUpsNeeded = "winnable only with the level's power-ups";
    public const string Unwinnable = "proven unwinnable";
    public const string Unproven = "not proven within the search limit";
    public const string WinnableWithPowerUps = "winnable with the level's power-ups (swipes alone not proven either way)";

    /// <summary>Coins a player is given for the power-up search: enough for any line.</summary>
    public const int RichCoins = 1_000_000;

    public const int GreedyPlays = 200;

    /// <summary>Seeded casual plays tried from a state before searching it, in the checks inside the figures.</summary>
    public const int CheckPlays = 64;

    /// <summary>The casual plays of a quick measure (a search budget under <see cref="CheckStates"/>, as the generator's).</summary>
    public const int QuickCheckPlays = 16;

    private static int PlaysFor(long checkStates) => checkStates >= CheckStates ? CheckPlays : QuickCheckPlays;

    /// <summary>States each search inside the figures may look at (each first move, each move on the line, each smaller collector).</summary>
    public const long CheckStates = 50_000;

    /// <summary>States the search for each balance short of the richest may look at, when finding the fewest coins.</summary>
    public const long CoinStates = 500_000;

    public static DifficultyFigures Analyse(RulesLevel level, int seed = 1, long maxStates = 5_000_000, long checkStates = CheckStates, bool figures = true)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var solver = new RulesSolver(level);
        var start = new RulesState(level, seed);
        // Casual play often finds a line at once; the full search is left for the levels it does not.
        var swipes = GreedyLine(level, seed, 0, false) ?? solver.Solve(start, false, maxStates);
        var states = swipes.States;
        var withPowerUps = false;
        var result = swipes;
        var coinsNeeded = 0;
        var coinsProven = true;
        if (!swipes.Won)
        {
            withPowerUps = true;
            (result, coinsNeeded, var searched, coinsProven) = FewestCoinsBounded(solver, start, maxStates, Math.Min(maxStates, CoinStates));
            states += searched;
            start.Coins = coinsNeeded;
        }
        var proofSeconds = clock.Elapsed.TotalSeconds;
        var verdict = result.Won
            ? (!withPowerUps ? Swipes : swipes.Exhausted ? PowerUpsNeeded : WinnableWithPowerUps)
            : swipes.Exhausted && result.Exhausted ? Unwinnable : Unproven;
        if (!result.Won) return new DifficultyFigures(verdict, states, result.Line, 0, 0, 0, 0, 0, 0, 0) { ProofSeconds = proofSeconds };
        if (!figures) return new DifficultyFigures(verdict, states, result.Line, coinsNeeded, 0, 0, 0, 0, 0, 0) { ProofSeconds = proofSeconds, CoinsProven = coinsProven };
        // The line proves every state along it won, and is the first tried again from the states beside it.
        solver.Remember(start, result.Line, withPowerUps);
        var greedy = GreedyWinShare(level, seed, coinsNeeded);
        var (smallest, smallestProven) = SmallestCollectorBounded(level, seed, withPowerUps ? coinsNeeded : -1, checkStates);
        var (safe, first, firstUndecided) = SafeFirstMoves(solver, start, withPowerUps, checkStates);
        var (parked, forced, lineUndecided) = AlongTheLine(solver, start, result.Line, withPowerUps, checkStates);
        return new DifficultyFigures(verdict, states, result.Line, coinsNeeded, greedy, smallest, safe, first, parked, forced)
        {
            ProofSeconds = proofSeconds,
            CoinsProven = coinsProven,
            SmallestCollectorProven = smallestProven,
            UndecidedFirstMoves = firstUndecided,
            UndecidedLineMoves = lineUndecided,
        };
    }

    /// <summary>
    /// The fewest coins a player must bring for the power-up search to win: 0 first (the level's own clears may pay),
    /// then each sum of up to three of the offered prices, smallest first. The coins the level's clears earn count.
    /// </summary>
    public static (SolveResult Result, int Coins, long States) FewestCoins(RulesSolver solver, RulesState start, long maxStates)
    {
        var (result, coins, states, _) = FewestCoinsBounded(solver, start, maxStates, maxStates);
        return (result, coins, states);
    }

    /// <summary>
    /// As <see cref="FewestCoins"/>, each balance short of the last searched with at most <paramref name="budgetStates"/>
    /// states; Proven is false when a smaller balance was left undecided, so the coins are an upper bound.
    /// </summary>
    public static (SolveResult Result, int Coins, long States, bool Proven) FewestCoinsBounded(RulesSolver solver, RulesState start, long maxStates, long budgetStates)
    {
        var level = solver.Level;
        var budgets = new SortedSet<int> { 0 };
        for (var a = 0; a < 4; a++)
        {
            if (!level.Offered[a]) continue;
            for (var b = a; b < 4; b++)
            {
                for (var c = b; c < 4; c++)
                {
                    budgets.Add(level.Prices[a]);
                    if (level.Offered[b]) budgets.Add(level.Prices[a] + level.Prices[b]);
                    if (level.Offered[b] && level.Offered[c]) budgets.Add(level.Prices[a] + level.Prices[b] + level.Prices[c]);
                }
            }
        }
        budgets.Add(RichCoins);
        long states = 0;
        SolveResult? last = null;
        var probe = start.Clone();
        var proven = true;
        foreach (var budget in budgets)
        {
            probe.CopyFrom(start);
            probe.Coins = budget;
            var result = GreedyLine(level, 1, budget, true, probe.Random) ?? solver.Solve(probe, true, budget == RichCoins ? maxStates : budgetStates);
            states += result.States;
            last = result;
            if (result.Won) return (result, budget == RichCoins && !proven ? CoinsTheLineNeeds(start, result.Line) : budget, states, proven);
            if (!result.Exhausted) proven = false;
        }
        return (last!, RichCoins, states, proven);
    }

    /// <summary>
    /// The fewest coins a start needs to pay for every power-up on a line, the coins its clears earn on the way
    /// counted: the bound reported when no smaller balance was decided (the richest balance itself tells nothing).
    /// </summary>
    public static int CoinsTheLineNeeds(RulesState start, IReadOnlyList<RulesMove> line)
    {
        var state = start.Clone();
        state.Coins = RichCoins;
        var needed = 0;
        foreach (var move in line)
        {
            if (move.Kind != MoveKind.Swipe) needed = Math.Max(needed, RichCoins - state.Coins + state.PriceOf((PowerUp)((int)move.Kind - 1)));
            state.Apply(move);
        }
        return needed;
    }

    /// <summary>
    /// Casual play, seeded: clear a run when a move does, else send a chain of the row's last colour, else any chain
    /// that leaves the board, else any move; its share of wins over <see cref="GreedyPlays"/> plays.
    /// </summary>
    public static double GreedyWinShare(RulesLevel level, int seed, int coins)
    {
        var wins = 0;
        var state = new RulesState(level, seed);
        var child = new RulesState(level, seed);
        var moves = new RulesMove[256];
        for (var play = 0; play < GreedyPlays; play++)
        {
            var fresh = new RulesState(level, seed) { Coins = coins };
            state.CopyFrom(fresh);
            var random = new Random(play * 7919 + seed);
            for (var step = 0; step < 500 && !state.Decided; step++)
            {
                var move = GreedyMove(state, child, moves, random);
                if (move == null) break;
                state.Apply(move.Value);
            }
            if (state.Outcome == Outcome.Won) wins++;
        }
        return (double)wins / GreedyPlays;
    }

    /// <summary>A winning line found by up to <see cref="GreedyPlays"/> seeded casual plays, or null.</summary>
    public static SolveResult? GreedyLine(RulesLevel level, int seed, int coins, bool withPowerUps, RulesRandom? stream = null)
    {
        var state = new RulesState(level, seed);
        var child = new RulesState(level, seed);
        var moves = new RulesMove[256];
        var line = new List<RulesMove>();
        var played = 0L;
        for (var play = 0; play < GreedyPlays; play++)
        {
            var fresh = new RulesState(level, seed) { Coins = coins };
            if (stream is { } s) fresh.Random = s;
            state.CopyFrom(fresh);
            line.Clear();
            var random = new Random(play * 7919 + seed);
            for (var step = 0; step < 500 && !state.Decided; step++)
            {
                var move = GreedyMove(state, child, moves, random, withPowerUps);
                if (move == null) break;
                state.Apply(move.Value);
                line.Add(move.Value);
                played++;
            }
            if (state.Outcome == Outcome.Won) return new SolveResult(true, true, line.ToArray(), played, 0);
        }
        return null;
    }

    /// <summary>
    /// Whether a state can still be won: a few seeded casual plays from it first (a win there is proof and costs little),
    /// then the solver's bounded search; null when neither decides.
    /// </summary>
    public static bool? Decide(RulesSolver solver, RulesState state, bool withPowerUps, long maxStates, int plays = CheckPlays)
    {
        if (state.Outcome == Outcome.Won) return true;
        if (state.Decided) return false;
        if (solver.WinsByKnownLine(state, withPowerUps)) return true;
        var play = state.Clone();
        var child = state.Clone();
        var moves = new RulesMove[256];
        var line = new List<RulesMove>();
        for (var i = 0; i < plays; i++)
        {
            play.CopyFrom(state);
            line.Clear();
            var random = new Random(i * 7919 + 1);
            for (var step = 0; step < 500 && !play.Decided; step++)
            {
                var move = GreedyMove(play, child, moves, random, withPowerUps);
                if (move == null) break;
                play.Apply(move.Value);
                line.Add(move.Value);
            }
            if (play.Outcome != Outcome.Won) continue;
            // The states along a won play are won: later checks that reach one stop there.
            solver.Remember(state, line, withPowerUps);
            return true;
        }
        return solver.Decide(state, withPowerUps, maxStates);
    }

    private static RulesMove? GreedyMove(RulesState state, RulesState child, RulesMove[] moves, Random random, bool withPowerUps = true)
    {
        // The power-ups the coins pay for are moves like any other to a casual player.
        var count = Math.Min(state.ListMoves(moves, withPowerUps), moves.Length);
        if (count == 0) return null;
        var lastColour = state.RowCount > 0 ? state.ColourOf(state.RowPiece(state.RowCount - 1)) : RulesGrid.NoColour;
        Span<int> matching = stackalloc int[count];
        Span<int> leaving = stackalloc int[count];
        var m = 0;
        var l = 0;
        var offset = random.Next(count);
        for (var j = 0; j < count; j++)
        {
            var i = (j + offset) % count;
            child.CopyFrom(state);
            if (!child.Apply(moves[i])) continue;
            var before = state.BoardCount + state.RowCount;
            if (child.BoardCount + child.RowCount < before - 1 || child.GridIndex != state.GridIndex || child.Outcome == Outcome.Won) return moves[i];
            if (child.BoardCount >= state.BoardCount) continue;
            leaving[l++] = i;
            if (child.RowCount > 0 && child.ColourOf(child.RowPiece(child.RowCount - 1)) == lastColour) matching[m++] = i;
        }
        if (m > 0) return moves[matching[random.Next(m)]];
        if (l > 0) return moves[leaving[random.Next(l)]];
        return moves[random.Next(count)];
    }

    /// <summary>
    /// The fewest collector slots with which the level still wins, and whether every smaller collector was proven to
    /// lose (false: some smaller one was not decided within the budget, so the figure is an upper bound). Casual play is
    /// tried before each search. The level's own collector wins, so a slot count is always found.
    /// </summary>
    public static (int Slots, bool Proven) SmallestCollectorBounded(RulesLevel level, int seed, int coins, long maxStates)
    {
        var withPowerUps = coins >= 0;
        var proven = true;
        for (var slots = 1; slots < level.Slots; slots++)
        {
            var smaller = level.WithSlots(slots);
            var start = new RulesState(smaller, seed) { Coins = Math.Max(0, coins) };
            var result = GreedyLine(smaller, seed, Math.Max(0, coins), withPowerUps) ?? new RulesSolver(smaller).Solve(start, withPowerUps, maxStates);
            if (result.Won) return (slots, proven);
            if (!result.Exhausted) proven = false;
        }
        return (level.Slots, proven);
    }

    /// <summary>The fewest collector slots with which the level still wins (0 when none up to the level's own does).</summary>
    public static int SmallestCollector(RulesLevel level, int seed, int coins, long maxStates)
    {
        var withPowerUps = coins >= 0;
        for (var slots = 1; slots <= level.Slots; slots++)
        {
            var smaller = level.WithSlots(slots);
            var start = new RulesState(smaller, seed) { Coins = Math.Max(0, coins) };
            if (new RulesSolver(smaller).Solve(start, withPowerUps, maxStates).Won) return slots;
        }
        return 0;
    }

    /// <summary>Of the distinct first moves, how many keep the level winnable, how many there are, and how many no search decided.</summary>
    private static (int Safe, int All, int Undecided) SafeFirstMoves(RulesSolver solver, RulesState start, bool withPowerUps, long maxStates)
    {
        var moves = new RulesMove[256];
        var count = Math.Min(start.ListMoves(moves, withPowerUps), moves.Length);
        var child = start.Clone();
        var safe = 0;
        var all = 0;
        var undecided = 0;
        for (var i = 0; i < count; i++)
        {
            child.CopyFrom(start);
            if (!child.Apply(moves[i])) continue;
            all++;
            var winnable = Decide(solver, child, withPowerUps, maxStates, PlaysFor(maxStates));
            if (winnable == true) safe++;
            else if (winnable == null) undecided++;
        }
        return (safe, all, undecided);
    }

    /// <summary>
    /// Along the line: the most pieces resting in the row at once; the moves where only one move keeps the level
    /// winnable (every other proven lost); and the moves no search could tell forced or free within the budget.
    /// </summary>
    private static (int Parked, int Forced, int Undecided) AlongTheLine(RulesSolver solver, RulesState start, IReadOnlyList<RulesMove> line, bool withPowerUps, long maxStates)
    {
        var state = start.Clone();
        var child = start.Clone();
        var moves = new RulesMove[256];
        var parked = 0;
        var forced = 0;
        var undecided = 0;
        foreach (var step in line)
        {
            var count = Math.Min(state.ListMoves(moves, withPowerUps, skipStill: true), moves.Length);
            var keeping = 0;
            var open = 0;
            // The line's own move keeps the level winnable; the question is whether any other does.
            for (var i = 0; i < count && keeping < 1; i++)
            {
                if (moves[i].Equals(step)) continue;
                child.CopyFrom(state);
                if (!child.Apply(moves[i])) continue;
                var winnable = Decide(solver, child, withPowerUps, maxStates, PlaysFor(maxStates));
                if (winnable == true) keeping++;
                else if (winnable == null) open++;
            }
            if (keeping == 0 && open == 0) forced++;
            else if (keeping == 0) undecided++;
            state.Apply(step);
            parked = Math.Max(parked, state.RowCount);
        }
        return (parked, forced, undecided);
    }
}
