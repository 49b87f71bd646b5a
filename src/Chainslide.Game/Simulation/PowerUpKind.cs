namespace Chainslide.Game.Simulation;

/// <summary>The four power-ups by their index in the level record: chain break, block break, black hole, magnet.</summary>
public enum PowerUpKind { ChainBreak, BlockBreak, BlackHole, Magnet }

/// <summary>The names a solution file gives the power-ups.</summary>
public static class PowerUpKinds
{
    public static readonly IReadOnlyList<string> Names = ["chainbreak", "blockbreak", "blackhole", "magnet"];

    public static string Name(this PowerUpKind kind) => Names[(int)kind];

    /// <summary>Every power-up but the magnet is aimed: it needs the cell of its target.</summary>
    public static bool NeedsTarget(this PowerUpKind kind) => kind != PowerUpKind.Magnet;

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
}
