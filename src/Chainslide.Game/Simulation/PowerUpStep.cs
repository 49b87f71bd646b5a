using Chainslide.Game.PowerUps;
using Chainslide.Game.Content;

namespace Chainslide.Game.Simulation;

/// <summary>
/// A power-up used in a scripted game, "powerup NAME [COL,ROW]": its button pressed, then (for the three aimed ones)
/// a press on the target's board cell: the chain for chain break and black hole, the block for block break.
/// </summary>
public readonly record struct PowerUpStep(PowerUpKind Kind, GridCell? Target)
{
    public const string Word = "powerup";

    /// <summary>Parses a power-up step; null and a message when the line is not one.</summary>
    public static PowerUpStep? Parse(string text, out string? error)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 2 or > 3 || parts[0] != Word)
        {
            error = $"'{text}' is not a power-up step of the form powerup NAME [COL,ROW]";
            return null;
        }
        if (!PowerUpKinds.TryParse(parts[1], out var kind))
        {
            error = $"'{text}': power-up '{parts[1]}' is not one of {string.Join(", ", PowerUpKinds.Names)}";
            return null;
        }
        if (!kind.NeedsTarget())
        {
            error = parts.Length == 2 ? null : $"'{text}': the magnet picks its colour itself and takes no cell";
            return error == null ? new PowerUpStep(kind, null) : null;
        }
        if (parts.Length != 3 || !TryParseCell(parts[2], out var cell))
        {
            error = $"'{text}': {kind.Name()} needs the cell of its target, COL,ROW (whole numbers of 0 or more)";
            return null;
        }
        error = null;
        return new PowerUpStep(kind, cell);
    }

    private static bool TryParseCell(string text, out GridCell cell)
    {
        cell = default;
        var parts = text.Split(',');
        if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var col)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var row))
            return false;
        cell = new GridCell(col, row);
        return true;
    }

    public override string ToString() => Target is { } cell ? $"{Word} {Kind.Name()} {cell.Col},{cell.Row}" : $"{Word} {Kind.Name()}";
}
