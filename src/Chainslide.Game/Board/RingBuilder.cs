namespace Chainslide.Game.Board;

/// <summary>
/// Lays the outer ring one cell outside a rectangular board. Every ring cube's forward axis leads to the next cube
/// round the board, down the sides and along the bottom, to a track end below the board's centre next to the
/// collector. The end cube faces down, away from the board, where no cube lies, so the track always ends.
/// </summary>
public static class RingBuilder
{
    public const int Up = 0;
    public const int Right = 90;
    public const int Down = 180;
    public const int Left = 270;

    /// <summary>The ring round a board of <paramref name="columns"/> × <paramref name="rows"/> cells; empty for an empty board.</summary>
    public static List<RingCube> RingAround(int columns, int rows)
    {
        var ring = new List<RingCube>();
        if (columns <= 0 || rows <= 0) return ring;
        var end = BoardLayout.CentreColumn(columns);
        for (var col = -1; col <= columns; col++) ring.Add(new RingCube(col, rows, TopHeading(col, end, columns)));
        for (var row = rows - 1; row >= 0; row--)
        {
            ring.Add(new RingCube(-1, row, Down));
            ring.Add(new RingCube(columns, row, Down));
        }

        for (var col = -1; col <= columns; col++) ring.Add(new RingCube(col, -1, BottomHeading(col, end)));
        return ring;
    }

    /// <summary>The top row splits over the centre: each half runs to its own side and down.</summary>
    private static int TopHeading(int col, int end, int columns)
    {
        if (col == -1 || col == columns) return Down;
        return col <= end ? Left : Right;
    }

    /// <summary>The bottom row runs in from both corners to the end cube under the centre.</summary>
    private static int BottomHeading(int col, int end)
    {
        if (col == end) return Down;
        return col < end ? Right : Left;
    }
}
