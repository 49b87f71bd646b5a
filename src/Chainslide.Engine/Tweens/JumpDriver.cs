using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tweens;

/// <summary>
/// Moves a transform in a straight line to a world point while its height over that line makes
/// <c>count</c> parabolic arcs, each <c>power</c> world units high at its top.
/// </summary>
internal sealed class JumpDriver : TweenDriver
{
    private Transform transform = null!;
    private Vector3 end;
    private float power;
    private int count;
    private Vector3 start;

    public JumpDriver Set(Transform transform, Vector3 end, float power, int count)
    {
        this.transform = transform;
        this.end = end;
        this.power = power;
        this.count = Math.Max(1, count);
        return this;
    }

    public override object? Target => transform;
    public override bool IsTargetAlive => transform.Owner.IsAlive;

    public override void Begin() => start = transform.Position;

    public override void Apply(float fraction)
    {
        if (fraction >= 1f)
        {
            transform.Position = end;
            return;
        }
        var position = Vector3.Lerp(start, end, fraction);
        position.Y += Height(fraction);
        transform.Position = position;
    }

    private float Height(float fraction)
    {
        if (fraction <= 0f) return 0f;
        var arcs = fraction * count;
        var within = arcs - MathF.Floor(arcs);
        return power * 4f * within * (1f - within);
    }
}
