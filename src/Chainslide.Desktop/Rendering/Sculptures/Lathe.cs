using System.Numerics;

namespace Chainslide.Desktop.Rendering.Sculptures;

/// <summary>
/// Turns a side profile of (radius, height) points around the y axis. A point given twice in a row makes a hard
/// edge there; elsewhere the normals are smoothed across neighbouring segments.
/// </summary>
public static class Lathe
{
    public static MeshData Turn(IReadOnlyList<Vector2> profile, int segments)
    {
        var mesh = new MeshData();
        var normals = ProfileNormals(profile);
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            for (var j = 0; j < profile.Count; j++)
            {
                var p = profile[j];
                var n = normals[j];
                mesh.AddVertex(new Vector3(c * p.X, p.Y, s * p.X), Vector3.Normalize(new Vector3(c * n.X, n.Y, s * n.X)),
                    new Vector2((float)i / segments, (float)j / Math.Max(1, profile.Count - 1)));
            }
        }
        var rows = profile.Count;
        for (var i = 0; i < segments; i++)
        for (var j = 0; j < rows - 1; j++)
        {
            var a = i * rows + j;
            var b = a + rows;
            if (profile[j] == profile[j + 1]) continue;
            mesh.AddTriangle(a, b, b + 1);
            mesh.AddTriangle(a, b + 1, a + 1);
        }
        return mesh;
    }

    /// <summary>A sphere of a radius, centred on the origin.</summary>
    public static MeshData Sphere(float radius, int segments)
    {
        var rings = Math.Max(4, segments / 2);
        var profile = new List<Vector2>(rings + 1);
        for (var j = 0; j <= rings; j++)
        {
            var a = MathF.PI * ((float)j / rings - 0.5f);
            profile.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        return Turn(profile, segments);
    }

    /// <summary>A capsule of a radius whose end centres are <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static MeshData Capsule(Vector3 from, Vector3 to, float radius, int segments)
    {
        var length = Vector3.Distance(from, to);
        var half = Math.Max(3, segments / 4);
        var profile = new List<Vector2>(2 * half + 2);
        for (var j = 0; j <= half; j++)
        {
            var a = MathF.PI * 0.5f * ((float)j / half - 1f);
            profile.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        for (var j = 0; j <= half; j++)
        {
            var a = MathF.PI * 0.5f * ((float)j / half);
            profile.Add(new Vector2(MathF.Cos(a) * radius, length + MathF.Sin(a) * radius));
        }
        var capsule = Turn(profile, segments);
        var placed = new MeshData();
        placed.Append(capsule, AlongY(to - from) * Matrix4x4.CreateTranslation(from));
        return placed;
    }

    /// <summary>A rotation that turns the y axis onto <paramref name="direction"/>.</summary>
    public static Matrix4x4 AlongY(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitY, d);
        var sin = axis.Length();
        var cos = Vector3.Dot(Vector3.UnitY, d);
        if (sin < 1e-6f) return cos > 0f ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
    }

    // Each point's normal is the mean of its segments' outward normals; a repeated point takes only its own side.
    private static Vector2[] ProfileNormals(IReadOnlyList<Vector2> profile)
    {
        var normals = new Vector2[profile.Count];
        for (var j = 0; j < profile.Count; j++)
        {
            var sum = Vector2.Zero;
            if (j > 0 && profile[j] != profile[j - 1]) sum += SegmentNormal(profile[j - 1], profile[j]);
            if (j < profile.Count - 1 && profile[j] != profile[j + 1]) sum += SegmentNormal(profile[j], profile[j + 1]);
            normals[j] = sum.LengthSquared() > 1e-10f ? Vector2.Normalize(sum) : Vector2.UnitX;
        }
        return normals;
    }

    // The profile runs upwards along the outside: its outward side is to the right of the direction of travel.
    private static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        var t = b - a;
        return Vector2.Normalize(new Vector2(t.Y, -t.X));
    }
}
