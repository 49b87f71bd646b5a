namespace Chainslide.Rules;

// The moves worth trying from a board at rest: each chain's ways out and each power-up the coins pay for.
public sealed partial class RulesState
{
    /// <summary>
    /// Fills <paramref name="moves"/> with the distinct moves of this state: both ways of every single, each end of
    /// every linked chain leading, then the power-ups on offer that the coins pay for (one chain break per colour on
    /// the board, one black hole per chain that fits the free slots). Returns how many were written.
    /// With <paramref name="skipStill"/> the swipes that would change nothing (a nudge with no join) are left out.
    /// </summary>
    public int ListMoves(Span<RulesMove> moves, bool withPowerUps = true, bool skipStill = false)
    {
        if (Decided) return 0;
        var n = 0;
        for (var p = 0; p < PieceCount; p++)
        {
            if (d[oWhere + p] != OnBoard) continue;
            var col = Grid.ColOf(d[oCell + p]);
            var rowIndex = Grid.RowOf(d[oCell + p]);
            if (!IsLinked(p))
            {
                var axis = (Way)d[oHeading + p];
                if (!skipStill || Moves(p, axis)) n = Add(moves, n, RulesMove.Swipe(col, rowIndex, axis));
                if (!skipStill || Moves(p, axis.Opposite())) n = Add(moves, n, RulesMove.Swipe(col, rowIndex, axis.Opposite()));
                continue;
            }
            if (!IsEnd(p)) continue;
            var away = WayBetween(d[oCell + NeighbourOfEnd(p)], d[oCell + p]);
            if (!skipStill || Moves(p, away)) n = Add(moves, n, RulesMove.Swipe(col, rowIndex, away));
        }
        return withPowerUps ? ListPowerUps(moves, n) : n;
    }

    /// <summary>Whether a swipe of the piece (a single, or a linked chain's end leading) changes anything: it goes somewhere or joins.</summary>
    private bool Moves(int p, Way way)
    {
        var c = d[oCell + p];
        var ahead = c + Grid.Step(way);
        if (d[oAt + ahead] == 0 && d[oBlock + ahead] == NoBlock && Grid.Kinds[ahead] != CellKind.None) return true;
        var linked = IsLinked(p);
        var facing = linked ? way : (Way)d[oHeading + p];
        return JoinableAt((byte)p, c + Grid.Step(facing), linked) != None || JoinableAt((byte)p, c + Grid.Step(facing.Opposite()), linked) != None;
    }

    private int ListPowerUps(Span<RulesMove> moves, int n)
    {
        if (CanAfford(PowerUp.ChainBreak))
        {
            Span<bool> seen = stackalloc bool[RulesLevel.Colours];
            for (var p = 0; p < PieceCount; p++)
            {
                // Aimed at a single or an end: a corner piece sits off its cell's centre, where a press lands.
                if (d[oWhere + p] != OnBoard || seen[d[oColour + p]] || !IsEnd(p)) continue;
                seen[d[oColour + p]] = true;
                n = Add(moves, n, RulesMove.Use(PowerUp.ChainBreak, Grid.ColOf(d[oCell + p]), Grid.RowOf(d[oCell + p])));
            }
        }
        if (CanAfford(PowerUp.BlockBreak))
        {
            for (var c = 0; c < Grid.CellCount; c++)
            {
                if (d[oBlock + c] == BreakableBlock) n = Add(moves, n, RulesMove.Use(PowerUp.BlockBreak, Grid.ColOf(c), Grid.RowOf(c)));
            }
        }
        if (CanAfford(PowerUp.BlackHole))
        {
            for (var p = 0; p < PieceCount; p++)
            {
                if (d[oWhere + p] != OnBoard || d[oPrev + p] != None || ChainLength(p) > Level.Slots - RowCount) continue;
                n = Add(moves, n, RulesMove.Use(PowerUp.BlackHole, Grid.ColOf(d[oCell + p]), Grid.RowOf(d[oCell + p])));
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

    /// <summary>
    /// How promising a move looks, to order a search: 0 a power-up or a swipe that completes a run in the row, 1 a
    /// swipe that sends a chain onto the row's last colour, 2 one that sends a chain into the row, 3 one that keeps it
    /// on the board. Asked without playing the move.
    /// </summary>
    public int Promise(RulesMove move)
    {
        if (move.Kind != MoveKind.Swipe) return 0;
        if (!Grid.OnBoard(move.Col, move.Row)) return 3;
        var p = PieceAt(Grid.CellOf(move.Col, move.Row));
        if (p == None) return 3;
        var lead = p;
        var way = move.Way;
        var linked = IsLinked(p);
        if (linked)
        {
            lead = LeadingEnd(p, way);
            if (lead == None) return 3;
            way = WayBetween(d[oCell + NeighbourOfEnd(lead)], d[oCell + lead]);
        }
        if (!TraceWay(d[oCell + lead], way).Leaves) return 3;
        var length = linked ? ChainLength(p) : 1;
        var c = d[oColour + p];
        var run = 0;
        for (var k = RowCount - 1; k >= 0 && d[oColour + d[oRow + k]] == c; k--) run++;
        if (run + length >= 3 && RowCount + length <= Level.Slots) return 0;
        return run > 0 ? 1 : 2;
    }

    /// <summary>
    /// Whether a move is worth trying first: a power-up, or a swipe that sends a chain into the row onto a run of its
    /// colour it completes. Asked without playing the move, so it only orders the search.
    /// </summary>
    public bool LooksLikeAClear(RulesMove move)
    {
        if (move.Kind != MoveKind.Swipe) return true;
        if (!Grid.OnBoard(move.Col, move.Row)) return false;
        var p = PieceAt(Grid.CellOf(move.Col, move.Row));
        if (p == None) return false;
        // The row is looked at before the board: most moves fail there, and the way out costs a walk.
        var linked = IsLinked(p);
        var length = linked ? ChainLength(p) : 1;
        if (RowCount + length > Level.Slots) return false;
        var c = d[oColour + p];
        var run = 0;
        for (var k = RowCount - 1; k >= 0 && d[oColour + d[oRow + k]] == c; k--) run++;
        if (run + length < 3) return false;
        var lead = p;
        var way = move.Way;
        if (linked)
        {
            lead = LeadingEnd(p, way);
            if (lead == None) return false;
            way = WayBetween(d[oCell + NeighbourOfEnd(lead)], d[oCell + lead]);
        }
        return TraceWay(d[oCell + lead], way).Leaves;
    }
}
