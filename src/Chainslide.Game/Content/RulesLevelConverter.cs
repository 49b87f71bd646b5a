using Chainslide.Game.Board;
using Chainslide.Rules;

namespace Chainslide.Game.Content;

/// <summary>Builds the rules' view of a level from its file: the grids, chains, blocks, ring, collector and power-ups.</summary>
public static class RulesLevelConverter
{
    public static RulesLevel Convert(LevelFile file, int slots = RulesLevel.DefaultSlots)
    {
        var grids = new List<RulesGrid>(file.Grids.Count);
        foreach (var layout in file.Grids) grids.Add(ConvertGrid(layout));
        var level = new RulesLevel(grids, slots);
        var record = file.Record;
        // The rules count the power-ups in the game's order.
        foreach (var info in PowerUps.PowerUpTable.All) SetPowerUp(level, (PowerUp)info.Kind, info.Offered(record), info.RecordPrice(record));
        SetFreeUse(level, record);
        return level;
    }

    public static RulesGrid ConvertGrid(GridLayoutData layout)
    {
        var grid = new RulesGrid(layout.Columns, layout.Rows);
        for (var col = 0; col < layout.Columns; col++)
        {
            for (var row = 0; row < layout.Rows; row++)
            {
                if (layout.HasCube(new GridCell(col, row))) grid.SetCube(col, row);
            }
        }
        if (layout.Ring == null) grid.SetDefaultRing();
        else
        {
            foreach (var cube in layout.Ring) grid.SetRing(cube.Cell.Col, cube.Cell.Row);
        }
        foreach (var chain in layout.Chains)
            grid.AddSingle(chain.Cell.Col, chain.Cell.Row, Ways.OfHeading(chain.Heading), ColourOf(chain.Color));
        foreach (var linked in layout.LinkedChains)
        {
            var cells = new List<(int, int)>(linked.Cells.Count);
            foreach (var c in linked.Cells) cells.Add((c.Col, c.Row));
            grid.AddLinked(cells, ColourOf(linked.Color));
        }
        foreach (var block in layout.Blocks) grid.AddBlock(block.Cell.Col, block.Cell.Row, block.Breakable);
        return grid;
    }

    private static byte ColourOf(string name)
    {
        var index = ChainColors.IndexOf(name);
        if (index < 0) throw new ArgumentException($"'{name}' is not a chain colour", nameof(name));
        return (byte)index;
    }

    // The level that introduces a power-up gives one use free; after it the power-up costs the record's price, or its
    // usual price when the record asks nothing, as the game's buttons do.
    private static void SetFreeUse(RulesLevel level, LevelData record)
    {
        var index = record.unlockablePowerUpIndex;
        if (!record.unlockPowerUpInThisLevel || index < 0 || index >= 4 || !level.Offered[index]) return;
        level.FreeUse = index;
        if (level.Prices[index] <= 0) level.Prices[index] = PowerUps.PowerUpTable.All[index].UsualPrice;
    }

    private static void SetPowerUp(RulesLevel level, PowerUp powerUp, bool offered, int price)
    {
        level.Offered[(int)powerUp] = offered;
        level.Prices[(int)powerUp] = price;
    }
}
