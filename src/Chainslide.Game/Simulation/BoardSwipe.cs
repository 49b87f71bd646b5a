using System.Globalization;

namespace Chainslide.Game.Simulation;

/// <summary>One swipe of a scripted game: the chain on cell (Col, Row) swiped in a direction.</summary>
public readonly record struct BoardSwipe(int Col, int Row, SwipeDirection Direction)
{
    /// <summary>Parses "COL,ROW,DIR" (DIR one of up, down, left, right); null and a message when it is not that.</summary>
    public static BoardSwipe? Parse(string text, out string? error)
    {
        var parts = text.Split(',');
        if (parts.Length != 3)
        {
            error = $"'{text}' is not a swipe of the form COL,ROW,DIR";
            return null;
        }
        if (!int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var col) || col < 0 ||
            !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var row) || row < 0)
        {
            error = $"'{text}': COL and ROW must be whole numbers of 0 or more";
            return null;
        }
        if (!SwipeDirections.TryParse(parts[2], out var direction))
        {
            error = $"'{text}': direction '{parts[2].Trim()}' is not one of up, down, left, right";
            return null;
        }
        error = null;
        return new BoardSwipe(col, row, direction);
    }

    public override string ToString() => $"{Col},{Row},{Direction.Name()}";
}
