/*
 * Checks the rules model and its solver on small hand-made boards. Board builds a full rectangle
 * of cubes, a test adds pieces and blocks, and the grid is wrapped in a RulesLevel from which a
 * RulesState is made to play on. Tests drive the state through Swipe or Apply and then read its
 * pieces, coins and Outcome, while the solver tests pass it to a search. The order of swipes
 * matters, since a state keeps its changes from one call to the next.
 */
using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Rules.Tests;

/// <summary>Small boards that show each rule of the model: slides, joins, the row, the outcomes and the search.</summary>
public class RulesStateTests
{
    private const byte Red = 6;
    /// <summary>
    /// Zero is a real colour here, so it cannot double as a mark for an empty cell.
    /// </summary>
    private const byte Blue = 0;

    private static RulesGrid Board(int columns, int rows)
    {
        var grid = new RulesGrid(columns, rows);
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++) grid.SetCube(c, r);
        // The ring is set once all cubes are in place and before any piece is added, the order
        // every board here follows.
        grid.SetDefaultRing();
        return grid;
    }

    [Fact]
    public void A_free_chain_leaves_a_blocked_one_slides_up_to_the_block_and_three_in_the_row_clear_for_coins()
    {
        var grid = Board(3, 3);
        grid.AddSingle(0, 0, Way.Up, Red);
        grid.AddSingle(1, 0, Way.Up, Red);
        grid.AddSingle(2, 0, Way.Up, Red);
        grid.AddBlock(2, 2, false);
        var state = new RulesState(new RulesLevel([grid]));

        // A piece laid Up may be swiped either way along its axis. Down takes this one straight
        // off the edge at r = 0, while Up carries the next through r = 1 and r = 2, as Up raises
        // r.
        Assert.True(state.Swipe(0, 0, Way.Down));
        Assert.True(state.Swipe(1, 0, Way.Up));
        Assert.Equal(2, state.RowCount);
        // The swipe succeeds without an exit: the block on (2, 2) stops the piece on (2, 1), so
        // the row still holds two.
        Assert.True(state.Swipe(2, 0, Way.Up));
        Assert.Equal(Red, state.ColourOf(state.PieceAt(grid.CellOf(2, 1))));

        // Right lies across the piece's Up axis, so the swipe is refused. Down then runs through
        // the empty (2, 0) and brings the third red.
        Assert.False(state.Swipe(2, 1, Way.Right));
        Assert.True(state.Swipe(2, 1, Way.Down));
        Assert.Equal(Outcome.Won, state.Outcome);
        Assert.Equal(3 * RulesState.SingleReward, state.Coins);
    }

    [Fact]
    public void A_nudge_joins_the_chains_on_both_sides_and_the_linked_chain_leaves_whole_into_the_row()
    {
        var grid = Board(3, 3);
        grid.AddSingle(0, 1, Way.Right, Red);
        grid.AddSingle(1, 1, Way.Right, Red);
        grid.AddSingle(2, 1, Way.Right, Red);
        var state = new RulesState(new RulesLevel([grid]));

        // The middle piece has no free cell to move into, yet the swipe counts as a move because
        // it joins both neighbours.
        Assert.True(state.Swipe(1, 1, Way.Right));
        var middle = state.PieceAt(grid.CellOf(1, 1));
        Assert.Equal(3, state.ChainLength(middle));
        Assert.False(state.IsEnd(middle));

        // The swipe starts from (2, 1) because the middle piece is no longer an end of the chain.
        Assert.True(state.Swipe(2, 1, Way.Right));
        Assert.Equal(Outcome.Won, state.Outcome);
        Assert.Equal(3 * RulesState.LinkedReward, state.Coins);
    }

    [Fact]
    public void A_linked_chain_stopped_short_follows_its_lead_in_single_file()
    {
        var grid = Board(4, 3);
        grid.AddLinked([(0, 0), (0, 1), (1, 1)], Blue);
        grid.AddBlock(3, 1, false);
        var state = new RulesState(new RulesLevel([grid]));

        // The lead goes from (1, 1) to (2, 1), where the block on (3, 1) stops it. The others take
        // the cells ahead of them, (0, 1) to (1, 1) and (0, 0) to (0, 1), so only (0, 0) falls
        // empty.
        Assert.True(state.Swipe(1, 1, Way.Right));

        Assert.Equal(RulesState.None, state.PieceAt(grid.CellOf(0, 0)));
        foreach (var (c, r) in new[] { (0, 1), (1, 1), (2, 1) }) Assert.NotEqual(RulesState.None, state.PieceAt(grid.CellOf(c, r)));
    }

    [Theory]
    [InlineData(2, Outcome.CollectorFull)]
    [InlineData(7, Outcome.DeadColour)]
    public void Filling_the_row_or_leaving_a_colour_short_of_three_loses(int slots, Outcome outcome)
    {
        var grid = Board(3, 3);
        grid.AddSingle(0, 0, Way.Up, Red);
        grid.AddSingle(1, 0, Way.Up, Blue);
        grid.AddSingle(2, 0, Way.Up, Red);
        grid.AddSingle(0, 2, Way.Up, Blue);
        grid.AddSingle(1, 2, Way.Up, Red);
        grid.AddSingle(2, 2, Way.Up, Blue);
        grid.AddSingle(1, 1, Way.Right, Blue);
        var level = new RulesLevel([grid], slots);
        level.Offered[(int)PowerUp.ChainBreak] = true;
        var state = new RulesState(level) { Coins = 10 };

        if (outcome == Outcome.CollectorFull)
        {
            // One red and one blue fill both slots without making three of a colour, which ends
            // the game.
            state.Swipe(0, 0, Way.Down);
            state.Swipe(1, 0, Way.Down);
        }
        else
        {
            // Breaking red leaves four blues: fine; blue loses nothing. Breaking needs a board chain of the colour.
            Assert.True(state.Apply(RulesMove.Use(PowerUp.ChainBreak, 0, 0)));
            Assert.Equal(Outcome.Playing, state.Outcome);
            state.Swipe(0, 2, Way.Up);
            state.Swipe(2, 2, Way.Up);
            // This third blue clears with the two before it. The blue on (1, 0) is left alone and
            // can never make three, so the colour is dead although the row has room.
            state.Swipe(1, 1, Way.Left);
        }
        Assert.Equal(outcome, state.Outcome);
    }

    [Fact]
    public void The_magnet_pulls_the_colour_the_rules_stream_draws()
    {
        var grid = Board(3, 3);
        for (var c = 0; c < 3; c++)
        {
            grid.AddSingle(c, 0, Way.Up, Red);
            grid.AddSingle(c, 2, Way.Up, Blue);
        }
        var level = new RulesLevel([grid]);
        level.Offered[(int)PowerUp.Magnet] = true;
        var state = new RulesState(level, seed: 4);
        // A second stream with the same seed repeats the state's first draw, so the expected
        // colour holds only if the magnet is the first to draw. Draw 0 stands for Red, the colour
        // placed first, not the one with the lower number.
        var stream = new RulesRandom(4);
        var expected = stream.Next(2) == 0 ? Red : Blue;

        Assert.True(state.Apply(RulesMove.Use(PowerUp.Magnet)));

        Assert.Equal(0, state.ColourCount(expected));
        Assert.Equal(3, state.BoardCount);
    }

    [Fact]
    public void The_solver_finds_a_line_that_wins_and_proves_a_shut_in_colour_unwinnable()
    {
        var grid = Board(3, 3);
        grid.AddSingle(0, 0, Way.Up, Red);
        grid.AddSingle(1, 1, Way.Up, Red);
        grid.AddSingle(2, 0, Way.Up, Red);
        var open = new RulesLevel([grid]);
        var result = new RulesSolver(open).Solve(new RulesState(open), false);
        Assert.True(result.Won);
        var replay = new RulesState(open);
        // The line is replayed on a fresh state, so a move the rules refuse fails the test even if
        // the solver reported a win.
        foreach (var move in result.Line) Assert.True(replay.Apply(move));
        Assert.Equal(Outcome.Won, replay.Outcome);

        var shut = Board(3, 3);
        shut.AddSingle(1, 1, Way.Up, Red);
        // Blocks at both ends of its axis hold the middle red. The other two move only in columns
        // 0 and 2, so neither can reach it to join, and at most two reds ever get to the row.
        shut.AddBlock(1, 0, false);
        shut.AddBlock(1, 2, false);
        shut.AddSingle(0, 0, Way.Up, Red);
        shut.AddSingle(2, 0, Way.Up, Red);
        var closed = new RulesLevel([shut]);
        var none = new RulesSolver(closed).Solve(new RulesState(closed), false);
        Assert.False(none.Won);
        // Not winning alone could mean the search gave up early; Exhausted makes it a proof.
        Assert.True(none.Exhausted);
    }

    [Fact]
    public void A_piece_closed_along_its_axis_still_gets_out_when_one_of_its_colour_can_join_it_crosswise()
    {
        // Red on 0,1 stands between two blocks; the red on 1,1 lies across and can join it, and the pair leaves left.
        var grid = Board(3, 3);
        grid.AddBlock(0, 0, false);
        grid.AddBlock(0, 2, false);
        grid.AddBlock(2, 1, false);
        grid.AddSingle(0, 1, Way.Up, Red);
        grid.AddSingle(1, 1, Way.Right, Red);
        grid.AddSingle(2, 2, Way.Up, Red);
        var level = new RulesLevel([grid]);
        var start = new RulesState(level);
        // The solver uses this check to cut off lost boards, so a wrong true here would turn a
        // winnable board into a loss.
        Assert.False(start.ColourShutIn(false));

        var result = new RulesSolver(level).Solve(start, false);

        Assert.True(result.Won);
    }

    [Fact]
    public void The_introduced_power_up_is_free_once_then_costs_its_price_and_the_fewest_coins_count_the_free_use()
    {
        var grid = Board(3, 3);
        grid.AddSingle(0, 0, Way.Up, Red);
        grid.AddSingle(1, 0, Way.Up, Red);
        grid.AddSingle(2, 0, Way.Up, Red);
        grid.AddSingle(0, 2, Way.Up, Blue);
        grid.AddSingle(1, 2, Way.Up, Blue);
        grid.AddSingle(2, 2, Way.Up, Blue);
        var level = new RulesLevel([grid]);
        level.Offered[(int)PowerUp.ChainBreak] = true;
        level.Prices[(int)PowerUp.ChainBreak] = 100;
        level.FreeUse = (int)PowerUp.ChainBreak;
        var state = new RulesState(level);

        Assert.Equal(0, state.PriceOf(PowerUp.ChainBreak));
        Assert.True(state.Apply(RulesMove.Use(PowerUp.ChainBreak, 0, 0)));
        Assert.Equal(0, state.Coins);
        Assert.False(state.FreeUseLeft);
        Assert.Equal(100, state.PriceOf(PowerUp.ChainBreak));
        // With the free use gone, 0 coins do not cover the price of 100. The refusal leaves the
        // blues in place, so the same move works once the coins are there.
        Assert.False(state.Apply(RulesMove.Use(PowerUp.ChainBreak, 0, 2)));
        state.Coins = 100;
        Assert.True(state.Apply(RulesMove.Use(PowerUp.ChainBreak, 0, 2)));
        // The balance goes from 100 to 0 even though this break wins, so pieces removed by a break
        // earn no coins.
        Assert.Equal(0, state.Coins);
        Assert.Equal(Outcome.Won, state.Outcome);

        // Two breaks win at once: the free one and one paid for.
        var fewest = LevelAnalysis.FewestCoins(new RulesSolver(level), new RulesState(level), 10_000);
        Assert.True(fewest.Result.Won);
        // The answer is 0 and not 100 because paying is avoidable: after the free break takes the
        // reds, the three blues on r = 2 can be swiped out upward.
        Assert.Equal(0, fewest.Coins);
    }
}
