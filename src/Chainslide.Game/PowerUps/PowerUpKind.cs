namespace Chainslide.Game.PowerUps;

/// <summary>The power-ups, by their index in the level record: chain break, block break, black hole, magnet.</summary>
public enum PowerUpKind { ChainBreak, BlockBreak, BlackHole, Magnet }

/// <summary>What each kind's row of <see cref="PowerUpTable"/> says, read off the kind itself.</summary>
public static class PowerUpKinds
{
    /// <summary>The names a solution file gives the power-ups, in the kinds' order.</summary>
    public static readonly IReadOnlyList<string> Names = NamesOfTable();

    public static string Name(this PowerUpKind kind) => PowerUpTable.Of(kind).SolutionName;

    /// <summary>Whether the power-up is aimed: it waits for a touch on its target (every one but the magnet).</summary>
    public static bool NeedsTarget(this PowerUpKind kind) => PowerUpTable.Of(kind).NeedsTarget;

    public static bool TryParse(string text, out PowerUpKind kind)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (!string.Equals(Names[i], text.Trim(), StringComparison.OrdinalIgnoreCase)) continue;
            kind = (PowerUpKind)i;
            return true;
        }
        kind = PowerUpKind.ChainBreak;
        return false;
    }

    /// <summary>The names for a help text: those that take their target's cell, then those that take none.</summary>
    public static string NamesForHelp()
    {
        var aimed = new List<string>();
        var plain = new List<string>();
        foreach (var info in PowerUpTable.All) (info.NeedsTarget ? aimed : plain).Add(info.SolutionName);
        return string.Join(", ", aimed) + " with the target's cell; " + string.Join(", ", plain);
    }

    private static string[] NamesOfTable()
    {
        var names = new string[PowerUpTable.Count];
        for (var i = 0; i < names.Length; i++) names[i] = PowerUpTable.All[i].SolutionName;
        return names;
    }
}
