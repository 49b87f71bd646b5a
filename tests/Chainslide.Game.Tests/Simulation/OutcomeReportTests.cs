/*
 * Checks the outcome and reason that a simulator run reports, using small levels built in memory.
 * TopRow lays one upward-facing chain per colour in row 1, and the tests swipe the columns from
 * left to right, so the colour string is also the order of arrival in the collector. Three of a
 * colour together clear, and the collector has seven slots, which is what the colour strings are
 * chosen around.
 */
using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Game.Simulation;

namespace Chainslide.Game.Tests.Simulation;

/// <summary>
/// Each way a level ends, played through the real pointer path on a two-row board whose top row holds every chain: they face up and leave
/// in the order of the swipes, so the order decides what stands together in the collector.
/// </summary>
public class OutcomeReportTests
{
    /// <summary>
    /// Three Reds clear. Six alternating chains leave the board empty with six slots taken and no
    /// three together. Three colours in rotation take all seven slots before a match. In the last
    /// row Red has two chains, one short of a set.
    /// </summary>
    [Theory]
    [InlineData("Red Red Red", "won", OutcomeReasons.BoardCleared)]
    [InlineData("Red Blue Red Blue Red Blue", "failed", OutcomeReasons.StuckCollector)]
    [InlineData("Red Green Blue Red Green Blue Red Green Blue", "failed", OutcomeReasons.CollectorFull)]
    [InlineData("Red Blue Blue Blue Red", "failed", OutcomeReasons.DeadColour)]
    public void TheReportSaysHowAndWhyTheLevelEnded(string coloursInSwipeOrder, string outcome, string reason)
    {
        var colours = coloursInSwipeOrder.Split(' ');
        var level = TopRow(colours);
        var swipes = new List<BoardSwipe>();
        for (var col = 0; col < colours.Length; col++) swipes.Add(new BoardSwipe(col, 1, SwipeDirection.Up));

        var report = LevelSimulator.Run("row.json", level, swipes);

        Assert.Equal(outcome, report.Outcome);
        Assert.Equal(reason, report.Reason);
    }

    [Theory]
    [InlineData("Red Green Blue Red Green Blue Red Green Blue", OutcomeReasons.CollectorFull, 7)]
    [InlineData("Red Blue Blue Blue Red", OutcomeReasons.DeadColour, 2)]
    public void OnceTheLevelIsLostTheSwipesThatFollowMoveNothing(string coloursInSwipeOrder, string reason, int swipesToLose)
    {
        var colours = coloursInSwipeOrder.Split(' ');
        var swipes = new List<BoardSwipe>();
        for (var col = 0; col < colours.Length; col++) swipes.Add(new BoardSwipe(col, 1, SwipeDirection.Up));

        var report = LevelSimulator.Run("row.json", TopRow(colours), swipes);

        Assert.Equal(reason, report.Reason);
        var stillInPlace = new List<(int, int)>();
        // Columns before swipesToLose have left and the rest must still be on the board: with 7 of
        // nine that is columns 7 and 8, with 2 of five columns 2 to 4. The comparison also expects
        // them in column order.
        for (var col = swipesToLose; col < colours.Length; col++) stillInPlace.Add((col, 1));
        Assert.Equal(stillInPlace, report.Board.ConvertAll(c => (c.Col, c.Row)));
    }

    [Fact]
    public void ALaterGridsLossGivesItsOwnReasonNotTheClearedGridsBeforeIt()
    {
        var full = "Red Green Blue Red Green Blue Red Green Blue".Split(' ');
        var level = TopRow(["Red", "Red", "Red"]);
        // The second grid is taken from another TopRow level. Its columns start at 0 again, so the
        // second loop reuses the numbers of the first.
        level.Grids = [level.Grids[0], TopRow(full).Grids[0]];
        var swipes = new List<BoardSwipe>();
        for (var col = 0; col < 3; col++) swipes.Add(new BoardSwipe(col, 1, SwipeDirection.Up));
        // Seven swipes fill the seven slots exactly. An eighth would come after the loss and find
        // no moving board.
        for (var col = 0; col < 7; col++) swipes.Add(new BoardSwipe(col, 1, SwipeDirection.Up));

        var report = LevelSimulator.Run("two-grids.json", level, swipes);

        Assert.All(report.Swipes, s => Assert.True(s.ChainFound));
        Assert.Equal("failed", report.Outcome);
        Assert.Equal(OutcomeReasons.CollectorFull, report.Reason);
    }

    [Fact]
    public void ASwipeOnAnEmptyCellFindsNoChainAndChangesNothing()
    {
        // Row 0 lies below the chains and is empty, so the swipe has a valid cell but nothing to
        // move.
        var report = LevelSimulator.Run("row.json", TopRow(["Red", "Red", "Red"]), [new BoardSwipe(1, 0, SwipeDirection.Up)]);
        Assert.False(report.Swipes[0].ChainFound);
        Assert.Equal(3, report.Board.Count);
        Assert.Equal("playing", report.Outcome);
    }

    private static LevelFile TopRow(IReadOnlyList<string> colours)
    {
        // The second row gives the tests a cell without a chain; the template's own chains are
        // replaced below.
        var level = LevelTemplates.Rectangular(colours.Count, 2);
        var chains = new List<ChainPlacement>();
        for (var col = 0; col < colours.Count; col++)
            chains.Add(new ChainPlacement { Cell = new GridCell(col, 1), Heading = 0, Color = colours[col] });
        level.Grids[0].Chains = chains;
        return level;
    }
}
