/*
 * Feeds CampaignCurve hand-written difficulties instead of played levels, so each rule can be
 * broken alone. Level wraps one difficulty and one greedy win rate in an otherwise fixed record,
 * and Campaign strings these into two runs, each closed by its boss. The tests then read the list
 * of breaks or the printed table.
 */
using Chainslide.Commands.Campaign;
using Chainslide.Game.Content;
using Chainslide.Rules.Solving;

namespace Chainslide.Game.Tests.Content;

/// <summary>The campaign's curve rules, read from the figures of made levels: where a run breaks them, and the table per run.</summary>
public class CampaignCurveTests
{
    /// <summary>
    /// Ordinary levels are numbered three to a run, so run 1, place 0 becomes level 4; arrays of
    /// another length would give gaps or repeated numbers. Bosses count separately, by run.
    /// </summary>
    private static CampaignLevel Level(int run, int place, bool boss, double difficulty, double greedy = 0.1) =>
        new(new CampaignSlot(run, place, boss, boss ? run + 1 : run * 3 + place + 1, new CampaignPlace { Name = "n" }), new LevelFile(),
            new DifficultyFigures("won", 1, [], 0, greedy, 5, 1, 1, 5, 0), difficulty, 0);

    private static List<CampaignLevel> Campaign(double[] first, double firstBoss, double[] second, double secondBoss, double bossGreedy = 0.1)
    {
        var levels = new List<CampaignLevel>();
        for (var i = 0; i < first.Length; i++) levels.Add(Level(0, i, false, first[i]));
        levels.Add(Level(0, 10, true, firstBoss, bossGreedy));
        for (var i = 0; i < second.Length; i++) levels.Add(Level(1, i, false, second[i]));
        levels.Add(Level(1, 10, true, secondBoss));
        return levels;
    }

    /// <summary>
    /// The first row is sound although 12 falls to 11, so a small dip is allowed while 20 to 11 is
    /// not. Equality is a break both for a run's start (10 against 10) and for a boss against its
    /// run's peak (12 against 12).
    /// </summary>
    [Theory]
    [InlineData(new[] { 10.0, 12, 11 }, 20, new[] { 12.0, 14, 16 }, 25, 0.1, "")]
    [InlineData(new[] { 10.0, 12, 11 }, 20, new[] { 10.0, 14, 16 }, 25, 0.1, "run 2 starts at 10.0, not above the last run's 10.0")]
    [InlineData(new[] { 10.0, 20, 11 }, 25, new[] { 12.0, 14, 16 }, 25, 0.1, "level 003 dips 9.0 below the level before it")]
    [InlineData(new[] { 10.0, 12, 11 }, 12, new[] { 12.0, 14, 16 }, 25, 0.1, "boss 001 (12.0) is not the peak of its run (12.0)")]
    [InlineData(new[] { 10.0, 12, 11 }, 20, new[] { 12.0, 14, 16 }, 25, 0.3, "boss 001: greedy play wins 30")]
    public void Each_break_of_the_curve_is_named_by_its_level(double[] first, double firstBoss, double[] second, double secondBoss, double bossGreedy, string expected)
    {
        var breaks = CampaignCurve.Breaks(Campaign(first, firstBoss, second, secondBoss, bossGreedy));
        // Only the expected break is looked for, by its opening words; further breaks in the same
        // list do not fail the test.
        if (expected.Length == 0) Assert.Empty(breaks);
        else Assert.Contains(breaks, b => b.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_table_gives_each_runs_start_peak_and_boss()
    {
        var table = CampaignCurve.Table(Campaign([10, 13, 11], 20, [12, 14, 16], 25)).Split('\n');
        // Run 1 is at index 2, after two lines of heading. Its peak is 13, not 20, because the
        // boss has its own column. Removing the space lets both "10 %" and "10%" pass.
        Assert.Equal("| 1 | 001–003 | 10.0 | 13.0 | 20.0 | 10% | 5 | 5 |", table[2].Replace(" %", "%"));
        Assert.StartsWith("| 2 | 004–006 | 12.0 | 16.0 | 25.0 |", table[3]);
    }
}
