using Chainslide.Game.Content;

namespace Chainslide.Game.Tests.Content;

/// <summary>The cell replay pays for power-ups from the solution's coins and plays what each does to the cells.</summary>
public class SolutionReplayPowerUpTests
{
    public static TheoryData<string, string, string[], string?> Cases => new()
    {
        // case, board, solution lines, fault (null: the level is cleared)
        { "chain break frees the row behind", "open", ["coins 100", "powerup chainbreak 0,1", "0,0,up", "1,0,up", "2,0,up"], null },
        { "one coin short", "open", ["coins 99", "powerup chainbreak 0,1"], "line 2 \"powerup chainbreak 0,1\": 99 coins do not pay for chainbreak at 100" },
        { "no coins line: a fresh balance", "open", ["powerup chainbreak 0,1"], "0 coins do not pay" },
        { "chain break on an empty cell", "open", ["coins 100", "powerup chainbreak 1,2"], "no chain at [1, 2]" },
        // The swallowed blue waits in the row; the reds clear and pay, then the other two blues join it.
        { "black hole takes a blocked chain", "open", ["seed 3", "coins 100", "powerup blackhole 0,0", "0,1,up", "1,1,up", "2,1,up", "1,0,up", "2,0,up"], null },
        { "black hole not offered", "no black hole", ["coins 500", "powerup blackhole 0,0"], "the level does not offer blackhole" },
        { "block break frees the chain under it", "breakable", ["coins 100", "powerup blockbreak 0,2", "0,1,up", "1,1,up", "2,1,up", "0,0,up", "1,0,up", "2,0,up"], null },
        { "block break on a plain block", "plain", ["coins 100", "powerup blockbreak 0,2"], "the block at [0, 2] is not breakable" },
        { "magnet bought, the rest left to simulate", "open", ["coins 100", "powerup magnet"], null },
        { "magnet too dear", "open", ["coins 10", "powerup magnet"], "line 2: 10 coins do not pay for magnet at 50" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PowerUpStepsArePaidAndPlayedOnTheCells(string name, string board, string[] lines, string? fault)
    {
        var result = SolutionReplay.Play(Board(board), lines);

        if (fault == null) Assert.True(result == null, $"{name}: {result}");
        else Assert.True(result != null && result.Contains(fault), $"{name}: {result}");
    }

    /// <summary>
    /// Chains facing up: reds on row 1 hold in the blues on row 0, and row 2 is free ("open"), holds a breakable block
    /// over the left red ("breakable") or a plain one ("plain"). "no black hole" is open without the black hole on offer.
    /// </summary>
    private static LevelFile Board(string kind)
    {
        var level = LevelTemplates.Rectangular(3, 3);
        level.Record = level.Record with
        {
            chainBreakPowerUp = true, chainPowerUpCost = 100, blockBreakPowerUp = true, blockPowerUpCost = 100,
            teleportPowerUp = kind != "no black hole", teleportPowerUpCost = 100, magnetPowerUp = true, magnetPowerUpCost = 50,
        };
        var chains = new List<ChainPlacement>();
        for (var col = 0; col < 3; col++)
        {
            chains.Add(new ChainPlacement { Cell = new GridCell(col, 1), Heading = 0, Color = "Red" });
            chains.Add(new ChainPlacement { Cell = new GridCell(col, 0), Heading = 0, Color = "Blue" });
        }
        level.Grids[0].Chains = chains;
        if (kind is "breakable" or "plain") level.Grids[0].Blocks = [new BlockPlacement { Cell = new GridCell(0, 2), Breakable = kind == "breakable" }];
        return level;
    }
}
