using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tweens;

/// <summary>
/// Starts tweens on transforms, UI elements and materials. Durations are in seconds; each tween reads its start
/// value when it begins (after its delay) and belongs to the runtime of its target (or the current one).
/// </summary>
public static partial class TweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 world, float duration) =>
        Vector(t, TransformVector.Position, world, TransformVectorDriver.AllAxes, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween MoveLocalTo(this Transform t, Vector3 local, float duration) =>
        Vector(t, TransformVector.LocalPosition, local, TransformVectorDriver.AllAxes, duration);

    /// <summary>Moves the world x only; the other axes stay free for other tweens.</summary>
    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        Vector(t, TransformVector.Position, new Vector3(x, 0, 0), TransformVectorDriver.AxisX, duration);

    /// <summary>Moves the world y only.</summary>
    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Vector(t, TransformVector.Position, new Vector3(0, y, 0), TransformVectorDriver.AxisY, duration);

    /// <summary>Moves the world z only.</summary>
    public static Tween MoveZTo(this Transform t, float z, float duration) =>
        Vector(t, TransformVector.Position, new Vector3(0, 0, z), TransformVectorDriver.AxisZ, duration);

    /// <summary>Moves the local x only.</summary>
    public static Tween MoveLocalXTo(this Transform t, float x, float duration) =>
        Vector(t, TransformVector.LocalPosition, new Vector3(x, 0, 0), TransformVectorDriver.AxisX, duration);

    /// <summary>Moves the local y only.</summary>
    public static Tween MoveLocalYTo(this Transform t, float y, float duration) =>
        Vector(t, TransformVector.LocalPosition, new Vector3(0, y, 0), TransformVectorDriver.AxisY, duration);

    /// <summary>Moves the local z only.</summary>
    public static Tween MoveLocalZTo(this Transform t, float z, float duration) =>
        Vector(t, TransformVector.LocalPosition, new Vector3(0, 0, z), TransformVectorDriver.AxisZ, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way or beyond 360 degrees.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Make(RunnerOf(t), RunnerOf(t).Driver<RotationDriver>().Set(t, false, eulerDegrees, mode), duration);

    /// <summary>Turns the world rotation to a rotation, the shortest way.</summary>
    public static Tween RotateTo(this Transform t, Quaternion rotation, float duration) =>
        Make(RunnerOf(t), RunnerOf(t).Driver<RotationDriver>().Set(t, rotation), duration);

    /// <summary>Turns the local rotation to Euler angles in degrees, the shortest way or beyond 360 degrees.</summary>
    public static Tween RotateLocalTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Make(RunnerOf(t), RunnerOf(t).Driver<RotationDriver>().Set(t, true, eulerDegrees, mode), duration);

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Vector(t, TransformVector.LocalScale, scale, TransformVectorDriver.AllAxes, duration);

    /// <summary>Scales every axis of the local scale to one value.</summary>
    public static Tween ScaleTo(this Transform t, float uniform, float duration) =>
        Vector(t, TransformVector.LocalScale, new Vector3(uniform), TransformVectorDriver.AllAxes, duration);

    /// <summary>Scales the local x only; the other axes stay free for other tweens.</summary>
    public static Tween ScaleXTo(this Transform t, float x, float duration) =>
        Vector(t, TransformVector.LocalScale, new Vector3(x, 0, 0), TransformVectorDriver.AxisX, duration);

    /// <summary>Scales the local y only.</summary>
    public static Tween ScaleYTo(this Transform t, float y, float duration) =>
        Vector(t, TransformVector.LocalScale, new Vector3(0, y, 0), TransformVectorDriver.AxisY, duration);

    /// <summary>Scales the local z only.</summary>
    public static Tween ScaleZTo(this Transform t, float z, float duration) =>
        Vector(t, TransformVector.LocalScale, new Vector3(0, 0, z), TransformVectorDriver.AxisZ, duration);

    /// <summary>
    /// Shakes the world position out by <paramref name="strength"/> and springs it back, <paramref name="vibrato"/>
    /// swings in all; <paramref name="elasticity"/> (clamped to 0..1) is how far it swings past the start.
    /// Ends exactly at the start.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Make(RunnerOf(t), RunnerOf(t).Driver<PunchDriver>().Set(t, PunchKind.Position, strength * RunnerOf(t).PunchStrengthScale, vibrato, elasticity), duration);

    /// <summary>As <see cref="PunchPosition"/>, an offset in Euler degrees added to the local rotation.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 eulerStrength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Make(RunnerOf(t), RunnerOf(t).Driver<PunchDriver>().Set(t, PunchKind.Rotation, eulerStrength * RunnerOf(t).PunchStrengthScale, vibrato, elasticity), duration);

    /// <summary>As <see cref="PunchPosition"/>, an offset added to the local scale.</summary>
    public static Tween PunchScale(this Transform t, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Make(RunnerOf(t), RunnerOf(t).Driver<PunchDriver>().Set(t, PunchKind.Scale, strength * RunnerOf(t).PunchStrengthScale, vibrato, elasticity), duration);

    /// <summary>Moves to a world point while the height makes <paramref name="jumpCount"/> arcs <paramref name="jumpPower"/> high.</summary>
    public static Tween JumpTo(this Transform t, Vector3 end, float jumpPower, int jumpCount, float duration) =>
        Make(RunnerOf(t), RunnerOf(t).Driver<JumpDriver>().Set(t, end, jumpPower, jumpCount), duration);

    /// <summary>
    /// Moves at constant speed along a Catmull-Rom curve (10 samples per segment) from the current world position
    /// through each of the world <paramref name="points"/>; with look-ahead the chosen local axis leads.
    /// </summary>
    public static Tween PathTo(this Transform t, IReadOnlyList<Vector3> points, float duration,
        PathOrientation orientation = PathOrientation.None) =>
        Make(RunnerOf(t), RunnerOf(t).Driver<PathDriver>().Set(RunnerOf(t), t, points, orientation), duration);

    private static Tween Vector(Transform t, TransformVector vector, Vector3 end, int axes, float duration) =>
        Make(RunnerOf(t), RunnerOf(t).Driver<TransformVectorDriver>().Set(t, vector, end, axes), duration);

    private static Tween Make(TweenRunner runner, TweenDriver driver, float duration) => runner.Start(driver, duration);

    private static TweenRunner RunnerOf(Transform t) => t.Owner.Runtime.Tweens;

    private static TweenRunner RunnerOf(Component c) => c.Runtime.Tweens;

    internal static TweenRunner CurrentRunner() =>
        (Runtime.Current ?? throw new InvalidOperationException("no runtime on this thread to run the tween")).Tweens;
}
