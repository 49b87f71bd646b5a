using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board.Linked;

/// <summary>Moves all pieces of a linked chain in single file behind the end piece that leads.</summary>
public sealed class ChainLinkMover : Component
{
    public bool oneOrMoreChainMissingSlot;

    public void Move(Vector3 movementInput, Transform chainPieceTransform, bool reversed)
    {
    }
}
