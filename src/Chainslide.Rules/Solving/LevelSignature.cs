using System.Globalization;
using System.Text;

namespace Chainslide.Rules.Solving;

/// <summary>
/// What makes two levels near-duplicates: the same layout turned or mirrored (colours renamed alike), or the same
/// figures from the solver. The generator keeps neither a level like one of a given folder nor two alike in a batch.
/// </summary>
public static class LevelSignature
{
    /// <summary>
    /// The layout of every grid, written the same for all eight turns and mirrorings of it: each grid's smallest
    /// writing over them, colours named in the order the writing meets them.
    /// </summary>
    public static string Layout(RulesLevel level)
    {
        var text = new StringBuilder();
        foreach (var grid in level.Grids)
        {
            string? best = null;
            for (var turn = 0; turn < 8; turn++)
            {
                var written = Write(grid, turn);
                if (best == null || string.CompareOrdinal(written, best) < 0) best = written;
            }
            text.Append(best).Append('|');
        }
        return text.ToString();
    }

    /// <summary>The solver's figures that play alike: verdict, coins, line length, casual play's wins, first moves, room.</summary>
    public static string Figures(DifficultyFigures f) => string.Create(CultureInfo.InvariantCulture,
        $"{f.Verdict}/{f.CoinsNeeded}/{f.Line.Count}/{Math.Round(f.GreedyWinShare * 100)}/{f.FirstMoves}/{f.SmallestCollector}/{f.MostParked}");

    // The margin ring counts as part of the layout, so the turned board is the (columns + 2) × (rows + 2) margin box.
    private static string Write(RulesGrid grid, int turn)
    {
        var width = grid.Columns + 2;
        var height = grid.Rows + 2;
        var (w, h) = turn % 2 == 0 ? (width, height) : (height, width);
        var cells = new string[w * h];
        for (var x = -1; x <= grid.Columns; x++)
        {
            for (var y = -1; y <= grid.Rows; y++)
            {
                var (u, v) = Place(x + 1, y + 1, width, height, turn);
                cells[v * w + u] = ((int)grid.Kinds[grid.CellOf(x, y)]).ToString(CultureInfo.InvariantCulture);
            }
        }
        foreach (var (cell, breakable) in grid.Blocks) Mark(cells, grid, cell, turn, w, breakable ? "b" : "p");
        foreach (var (cell, heading, colour) in grid.Singles)
        {
            Mark(cells, grid, cell, turn, w, "s" + (int)TurnWay(grid, heading, turn) + "#" + colour);
        }
        foreach (var (chain, colour) in grid.Linked)
        {
            for (var i = 0; i < chain.Length; i++)
            {
                var links = 0;
                if (i > 0) links |= 1 << (int)TurnWay(grid, WayTo(grid, chain[i], chain[i - 1]), turn);
                if (i < chain.Length - 1) links |= 1 << (int)TurnWay(grid, WayTo(grid, chain[i], chain[i + 1]), turn);
                Mark(cells, grid, chain[i], turn, w, "l" + links + "#" + colour);
            }
        }
        return Join(cells, w);
    }

    private static void Mark(string[] cells, RulesGrid grid, int cell, int turn, int w, string what)
    {
        var (u, v) = Place(grid.ColOf(cell) + 1, grid.RowOf(cell) + 1, grid.Columns + 2, grid.Rows + 2, turn);
        cells[v * w + u] += what;
    }

    // Colours are renamed in the order met, so a level with its colours swapped writes the same.
    private static string Join(string[] cells, int w)
    {
        var names = new Dictionary<string, int>();
        var text = new StringBuilder().Append(w).Append(':');
        foreach (var cell in cells)
        {
            var mark = cell.IndexOf('#', StringComparison.Ordinal);
            if (mark < 0)
            {
                text.Append(cell).Append(',');
                continue;
            }
            var colour = cell[(mark + 1)..];
            if (!names.TryGetValue(colour, out var name)) names[colour] = name = names.Count;
            text.Append(cell, 0, mark).Append('c').Append(name).Append(',');
        }
        return text.ToString();
    }

    /// <summary>Where a cell of the margin box lands: mirrored across when <paramref name="turn"/> ≥ 4, then turned a quarter <paramref name="turn"/> mod 4 times.</summary>
    private static (int U, int V) Place(int u, int v, int width, int height, int turn)
    {
        if (turn >= 4) u = width - 1 - u;
        for (var k = 0; k < turn % 4; k++)
        {
            (u, v) = (height - 1 - v, u);
            (width, height) = (height, width);
        }
        return (u, v);
    }

    private static Way TurnWay(RulesGrid grid, Way way, int turn)
    {
        var step = grid.Step(way);
        var (dx, dy) = step == 1 ? (1, 0) : step == -1 ? (-1, 0) : step > 0 ? (0, 1) : (0, -1);
        if (turn >= 4) dx = -dx;
        for (var k = 0; k < turn % 4; k++) (dx, dy) = (-dy, dx);
        for (var candidate = Way.Up; candidate <= Way.Left; candidate++)
        {
            var s = grid.Step(candidate);
            var (cx, cy) = s == 1 ? (1, 0) : s == -1 ? (-1, 0) : s > 0 ? (0, 1) : (0, -1);
            if (cx == dx && cy == dy) return candidate;
        }
        return way;
    }

    private static Way WayTo(RulesGrid grid, int from, int to)
    {
        for (var way = Way.Up; way <= Way.Left; way++)
        {
            if (from + grid.Step(way) == to) return way;
        }
        return Way.Up;
    }
}
