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

    // Everything that changes lives in one buffer, so a copy of a state is one block copy: the chain on each cell
    // (piece + 1), the blocks, each piece's colour, cell, place, heading and links, the row, and the colour counts.
    private readonly byte[] d;
    private readonly int oAt;
    private readonly int oBlock;
    private readonly int oColour;
    private readonly int oCell;
    private readonly int oWhere;
    private readonly int oHeading;
    private readonly int oPrev;
    private readonly int oNext;
    private readonly int oRow;
    private readonly int oCount;
    private readonly int oOrder;

    public RulesState(RulesLevel level, int seed = 1)
    {
        Level = level;
        var cells = level.MaxCells;
        var pieces = level.MaxPieces;
        oAt = 0;
        oBlock = oAt + cells;
        oColour = oBlock + cells;
        oCell = oColour + pieces;
        oWhere = oCell + pieces;
        oHeading = oWhere + pieces;
        oPrev = oHeading + pieces;
        oNext = oPrev + pieces;
        oRow = oNext + pieces;
        oCount = oRow + level.Slots;
        oOrder = oCount + RulesLevel.Colours;
        d = new byte[oOrder + RulesLevel.Colours];
        Random = new RulesRandom(seed);
        FreeUseLeft = level.FreeUse >= 0;
        LoadGrid(0);
    }

    public RulesLevel Level { get; }
    public RulesGrid Grid { get; private set; } = null!;
    public int GridIndex { get; private set; }
    public int Coins { get; set; }

    /// <summary>Whether the level's introduced power-up still has its free use (see <see cref="RulesLevel.FreeUse"/>).</summary>
    public bool FreeUseLeft { get; set; }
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
        FreeUseLeft = other.FreeUseLeft;
        Outcome = other.Outcome;
        Random = other.Random;
        PieceCount = other.PieceCount;
        RowCount = other.RowCount;
        WaitingCount = other.WaitingCount;
        BoardCount = other.BoardCount;
        ColourOrderCount = other.ColourOrderCount;
        other.d.AsSpan().CopyTo(d);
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
        Array.Clear(d);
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
                    d[oNext + before] = p;
                    d[oPrev + p] = before;
                }
                before = p;
            }
        }
        foreach (var (c, breakable) in Grid.Blocks) d[oBlock + c] = breakable ? BreakableBlock : PlainBlock;
    }

    private byte AddPiece(int c, Way way, byte col)
    {
        var p = (byte)PieceCount++;
        d[oColour + p] = col;
        d[oCell + p] = (byte)c;
        d[oWhere + p] = OnBoard;
        d[oHeading + p] = (byte)way;
        d[oPrev + p] = None;
        d[oNext + p] = None;
        d[oAt + c] = (byte)(p + 1);
        BoardCount++;
        if (d[oCount + col]++ == 0 && Array.IndexOf(d, col, oOrder, ColourOrderCount) < 0) d[oOrder + ColourOrderCount++] = col;
        return p;
    }

    // ---- questions asked of the state ----

    /// <summary>The piece on a board cell, or <see cref="None"/>.</summary>
    public byte PieceAt(int c) => (byte)(d[oAt + c] - 1);

    public byte ColourOf(int p) => d[oColour + p];
    public int CellOfPiece(int p) => d[oCell + p];
    public bool IsOnBoard(int p) => d[oWhere + p] == OnBoard;
    public bool IsLinked(int p) => d[oPrev + p] != None || d[oNext + p] != None;
    public bool IsEnd(int p) => d[oPrev + p] == None || d[oNext + p] == None;
    public byte Previous(int p) => d[oPrev + p];
    public byte Next(int p) => d[oNext + p];
    public Way HeadingOf(int p) => ((Way)d[oHeading + p]);
    public byte RowPiece(int slot) => d[oRow + slot];
    public int ColourCount(int c) => d[oCount + c];
    public bool HasBlock(int c) => d[oBlock + c] != NoBlock;
    public bool HasBreakableBlock(int c) => d[oBlock + c] == BreakableBlock;

    /// <summary>The colour counted k-th: the order the magnet draws among, colours with nothing left skipped by the caller.</summary>
    public byte ColourInOrder(int k) => d[oOrder + k];

    /// <summary>The first piece of the linked chain a piece belongs to (the piece itself for a single).</summary>
    public byte HeadOf(int p)
    {
        var q = (byte)p;
        while (d[oPrev + q] != None) q = d[oPrev + q];
        return q;
    }

    public byte TailOf(int p)
    {
        var q = (byte)p;
        while (d[oNext + q] != None) q = d[oNext + q];
        return q;
    }

    public int ChainLength(int p)
    {
        var n = 0;
        for (var q = HeadOf(p); q != None; q = d[oNext + q]) n++;
        return n;
    }

    /// <summary>An end piece's one neighbour in its chain.</summary>
    private byte NeighbourOfEnd(int p) => d[oPrev + p] != None ? d[oPrev + p] : d[oNext + p];

    private bool SameChain(int p, int q) => HeadOf(p) == HeadOf(q);

    private int IndexInChain(int p)
    {
        var i = 0;
        for (var q = d[oPrev + p]; q != None; q = d[oPrev + q]) i++;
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
