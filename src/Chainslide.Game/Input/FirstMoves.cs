using Chainslide.Game.Content;
using Chainslide.Rules;

namespace Chainslide.Game.Input;

/// <summary>The cells of the chains a swipe can move on a level's starting board, as the rules model has them.</summary>
public static class FirstMoves
{
    /// <summary>The cells, or null for no level (or a level the model cannot take).</summary>
    public static HashSet<GridCell>? Of(LevelFile? file)
    {
        if (file == null || file.Grids.Count == 0) return null;
        var state = new RulesState(RulesLevelConverter.Convert(file));
        Span<RulesMove> moves = stackalloc RulesMove[256];
        var count = state.ListMoves(moves, withPowerUps: false, skipStill: true);
        var cells = new HashSet<GridCell>();
        for (var i = 0; i < count; i++) cells.Add(new GridCell(moves[i].Col, moves[i].Row));
        return cells;
    }
}
