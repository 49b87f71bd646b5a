namespace Chainslide.Rules;

// The collector row: slots handed out left to right, the scan for a run of three, and clearing it.
public sealed partial class RulesState
{
    public const int SingleReward = 2;
    public const int LinkedReward = 5;

    /// <summary>A piece reaches the row, or waits at the track's end when every slot is given.</summary>
    private void EnterRow(byte p)
    {
        if (RowCount < Level.Slots)
        {
            d[oRow + RowCount++] = p;
            d[oWhere + p] = InRow;
            return;
        }
        d[oWhere + p] = Waiting;
        WaitingCount++;
    }

    /// <summary>
    /// The scans the row runs once everything has landed: a run of three or more clears, the row packs and is
    /// scanned again while the packing moved anything; a scan that clears nothing with every slot given loses.
    /// </summary>
    private void SettleRow()
    {
        while (!Decided)
        {
            if (RowCount < 2) return;
            if (!FindRun(out var start, out var end))
            {
                if (RowCount >= Level.Slots) Lose(Outcome.CollectorFull);
                else CheckOutcome();
                return;
            }
            if (!ClearRun(start, end)) return;
            var moved = PackRow(start);
            CheckOutcome();
            if (!moved) return;
        }
    }

    /// <summary>
    /// The first run of three or more of one colour, walking from the left; a chain still missing a piece breaks runs.
    /// </summary>
    private bool FindRun(out int start, out int end)
    {
        var slots = Level.Slots;
        start = 0;
        end = 0;
        var steps = 0;
        var found = false;
        var previousEqual = false;
        int previousColour = d[oColour + d[oRow + 0]];
        for (var i = 1; i < slots; i++)
        {
            if (i >= RowCount)
            {
                end = i;
                return found;
            }
            var p = d[oRow + i];
            if (WaitsForPiece(p))
            {
                if (steps > 1)
                {
                    end = i;
                    return true;
                }
                start = 0;
                steps = 0;
                previousEqual = false;
                previousColour = -1;
                continue;
            }
            var equal = d[oColour + p] == previousColour;
            if (equal)
            {
                if (!previousEqual) start = i - 1;
                steps++;
                if (steps > 1) found = true;
            }
            else if (steps > 1)
            {
                end = i;
                return true;
            }
            else
            {
                start = 0;
                steps = 0;
            }
            previousColour = d[oColour + p];
            previousEqual = equal;
        }
        end = slots;
        return found;
    }

    private bool WaitsForPiece(byte p)
    {
        if (WaitingCount == 0 || !IsLinked(p)) return false;
        for (var q = HeadOf(p); q != None; q = d[oNext + q])
        {
            if (d[oWhere + q] == Waiting) return true;
        }
        return false;
    }

    /// <summary>
    /// Clears slots [start, end): coins for each, a linked chain goes whole (its pieces outside the run too). A linked
    /// chain first in the run that could not fit from its leftmost slot to the row's end loses instead.
    /// </summary>
    private bool ClearRun(int start, int end)
    {
        var first = d[oRow + start];
        if (IsLinked(first) && LowestSlotOf(first) + ChainLength(first) > Level.Slots)
        {
            Lose(Outcome.LinkedChainTooLong);
            return false;
        }
        for (var k = start; k < end; k++)
        {
            var p = d[oRow + k];
            if (IsLinked(p))
            {
                if (d[oWhere + p] != Gone) TakeChainOffTheBooks(p);
                EarnCoins(LinkedReward);
            }
            else
            {
                RemoveFromBooks(p);
                EarnCoins(SingleReward);
            }
        }
        return true;
    }

    private int LowestSlotOf(byte p)
    {
        var head = HeadOf(p);
        for (var k = 0; k < RowCount; k++)
        {
            if (HeadOf(d[oRow + k]) == head) return k;
        }
        return -1;
    }

    private void TakeChainOffTheBooks(byte p)
    {
        for (var q = HeadOf(p); q != None; q = d[oNext + q]) RemoveFromBooks(q);
    }

    /// <summary>The piece is no longer counted anywhere: not on its cell, not in the row, not waiting.</summary>
    private void RemoveFromBooks(byte p)
    {
        switch (d[oWhere + p])
        {
            case Gone:
                return;
            case OnBoard:
                d[oAt + d[oCell + p]] = 0;
                BoardCount--;
                break;
            case Waiting:
                WaitingCount--;
                break;
        }
        d[oWhere + p] = Gone;
        d[oCount + d[oColour + p]]--;
    }

    /// <summary>Closes the gaps left by pieces gone from the row; true when a piece at or right of <paramref name="from"/> moved left.</summary>
    private bool PackRow(int from)
    {
        var kept = 0;
        var moved = false;
        for (var k = 0; k < RowCount; k++)
        {
            var p = d[oRow + k];
            if (d[oWhere + p] != InRow) continue;
            if (kept != k && k >= from) moved = true;
            d[oRow + kept++] = p;
        }
        RowCount = kept;
        return moved;
    }

    private void EarnCoins(int coins) => Coins = (int)Math.Min((long)Coins + coins, int.MaxValue);
}
