namespace Chainslide.Game.Content;

/// <summary>What a block does: stands still, spins on its own axes, or turns as a cube from one square pose to another.</summary>
public enum BlockKind
{
    Plain,
    Spinning,
    TurningCube,
}
