/*
 * Blends one colour property, looked up by name on each read and write, from the colour Begin
 * captures to a fixed end.
 */
using Chainslide.Engine.Rendering;

namespace Chainslide.Engine.Tweens;

/// <summary>Moves a named colour property of a material.</summary>
internal sealed class MaterialColorDriver : TweenDriver
{
    private readonly Material material;
    private readonly string property;
    private readonly Color end;
    private Color start;

    public MaterialColorDriver(Material material, string property, Color end)
    {
        this.material = material;
        this.property = property;
        this.end = end;
    }

    public override object? Target => material;
    public override bool IsTargetAlive => material.IsAlive;

    /// <summary>
    /// Read here, not in the constructor, so colour changes made before the tween begins are its
    /// starting point.
    /// </summary>
    public override void Begin() => start = material.GetColor(property);

    public override void Apply(float fraction) => material.SetColor(property, Color.Lerp(start, end, fraction));
}
