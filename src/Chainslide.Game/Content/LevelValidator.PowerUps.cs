using Chainslide.Game.PowerUps;

namespace Chainslide.Game.Content;

public static partial class LevelValidator
{
    /// <summary>The power-ups by index, as the record's <c>unlockablePowerUpIndex</c> counts them, with the flag that offers each.</summary>
    public static readonly IReadOnlyList<(string Name, string Flag)> PowerUps = NamesAndFlags();

    /// <summary>Whether the record shows the button of power-up <paramref name="index"/> (0 chain break … 3 magnet).</summary>
    public static bool Offers(LevelData record, int index) => PowerUpTable.AtIndex(index)?.Offered(record) ?? false;

    private static (string Name, string Flag)[] NamesAndFlags()
    {
        var list = new (string, string)[PowerUpTable.Count];
        for (var i = 0; i < list.Length; i++) list[i] = (PowerUpTable.All[i].CheckName, PowerUpTable.All[i].OfferField);
        return list;
    }

    private sealed partial class Check
    {
        /// <summary>
        /// A level that introduces a power-up shows its button, and one that offers block break has a block to break:
        /// otherwise the tutorial would point at a hidden button, or the player would pay for a power-up with nothing to do.
        /// </summary>
        private void PowerUpsOnOffer(LevelFile level)
        {
            const string path = "$.record";
            if (index != null && !index.Has(path)) return;
            var record = level.Record;
            var introduced = record.unlockablePowerUpIndex;
            if (record.unlockPowerUpInThisLevel && introduced >= 0 && introduced < PowerUpTable.Count && !Offers(record, introduced) && Written($"{path}.unlockablePowerUpIndex"))
            {
                var (name, flag) = PowerUps[introduced];
                Error($"{path}.unlockablePowerUpIndex", $"the level introduces power-up {introduced} ({name}) but does not offer it: set {flag} to true");
            }
            if (record.blockBreakPowerUp && level.Grids.Count > 0 && !HasBreakableBlock(level) && Written($"{path}.blockBreakPowerUp"))
                Error($"{path}.blockBreakPowerUp", "the level offers block break but no grid has a block with \"breakable\": true, so it would have nothing to break");
        }

        private static bool HasBreakableBlock(LevelFile level)
        {
            foreach (var grid in level.Grids)
                foreach (var block in grid.Blocks)
                    if (block.Breakable) return true;
            return false;
        }
    }
}
