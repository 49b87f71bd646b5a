/*
 * Blends one float property, looked up by name on each read and write, from the value Begin
 * captures to a fixed end.
 */
using Chainslide.Engine.Rendering;

namespace Chainslide.Engine.Tweens;

/// <summary>Moves a named float property of a material.</summary>
internal sealed class MaterialFloatDriver : TweenDriver
{
    private readonly Material material;
    private readonly string property;
    private readonly float end;
    private float start;

    public MaterialFloatDriver(Material material, string property, float end)
    {
        this.material = material;
        this.property = property;
        this.end = end;
    }

    public override object? Target => material;
    public override bool IsTargetAlive => material.IsAlive;

    public override void Begin() => start = material.GetFloat(property);

    /// <summary>
    /// Worked out from start each time, not added up: from 2 to 6, fraction 0.25 gives 3 whatever
    /// came before.
    /// </summary>
    public override void Apply(float fraction) => material.SetFloat(property, EngineMath.Lerp(start, end, fraction));
}
