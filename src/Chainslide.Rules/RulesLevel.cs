namespace Chainslide.Rules;

/// <summary>A whole level for the rules: its grids in play order, the collector's size and the power-ups on offer.</summary>
public sealed class RulesLevel
{
    public const int DefaultSlots = 7;
    public const int Colours = 9;

    public RulesLevel(IReadOnlyList<RulesGrid> grids, int slots = DefaultSlots)
    {
        if (grids.Count == 0) throw new ArgumentException("a level needs a grid", nameof(grids));
        if (slots is < 1 or > 32) throw new ArgumentOutOfRangeException(nameof(slots));
        Grids = grids;
        Slots = slots;
        var pieces = 0;
        var cells = 0;
        foreach (var grid in grids)
        {
            pieces = Math.Max(pieces, grid.PieceCount);
            cells = Math.Max(cells, grid.CellCount);
        }
        if (pieces > 250) throw new ArgumentException("a grid holds more than 250 chain pieces", nameof(grids));
        if (cells > 256) throw new ArgumentException("a grid is larger than the rules' cells can number", nameof(grids));
        MaxPieces = pieces;
        MaxCells = cells;
    }

    public IReadOnlyList<RulesGrid> Grids { get; }
    public int Slots { get; }
    public int MaxPieces { get; }
    public int MaxCells { get; }

    /// <summary>Which power-ups the level's buttons offer, by <see cref="PowerUp"/>.</summary>
    public bool[] Offered { get; } = new bool[4];

    /// <summary>What each power-up costs, by <see cref="PowerUp"/>.</summary>
    public int[] Prices { get; } = new int[4];

    /// <summary>
    /// The power-up whose first use is free (the one the level introduces), or -1. Its price in <see cref="Prices"/>
    /// is what it costs after that use.
    /// </summary>
    public int FreeUse { get; set; } = -1;

    /// <summary>The same level with another collector size (for measuring how much room a level needs).</summary>
    public RulesLevel WithSlots(int slots)
    {
        var copy = new RulesLevel(Grids, slots);
        Array.Copy(Offered, copy.Offered, 4);
        Array.Copy(Prices, copy.Prices, 4);
        copy.FreeUse = FreeUse;
        return copy;
    }
}
