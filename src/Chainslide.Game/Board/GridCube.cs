using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board;

/// <summary>Marks a grid cube; designers flag the corner cubes, which the game does not read.</summary>
public sealed class GridCube : Component
{
    public bool cornerCube;
}
