namespace Chainslide.Rules.Solving;

/// <summary>The figures the solver gives a level (see docs/difficulty.md for how they make one difficulty number).</summary>
public sealed record DifficultyFigures(
    string Verdict,
    long States,
    IReadOnlyList<RulesMove> Line,
    int CoinsNeeded,
    double GreedyWinShare,
    int SmallestCollector,
    int SafeFirstMoves,
    int FirstMoves,
    int MostParked,
    int ForcedMoves)
{
    /// <summary>Seconds the proof took (the searches for the verdict, not the figures around it).</summary>
    public double ProofSeconds { get; init; }

    /// <summary>False when a smaller balance than <see cref="CoinsNeeded"/> was left undecided: the coins are then an upper bound.</summary>
    public bool CoinsProven { get; init; } = true;

    /// <summary>
    /// False when a smaller collector than <see cref="SmallestCollector"/> could not be decided within the budget: the
    /// figure is then an upper bound (the smallest collector proven to win).
    /// </summary>
    public bool SmallestCollectorProven { get; init; } = true;

    /// <summary>First moves whose search could not decide within the budget: left out of the safe share.</summary>
    public int UndecidedFirstMoves { get; init; }

    /// <summary>Moves on the line where the searches could not tell forced from free: left out of the forced share.</summary>
    public int UndecidedLineMoves { get; init; }

    /// <summary>0 (any play wins) to 100: weighted from greedy play's failures, forced moves, traps among the first moves and the room the row needs.</summary>
    public double Difficulty(int slots)
    {
        // Shares are taken over what was decided; the collector figure is the smallest collector proven to win.
        var lineDecided = Line.Count - UndecidedLineMoves;
        var firstDecided = FirstMoves - UndecidedFirstMoves;
        var forcedShare = lineDecided <= 0 ? 0 : (double)ForcedMoves / lineDecided;
        var trapShare = firstDecided <= 0 ? 0 : 1 - (double)SafeFirstMoves / firstDecided;
        var room = SmallestCollector <= 0 ? 1 : (double)SmallestCollector / slots;
        return Math.Round(40 * (1 - GreedyWinShare) + 25 * forcedShare + 20 * trapShare + 15 * room, 1);
    }
}
