namespace Chainslide.Game.Hint;

/// <summary>What the hint's search came to: a move to show, no way left to win, or no answer within its budget.</summary>
public enum HintVerdict : byte
{
    Move,
    NoWayLeft,
    NoAnswer,
}
