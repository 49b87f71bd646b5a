namespace Chainslide.Game.Hint;

/// <summary>
/// What the hint's search came to: a move of a winning line, no way left to win, a casual move that keeps colours
/// together when no search decided the board, or no answer at all (every move loses at once, yet no proof was found).
/// </summary>
public enum HintVerdict : byte
{
    Move,
    NoWayLeft,
    NoAnswer,
    Casual,
}
