using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Movement;

namespace Chainslide.Game.Board.Linked;

/// <summary>
/// A linked chain: its pieces in order from one end to the other and the link pieces between them. It moves, bends
/// and is collected as one unit; the end pieces carry the flag that says which way they leave the chain.
/// </summary>
public sealed partial class ChainContainer : Component
{
    /// <summary>The end flags are refreshed this long after a join or after a piece settles.</summary>
    public const float EndFlagsDelay = 0.3f;

    public const float LinkShrinkDelay = 0.1f;
    public const float LinkShrinkTime = 0.25f;
    public const float DisableAllChainsDelay = 0.1f;

    /// <summary>Pieces from one end to the other; never shortened, also not once collected and hidden.</summary>
    public List<SceneObject> chains = new();

    /// <summary>The link pieces, in the order they were added.</summary>
    public List<SceneObject> linkChains = new();

    /// <summary>Set by the first switch-off of the links, of either kind; the other then does nothing.</summary>
    public bool linksDisabled;

    /// <summary>Set when the collector first sends this chain to the bowl, so it jumps (and shows its combo) once.</summary>
    public bool chainJumpedToBowl;

    /// <summary>Shrinks every link away together, as the black hole takes the chain.</summary>
    public void DisableAllLinkChains()
    {
        if (linksDisabled) return;
        linksDisabled = true;
        foreach (var link in linkChains)
        {
            StopFollowing(link);
            link.Transform.ScaleTo(Vector3.Zero, LinkShrinkTime).SetDelay(LinkShrinkDelay).OnComplete(() => link.SetActive(false));
        }
    }

    /// <summary>Hides every link at once, as the chain is cleared or pulled away.</summary>
    public void DisableChainLinksInstantly()
    {
        if (linksDisabled) return;
        linksDisabled = true;
        foreach (var link in linkChains)
        {
            StopFollowing(link);
            link.SetActive(false);
        }
    }

    /// <summary>Refreshes the end flags a moment after the chain has changed shape. The flag has no effect.</summary>
    public void AssignForwardAndBackward(bool canPopChainsOneByOne) => StartSequence(AssignForwardAndBackwardsForFirstAndLastChain());

    public IEnumerator<Wait> AssignForwardAndBackwardsForFirstAndLastChain()
    {
        yield return Wait.Seconds(EndFlagsDelay);
        AssignEndFlagsNow();
    }

    /// <summary>An end piece whose forward axis points at its neighbour leaves the chain backwards.</summary>
    public void AssignEndFlagsNow()
    {
        if (chains.Count < 2) return;
        SetBackwards(chains[0], GetChainInFrontOrBack(chains[0].Transform, chains[1].Transform) == 1);
        var last = chains.Count - 1;
        SetBackwards(chains[last], GetChainInFrontOrBack(chains[last].Transform, chains[last - 1].Transform) == 1);
    }

    /// <summary>+1 when the neighbour lies ahead of the piece along its axis (abreast counts as ahead), else −1.</summary>
    public static int GetChainInFrontOrBack(Transform currentChain, Transform nearbyChain) =>
        Vector3.Dot(currentChain.Forward, nearbyChain.Position - currentChain.Position) >= 0f ? 1 : -1;

    /// <summary>
    /// Lights up the whole chain for the black hole's aim: every link model and every piece, all their parts. The
    /// registry notes where each part was, so the change is undone part by part.
    /// </summary>
    public void ChangeToBlackHoleLayer()
    {
        var registry = AllChainsContainer.Instance;
        foreach (var link in linkChains)
        {
            if (link.Transform.ChildCount == 0) continue;
            Offer(registry, link.Transform.GetChild(0).Owner);
        }

        foreach (var piece in chains) Offer(registry, piece);
    }

    private static void Offer(AllChainsContainer? registry, SceneObject part)
    {
        if (registry != null) registry.OfferToBlackHole(part);
        else ChainLayers.SetLayerOfAllParts(part, ChainLayers.BlackHoleChains);
    }

    /// <summary>Puts every piece and link of the chain, all their parts, on a layer.</summary>
    public void SetLayerOfWholeChain(string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        foreach (var piece in chains) ChainLayers.SetLayerOfAllParts(piece, layer);
        foreach (var link in linkChains) ChainLayers.SetLayerOfAllParts(link, layer);
    }

    /// <summary>Hides every piece still shown, a moment from now; for scene controls.</summary>
    public IEnumerator<Wait> DisableAllChains()
    {
        yield return Wait.Seconds(DisableAllChainsDelay);
        foreach (var piece in chains)
        {
            if (piece.ActiveInHierarchy) piece.SetActive(false);
        }
    }

    /// <summary>Whether the piece is one of the chain's two ends.</summary>
    public bool IsEndPiece(SceneObject piece) => chains.Count > 0 && (chains[0] == piece || chains[chains.Count - 1] == piece);

    private static void StopFollowing(SceneObject link)
    {
        var follower = link.GetComponent<LinkChain>();
        if (follower != null) follower.Enabled = false;
    }

    private static void SetBackwards(SceneObject piece, bool backwards)
    {
        var initializer = piece.GetComponent<ChainMoveInitializer>();
        if (initializer != null) initializer.backwards = backwards;
    }
}
