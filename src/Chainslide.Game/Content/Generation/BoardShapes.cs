namespace Chainslide.Game.Content.Generation;

/// <summary>Shapes the cube map of a grid: a few holes, or ragged edges (cut corners, notches, an island of holes).</summary>
public static class BoardShapes
{
    /// <summary>One or two holes anywhere.</summary>
    public static void Holes(GridDraft draft, Random random)
    {
        for (var k = random.Next(1, 3); k > 0; k--) draft.Dig(random.Next(draft.Columns), random.Next(draft.Rows));
    }

    /// <summary>
    /// Two or three cuts of the outline, each a cut corner, a notch in an edge or an island of holes inside, never
    /// taking more than a third of the board. The result is never a rectangle.
    /// </summary>
    public static void Ragged(GridDraft draft, Random random)
    {
        var most = draft.Columns * draft.Rows / 3;
        var cuts = random.Next(2, 4);
        for (var tries = 0; (cuts > 0 || draft.IsRectangle()) && tries < 12; tries++)
        {
            var before = draft.SnapshotCubes();
            switch (random.Next(3))
            {
                case 0: CutCorner(draft, random); break;
                case 1: Notch(draft, random); break;
                default: Island(draft, random); break;
            }
            // A cut that took too much is undone (cuts come before anything is placed).
            if (draft.Columns * draft.Rows - draft.CubeCount() > most) draft.RestoreCubes(before);
            cuts--;
        }
    }

    // A corner cut as a staircase: k cells along one edge, k - 1 along the next row in, and so on.
    private static void CutCorner(GridDraft draft, Random random)
    {
        var size = random.Next(1, Math.Max(2, Math.Min(draft.Columns, draft.Rows) / 3 + 1));
        var right = random.Next(2) == 0;
        var top = random.Next(2) == 0;
        for (var i = 0; i < size; i++)
        {
            for (var j = 0; j < size - i; j++)
            {
                var c = right ? draft.Columns - 1 - j : j;
                var r = top ? draft.Rows - 1 - i : i;
                draft.Dig(c, r);
            }
        }
    }

    // A bite out of the middle of one edge, one or two cells wide, one cell deep (two on a large board).
    private static void Notch(GridDraft draft, Random random)
    {
        var side = random.Next(4);
        var along = side < 2 ? draft.Columns : draft.Rows;
        if (along < 4) return;
        var width = random.Next(1, 3);
        var at = random.Next(1, along - width);
        var depth = Math.Min(draft.Columns, draft.Rows) >= 6 ? random.Next(1, 3) : 1;
        for (var w = 0; w < width; w++)
        {
            for (var d = 0; d < depth; d++)
            {
                var (c, r) = side switch
                {
                    0 => (at + w, d),
                    1 => (at + w, draft.Rows - 1 - d),
                    2 => (d, at + w),
                    _ => (draft.Columns - 1 - d, at + w),
                };
                draft.Dig(c, r);
            }
        }
    }

    // Holes in a small cluster inside the board, away from its edges.
    private static void Island(GridDraft draft, Random random)
    {
        if (draft.Columns < 4 || draft.Rows < 4) return;
        var c = random.Next(1, draft.Columns - 2);
        var r = random.Next(1, draft.Rows - 2);
        draft.Dig(c, r);
        if (random.Next(2) == 0) draft.Dig(c + 1, r);
        if (random.Next(2) == 0) draft.Dig(c, r + 1);
    }
}
