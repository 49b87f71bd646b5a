namespace Chainslide.Rules;

// Swipes: a single slides along its axis; a linked chain follows the end that leads, in single file.
public sealed partial class RulesState
{
    /// <summary>Where a traced way ends: off the board onto the ring, or on a board cell after some steps (none: a nudge).</summary>
    private readonly record struct Trace(bool Leaves, int Steps);

    /// <summary>
    /// Plays a move through to the next rest. False when the game would take nothing from it (no chain there, a swipe
    /// across a chain's axis, a power-up not offered, not paid for or with nothing to take); the state is then unchanged.
    /// </summary>
    public bool Apply(RulesMove move)
    {
        if (Decided) return false;
        if (move.Kind == MoveKind.Swipe) return Swipe(move.Col, move.Row, move.Way);
        return UsePowerUp((PowerUp)((int)move.Kind - 1), move.Col, move.Row);
    }

    /// <summary>A swipe on the piece standing on a cell, as the game reads it.</summary>
    public bool Swipe(int col, int row, Way way)
    {
        if (Decided || !Grid.OnBoard(col, row)) return false;
        var p = PieceAt(Grid.CellOf(col, row));
        if (p == None) return false;
        if (!IsLinked(p))
        {
            if (!Ways.SameAxis(((Way)d[oHeading + p]), way)) return false;
            MoveSingle(p, way);
            return true;
        }
        var lead = LeadingEnd(p, way);
        if (lead == None) return false;
        MoveLinked(lead);
        return true;
    }

    /// <summary>
    /// Which end of a linked chain a swipe on one of its pieces sets going, or <see cref="None"/> when it is ignored. The
    /// swipe must run along the piece (a corner piece takes any way); the piece looks the swipe's way for one of its
    /// own chain and, finding one, hands the move to the end on that side of the chain; only an end leads.
    /// </summary>
    public byte LeadingEnd(int p, Way way)
    {
        if (!AlongPiece(p, way)) return None;
        var ahead = PieceAt(d[oCell + p] + Grid.Step(way));
        var edge = (byte)p;
        if (ahead != None && SameChain(p, ahead)) edge = IndexInChain(ahead) < IndexInChain(p) ? HeadOf(p) : TailOf(p);
        return IsEnd(edge) ? edge : None;
    }

    private bool AlongPiece(int p, Way way)
    {
        if (IsEnd(p)) return Ways.SameAxis(WayBetween(d[oCell + NeighbourOfEnd(p)], d[oCell + p]), way);
        var toPrev = WayBetween(d[oCell + p], d[oCell + d[oPrev + p]]);
        var toNext = WayBetween(d[oCell + p], d[oCell + d[oNext + p]]);
        // A corner piece stands diagonally: every way runs closely enough along it.
        return !Ways.SameAxis(toPrev, toNext) || Ways.SameAxis(toPrev, way);
    }

    /// <summary>
    /// Steps from a cell the given way: a chain or block on the next cell stops the way, a board cube carries it on, a
    /// ring cube takes it off the board, and a hole or the edge of a hand-made ring stops it.
    /// </summary>
    private Trace TraceWay(int from, Way way)
    {
        var step = Grid.Step(way);
        var kinds = Grid.Kinds;
        var c = from;
        var steps = 0;
        while (true)
        {
            var n = c + step;
            if (d[oAt + n] != 0 || d[oBlock + n] != NoBlock) return new Trace(false, steps);
            var kind = kinds[n];
            if (kind == CellKind.Ring) return new Trace(true, steps);
            if (kind != CellKind.Inside) return new Trace(false, steps);
            c = n;
            steps++;
        }
    }

    private void MoveSingle(byte p, Way way)
    {
        var trace = TraceWay(d[oCell + p], way);
        if (trace.Leaves)
        {
            TakeOffBoard(p);
            EnterRow(p);
            SettleRow();
            return;
        }
        if (trace.Steps > 0)
        {
            Place(p, d[oCell + p] + trace.Steps * Grid.Step(way));
            LookForJoin(p);
            return;
        }
        // A nudge looks for a join as it starts and again once it has played, then as the end of what it joined.
        LookForJoin(p);
        LookForJoin(p);
    }

    /// <summary>The end leads straight away from its neighbour; the pieces behind follow over the cells it leaves.</summary>
    private void MoveLinked(byte lead)
    {
        var way = WayBetween(d[oCell + NeighbourOfEnd(lead)], d[oCell + lead]);
        var trace = TraceWay(d[oCell + lead], way);
        if (lead != HeadOf(lead)) Reverse(lead);
        if (trace.Leaves)
        {
            for (var q = lead; q != None; q = d[oNext + q]) TakeOffBoard(q);
            for (var q = lead; q != None; q = d[oNext + q]) EnterRow(q);
            SettleRow();
            return;
        }
        if (trace.Steps > 0) SlideInSingleFile(lead, way, trace.Steps);
        LookForJoin(lead);
    }

    private void SlideInSingleFile(byte lead, Way way, int steps)
    {
        var step = Grid.Step(way);
        for (var q = lead; q != None; q = d[oNext + q]) d[oAt + d[oCell + q]] = 0;
        // Piece i of the file ends where the piece `steps` places ahead of it stood, the lead on the new cells.
        var tail = TailOf(lead);
        var target = tail;
        for (var k = 0; k < steps && target != None; k++) target = d[oPrev + target];
        for (var q = tail; q != None; q = d[oPrev + q])
        {
            if (target != None)
            {
                d[oCell + q] = d[oCell + target];
                target = d[oPrev + target];
            }
            else
            {
                // Pieces that pass the lead's old cell take the new cells, nearest first.
                var ahead = IndexInChain(q) < steps ? steps - IndexInChain(q) : 0;
                d[oCell + q] = (byte)(d[oCell + lead] + ahead * step);
            }
        }
        for (var q = lead; q != None; q = d[oNext + q]) d[oAt + d[oCell + q]] = (byte)(q + 1);
    }

    private void Place(byte p, int c)
    {
        d[oAt + d[oCell + p]] = 0;
        d[oCell + p] = (byte)c;
        d[oAt + c] = (byte)(p + 1);
    }

    private void TakeOffBoard(byte p)
    {
        d[oAt + d[oCell + p]] = 0;
        d[oWhere + p] = Gone;
        BoardCount--;
    }

    /// <summary>Turns a chain's order round so <paramref name="p"/> comes first.</summary>
    private void Reverse(byte p)
    {
        var q = HeadOf(p);
        while (q != None)
        {
            var after = d[oNext + q];
            d[oNext + q] = d[oPrev + q];
            d[oPrev + q] = after;
            q = after;
        }
    }
}
