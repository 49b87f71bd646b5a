using System.Numerics;

namespace Chainslide.Engine;

/// <summary>Small maths helpers in the game's conventions (degrees, y up, board in the x–z plane).</summary>
public static class EngineMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rounds to the nearest integer, halves to the even one (0.5 → 0, 1.5 → 2, -0.5 → 0).</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Unsigned angle between two vectors in degrees; 0 when either has length zero.</summary>
    public static float Angle(Vector3 u, Vector3 v)
    {
        var denominator = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var dot = Math.Clamp(Vector3.Dot(u, v) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Signed angle on the board: negative when u.z·v.x − u.x·v.z &lt; 0.</summary>
    public static float SignedAngle(Vector3 u, Vector3 v)
    {
        var angle = Angle(u, v);
        return u.Z * v.X - u.X * v.Z < 0f ? -angle : angle;
    }

    /// <summary>Rotation from Euler angles in degrees, applied z first, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees (each in 0..360) of a rotation, the inverse of <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var sinX = Math.Clamp(-forward.Y, -1f, 1f);
        var x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(forward.X, forward.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: fold the roll into the yaw.
            y = MathF.Atan2(-right.Z, right.X);
            z = 0f;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>Wraps an angle in degrees into 0..360.</summary>
    public static float Wrap360(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 359.9995f ? 0f : r;
    }

    /// <summary>The shortest signed difference b − a of two angles in degrees, in -180..180.</summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Rotation whose forward (+z) looks along <paramref name="forward"/> with up close to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Up and forward are parallel: pick any right axis at a right angle to forward.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns right, up, forward; System.Numerics matrices are row-vector, so the basis goes in rows.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
