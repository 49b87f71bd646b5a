using Chainslide.Game.Content;

namespace Chainslide.Game.Tests.Content;

/// <summary>
/// Plays a level's solution on the cells alone: a swiped chain leaves when every cell that way to the
/// board's edge is a free cube, and joins the collector row, where three or more of a colour side by side clear
/// and pay their coins (2 a single chain, 5 a piece of a linked chain).
/// A linked chain is swiped by an end piece along its axis: away from its neighbour that end leads, toward it
/// the other end leads away from its own neighbour; all its pieces join the row, leading end first.
/// Power-up steps are paid from the balance ("coins N" starts it) at the record's price and only where the record
/// offers them: chain break takes every chain of the touched chain's colour off the board and the row, block break
/// a breakable block, black hole the touched chain (blocked or not) piece by piece into the row. The magnet picks
/// its colour at random, so the replay stops checking there and leaves the rest to the simulate replay.
/// It catches a solution that swipes a blocked chain, fills the seven slots or cannot pay; the real motion is the
/// scene's business.
/// </summary>
internal static class SolutionReplay
{
    public const int CollectorSlots = 7;

    /// <summary>
    /// Null when the steps clear every grid and leave the collector empty, else what went wrong. Blank lines and
    /// lines starting with '#' are skipped; once a grid is empty the next one takes the steps.
    /// </summary>
    public static string? Play(LevelFile level, IReadOnlyList<string> lines)
    {
        // The level that introduces a power-up gives its first use free, as the game's buttons do.
        var row = new Row { FreeUse = level.Record.unlockPowerUpInThisLevel ? level.Record.unlockablePowerUpIndex : -1 };
        var gridIndex = 0;
        var board = new Board(level.Grids[0]);
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#') || line.StartsWith("seed ", StringComparison.Ordinal)) continue;
            if (line.StartsWith("coins ", StringComparison.Ordinal))
            {
                row.Coins = int.Parse(line["coins ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                continue;
            }
            if (board.IsEmpty && gridIndex + 1 < level.Grids.Count) board = new Board(level.Grids[++gridIndex]);
            if (line == "powerup magnet") return Magnet(level.Record, row, n + 1);

            var fault = line.StartsWith("powerup ", StringComparison.Ordinal) ? PowerUp(level.Record, board, line, row) : Swipe(board, line, row);
            if (fault != null) return $"line {n + 1} \"{line}\": {fault}";
        }

        if (!board.IsEmpty || gridIndex != level.Grids.Count - 1) return "chains are left on the board";
        return row.Chains.Count == 0 ? null : $"the collector still holds {string.Join(", ", row.Colours)}";
    }

    private static string? Swipe(Board board, string line, Row row)
    {
        var parts = line.Split(',');
        if (parts.Length != 3 || !int.TryParse(parts[0], out var col) || !int.TryParse(parts[1], out var r)
            || !Enum.TryParse<CellDirection>(parts[2], ignoreCase: true, out var direction))
            return "not COL,ROW,DIR";

        var cell = new GridCell(col, r);
        if (board.LinkedAt(cell) is { } linked) return SwipeLinked(board, linked, cell, direction, row);
        if (!board.Chains.TryGetValue(cell, out var chain)) return $"no chain at {cell}";
        if (!Headings.MovesAlong(chain.Heading, direction)) return $"the chain at {cell} does not slide {direction}";
        if (!board.WayOutIsFree(cell, direction)) return $"the chain at {cell} is blocked going {direction}";

        board.Chains.Remove(cell);
        row.Chains.Add((chain.Color, false));
        return ClearAndCheck(row);
    }

    private static string? SwipeLinked(Board board, LinkedChainPlacement linked, GridCell cell, CellDirection direction, Row row)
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
        for (var i = 0; i < cells.Count; i++) row.Chains.Add((linked.Color, true));
        return ClearAndCheck(row);
    }

    private static string? PowerUp(LevelData record, Board board, string line, Row row)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var cellParts = parts.Length == 3 ? parts[2].Split(',') : [];
        if (cellParts.Length != 2 || !int.TryParse(cellParts[0], out var col) || !int.TryParse(cellParts[1], out var r))
            return "not powerup NAME COL,ROW";
        var cell = new GridCell(col, r);
        var (offered, cost, index) = parts[1] switch
        {
            "chainbreak" => (record.chainBreakPowerUp, record.chainPowerUpCost, 0),
            "blockbreak" => (record.blockBreakPowerUp, record.blockPowerUpCost, 1),
            "blackhole" => (record.teleportPowerUp, record.teleportPowerUpCost, 2),
            _ => (false, 0, -1),
        };
        var free = index == row.FreeUse;
        if (free) cost = 0;
        if (!offered) return $"the level does not offer {parts[1]}";
        if (row.Coins < cost) return $"{row.Coins} coins do not pay for {parts[1]} at {cost}";
        var fault = parts[1] switch
        {
            "chainbreak" => BreakColour(board, cell, row),
            "blockbreak" => board.BreakBlock(cell),
            _ => SwallowChain(board, cell, row),
        };
        if (fault != null) return fault;
        row.Coins -= cost;
        if (free) row.FreeUse = -1;
        return null;
    }

    // What the magnet pulls is drawn at random: the replay checks it can be bought and leaves the rest to simulate.
    private static string? Magnet(LevelData record, Row row, int line)
    {
        if (!record.magnetPowerUp) return $"line {line}: the level does not offer magnet";
        if (row.FreeUse == 3)
        {
            row.FreeUse = -1;
            return null;
        }
        return row.Coins < record.magnetPowerUpCost ? $"line {line}: {row.Coins} coins do not pay for magnet at {record.magnetPowerUpCost}" : null;
    }

    private static string? BreakColour(Board board, GridCell cell, Row row)
    {
        var colour = board.ColourAt(cell);
        if (colour == null) return $"no chain at {cell}";
        board.RemoveColour(colour);
        row.Chains.RemoveAll(chain => chain.Colour == colour);
        return null;
    }

    // A swallowed linked chain arrives piece by piece as single chains.
    private static string? SwallowChain(Board board, GridCell cell, Row row)
    {
        if (board.LinkedAt(cell) is { } linked)
        {
            board.Linked.Remove(linked);
            for (var i = 0; i < linked.Cells.Count; i++) row.Chains.Add((linked.Color, false));
        }
        else if (board.Chains.Remove(cell, out var chain)) row.Chains.Add((chain.Color, false));
        else return $"no chain at {cell}";
        return ClearAndCheck(row);
    }

    private static string? ClearAndCheck(Row row)
    {
        var chains = row.Chains;
        var run = 1;
        while (run < chains.Count && chains[^(run + 1)].Colour == chains[^1].Colour) run++;
        if (run >= 3)
        {
            for (var i = chains.Count - run; i < chains.Count; i++) row.Coins += chains[i].Linked ? 5 : 2;
            chains.RemoveRange(chains.Count - run, run);
        }
        return chains.Count >= CollectorSlots ? $"the collector is full: {string.Join(", ", row.Colours)}" : null;
    }

    /// <summary>The collector row, left to right, and the coin balance.</summary>
    private sealed class Row
    {
        public List<(string Colour, bool Linked)> Chains { get; } = [];

        public int Coins { get; set; }

        /// <summary>The power-up whose next use is free (the one the level introduces), or -1.</summary>
        public int FreeUse { get; set; } = -1;

        public IEnumerable<string> Colours => Chains.Select(chain => chain.Colour);
    }

    private static CellDirection DirectionBetween(GridCell from, GridCell to) =>
        to.Col > from.Col ? CellDirection.Right : to.Col < from.Col ? CellDirection.Left
        : to.Row > from.Row ? CellDirection.Up : CellDirection.Down;

    private sealed class Board
    {
        private readonly GridLayoutData grid;
        private readonly Dictionary<GridCell, BlockPlacement> blocks = [];

        public Board(GridLayoutData grid)
        {
            this.grid = grid;
            foreach (var chain in grid.Chains) Chains[chain.Cell] = chain;
            foreach (var block in grid.Blocks) blocks[block.Cell] = block;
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

        public string? ColourAt(GridCell cell) =>
            Chains.TryGetValue(cell, out var chain) ? chain.Color : LinkedAt(cell)?.Color;

        public void RemoveColour(string colour)
        {
            foreach (var cell in Chains.Where(pair => pair.Value.Color == colour).Select(pair => pair.Key).ToList()) Chains.Remove(cell);
            Linked.RemoveAll(linked => linked.Color == colour);
        }

        public string? BreakBlock(GridCell cell)
        {
            if (!blocks.TryGetValue(cell, out var block)) return $"no block at {cell}";
            if (!block.Breakable) return $"the block at {cell} is not breakable";
            blocks.Remove(cell);
            return null;
        }

        public bool WayOutIsFree(GridCell cell, CellDirection direction)
        {
            for (var next = cell.Step(direction); grid.Contains(next); next = next.Step(direction))
                if (!grid.HasCube(next) || blocks.ContainsKey(next) || Chains.ContainsKey(next) || LinkedAt(next) != null) return false;
            return true;
        }
    }
}
