using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tweens;

/// <summary>What a punch shakes.</summary>
internal enum PunchKind
{
    Position,
    Rotation,
    Scale,
}

/// <summary>
/// A spring-back offset: it swings out by the strength, then back and forth around the start with a linearly
/// decaying amplitude, <c>vibrato</c> swings in all, and is exactly back at the start at the end. Swings past the
/// start reach <c>elasticity</c> (0..1) of the swing before them. Position punches in world units, rotation punches
/// add Euler degrees to the local rotation, scale punches add to the local scale.
/// </summary>
internal sealed class PunchDriver : TweenDriver
{
    private Transform transform = null!;
    private PunchKind kind;
    private Vector3 strength;
    private int swings;
    private float elasticity;
    private Vector3 startLocal;
    private Vector3 startWorld;
    private Quaternion startRotation;
    private Vector3 startEuler;

    public PunchDriver Set(Transform transform, PunchKind kind, Vector3 strength, int vibrato, float elasticity)
    {
        this.transform = transform;
        this.kind = kind;
        this.strength = strength;
        swings = Math.Max(1, vibrato);
        this.elasticity = EngineMath.Clamp01(elasticity);
        return this;
    }

    public override object? Target => transform;
    public override bool IsTargetAlive => transform.Owner.IsAlive;

    /// <summary>The offset as a multiple of the strength at a fraction of the way: 0 at both ends, 1 at the first peak.</summary>
    public static float Swing(float fraction, int swings, float elasticity)
    {
        if (fraction <= 0f || fraction >= 1f) return 0f;
        var swing = fraction * swings;
        var index = (int)swing;
        var amplitude = 1f - (float)index / swings;
        var side = (index & 1) == 0 ? 1f : -elasticity;
        return amplitude * side * MathF.Sin(MathF.PI * (swing - index));
    }

    public override void Begin()
    {
        startLocal = kind == PunchKind.Scale ? transform.LocalScale : transform.LocalPosition;
        startWorld = transform.Position;
        startRotation = transform.LocalRotation;
        startEuler = EngineMath.ToEuler(startRotation);
    }

    public override void Apply(float fraction)
    {
        var amount = Swing(fraction, swings, elasticity);
        switch (kind)
        {
            case PunchKind.Position: ApplyPosition(amount); break;
            case PunchKind.Rotation: ApplyRotation(amount); break;
            default: transform.LocalScale = amount == 0f ? startLocal : startLocal + strength * amount; break;
        }
    }

    // At rest the start values are written back as they were read, so the punch ends exactly where it began.
    private void ApplyPosition(float amount)
    {
        if (amount == 0f) transform.LocalPosition = startLocal;
        else transform.Position = startWorld + strength * amount;
    }

    private void ApplyRotation(float amount)
    {
        transform.LocalRotation = amount == 0f ? startRotation : EngineMath.Euler(startEuler + strength * amount);
    }
}
