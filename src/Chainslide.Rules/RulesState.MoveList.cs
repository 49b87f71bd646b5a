namespace Chainslide.Rules;

// The moves worth trying from a board at rest: each chain's ways out and each power-up the coins pay for.
public sealed partial class RulesState
{
    /// <summary>
    /// Fills <paramref name="moves"/> with the distinct moves of this state: both ways of every single, each end of
    /// every linked chain leading, then the power-ups on offer that the coins pay for (one chain break per colour on
    /// the board, one black hole per chain that fits the free slots). Returns how many were written.
    /// </summary>
    public int ListMoves(Span<RulesMove> moves, bool withPowerUps = true)
    {
        if (Decided) return 0;
        var n = 0;
        for (var p = 0; p < PieceCount; p++)
        {
            if (where[p] != OnBoard) continue;
            var col = Grid.ColOf(cell[p]);
            var rowIndex = Grid.RowOf(cell[p]);
            if (!IsLinked(p))
            {
                n = Add(moves, n, RulesMove.Swipe(col, rowIndex, heading[p]));
                n = Add(moves, n, RulesMove.Swipe(col, rowIndex, heading[p].Opposite()));
                continue;
            }
            if (!IsEnd(p)) continue;
            n = Add(moves, n, RulesMove.Swipe(col, rowIndex, WayBetween(cell[NeighbourOfEnd(p)], cell[p])));
        }
        return withPowerUps ? ListPowerUps(moves, n) : n;
    }

    private int ListPowerUps(Span<RulesMove> moves, int n)
    {
        if (CanAfford(PowerUp.ChainBreak))
        {
            Span<bool> seen = stackalloc bool[RulesLevel.Colours];
            for (var p = 0; p < PieceCount; p++)
            {
                if (where[p] != OnBoard || seen[colour[p]]) continue;
                seen[colour[p]] = true;
                n = Add(moves, n, RulesMove.Use(PowerUp.ChainBreak, Grid.ColOf(cell[p]), Grid.RowOf(cell[p])));
            }
        }
        if (CanAfford(PowerUp.BlockBreak))
        {
            for (var c = 0; c < Grid.CellCount; c++)
            {
                if (block[c] == BreakableBlock) n = Add(moves, n, RulesMove.Use(PowerUp.BlockBreak, Grid.ColOf(c), Grid.RowOf(c)));
            }
        }
        if (CanAfford(PowerUp.BlackHole))
        {
            for (var p = 0; p < PieceCount; p++)
            {
                if (where[p] != OnBoard || prev[p] != None || ChainLength(p) > Level.Slots - RowCount) continue;
                n = Add(moves, n, RulesMove.Use(PowerUp.BlackHole, Grid.ColOf(cell[p]), Grid.RowOf(cell[p])));
            }
        }
        if (CanAfford(PowerUp.Magnet) && BoardCount + RowCount > 0) n = Add(moves, n, RulesMove.Use(PowerUp.Magnet));
        return n;
    }

    private static int Add(Span<RulesMove> moves, int n, RulesMove move)
    {
        if (n < moves.Length) moves[n] = move;
        return n + 1;
    }
}
