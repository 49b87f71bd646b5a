using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board;

/// <summary>The record on every chain piece: its colour, the collector slot it was given and its scale at start.</summary>
public sealed class ChainPieceData : Component
{
    public string colorOfThisChain = "";

    /// <summary>Index of the collector slot last given to this chain.</summary>
    public int chainSlotIndex;

    /// <summary>Set when the chain starts a move off its place.</summary>
    public bool movedAway;

    public Vector3 chainOriginalScale;

    /// <summary>On its first frame the chain joins the registry and takes its colour's trail.</summary>
    protected override void Start()
    {
        var registry = AllChainsContainer.Instance;
        if (registry != null)
        {
            registry.AddChainToSet(this);
            registry.allChainsInThisLevel.Add(SceneObject);
        }

        GetComponent<ChainColorChanger>()?.ChangeTrailColor(colorOfThisChain);
        chainOriginalScale = Transform.LocalScale;
    }
}
