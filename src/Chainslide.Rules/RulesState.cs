namespace Chainslide.Rules;

/// <summary>
/// A level at rest: which chain pieces stand where (a linked chain is its pieces joined in order), the blocks, the
/// collector row, the coins, the grid in play and the outcome. <see cref="Apply"/> plays one move through to the next
/// rest. Every array is made once, so copying a state and playing a move allocate nothing.
/// </summary>
public sealed partial class RulesState
{
    public const byte None = 255;

    // Where a piece is.
    internal const byte Gone = 0;
    internal const byte OnBoard = 1;
    internal const byte InRow = 2;
    internal const byte Waiting = 3;

    // What stands on a cell besides chains.
    internal const byte NoBlock = 0;
    internal const byte PlainBlock = 1;
    internal const byte BreakableBlock = 2;

    private readonly byte[] at;
    private readonly byte[] block;
    private readonly byte[] colour;
    private readonly short[] cell;
    private readonly byte[] where;
    private readonly Way[] heading;
    private readonly byte[] prev;
    private readonly byte[] next;
    private readonly byte[] row;
    private readonly byte[] colourCount = new byte[RulesLevel.Colours];
    private readonly byte[] colourOrder = new byte[RulesLevel.Colours];

    public RulesState(RulesLevel level, int seed = 1)
    {
        Level = level;
        at = new byte[level.MaxCells];
        block = new byte[level.MaxCells];
        colour = new byte[level.MaxPieces];
        cell = new short[level.MaxPieces];
        where = new byte[level.MaxPieces];
        heading = new Way[level.MaxPieces];
        prev = new byte[level.MaxPieces];
        next = new byte[level.MaxPieces];
        row = new byte[level.Slots];
        Random = new RulesRandom(seed);
        LoadGrid(0);
    }

    public RulesLevel Level { get; }
    public RulesGrid Grid { get; private set; } = null!;
    public int GridIndex { get; private set; }
    public int Coins { get; set; }
    public Outcome Outcome { get; private set; }
    public RulesRandom Random;

    public int PieceCount { get; private set; }
    public int RowCount { get; private set; }
    public int WaitingCount { get; private set; }
    public int BoardCount { get; private set; }
    public int ColourOrderCount { get; private set; }

    public bool Decided => Outcome != Outcome.Playing;

    /// <summary>Makes this state equal to another of the same level.</summary>
    public void CopyFrom(RulesState other)
    {
        Grid = other.Grid;
        GridIndex = other.GridIndex;
        Coins = other.Coins;
        Outcome = other.Outcome;
        Random = other.Random;
        PieceCount = other.PieceCount;
        RowCount = other.RowCount;
        WaitingCount = other.WaitingCount;
        BoardCount = other.BoardCount;
        ColourOrderCount = other.ColourOrderCount;
        var cells = Grid.CellCount;
        Array.Copy(other.at, at, cells);
        Array.Copy(other.block, block, cells);
        var n = PieceCount;
        Array.Copy(other.colour, colour, n);
        Array.Copy(other.cell, cell, n);
        Array.Copy(other.where, where, n);
        Array.Copy(other.heading, heading, n);
        Array.Copy(other.prev, prev, n);
        Array.Copy(other.next, next, n);
        Array.Copy(other.row, row, Level.Slots);
        Array.Copy(other.colourCount, colourCount, RulesLevel.Colours);
        Array.Copy(other.colourOrder, colourOrder, RulesLevel.Colours);
    }

    public RulesState Clone()
    {
        var copy = new RulesState(Level);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Sets up a grid: its chains and blocks in the order the level lists them, which is also the order the colours are counted in.</summary>
    private void LoadGrid(int index)
    {
        GridIndex = index;
        Grid = Level.Grids[index];
        Array.Clear(at);
        Array.Clear(block);
        Array.Clear(colourCount);
        ColourOrderCount = 0;
        PieceCount = 0;
        BoardCount = 0;
        RowCount = 0;
        WaitingCount = 0;
        foreach (var (c, way, col) in Grid.Singles) AddPiece(c, way, col);
        foreach (var (cells, col) in Grid.Linked)
        {
            var before = None;
            for (var i = 0; i < cells.Length; i++)
            {
                var p = AddPiece(cells[i], Way.Up, col);
                if (before != None)
                {
                    next[before] = p;
                    prev[p] = before;
                }
                before = p;
            }
        }
        foreach (var (c, breakable) in Grid.Blocks) block[c] = breakable ? BreakableBlock : PlainBlock;
    }

    private byte AddPiece(int c, Way way, byte col)
    {
        var p = (byte)PieceCount++;
        colour[p] = col;
        cell[p] = (short)c;
        where[p] = OnBoard;
        heading[p] = way;
        prev[p] = None;
        next[p] = None;
        at[c] = (byte)(p + 1);
        BoardCount++;
        if (colourCount[col]++ == 0 && Array.IndexOf(colourOrder, col, 0, ColourOrderCount) < 0) colourOrder[ColourOrderCount++] = col;
        return p;
    }

    // ---- questions asked of the state ----

    /// <summary>The piece on a board cell, or <see cref="None"/>.</summary>
    public byte PieceAt(int c) => (byte)(at[c] - 1);

    public byte ColourOf(int p) => colour[p];
    public int CellOfPiece(int p) => cell[p];
    public bool IsOnBoard(int p) => where[p] == OnBoard;
    public bool IsLinked(int p) => prev[p] != None || next[p] != None;
    public bool IsEnd(int p) => prev[p] == None || next[p] == None;
    public byte Previous(int p) => prev[p];
    public byte Next(int p) => next[p];
    public Way HeadingOf(int p) => heading[p];
    public byte RowPiece(int slot) => row[slot];
    public int ColourCount(int c) => colourCount[c];
    public bool HasBlock(int c) => block[c] != NoBlock;
    public bool HasBreakableBlock(int c) => block[c] == BreakableBlock;

    /// <summary>The colour counted k-th: the order the magnet draws among, colours with nothing left skipped by the caller.</summary>
    public byte ColourInOrder(int k) => colourOrder[k];

    /// <summary>The first piece of the linked chain a piece belongs to (the piece itself for a single).</summary>
    public byte HeadOf(int p)
    {
        var q = (byte)p;
        while (prev[q] != None) q = prev[q];
        return q;
    }

    public byte TailOf(int p)
    {
        var q = (byte)p;
        while (next[q] != None) q = next[q];
        return q;
    }

    public int ChainLength(int p)
    {
        var n = 0;
        for (var q = HeadOf(p); q != None; q = next[q]) n++;
        return n;
    }

    /// <summary>An end piece's one neighbour in its chain.</summary>
    private byte NeighbourOfEnd(int p) => prev[p] != None ? prev[p] : next[p];

    private bool SameChain(int p, int q) => HeadOf(p) == HeadOf(q);

    private int IndexInChain(int p)
    {
        var i = 0;
        for (var q = prev[p]; q != None; q = prev[q]) i++;
        return i;
    }

    /// <summary>The way from one cell to a side neighbour (the cells must share a side).</summary>
    private Way WayBetween(int from, int to)
    {
        var d = to - from;
        if (d == 1) return Way.Right;
        if (d == -1) return Way.Left;
        return d > 0 ? Way.Up : Way.Down;
    }
}
