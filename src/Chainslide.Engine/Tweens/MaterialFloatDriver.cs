/*
 * Blends one float of a material, looked up by property name, from the value Begin reads to the
 * end given to Set.
 */
using Chainslide.Engine.Rendering;

namespace Chainslide.Engine.Tweens;

/// <summary>Moves a named float property of a material.</summary>
internal sealed class MaterialFloatDriver : TweenDriver
{
    private Material material = null!;
    private string property = null!;
    private float end;
    private float start;

    public MaterialFloatDriver Set(Material material, string property, float end)
    {
        this.material = material;
        this.property = property;
        this.end = end;
        return this;
    }

    public override object? Target => material;
    public override bool IsTargetAlive => material.IsAlive;

    /// <summary>
    /// Apply measures from this stored start, not from the current value, so repeated calls with
    /// one fraction write the same result.
    /// </summary>
    public override void Begin() => start = material.GetFloat(property);

    public override void Apply(float fraction) => material.SetFloat(property, EngineMath.Lerp(start, end, fraction));
}
