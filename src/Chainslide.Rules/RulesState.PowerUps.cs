namespace Chainslide.Rules;

// The four power-ups, each paid for when it acts (the magnet when it is pressed).
public sealed partial class RulesState
{
    /// <summary>Whether the level offers the power-up and the coins pay for it.</summary>
    public bool CanAfford(PowerUp powerUp) => Level.Offered[(int)powerUp] && (HasFreeUse(powerUp) || Coins >= Level.Prices[(int)powerUp]);

    /// <summary>True while the introduced power-up's free use is still to come.</summary>
    public bool HasFreeUse(PowerUp powerUp) => FreeUseLeft && Level.FreeUse == (int)powerUp;

    /// <summary>What the next use of the power-up costs: nothing during its free use, else its price.</summary>
    public int PriceOf(PowerUp powerUp) => HasFreeUse(powerUp) ? 0 : Level.Prices[(int)powerUp];

    private bool UsePowerUp(PowerUp powerUp, int col, int row)
    {
        if (!CanAfford(powerUp)) return false;
        var taken = powerUp switch
        {
            PowerUp.ChainBreak => BreakColourAt(col, row),
            PowerUp.BlockBreak => BreakBlockAt(col, row),
            PowerUp.BlackHole => SwallowAt(col, row),
            _ => PullRandomColour(),
        };
        if (!taken) return false;
        CheckOutcome();
        return true;
    }

    // The free use is spent first; a power-up that takes nothing (a magnet with no colour left) is never paid for.
    private void Pay(PowerUp powerUp)
    {
        if (HasFreeUse(powerUp))
        {
            FreeUseLeft = false;
            return;
        }
        Coins = Math.Max(0, Coins - Level.Prices[(int)powerUp]);
    }

    /// <summary>Every piece of the touched chain's colour breaks, on the board and in the row; the row packs and is scanned.</summary>
    private bool BreakColourAt(int col, int row)
    {
        var p = BoardPieceAt(col, row);
        if (p == None) return false;
        Pay(PowerUp.ChainBreak);
        TakeColour(d[oColour + p]);
        return true;
    }

    private bool BreakBlockAt(int col, int row)
    {
        if (!Grid.OnBoard(col, row)) return false;
        var c = Grid.CellOf(col, row);
        if (d[oBlock + c] != BreakableBlock) return false;
        d[oBlock + c] = NoBlock;
        Pay(PowerUp.BlockBreak);
        return true;
    }

    /// <summary>
    /// The touched chain, blocked or not, goes straight into the row; a linked chain piece by piece, landing as singles
    /// side by side. It must fit into the free slots.
    /// </summary>
    private bool SwallowAt(int col, int row)
    {
        var p = BoardPieceAt(col, row);
        if (p == None) return false;
        var head = HeadOf(p);
        if (ChainLength(head) > Level.Slots - RowCount) return false;
        Pay(PowerUp.BlackHole);
        var q = head;
        while (q != None)
        {
            var after = d[oNext + q];
            d[oPrev + q] = None;
            d[oNext + q] = None;
            TakeOffBoard(q);
            EnterRow(q);
            q = after;
        }
        SettleRow();
        return true;
    }

    /// <summary>One colour still in play, drawn from the rules' own stream, is pulled out of the board and the row.</summary>
    private bool PullRandomColour()
    {
        var available = 0;
        for (var k = 0; k < ColourOrderCount; k++)
        {
            if (d[oCount + d[oOrder + k]] > 0) available++;
        }
        if (available == 0) return false;
        Pay(PowerUp.Magnet);
        var pick = Random.Next(available);
        for (var k = 0; k < ColourOrderCount; k++)
        {
            var c = d[oOrder + k];
            if (d[oCount + c] == 0) continue;
            if (pick-- != 0) continue;
            TakeColour(c);
            break;
        }
        return true;
    }

    /// <summary>The colour leaves the books everywhere; the row closes its gaps and scans when the packing moved a chain.</summary>
    private void TakeColour(byte c)
    {
        var inRowBefore = RowCount;
        var firstGap = inRowBefore;
        for (var k = 0; k < RowCount; k++)
        {
            if (d[oColour + d[oRow + k]] != c) continue;
            firstGap = k;
            break;
        }
        for (var p = 0; p < PieceCount; p++)
        {
            if (d[oColour + p] == c) RemoveFromBooks((byte)p);
        }
        var moved = PackRow(firstGap);
        if (moved) SettleRow();
    }

    private byte BoardPieceAt(int col, int row)
    {
        if (!Grid.OnBoard(col, row)) return None;
        return PieceAt(Grid.CellOf(col, row));
    }
}
