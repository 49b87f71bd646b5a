using Chainslide.Rules.Solving;

namespace Chainslide.Rules.Tests.Solving;

/// <summary>
/// The solver's shortcuts (one order for swipes that touch no common cell, a row its board cannot fill, a colour shut
/// in, states proven lost or won by earlier searches) never change a verdict: on many small seeded boards the search
/// with them and the plain search over every state agree, and every line found wins when replayed.
/// </summary>
public class SearchPruningTests
{
    public static TheoryData<int, int, bool> Boards() => new()
    {
        // columns, rows, power-ups on offer
        { 3, 3, false },
        { 4, 3, false },
        { 4, 4, false },
        { 3, 4, true },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_shortcuts_give_the_verdicts_of_the_plain_search(int columns, int rows, bool powerUps)
    {
        var wins = 0;
        var losses = 0;
        for (var seed = 0; seed < 150; seed++)
        {
            var level = RandomLevel(new Random(seed * 31 + columns * 7 + rows), columns, rows, powerUps);
            var start = new RulesState(level);
            var plain = new RulesSolver(level) { ShutInProofs = false, OneOrder = false, RowProofs = false }.Solve(start, powerUps, 2_000_000);
            var quick = new RulesSolver(level).Solve(start, powerUps, 2_000_000);
            Assert.True(plain.Exhausted, $"seed {seed}: the plain search did not finish");
            Assert.Equal(plain.Won, quick.Won);
            Assert.True(quick.Exhausted, $"seed {seed}");
            if (quick.Won) AssertWins(level, quick.Line);
            if (quick.Won) wins++;
            else losses++;
        }
        // The fixture must hold both kinds of board to show anything.
        Assert.True(wins >= 10 && losses >= 10, $"{wins} won, {losses} lost");
    }

    [Fact]
    public void A_solver_reused_over_every_first_move_decides_each_as_a_fresh_one_does()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var level = RandomLevel(new Random(seed), 4, 4, false);
            var start = new RulesState(level);
            var shared = new RulesSolver(level);
            var moves = new RulesMove[256];
            var count = start.ListMoves(moves, false, skipStill: true);
            var child = start.Clone();
            for (var i = 0; i < count; i++)
            {
                child.CopyFrom(start);
                if (!child.Apply(moves[i])) continue;
                var fresh = new RulesSolver(level) { OneOrder = false, RowProofs = false, ShutInProofs = false }.Decide(child, false, 2_000_000);
                Assert.Equal(fresh, shared.Decide(child, false, 2_000_000));
            }
        }
    }

    private static void AssertWins(RulesLevel level, IReadOnlyList<RulesMove> line)
    {
        var replay = new RulesState(level);
        foreach (var move in line) Assert.True(replay.Apply(move));
        Assert.Equal(Outcome.Won, replay.Outcome);
    }

    /// <summary>A board with a block or two, singles in threes of a colour and now and then a linked chain of three.</summary>
    private static RulesLevel RandomLevel(Random random, int columns, int rows, bool powerUps)
    {
        var grid = new RulesGrid(columns, rows);
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++) grid.SetCube(c, r);
        grid.SetDefaultRing();
        var taken = new bool[columns, rows];
        for (var k = random.Next(3); k > 0; k--)
        {
            var (c, r) = (random.Next(columns), random.Next(rows));
            if (taken[c, r]) continue;
            taken[c, r] = true;
            grid.AddBlock(c, r, powerUps && random.Next(2) == 0);
        }
        if (random.Next(3) == 0 && rows >= 3)
        {
            var c = random.Next(columns);
            if (!taken[c, 0] && !taken[c, 1] && !taken[c, 2])
            {
                for (var r = 0; r < 3; r++) taken[c, r] = true;
                grid.AddLinked([(c, 0), (c, 1), (c, 2)], 5);
            }
        }
        var colours = 2 + random.Next(Math.Max(1, columns * rows / 3 - 1));
        for (var colour = 0; colour < colours; colour++)
        {
            for (var piece = 0; piece < 3; piece++)
            {
                for (var tries = 0; tries < 20; tries++)
                {
                    var (c, r) = (random.Next(columns), random.Next(rows));
                    if (taken[c, r]) continue;
                    taken[c, r] = true;
                    grid.AddSingle(c, r, (Way)random.Next(4), (byte)colour);
                    break;
                }
            }
        }
        var level = new RulesLevel([grid], 2 + random.Next(3));
        if (!powerUps) return level;
        level.Offered[(int)PowerUp.BlockBreak] = true;
        level.Prices[(int)PowerUp.BlockBreak] = 4;
        level.Offered[(int)PowerUp.BlackHole] = random.Next(2) == 0;
        level.Prices[(int)PowerUp.BlackHole] = 6;
        // A chain break the clears pay for only midway: it leaves play once the pieces left cannot earn its price.
        level.Offered[(int)PowerUp.ChainBreak] = random.Next(2) == 0;
        level.Prices[(int)PowerUp.ChainBreak] = 12 + 2 * random.Next(8);
        return level;
    }
}
