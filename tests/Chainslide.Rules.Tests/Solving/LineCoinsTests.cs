using Chainslide.Rules.Solving;

namespace Chainslide.Rules.Tests.Solving;

/// <summary>
/// The coins a winning line needs, the bound given when no smaller balance was decided: the line wins from exactly
/// that many coins and is refused a power-up from one fewer.
/// </summary>
public class LineCoinsTests
{
    [Theory]
    [InlineData(-1, 200)]
    [InlineData((int)PowerUp.ChainBreak, 100)]
    public void A_line_wins_from_the_coins_it_needs_and_not_from_one_fewer(int freeUse, int expected)
    {
        var grid = new RulesGrid(3, 3);
        for (var c = 0; c < 3; c++)
            for (var r = 0; r < 3; r++) grid.SetCube(c, r);
        grid.SetDefaultRing();
        for (var c = 0; c < 3; c++)
        {
            grid.AddSingle(c, 0, Way.Up, 0);
            grid.AddSingle(c, 2, Way.Up, 1);
        }
        var level = new RulesLevel([grid]);
        level.Offered[(int)PowerUp.ChainBreak] = true;
        level.Prices[(int)PowerUp.ChainBreak] = 100;
        level.FreeUse = freeUse;
        RulesMove[] line = [RulesMove.Use(PowerUp.ChainBreak, 0, 0), RulesMove.Use(PowerUp.ChainBreak, 0, 2)];

        var needed = LevelAnalysis.CoinsTheLineNeeds(new RulesState(level), line);

        Assert.Equal(expected, needed);
        Assert.Equal(Outcome.Won, Replay(level, needed, line));
        Assert.NotEqual(Outcome.Won, Replay(level, needed - 1, line));
    }

    private static Outcome Replay(RulesLevel level, int coins, RulesMove[] line)
    {
        var state = new RulesState(level) { Coins = coins };
        foreach (var move in line)
            if (!state.Apply(move)) break;
        return state.Outcome;
    }
}
