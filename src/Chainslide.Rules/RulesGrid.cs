namespace Chainslide.Rules;

/// <summary>
/// One grid as a level sets it up: its cells with one cell of margin all round (where the ring lies), and what stands
/// on them at the start. Cells are numbered row by row from the margin's bottom-left corner.
/// </summary>
public sealed class RulesGrid
{
    public const byte NoColour = 255;

    private readonly List<(int Cell, Way Heading, byte Colour)> singles = new();
    private readonly List<(int[] Cells, byte Colour)> linked = new();
    private readonly List<(int Cell, bool Breakable)> blocks = new();

    public RulesGrid(int columns, int rows)
    {
        if (columns < 1 || rows < 1 || columns > 30 || rows > 30) throw new ArgumentOutOfRangeException(nameof(columns));
        Columns = columns;
        Rows = rows;
        Stride = columns + 2;
        Kinds = new CellKind[Stride * (rows + 2)];
        steps = [Stride, 1, -Stride, -1];
    }

    // Up, right, down, left: the solver asks for a step millions of times a second.
    private readonly int[] steps;

    public int Columns { get; }
    public int Rows { get; }
    public int Stride { get; }
    public int CellCount => Kinds.Length;
    public CellKind[] Kinds { get; }

    public IReadOnlyList<(int Cell, Way Heading, byte Colour)> Singles => singles;
    public IReadOnlyList<(int[] Cells, byte Colour)> Linked => linked;
    public IReadOnlyList<(int Cell, bool Breakable)> Blocks => blocks;

    /// <summary>Pieces of every chain, singles and linked pieces alike.</summary>
    public int PieceCount
    {
        get
        {
            var count = singles.Count;
            foreach (var chain in linked) count += chain.Cells.Length;
            return count;
        }
    }

    public int CellOf(int col, int row) => (row + 1) * Stride + col + 1;

    public int ColOf(int cell) => cell % Stride - 1;

    public int RowOf(int cell) => cell / Stride - 1;

    /// <summary>The cell offset of one step the given way.</summary>
    public int Step(Way way) => steps[(int)way & 3];

    public bool OnBoard(int col, int row) => col >= 0 && row >= 0 && col < Columns && row < Rows;

    public void SetCube(int col, int row) => Kinds[CellOf(col, row)] = CellKind.Inside;

    public void SetRing(int col, int row)
    {
        if (col < -1 || row < -1 || col > Columns || row > Rows) return;
        Kinds[CellOf(col, row)] = CellKind.Ring;
    }

    /// <summary>The ring the game builds when a level gives none: every cell of the margin.</summary>
    public void SetDefaultRing()
    {
        for (var col = -1; col <= Columns; col++)
        {
            SetRing(col, -1);
            SetRing(col, Rows);
        }
        for (var row = 0; row < Rows; row++)
        {
            SetRing(-1, row);
            SetRing(Columns, row);
        }
    }

    public void AddSingle(int col, int row, Way heading, byte colour) => singles.Add((CellOf(col, row), heading, colour));

    public void AddLinked(IReadOnlyList<(int Col, int Row)> cells, byte colour)
    {
        var list = new int[cells.Count];
        for (var i = 0; i < list.Length; i++) list[i] = CellOf(cells[i].Col, cells[i].Row);
        linked.Add((list, colour));
    }

    public void AddBlock(int col, int row, bool breakable) => blocks.Add((CellOf(col, row), breakable));
}
