using Chainslide.Game.Content;

namespace Chainslide.Game.Level.Endless;

/// <summary>
/// The short name a generated level shows at its start, as a shipped level does: it says what the board holds, and the
/// level's number picks among the names that fit, so neighbouring levels of one kind read differently.
/// </summary>
public static class EndlessNames
{
    private static readonly string[] Linked = ["Follow the leader", "Links in a row", "Pull it through", "One behind another"];
    private static readonly string[] Blocks = ["Stones in the way", "Around the stones", "Blocked lanes", "Stone garden"];
    private static readonly string[] Holes = ["Watch your step", "Gaps in the floor", "Between the holes", "Stepping over"];
    private static readonly string[] Plain = ["Open floor", "Clear the board", "Colour rush", "All in a row"];

    /// <summary>The name of the generated level of this number: one of its board's ideas, then one of that idea's names.</summary>
    public static string For(int number, LevelFile level)
    {
        var kinds = new List<string[]>(3);
        if (Has(level, g => g.LinkedChains.Count > 0)) kinds.Add(Linked);
        if (Has(level, g => g.Blocks.Count > 0)) kinds.Add(Blocks);
        if (Has(level, HasHole)) kinds.Add(Holes);
        if (kinds.Count == 0) kinds.Add(Plain);
        var pick = (uint)Math.Max(0, number);
        var names = kinds[(int)(pick % (uint)kinds.Count)];
        return names[(int)(pick / (uint)kinds.Count % (uint)names.Length)];
    }

    private static bool Has(LevelFile level, Func<GridLayoutData, bool> test)
    {
        foreach (var grid in level.Grids)
            if (test(grid)) return true;
        return false;
    }

    private static bool HasHole(GridLayoutData grid)
    {
        foreach (var line in grid.Cells)
            if (line.Contains(GridLayoutData.HoleMark)) return true;
        return false;
    }
}
