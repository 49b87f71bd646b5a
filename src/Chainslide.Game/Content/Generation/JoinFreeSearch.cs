using Chainslide.Rules;

namespace Chainslide.Game.Content.Generation;

/// <summary>
/// A search of the rules model that never lets two chains join: every move after which two pieces on the board are
/// linked that were not before is left out. A level this search exhausts without a win, while the solver wins it,
/// can only be won through a join.
/// </summary>
public sealed class JoinFreeSearch
{
    private const int MostMoves = 256;
    private const int MaxDepth = 200;

    private readonly RulesState[] stack;
    private readonly RulesMove[] moves;
    private readonly HashSet<ulong> seen = new();
    private long states;
    private long limit;
    private bool powerUps;
    private bool stopped;

    public JoinFreeSearch(RulesLevel level)
    {
        stack = new RulesState[MaxDepth + 1];
        for (var i = 0; i < stack.Length; i++) stack[i] = new RulesState(level);
        moves = new RulesMove[(MaxDepth + 1) * MostMoves];
    }

    /// <summary>True: won without a join; false: every join-free state searched without a win; null: not decided within the budget.</summary>
    public bool? WinsWithoutJoins(RulesState start, bool withPowerUps, long maxStates)
    {
        seen.Clear();
        states = 0;
        limit = maxStates;
        powerUps = withPowerUps;
        stopped = false;
        stack[0].CopyFrom(start);
        if (!withPowerUps && SingleShutIn(start)) return false;
        if (Search(0)) return true;
        return stopped ? null : false;
    }

    private bool Search(int depth)
    {
        var state = stack[depth];
        if (state.Outcome == Outcome.Won) return true;
        if (state.Decided) return false;
        if (depth >= MaxDepth || ++states > limit)
        {
            stopped = true;
            return false;
        }
        if (!seen.Add(state.Key(powerUps))) return false;
        var span = moves.AsSpan(depth * MostMoves, MostMoves);
        var count = Math.Min(state.ListMoves(span, powerUps, skipStill: true), MostMoves);
        var links = LinksOnBoard(state);
        var child = stack[depth + 1];
        for (var i = 0; i < count; i++)
        {
            child.CopyFrom(state);
            if (!child.Apply(span[i])) continue;
            if (child.GridIndex == state.GridIndex && LinksOnBoard(child) > links) continue;
            if (Search(depth + 1)) return true;
            if (stopped) return false;
        }
        return false;
    }

    /// <summary>
    /// A single whose cells on both sides along its axis are blocks or holes: without a join it keeps its axis and its
    /// cell for good, so its colour never clears and no join-free play wins (with swipes alone, blocks never go).
    /// </summary>
    private static bool SingleShutIn(RulesState state)
    {
        var grid = state.Grid;
        for (var p = 0; p < state.PieceCount; p++)
        {
            if (!state.IsOnBoard(p) || state.IsLinked(p)) continue;
            var cell = state.CellOfPiece(p);
            var way = state.HeadingOf(p);
            if (Stops(state, cell + grid.Step(way)) && Stops(state, cell + grid.Step(way.Opposite()))) return true;
        }
        return false;
    }

    private static bool Stops(RulesState state, int cell) => state.HasBlock(cell) || state.Grid.Kinds[cell] == CellKind.None;

    /// <summary>Links between two pieces that both stand on the board: a join adds one, nothing else does.</summary>
    private static int LinksOnBoard(RulesState state)
    {
        var links = 0;
        for (var p = 0; p < state.PieceCount; p++)
        {
            if (!state.IsOnBoard(p)) continue;
            var next = state.Next(p);
            if (next != RulesState.None && state.IsOnBoard(next)) links++;
        }
        return links;
    }
}
