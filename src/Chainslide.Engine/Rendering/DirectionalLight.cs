using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Rendering;

/// <summary>The scene's sun: light travels along the object's forward axis; ambient fills the shadowed sides.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>Strength of the soft rim light on silhouettes (0 for none).</summary>
    public float RimStrength { get; set; } = 0.25f;

    /// <summary>Direction the light travels in world space.</summary>
    public Vector3 Direction => Transform.Forward;
}
