using System.Numerics;
using Chainslide.Game.Board;
using Chainslide.Game.Content;

namespace Chainslide.Game.Scenes;

/// <summary>
/// How a linked chain given as ordered cells lies on the board, as it settles after a move: every piece of a straight
/// run on the quarter-turn heading that faces the piece before it (piece 0 along the line to piece 1), and every
/// corner piece turned 45° to the grid and shifted a third of a unit into its corner.
/// </summary>
public static class LinkedChainLayout
{
    /// <summary>How far a corner piece sits off its cell's centre, into the corner.</summary>
    public const float CornerShift = 1f / 3f;

    public readonly record struct PiecePose(Vector3 LocalPosition, int Heading);

    public static PiecePose[] Lay(IReadOnlyList<GridCell> cells, float spacing = BoardLayout.LevelSpacing)
    {
        var poses = new PiecePose[cells.Count];
        for (var i = 0; i < cells.Count; i++) poses[i] = PoseOf(cells, i, spacing);
        return poses;
    }

    private static PiecePose PoseOf(IReadOnlyList<GridCell> cells, int i, float spacing)
    {
        var centre = BoardLayout.CellPosition(cells[i].Col, cells[i].Row, spacing);
        if (cells.Count < 2) return new PiecePose(centre, 0);
        if (i == 0) return new PiecePose(centre, HeadingToward(cells[0], cells[1]));
        if (i < cells.Count - 1 && IsCorner(cells[i - 1], cells[i], cells[i + 1]))
        {
            var intoCorner = Vector3.Normalize(Step(cells[i], cells[i - 1]) + Step(cells[i], cells[i + 1]));
            var heading = intoCorner.X * intoCorner.Z < 0f ? 45 : -45;
            return new PiecePose(centre + intoCorner * CornerShift, heading);
        }

        return new PiecePose(centre, HeadingToward(cells[i], cells[i - 1]));
    }

    private static bool IsCorner(GridCell before, GridCell cell, GridCell after) =>
        (before.Col - cell.Col) * (after.Row - cell.Row) != 0 || (before.Row - cell.Row) * (after.Col - cell.Col) != 0;

    private static Vector3 Step(GridCell from, GridCell to) => new(to.Col - from.Col, 0f, to.Row - from.Row);

    /// <summary>0 facing the row above, 90 the column to the right, 180 below, 270 to the left.</summary>
    private static int HeadingToward(GridCell from, GridCell to)
    {
        var step = Step(from, to);
        if (step.X > 0f) return 90;
        if (step.X < 0f) return 270;
        return step.Z < 0f ? 180 : 0;
    }
}
