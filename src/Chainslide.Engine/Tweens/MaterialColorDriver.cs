/*
 * Blends one colour of a material, looked up by property name, from the value Begin reads to the
 * end given to Set.
 */
using Chainslide.Engine.Rendering;

namespace Chainslide.Engine.Tweens;

/// <summary>Moves a named colour property of a material.</summary>
internal sealed class MaterialColorDriver : TweenDriver
{
    private Material material = null!;
    private string property = null!;
    private Color end;
    private Color start;

    public MaterialColorDriver Set(Material material, string property, Color end)
    {
        this.material = material;
        this.property = property;
        this.end = end;
        return this;
    }

    public override object? Target => material;
    public override bool IsTargetAlive => material.IsAlive;

    /// <summary>
    /// Read here and not in Set, so the blend starts from the colour the material has when the
    /// tween begins.
    /// </summary>
    public override void Begin() => start = material.GetColor(property);

    public override void Apply(float fraction) => material.SetColor(property, Color.Lerp(start, end, fraction));
}
