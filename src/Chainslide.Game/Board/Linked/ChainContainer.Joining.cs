using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board.Linked;

// What joining and arranging need of a linked chain: its two ends, turning it round and taking in another chain's
// pieces. The end pieces' leaving directions are refreshed by the container's own end-flag operations.
public sealed partial class ChainContainer
{
    public SceneObject FirstPiece => chains[0];

    public SceneObject LastPiece => chains[^1];

    /// <summary>Turns the order round, so the last piece becomes entry 0.</summary>
    public void ReverseChains() => chains.Reverse();

    /// <summary>
    /// Takes in every piece and link piece of another linked chain: its pieces go in front of this chain's, from its
    /// far end to the piece that meets this chain's entry 0, its links join this chain's, and all move under this object.
    /// </summary>
    public void AbsorbChainsOf(ChainContainer other)
    {
        foreach (var piece in other.chains)
        {
            chains.Insert(0, piece);
            piece.Transform.SetParent(Transform);
        }

        foreach (var link in other.linkChains)
        {
            linkChains.Add(link);
            link.Transform.SetParent(Transform);
        }

        other.chains.Clear();
        other.linkChains.Clear();
    }
}
