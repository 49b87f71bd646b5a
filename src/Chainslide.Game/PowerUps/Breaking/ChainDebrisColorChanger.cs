using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps.Breaking;

/// <summary>On the bits a broken chain leaves on the board: paints them all in the broken chain's material.</summary>
public sealed class ChainDebrisColorChanger : Component
{
    public List<MeshRenderer> mrs = new();

    public void ChangeMaterialOfAllPieces(Material mat)
    {
        foreach (var renderer in mrs) renderer.Material = mat;
    }
}
