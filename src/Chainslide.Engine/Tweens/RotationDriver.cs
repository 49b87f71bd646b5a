using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tweens;

/// <summary>
/// Turns a transform's world or local rotation: the shortest way (spherical interpolation), or angle by angle in
/// Euler degrees so that turns beyond 360 degrees are made in full.
/// </summary>
internal sealed class RotationDriver : TweenDriver
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly RotateMode mode;
    private readonly Quaternion endRotation;
    private readonly Vector3 endEuler;
    private Quaternion startRotation;
    private Vector3 startEuler;

    public RotationDriver(Transform transform, bool local, Vector3 endEuler, RotateMode mode)
    {
        this.transform = transform;
        this.local = local;
        this.mode = mode;
        this.endEuler = endEuler;
        endRotation = EngineMath.Euler(endEuler);
    }

    public RotationDriver(Transform transform, Quaternion end)
    {
        this.transform = transform;
        mode = RotateMode.Fast;
        endRotation = Quaternion.Normalize(end);
    }

    public override object? Target => transform;
    public override bool IsTargetAlive => transform.Owner.IsAlive;

    public override void Begin()
    {
        startRotation = local ? transform.LocalRotation : transform.Rotation;
        startEuler = EngineMath.ToEuler(startRotation);
    }

    public override void Apply(float fraction)
    {
        var rotation = mode == RotateMode.Fast
            ? ShortestWay(fraction)
            : EngineMath.Euler(Vector3.Lerp(startEuler, endEuler, fraction));
        if (local) transform.LocalRotation = rotation;
        else transform.Rotation = rotation;
    }

    private Quaternion ShortestWay(float fraction)
    {
        if (fraction >= 1f) return endRotation;
        return fraction == 0f ? startRotation : Quaternion.Slerp(startRotation, endRotation, fraction);
    }
}
