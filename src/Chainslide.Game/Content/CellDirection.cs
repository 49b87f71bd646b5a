namespace Chainslide.Game.Content;

/// <summary>A way across the board: up is +z (away from the collector), right is +x.</summary>
public enum CellDirection
{
    Up,
    Right,
    Down,
    Left,
}
