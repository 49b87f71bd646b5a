using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Rendering;

/// <summary>
/// Draws an outline around the object's meshes (and its children's). The component's <see cref="Component.Enabled"/>
/// switch turns the outline on and off.
/// </summary>
public sealed class OutlineEffect : Component
{
    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>Outline thickness in screen pixels at the reference height of 1920.</summary>
    public float Width { get; set; } = 6f;
}
