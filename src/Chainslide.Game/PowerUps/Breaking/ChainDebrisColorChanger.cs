using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps.Breaking;

/// <summary>
/// On the bits a broken chain leaves on the board: paints them all in the broken chain's look. Each bit keeps its own
/// material and takes the look into it, so links laid out again for another chain build no new material.
/// </summary>
public sealed class ChainDebrisColorChanger : Component
{
    public List<MeshRenderer> mrs = new();

    public void ChangeMaterialOfAllPieces(Material mat)
    {
        foreach (var renderer in mrs) renderer.Material.TakeLookOf(mat);
    }
}
