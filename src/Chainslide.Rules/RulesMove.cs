namespace Chainslide.Rules;

/// <summary>
/// One move at rest: a swipe of the piece on a cell one way, or a power-up with its target cell (none for the magnet).
/// Cells are the level's [col, row].
/// </summary>
public readonly record struct RulesMove(MoveKind Kind, sbyte Col, sbyte Row, Way Way)
{
    public static RulesMove Swipe(int col, int row, Way way) => new(MoveKind.Swipe, (sbyte)col, (sbyte)row, way);

    public static RulesMove Use(PowerUp powerUp, int col = -1, int row = -1) =>
        new((MoveKind)((int)powerUp + 1), (sbyte)col, (sbyte)row, Way.Up);

    /// <summary>The line a solution file writes for this move.</summary>
    public override string ToString() => Kind switch
    {
        MoveKind.Swipe => $"{Col},{Row},{Way.Name()}",
        MoveKind.ChainBreak => $"powerup chainbreak {Col},{Row}",
        MoveKind.BlockBreak => $"powerup blockbreak {Col},{Row}",
        MoveKind.BlackHole => $"powerup blackhole {Col},{Row}",
        _ => "powerup magnet",
    };
}
