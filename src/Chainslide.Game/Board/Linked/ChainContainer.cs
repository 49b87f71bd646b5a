using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board.Linked;

/// <summary>A linked chain: its pieces in order and the link pieces between them.</summary>
public sealed class ChainContainer : Component
{
    public List<SceneObject> chains = new();
    public List<SceneObject> linkChains = new();
    public bool chainJumpedToBowl;

    public void ChangeToBlackHoleLayer()
    {
    }

    public void DisableChainLinksInstantly()
    {
    }
}
