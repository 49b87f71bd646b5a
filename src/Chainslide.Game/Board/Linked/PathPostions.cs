using System.Numerics;

namespace Chainslide.Game.Board.Linked;

/// <summary>The points one piece of a linked chain passes in a move.</summary>
public sealed class PathPostions
{
    public List<Vector3> pathPositionsList = new();
}
