using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board;

/// <summary>A designer's tool: gives one material to every mesh renderer of this object and everything below it.</summary>
public sealed class BorderMaterialChanger : Component
{
    public Material? matToChange;

    public void ChangeBorderMaterial()
    {
        if (matToChange == null) return;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(true)) renderer.Material = matToChange;
    }
}
