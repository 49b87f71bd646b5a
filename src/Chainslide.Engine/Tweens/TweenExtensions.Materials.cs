using Chainslide.Engine.Rendering;

namespace Chainslide.Engine.Tweens;

public static partial class TweenExtensions
{
    /// <summary>Tweens a named float property of a material (it reads 0 if not set yet).</summary>
    public static Tween FloatTo(this Material m, string property, float value, float duration) =>
        Make(CurrentRunner(), CurrentRunner().Driver<MaterialFloatDriver>().Set(m, property, value), duration);

    /// <summary>Tweens a named colour property of a material, all four channels.</summary>
    public static Tween ColorTo(this Material m, string property, Color value, float duration) =>
        Make(CurrentRunner(), CurrentRunner().Driver<MaterialColorDriver>().Set(m, property, value), duration);
}
