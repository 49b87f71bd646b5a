using Chainslide.Game.Board;
using Chainslide.Rules;

namespace Chainslide.Game.Content.Generation;

/// <summary>
/// One grid while it is being made: which cells are cubes, which are taken, and the chains and blocks placed so far.
/// Every placement keeps the rules of a level file (one thing a cell, things only on cubes).
/// </summary>
public sealed class GridDraft
{
    private readonly bool[,] cube;
    private readonly bool[,] taken;

    public GridDraft(int columns, int rows)
    {
        Columns = columns;
        Rows = rows;
        cube = new bool[columns, rows];
        taken = new bool[columns, rows];
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++) cube[c, r] = true;
    }

    public int Columns { get; }
    public int Rows { get; }
    public List<ChainPlacement> Chains { get; } = new();
    public List<LinkedChainPlacement> Linked { get; } = new();
    public List<BlockPlacement> Blocks { get; } = new();

    /// <summary>Colours used on this grid so far, by index.</summary>
    public HashSet<int> Colours { get; } = new();

    public bool Inside(int c, int r) => c >= 0 && r >= 0 && c < Columns && r < Rows;

    public bool IsCube(int c, int r) => Inside(c, r) && cube[c, r];

    /// <summary>A cube with nothing on it.</summary>
    public bool IsFree(int c, int r) => IsCube(c, r) && !taken[c, r];

    /// <summary>Makes a cube a hole; false when something stands on it.</summary>
    public bool Dig(int c, int r)
    {
        if (!Inside(c, r) || taken[c, r]) return false;
        cube[c, r] = false;
        return true;
    }

    /// <summary>A copy of the cube map, to undo a cut with <see cref="RestoreCubes"/>.</summary>
    public bool[,] SnapshotCubes() => (bool[,])cube.Clone();

    public void RestoreCubes(bool[,] snapshot) => Array.Copy(snapshot, cube, cube.Length);

    public int CubeCount()
    {
        var n = 0;
        foreach (var isCube in cube) if (isCube) n++;
        return n;
    }

    /// <summary>Keeps a free cube empty (a way that must stay open); nothing stands on it in the file.</summary>
    public void Reserve(int c, int r) => taken[c, r] = true;

    /// <summary>Free chains of one colour placed to tempt, each with the way it leaves by at the start.</summary>
    public List<(GridCell Cell, Way Way)> Tempting { get; } = new();

    public void AddSingle(int c, int r, int heading, int colour)
    {
        taken[c, r] = true;
        Colours.Add(colour);
        Chains.Add(new ChainPlacement { Cell = new GridCell(c, r), Heading = heading, Color = ChainColors.NameAt(colour) });
    }

    public void AddLinked(IReadOnlyList<GridCell> cells, int colour)
    {
        foreach (var cell in cells) taken[cell.Col, cell.Row] = true;
        Colours.Add(colour);
        Linked.Add(new LinkedChainPlacement { Cells = cells, Color = ChainColors.NameAt(colour) });
    }

    public void AddBlock(int c, int r, string kind, bool breakable, Random random)
    {
        taken[c, r] = true;
        var block = new BlockPlacement { Cell = new GridCell(c, r), Kind = kind, Breakable = breakable };
        if (kind == BlockPlacement.SpinningKind) block = block with { RotateSpeed = random.Next(2) == 0 ? 90f : -120f };
        Blocks.Add(block);
    }

    /// <summary>Whether a chain on the cell with that heading has a cube or the ring beside it along its axis (else it could never move).</summary>
    public bool CanEverMove(int c, int r, int heading)
    {
        var vertical = heading is 0 or 180;
        return Open(vertical ? c : c + 1, vertical ? r + 1 : r) || Open(vertical ? c : c - 1, vertical ? r - 1 : r);
    }

    /// <summary>A heading for a chain on the cell: the one drawn, or the other axis when the drawn one could never move; -1 when neither can.</summary>
    public int HeadingFor(int c, int r, Random random)
    {
        var heading = random.Next(4) * 90;
        if (CanEverMove(c, r, heading)) return heading;
        heading = (heading + 90) % 360;
        return CanEverMove(c, r, heading) ? heading : -1;
    }

    /// <summary>The free cubes in an order drawn from the stream.</summary>
    public List<GridCell> FreeCells(Random random)
    {
        var free = new List<GridCell>();
        for (var c = 0; c < Columns; c++)
            for (var r = 0; r < Rows; r++)
                if (IsFree(c, r)) free.Add(new GridCell(c, r));
        for (var i = free.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (free[i], free[j]) = (free[j], free[i]);
        }
        return free;
    }

    /// <summary>Whether the map is a full rectangle of cubes.</summary>
    public bool IsRectangle() => CubeCount() == Columns * Rows;

    public GridLayoutData ToLayout()
    {
        var lines = new string[Rows];
        for (var r = 0; r < Rows; r++)
        {
            var line = new char[Columns];
            for (var c = 0; c < Columns; c++) line[c] = cube[c, r] ? GridLayoutData.CubeMark : GridLayoutData.HoleMark;
            lines[Rows - 1 - r] = new string(line);
        }
        return new GridLayoutData { Cells = lines, Chains = Chains.ToArray(), LinkedChains = Linked.ToArray(), Blocks = Blocks.ToArray() };
    }

    private bool Open(int c, int r) => !Inside(c, r) || cube[c, r];
}
