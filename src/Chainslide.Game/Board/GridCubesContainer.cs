using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board;

/// <summary>Holds a grid's cubes; lets designers hide and show them while they lay out a level.</summary>
public sealed class GridCubesContainer : Component
{
    /// <summary>Flips every renderer on this object and its active children.</summary>
    public void EnableOrDisableAllCubesMeshRenderer()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>()) renderer.Enabled = !renderer.Enabled;
    }
}
