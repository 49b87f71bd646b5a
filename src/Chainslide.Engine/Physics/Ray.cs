using System.Numerics;

namespace Chainslide.Engine.Physics;

/// <summary>
/// A ray from an origin along a direction (normalised on creation). A direction of zero, NaN or infinite parts leaves
/// the ray without one (zero), and a cast along it hits nothing.
/// </summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = TryNormalise(direction, out var unit) ? unit : Vector3.Zero;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>
    /// The unit vector along <paramref name="direction"/>, also for very long or very short ones whose squared length
    /// would overflow or vanish in floats; false for a zero direction or one with a NaN or infinite part.
    /// </summary>
    internal static bool TryNormalise(Vector3 direction, out Vector3 unit)
    {
        var abs = Vector3.Abs(direction);
        var largest = MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z));
        if (!(largest > 0) || !float.IsFinite(largest))
        {
            unit = default;
            return false;
        }
        var scaled = direction / largest;
        unit = scaled / scaled.Length();
        return true;
    }
}
