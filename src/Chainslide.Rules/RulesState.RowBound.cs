namespace Chainslide.Rules;

// A row that can never be emptied by swipes: the solver's proof of a loss ahead of the model's own.
public sealed partial class RulesState
{
    /// <summary>
    /// Whether the row can never be emptied without a power-up that takes a colour away (chain break, magnet). Pieces
    /// land on the row's end (a linked chain's side by side) and a row at rest holds no run of three, so only the run
    /// at the end can grow and clear, and the runs below it never merge: the row is a stack of runs. Each run needs
    /// three less its length more pieces of its colour from the board, every run its own pieces (a linked chain in the
    /// row stands whole in one run, and clears with it). The grid is lost when the board's pieces of some colour fall
    /// short of what its runs need; when the free slots cannot take the pieces the last run needs (whatever lands
    /// before its last piece stays); and when the collector has fewer than three slots. A piece left waiting at the
    /// track's end breaks runs, so such a row is not judged.
    /// </summary>
    public bool RowCannotClear()
    {
        // Fewer than three slots never hold a run of three: nothing left can ever clear.
        if (Level.Slots < 3) return BoardCount + RowCount + WaitingCount > 0;
        if (RowCount == 0 || WaitingCount > 0) return false;
        Span<int> needed = stackalloc int[RulesLevel.Colours];
        needed.Clear();
        var k = 0;
        while (k < RowCount)
        {
            var c = d[oColour + d[oRow + k]];
            var length = 1;
            while (k + length < RowCount && d[oColour + d[oRow + k + length]] == c) length++;
            needed[c] += 3 - length;
            k += length;
            if (k == RowCount && Level.Slots - RowCount < 3 - length) return true;
        }
        Span<int> onBoard = stackalloc int[RulesLevel.Colours];
        onBoard.Clear();
        for (var p = 0; p < PieceCount; p++)
        {
            if (d[oWhere + p] == OnBoard) onBoard[d[oColour + p]]++;
        }
        for (var c = 0; c < RulesLevel.Colours; c++)
        {
            if (needed[c] > onBoard[c]) return true;
        }
        return false;
    }
}
