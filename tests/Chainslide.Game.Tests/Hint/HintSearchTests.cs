using Chainslide.Game.Content;
using Chainslide.Game.Hint;
using Chainslide.Game.Tests.Content;
using Chainslide.Rules;

namespace Chainslide.Game.Tests.Hint;

/// <summary>
/// The hint's search when its first looks run out of states: a deep look decides the board, and when even that does
/// not, casual play's move (one that does not lose) is the answer, so a board in play always gets a hand or a verdict.
/// </summary>
public class HintSearchTests
{
    // Level 009's start needs a few dozen states: ten-state looks leave it open, a deep look finds its line.
    [Theory]
    [InlineData(10, 10, 300_000, HintVerdict.Move)]
    [InlineData(10, 10, 0, HintVerdict.Casual)]
    [InlineData(0, 0, 0, HintVerdict.Casual)]
    public void A_board_the_first_looks_leave_open_gets_the_deep_look_s_line_or_a_casual_move(long first, long longer, long deep, HintVerdict expected)
    {
        var level = RulesLevelConverter.Convert(LevelLoader.Load(Path.Combine(ContentPaths.FixtureLevelsFolder, "009.json")).Level!);
        var start = new RulesState(level);

        var answer = new HintSearch(level, new HintBudget(first, longer, deep)).Answer(start, 0, 0);

        Assert.Equal(expected, answer.Verdict);
        var after = start.Clone();
        Assert.True(after.Apply(answer.Move), $"{answer.Move} is refused");
        Assert.True(!after.Decided || after.Outcome == Outcome.Won, $"{answer.Move} ends the level: {after.Outcome}");
    }

    [Fact]
    public void A_board_proven_lost_is_no_way_left_even_with_no_states_to_search()
    {
        var level = RulesLevelConverter.Convert(ShutInRed());
        var answer = new HintSearch(level, new HintBudget(0, 0, 0)).Answer(new RulesState(level), 0, 0);
        Assert.Equal(HintVerdict.NoWayLeft, answer.Verdict);
    }

    /// <summary>Three reds, one held for good between two blocks.</summary>
    private static LevelFile ShutInRed()
    {
        var level = LevelTemplates.Rectangular(3, 3);
        level.Grids[0].Chains = [Red(0, 1), Red(1, 1), Red(2, 1)];
        level.Grids[0].Blocks = [new BlockPlacement { Cell = new GridCell(1, 0) }, new BlockPlacement { Cell = new GridCell(1, 2) }];
        return level;
    }

    private static ChainPlacement Red(int col, int row) => new() { Cell = new GridCell(col, row), Heading = 0, Color = "Red" };
}
