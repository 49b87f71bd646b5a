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

    /// <summary>0 (any play wins) to 100: weighted from greedy play's failures, forced moves, traps among the first moves and the room the row needs.</summary>
    public double Difficulty(int slots)
    {
        var forcedShare = Line.Count == 0 ? 0 : (double)ForcedMoves / Line.Count;
        var trapShare = FirstMoves == 0 ? 0 : 1 - (double)SafeFirstMoves / FirstMoves;
        var room = SmallestCollector <= 0 ? 1 : (double)SmallestCollector / slots;
        return Math.Round(40 * (1 - GreedyWinShare) + 25 * forcedShare + 20 * trapShare + 15 * room, 1);
    }
}
