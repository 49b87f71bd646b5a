using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board.Linked;

/// <summary>
/// What one piece of a linked chain does when its part of a move ends, made once per piece when its chain starts:
/// so a linked chain's moves allocate nothing once their tweens' pools are warm.
/// </summary>
internal sealed class PieceMoveEnds
{
    public PieceMoveEnds(Action leftTheBoard, Action stoppedShort, Action cameToRest)
    {
        LeftTheBoard = leftTheBoard;
        StoppedShort = stoppedShort;
        CameToRest = cameToRest;
    }

    /// <summary>Its path ran off the board onto the ring.</summary>
    public Action LeftTheBoard { get; }

    /// <summary>Its path was cut short and it stopped on the board.</summary>
    public Action StoppedShort { get; }

    /// <summary>It followed the pieces ahead to the track's end and waits there for a slot.</summary>
    public Action CameToRest { get; }

    /// <summary>The points of its flight from the ring into its slot, refilled at each flight.</summary>
    public List<Vector3> Flight { get; } = new();
}
