using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Desktop.Demo;

/// <summary>Raises and lowers the "_Fill" of its renderer's material, to show the fill shader.</summary>
public sealed class FillSweep : Component
{
    private float time;

    protected internal override void Update()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        time += Runtime.Clock.DeltaTime;
        renderer.Material.SetFloat("_Fill", 0.5f - 0.5f * MathF.Cos(time * 0.8f));
    }
}
