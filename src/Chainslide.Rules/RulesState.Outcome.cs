namespace Chainslide.Rules;

// The outcome check the game runs after every scan of the row and after every power-up.
public sealed partial class RulesState
{
    /// <summary>
    /// A colour with one or two pieces left can never make three: lost. An empty board with pieces left in the row that
    /// no scan clears: lost. Nothing left at all: the grid is won, and the next grid, if any, comes in.
    /// </summary>
    private void CheckOutcome()
    {
        if (Decided) return;
        for (var k = 0; k < ColourOrderCount; k++)
        {
            var count = d[oCount + d[oOrder + k]];
            if (count is 1 or 2)
            {
                Lose(Outcome.DeadColour);
                return;
            }
        }
        if (BoardCount == 0 && WaitingCount == 0 && RowCount > 0)
        {
            Lose(Outcome.StuckCollector);
            return;
        }
        if (BoardCount + RowCount + WaitingCount != 0) return;
        if (GridIndex + 1 < Level.Grids.Count) LoadGrid(GridIndex + 1);
        else Outcome = Outcome.Won;
    }

    private void Lose(Outcome outcome)
    {
        if (!Decided) Outcome = outcome;
    }
}
