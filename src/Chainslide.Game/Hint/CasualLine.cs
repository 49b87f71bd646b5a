using Chainslide.Rules;

namespace Chainslide.Game.Hint;

/// <summary>
/// Seeded casual play from a board, swipes only: a move that wins, else one that clears a run, else one that sends a
/// chain onto the row's last colour, else any move that changes the board without losing. A large board that a
/// search does not settle quickly is often won this way at once, and its line is as good a hint as any.
/// </summary>
public sealed class CasualLine
{
    public const int Plays = 24;
    public const int MaxSteps = 400;

    private readonly RulesState state;
    private readonly RulesState child;
    private readonly RulesMove[] moves = new RulesMove[512];
    private readonly List<RulesMove> line = new();

    public CasualLine(RulesLevel level)
    {
        state = new RulesState(level);
        child = new RulesState(level);
    }

    /// <summary>The moves made in the states the plays went through, for the hint's figures.</summary>
    public long Played { get; private set; }

    /// <summary>A winning line from the board, or null when none of the plays won.</summary>
    public RulesMove[]? Find(RulesState board, int seed)
    {
        Played = 0;
        for (var play = 0; play < Plays; play++)
        {
            state.CopyFrom(board);
            line.Clear();
            var random = new Random(seed + play * 7919);
            for (var step = 0; step < MaxSteps && !state.Decided; step++)
            {
                if (Choose(random) is not { } move) break;
                state.Apply(move);
                line.Add(move);
                Played++;
            }
            if (state.Outcome == Outcome.Won) return [.. line];
        }
        return null;
    }

    /// <summary>
    /// The one move casual play makes from the board (a win, a clear, the row's last colour, else any move that does
    /// not lose at once): the hint's hand when no search decided the board. Null when every move loses at once.
    /// </summary>
    public RulesMove? Move(RulesState board, int seed)
    {
        state.CopyFrom(board);
        return Choose(new Random(seed));
    }

    private RulesMove? Choose(Random random)
    {
        var count = Math.Min(state.ListMoves(moves, withPowerUps: false, skipStill: true), moves.Length);
        var best = -1;
        var bestScore = 0;
        var ties = 0;
        for (var i = 0; i < count; i++)
        {
            var score = Score(moves[i]);
            if (score == 0 || score < bestScore) continue;
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
                ties = 1;
            }
            else if (random.Next(++ties) == 0) best = i;
        }
        return best < 0 ? null : moves[best];
    }

    // 4 wins, 3 clears a run, 2 follows the row's last colour, 1 changes the board; 0 loses or is refused.
    private int Score(RulesMove move)
    {
        child.CopyFrom(state);
        if (!child.Apply(move)) return 0;
        if (child.Outcome == Outcome.Won) return 4;
        if (child.Decided) return 0;
        if (child.BoardCount + child.RowCount + child.WaitingCount < state.BoardCount + state.RowCount + state.WaitingCount || child.GridIndex != state.GridIndex) return 3;
        if (state.RowCount > 0 && child.RowCount > state.RowCount
            && child.ColourOf(child.RowPiece(state.RowCount)) == state.ColourOf(state.RowPiece(state.RowCount - 1))) return 2;
        return 1;
    }
}
