using Chainslide.Rules;

namespace Chainslide.Game.Content.Generation;

/// <summary>
/// The small set pieces an idea is built around, each placed on free cubes of a draft: a shut-in pocket that only a
/// power-up opens, a chain only a join frees, stacks of colours in turn, a long linked chain, tempting free chains.
/// Each returns false when the board has no room for it.
/// </summary>
public static class IdeaMotifs
{
    private const int Tries = 40;

    /// <summary>
    /// Three pieces of one colour in a straight run closed at both ends (blocks or holes), so no swipe frees them:
    /// singles for the chain break and the magnet, one end a breakable block for the block break, one linked chain of
    /// three for the black hole.
    /// </summary>
    public static bool Pocket(GridDraft draft, Random random, PowerUp powerUp, int colour, string blockKind)
    {
        for (var t = 0; t < Tries; t++)
        {
            if (!FindClosedRun(draft, random, 3, out var run, out var way)) continue;
            var before = run[0].Step(Back(way));
            var after = run[2].Step(way);
            if (powerUp == PowerUp.BlockBreak && !draft.IsFree(before.Col, before.Row) && !draft.IsFree(after.Col, after.Row)) continue;
            var breakableAtStart = powerUp == PowerUp.BlockBreak && draft.IsFree(before.Col, before.Row);
            Stop(draft, random, before, blockKind, breakableAtStart);
            Stop(draft, random, after, blockKind, powerUp == PowerUp.BlockBreak && !breakableAtStart);
            if (powerUp == PowerUp.BlackHole) draft.AddLinked(run, colour);
            else foreach (var cell in run) draft.AddSingle(cell.Col, cell.Row, Heading(way), colour);
            return true;
        }
        return false;
    }

    /// <summary>
    /// A single shut in along its axis (blocks or holes on both sides), a single of its colour across its axis a few
    /// free cells off to one side, and the way out on the other side open: only once the two join can it leave.
    /// A third single of the colour stands anywhere free.
    /// </summary>
    public static bool Join(GridDraft draft, Random random, int colour, string blockKind)
    {
        for (var t = 0; t < Tries; t++)
        {
            var (c, r) = (random.Next(draft.Columns), random.Next(draft.Rows));
            var shutWay = (Way)random.Next(2);
            var across = shutWay == Way.Up ? Way.Right : Way.Up;
            var toPartner = random.Next(2) == 0 ? across : Back(across);
            var x = new GridCell(c, r);
            var ahead = x.Step(shutWay);
            var behind = x.Step(Back(shutWay));
            if (!draft.IsFree(c, r) || !Closable(draft, ahead) || !Closable(draft, behind)) continue;
            // A chain needs a cube beside it along its axis, so one of its stoppers is a block, not a hole.
            if (!draft.IsFree(ahead.Col, ahead.Row) && !draft.IsFree(behind.Col, behind.Row)) continue;
            var gap = random.Next(0, 3);
            var partner = x;
            var clear = true;
            for (var k = 0; k <= gap && clear; k++)
            {
                partner = partner.Step(toPartner);
                clear = draft.IsFree(partner.Col, partner.Row);
            }
            if (!clear || !WayToEdgeIsCubes(draft, x, Back(toPartner))) continue;
            Stop(draft, random, ahead, blockKind, false);
            Stop(draft, random, behind, blockKind, false);
            draft.AddSingle(c, r, Heading(shutWay), colour);
            draft.AddSingle(partner.Col, partner.Row, Heading(across), colour);
            for (var between = x.Step(toPartner); between != partner; between = between.Step(toPartner)) draft.Reserve(between.Col, between.Row);
            return PlaceFreeSingle(draft, random, colour);
        }
        return false;
    }

    /// <summary>
    /// Stacks of two singles along the board's top or bottom edge, each closed by a block (or a hole) at its inner end,
    /// holding three colours dealt in turn (A B, C A, B C, ...): only the outer chain of a stack can leave, and a colour's
    /// third piece lies under another colour, so some chains must park in the row.
    /// </summary>
    public static bool Interleaved(GridDraft draft, Random random, int[] colours, string blockKind)
    {
        const int depth = 2;
        var pieces = colours.Length * 3;
        var stacks = (pieces + depth - 1) / depth;
        if (depth + 1 > draft.Rows) return false;
        var top = random.Next(2) == 0;
        var columns = new List<int>();
        for (var c = 0; c < draft.Columns; c++) if (StackFits(draft, c, depth, top)) columns.Add(c);
        if (columns.Count < stacks) return false;
        for (var i = columns.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (columns[i], columns[j]) = (columns[j], columns[i]);
        }
        for (var s = 0; s < stacks; s++)
        {
            var c = columns[s];
            var inStack = Math.Min(depth, pieces - s * depth);
            for (var k = 0; k < inStack; k++)
            {
                var r = top ? draft.Rows - 1 - k : k;
                draft.AddSingle(c, r, top ? 0 : 180, colours[(s * depth + k) % colours.Length]);
            }
            var inner = top ? draft.Rows - 1 - inStack : inStack;
            if (draft.IsFree(c, inner)) Stop(draft, random, new GridCell(c, inner), blockKind, false);
        }
        return true;
    }

    /// <summary>A linked chain of the given length along a random walk of free cubes.</summary>
    public static bool Linked(GridDraft draft, Random random, int length, int colour)
    {
        for (var t = 0; t < Tries; t++)
        {
            var walk = RandomWalk(draft, random, length);
            if (walk == null) continue;
            draft.AddLinked(walk, colour);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Three free singles of one colour, and the trap they make: in the top row a single of a second colour closes the
    /// mouth of a stack below it (top to bottom: third, second, second, third, third colours; a block under it), and the
    /// first of the tempting three stands two cells beside it. With that one on the board the mouth can step aside
    /// against it and the stack comes out in order; cleared first, the mouth must go to the row before the stack, and
    /// the colours land so that none can ever make three. The top row is kept free but for the two, so nothing else
    /// stops the mouth. The other two tempting singles stand anywhere their way to the edge is free.
    /// </summary>
    public static bool Tempting(GridDraft draft, Random random, int colour, ColourBox colours)
    {
        const int stack = 5;
        var top = draft.Rows - 1;
        if (top - stack - 1 < 0 || draft.Columns < 4) return false;
        for (var t = 0; t < Tries; t++)
        {
            var c = random.Next(2, draft.Columns - 2 + 1);
            var side = random.Next(2) == 0 ? -2 : 2;
            if (c + side < 0 || c + side >= draft.Columns || !TopRowFree(draft) || !ColumnFree(draft, c, top - stack - 1, top)) continue;
            var (mouth, inner) = (colours.Take(), colours.Take());
            if (inner < 0) return false;
            draft.AddSingle(c, top, 90, mouth);
            int[] stacked = [inner, mouth, mouth, inner, inner];
            for (var k = 0; k < stack; k++) draft.AddSingle(c, top - 1 - k, 0, stacked[k]);
            draft.AddBlock(c, top - stack - 1, BlockPlacement.PlainKind, false, random);
            draft.AddSingle(c + side, top, 0, colour);
            draft.Tempting.Add((new GridCell(c + side, top), Way.Up));
            for (var col = 0; col < draft.Columns; col++)
                if (draft.IsFree(col, top)) draft.Reserve(col, top);
            return FreeTempting(draft, random, colour, 2);
        }
        return false;
    }

    private static bool TopRowFree(GridDraft draft)
    {
        for (var c = 0; c < draft.Columns; c++)
            if (!draft.IsFree(c, draft.Rows - 1)) return false;
        return true;
    }

    private static bool ColumnFree(GridDraft draft, int c, int from, int to)
    {
        for (var r = from; r <= to; r++)
            if (!draft.IsFree(c, r)) return false;
        return true;
    }

    // Singles of the colour, each facing a free way to the edge, which is kept free.
    private static bool FreeTempting(GridDraft draft, Random random, int colour, int count)
    {
        var placed = 0;
        for (var t = 0; t < Tries * 3 && placed < count; t++)
        {
            var (c, r) = (random.Next(draft.Columns), random.Next(draft.Rows));
            var way = (Way)random.Next(4);
            var cell = new GridCell(c, r);
            if (!draft.IsFree(c, r) || !WayToEdgeIsFree(draft, cell, way)) continue;
            draft.AddSingle(c, r, Heading(way), colour);
            for (var n = cell.Step(Dir(way)); draft.Inside(n.Col, n.Row); n = n.Step(Dir(way))) draft.Reserve(n.Col, n.Row);
            draft.Tempting.Add((cell, way));
            placed++;
        }
        return placed == count;
    }

    /// <summary>A single of the colour on a free cube, with a heading it can move along.</summary>
    public static bool PlaceFreeSingle(GridDraft draft, Random random, int colour)
    {
        foreach (var cell in draft.FreeCells(random))
        {
            var heading = draft.HeadingFor(cell.Col, cell.Row, random);
            if (heading < 0) continue;
            draft.AddSingle(cell.Col, cell.Row, heading, colour);
            return true;
        }
        return false;
    }

    /// <summary>A block on a free cube (of the kind given), or nothing on a hole, which stops a chain as well.</summary>
    private static void Stop(GridDraft draft, Random random, GridCell cell, string blockKind, bool breakable)
    {
        if (draft.IsFree(cell.Col, cell.Row)) draft.AddBlock(cell.Col, cell.Row, blockKind, breakable, random);
    }

    // A cell that can close a run: a free cube for a block, or a hole inside the board. Outside the board lies the ring.
    private static bool Closable(GridDraft draft, GridCell cell) =>
        draft.Inside(cell.Col, cell.Row) && (draft.IsFree(cell.Col, cell.Row) || !draft.IsCube(cell.Col, cell.Row));

    private static bool FindClosedRun(GridDraft draft, Random random, int length, out GridCell[] run, out Way way)
    {
        way = (Way)random.Next(2);
        run = new GridCell[length];
        var cell = new GridCell(random.Next(draft.Columns), random.Next(draft.Rows));
        for (var i = 0; i < length; i++)
        {
            if (!draft.IsFree(cell.Col, cell.Row)) return false;
            run[i] = cell;
            cell = cell.Step(Dir(way));
        }
        return Closable(draft, cell) && Closable(draft, run[0].Step(Back(way)));
    }

    private static bool StackFits(GridDraft draft, int c, int depth, bool top)
    {
        for (var k = 0; k < depth; k++)
            if (!draft.IsFree(c, top ? draft.Rows - 1 - k : k)) return false;
        var inner = top ? draft.Rows - 1 - depth : depth;
        return draft.Inside(c, inner) && (draft.IsFree(c, inner) || !draft.IsCube(c, inner));
    }

    private static bool WayToEdgeIsCubes(GridDraft draft, GridCell from, Way way)
    {
        for (var n = from.Step(Dir(way)); draft.Inside(n.Col, n.Row); n = n.Step(Dir(way)))
            if (!draft.IsCube(n.Col, n.Row)) return false;
        return true;
    }

    private static bool WayToEdgeIsFree(GridDraft draft, GridCell from, Way way)
    {
        for (var n = from.Step(Dir(way)); draft.Inside(n.Col, n.Row); n = n.Step(Dir(way)))
            if (!draft.IsFree(n.Col, n.Row)) return false;
        return true;
    }

    private static List<GridCell>? RandomWalk(GridDraft draft, Random random, int length)
    {
        var (c, r) = (random.Next(draft.Columns), random.Next(draft.Rows));
        if (!draft.IsFree(c, r)) return null;
        var walk = new List<GridCell> { new(c, r) };
        for (var steps = 0; walk.Count < length && steps < length * 8; steps++)
        {
            var next = walk[^1].Step((CellDirection)random.Next(4));
            if (!draft.IsFree(next.Col, next.Row) || walk.Contains(next)) continue;
            walk.Add(next);
        }
        return walk.Count == length ? walk : null;
    }

    private static GridCell Step(this GridCell cell, Way way) => cell.Step(Dir(way));

    private static CellDirection Dir(Way way) => (CellDirection)(int)way;

    private static Way Back(Way way) => way.Opposite();

    private static int Heading(Way way) => (int)way * 90;
}
