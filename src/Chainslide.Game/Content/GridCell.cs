namespace Chainslide.Game.Content;

/// <summary>
/// A cell of a grid layout: column 0 at the board's left, row 0 at its bottom (the edge nearest the
/// collector). Written in level files as <c>[col, row]</c>.
/// </summary>
public readonly record struct GridCell(int Col, int Row)
{
    /// <summary>The neighbouring cell one step the given way (up is +z on the board, one row higher).</summary>
    public GridCell Step(CellDirection direction) => direction switch
    {
        CellDirection.Up => new GridCell(Col, Row + 1),
        CellDirection.Down => new GridCell(Col, Row - 1),
        CellDirection.Right => new GridCell(Col + 1, Row),
        _ => new GridCell(Col - 1, Row),
    };

    /// <summary>Whether the two cells share a side (diagonal cells do not); any two cells a file can name, however far apart.</summary>
    public bool IsNextTo(GridCell other) => Math.Abs((long)Col - other.Col) + Math.Abs((long)Row - other.Row) == 1;

    public override string ToString() => $"[{Col}, {Row}]";
}
