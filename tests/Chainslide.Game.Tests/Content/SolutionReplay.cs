using Chainslide.Game.Content;

namespace Chainslide.Game.Tests.Content;

/// <summary>
/// Plays a level's swipe list on the cells alone: a swiped chain leaves when every cell that way to the
/// board's edge is a free cube, and joins the collector row, where three or more of a colour side by side clear.
/// A linked chain is swiped by an end piece along its axis: away from its neighbour that end leads, toward it
/// the other end leads away from its own neighbour; all its pieces join the row, leading end first.
/// It catches a solution that swipes a blocked chain or fills the seven slots; the real motion is the
/// scene's business.
/// </summary>
internal static class SolutionReplay
{
    public const int CollectorSlots = 7;

    /// <summary>
    /// Null when the swipes clear every grid and leave the collector empty, else what went wrong. Blank lines and
    /// lines starting with '#' are skipped; once a grid is empty the next one takes the swipes.
    /// </summary>
    public static string? Play(LevelFile level, IReadOnlyList<string> lines)
    {
        var collector = new List<string>();
        var gridIndex = 0;
        var board = new Board(level.Grids[0]);
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (board.IsEmpty && gridIndex + 1 < level.Grids.Count) board = new Board(level.Grids[++gridIndex]);

            var fault = Swipe(board, line, collector);
            if (fault != null) return $"line {n + 1} \"{line}\": {fault}";
        }

        if (!board.IsEmpty || gridIndex != level.Grids.Count - 1) return "chains are left on the board";
        return collector.Count == 0 ? null : $"the collector still holds {string.Join(", ", collector)}";
    }

    private static string? Swipe(Board board, string line, List<string> collector)
    {
        var parts = line.Split(',');
        if (parts.Length != 3 || !int.TryParse(parts[0], out var col) || !int.TryParse(parts[1], out var row)
            || !Enum.TryParse<CellDirection>(parts[2], ignoreCase: true, out var direction))
            return "not COL,ROW,DIR";

        var cell = new GridCell(col, row);
        if (board.LinkedAt(cell) is { } linked) return SwipeLinked(board, linked, cell, direction, collector);
        if (!board.Chains.TryGetValue(cell, out var chain)) return $"no chain at {cell}";
        if (!Headings.MovesAlong(chain.Heading, direction)) return $"the chain at {cell} does not slide {direction}";
        if (!board.WayOutIsFree(cell, direction)) return $"the chain at {cell} is blocked going {direction}";

        board.Chains.Remove(cell);
        collector.Add(chain.Color);
        return ClearAndCheck(collector);
    }

    private static string? SwipeLinked(Board board, LinkedChainPlacement linked, GridCell cell, CellDirection direction,
        List<string> collector)
    {
        var cells = linked.Cells;
        var isFirst = cells[0] == cell;
        if (!isFirst && cells[^1] != cell) return $"{cell} is a middle piece of a linked chain";
        var neighbour = isFirst ? cells[1] : cells[^2];
        var away = DirectionBetween(neighbour, cell);
        if (direction != away && direction != Headings.Opposite(away)) return $"the end piece at {cell} does not slide {direction}";
        var leadFirst = direction == away ? isFirst : !isFirst;
        var lead = leadFirst ? cells[0] : cells[^1];
        var leadDirection = DirectionBetween(leadFirst ? cells[1] : cells[^2], lead);
        if (!board.WayOutIsFree(lead, leadDirection)) return $"the linked chain at {cell} is blocked going {leadDirection}";

        board.Linked.Remove(linked);
        for (var i = 0; i < cells.Count; i++) collector.Add(linked.Color);
        return ClearAndCheck(collector);
    }

    private static string? ClearAndCheck(List<string> collector)
    {
        var run = 1;
        while (run < collector.Count && collector[^(run + 1)] == collector[^1]) run++;
        if (run >= 3) collector.RemoveRange(collector.Count - run, run);
        return collector.Count >= CollectorSlots ? $"the collector is full: {string.Join(", ", collector)}" : null;
    }

    private static CellDirection DirectionBetween(GridCell from, GridCell to) =>
        to.Col > from.Col ? CellDirection.Right : to.Col < from.Col ? CellDirection.Left
        : to.Row > from.Row ? CellDirection.Up : CellDirection.Down;

    private sealed class Board
    {
        private readonly GridLayoutData grid;
        private readonly HashSet<GridCell> blocks = [];

        public Board(GridLayoutData grid)
        {
            this.grid = grid;
            foreach (var chain in grid.Chains) Chains[chain.Cell] = chain;
            foreach (var block in grid.Blocks) blocks.Add(block.Cell);
            Linked.AddRange(grid.LinkedChains);
        }

        public Dictionary<GridCell, ChainPlacement> Chains { get; } = [];

        public List<LinkedChainPlacement> Linked { get; } = [];

        public bool IsEmpty => Chains.Count == 0 && Linked.Count == 0;

        public LinkedChainPlacement? LinkedAt(GridCell cell)
        {
            foreach (var linked in Linked)
                if (linked.Cells.Contains(cell)) return linked;
            return null;
        }

        public bool WayOutIsFree(GridCell cell, CellDirection direction)
        {
            for (var next = cell.Step(direction); grid.Contains(next); next = next.Step(direction))
                if (!grid.HasCube(next) || blocks.Contains(next) || Chains.ContainsKey(next) || LinkedAt(next) != null) return false;
            return true;
        }
    }
}
