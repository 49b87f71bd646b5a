/*
 * Rotates a transform either along the shortest arc or by blending Euler angles. One of the Set
 * overloads stores the end, Begin reads the start and prepares the arc, and Apply picks the method
 * by mode. Begin has to follow Set, because the arc's angle and sine are cached there.
 */
using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tweens;

/// <summary>
/// Turns a transform's world or local rotation: the shortest way (spherical interpolation), or angle by angle in
/// Euler degrees so that turns beyond 360 degrees are made in full.
/// </summary>
internal sealed class RotationDriver : TweenDriver
{
    private Transform transform = null!;
    private bool local;
    private RotateMode mode;
    private bool byEuler;
    private Quaternion endRotation;
    private Vector3 endEuler;
    private Quaternion startRotation;
    private Quaternion nearEnd;
    private Vector3 startEuler;
    private float angle;
    private float inverseSinAngle;

    public RotationDriver Set(Transform transform, bool local, Vector3 endEuler, RotateMode mode)
    {
        this.transform = transform;
        this.local = local;
        this.mode = mode;
        this.endEuler = endEuler;
        endRotation = EngineMath.Euler(endEuler);
        byEuler = true;
        return this;
    }

    /// <summary>
    /// Takes a world rotation with no Euler end, so the mode is fixed to Fast and Retarget refuses.
    /// </summary>
    public RotationDriver Set(Transform transform, Quaternion end)
    {
        this.transform = transform;
        local = false;
        byEuler = false;
        mode = RotateMode.Fast;
        endRotation = Quaternion.Normalize(end);
        return this;
    }

    public override object? Target => transform;
    public override bool IsTargetAlive => transform.Owner.IsAlive;

    /// <summary>
    /// The arc is prepared in Begin, so in Fast mode a new end bends it once Begin runs again; the
    /// Euler blend reads endEuler on each Apply.
    /// </summary>
    public override bool Retarget(Vector3 end)
    {
        if (!byEuler) return false;
        endEuler = end;
        endRotation = EngineMath.Euler(end);
        return true;
    }

    public override void Begin()
    {
        startRotation = local ? transform.LocalRotation : transform.Rotation;
        startEuler = EngineMath.ToEuler(startRotation);
        PrepareShortestWay();
    }

    // The arc between start and end is fixed once the tween begins, so its angle is worked out once, not per frame.
    private void PrepareShortestWay()
    {
        var cos = Quaternion.Dot(startRotation, endRotation);
        // A quaternion and its negation are the same orientation; flipping the end when the dot
        // product is negative avoids the long way round.
        nearEnd = cos < 0f ? Quaternion.Negate(endRotation) : endRotation;
        cos = MathF.Abs(cos);
        // This is half the turn: 90 degrees gives cos 0.707 and angle 0.785. Turns under about 1.6
        // degrees get 0, which avoids dividing by a tiny sine.
        angle = cos < 0.9999f ? MathF.Acos(cos) : 0f;
        inverseSinAngle = angle > 0f ? 1f / MathF.Sin(angle) : 0f;
    }

    public override void Apply(float fraction)
    {
        // From 0 to 720 degrees, the Euler blend at fraction 0.25 stands at 180.
        var rotation = mode == RotateMode.Fast
            ? ShortestWay(fraction)
            : EngineMath.Euler(Vector3.Lerp(startEuler, endEuler, fraction));
        if (local) transform.LocalRotation = rotation;
        else transform.Rotation = rotation;
    }

    private Quaternion ShortestWay(float fraction)
    {
        // Fractions above 1 also stop at the exact end, so an overshooting ease does not swing
        // past it here.
        if (fraction >= 1f) return endRotation;
        if (fraction == 0f) return startRotation;
        if (angle == 0f) return Quaternion.Lerp(startRotation, nearEnd, fraction);
        var fromStart = MathF.Sin((1f - fraction) * angle) * inverseSinAngle;
        var towardsEnd = MathF.Sin(fraction * angle) * inverseSinAngle;
        return startRotation * fromStart + nearEnd * towardsEnd;
    }
}
