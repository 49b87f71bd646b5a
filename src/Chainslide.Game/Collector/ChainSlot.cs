using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Collector;

/// <summary>
/// One place in the collector row. Its position and rotation are where a chain comes to rest; the link piece (kept
/// outside the slot object) is shown between this slot and the next when their chains match.
/// </summary>
public sealed class ChainSlot : Component
{
    public bool slotOccupied;
    public string? colorOfChainInThisSlot;
    public SceneObject? chainInThisSlot;
    public SceneObject? linkChainForThisSlot;
    public Vector3 linkChainScale = Vector3.One;

    /// <summary>Puts the link piece away: the end of its shrink, made once per slot.</summary>
    public Action HideLinkChain => hideLinkChain ??= () => linkChainForThisSlot?.SetActive(false);

    private Action? hideLinkChain;

    public bool LinkChainShown => linkChainForThisSlot != null && linkChainForThisSlot.ActiveSelf;

    protected override void Start()
    {
        if (linkChainForThisSlot != null)
        {
            linkChainScale = linkChainForThisSlot.Transform.LocalScale;
            linkChainForThisSlot.SetActive(false);
        }
        // The slot object itself is only a place; its pose stays in use while it is hidden.
        SceneObject.SetActive(false);
    }

    /// <summary>Forgets the chain given this slot; the link piece is left to the caller.</summary>
    internal void Free()
    {
        colorOfChainInThisSlot = null;
        slotOccupied = false;
        chainInThisSlot = null;
    }

    internal void HideLinkChainAtOnce() => linkChainForThisSlot?.SetActive(false);
}
