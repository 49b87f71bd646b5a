namespace Chainslide.Rules;

/// <summary>A way across the board: up is away from the collector, right is +x. Same order as the level format's.</summary>
public enum Way : byte
{
    Up,
    Right,
    Down,
    Left,
}
