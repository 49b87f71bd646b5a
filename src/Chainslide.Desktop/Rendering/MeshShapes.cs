using System.Numerics;

namespace Chainslide.Desktop.Rendering;

/// <summary>
/// The procedural meshes, in local units: box and rounded box 1 × 1 × 1; sphere 1 across; cylinder and capsule 1 across
/// and 2 high (axis y); torus lying flat (axis y), 1 across, tube 0.3 thick; quad 1 × 1 in the x–y plane facing −z;
/// plane 10 × 10 in the x–z plane facing up; chain link: two interlocked oval links along z, 1 long; oval link lying flat
/// (axis y), 0.7 across and 0.95 long along z, with a round tube 0.2 thick; long link: the same, 1.5 long; horseshoe:
/// a round bar bent over the top in the x–y plane, its legs ending open at y = -0.7 (the magnet's tips close them).
/// </summary>
public static class MeshShapes
{
    public static MeshData Box() => RoundedBox(0f, 1);

    /// <summary>A unit box whose edges are rounded with <paramref name="radius"/>; 0 gives a plain box of 12 triangles.</summary>
    public static MeshData RoundedBox(float radius, int cornerSegments)
    {
        var mesh = new MeshData();
        var half = new Vector3(0.5f);
        var inner = half - new Vector3(radius);
        // Each face is a grid whose rim rows wrap around the rounded edges: points come from a cube-sphere projection.
        Span<(Vector3 Normal, Vector3 U, Vector3 V)> faces = stackalloc (Vector3, Vector3, Vector3)[]
        {
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        };
        foreach (var (normal, u, v) in faces)
        {
            var start = mesh.Positions.Count;
            var steps = radius > 0f ? Math.Max(1, cornerSegments) * 2 + 1 : 1;
            for (var j = 0; j <= steps; j++)
            for (var i = 0; i <= steps; i++)
            {
                var su = RoundedCoordinate(i, steps, radius);
                var sv = RoundedCoordinate(j, steps, radius);
                var flat = normal * 0.5f + u * su + v * sv;
                var corner = Vector3.Clamp(flat, -inner, inner);
                var dir = flat - corner;
                var nrm = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : normal;
                var pos = radius > 0f ? corner + nrm * radius : flat;
                mesh.AddVertex(pos, radius > 0f ? nrm : normal, new Vector2((float)i / steps, (float)j / steps));
            }
            for (var j = 0; j < steps; j++)
            for (var i = 0; i < steps; i++)
            {
                var a = start + j * (steps + 1) + i;
                mesh.AddTriangle(a, a + 1, a + steps + 2);
                mesh.AddTriangle(a, a + steps + 2, a + steps + 1);
            }
        }
        return mesh;
    }

    public static MeshData Sphere(int segments, int rings) => Revolve(rings, segments, t =>
    {
        var a = MathF.PI * (t - 0.5f);
        return (new Vector2(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f), new Vector2(MathF.Cos(a), MathF.Sin(a)));
    });

    /// <summary>A closed cylinder: the profile runs along the bottom cap, up the side and across the top cap.</summary>
    public static MeshData Cylinder(int segments)
    {
        var mesh = new MeshData();
        AppendRevolved(mesh, 1, segments, t => (new Vector2(0.5f, -1f + 2f * t), Vector2.UnitX));
        AppendRevolved(mesh, 1, segments, t => (new Vector2(0.5f * t, -1f), -Vector2.UnitY));
        AppendRevolved(mesh, 1, segments, t => (new Vector2(0.5f * (1f - t), 1f), Vector2.UnitY));
        return mesh;
    }

    public static MeshData Capsule(int segments, int rings)
    {
        var half = Math.Max(2, rings / 2);
        return Revolve(half * 2 + 1, segments, t =>
        {
            // Bottom hemisphere, one straight band, top hemisphere.
            var k = t * (half * 2 + 1);
            if (k <= half)
            {
                var a = MathF.PI * 0.5f * (k / half - 1f);
                return (new Vector2(MathF.Cos(a) * 0.5f, -0.5f + MathF.Sin(a) * 0.5f), new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
            if (k <= half + 1) return (new Vector2(0.5f, -0.5f + (k - half)), Vector2.UnitX);
            var b = MathF.PI * 0.5f * ((k - half - 1) / half);
            return (new Vector2(MathF.Cos(b) * 0.5f, 0.5f + MathF.Sin(b) * 0.5f), new Vector2(MathF.Cos(b), MathF.Sin(b)));
        });
    }

    /// <summary>A torus lying in the x–z plane; <paramref name="stretch"/> lengthens it along z into an oval link.</summary>
    public static MeshData Torus(int segments, int sides, float majorRadius = 0.35f, float minorRadius = 0.15f, float stretch = 1f)
    {
        var mesh = new MeshData();
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var centre = new Vector3(MathF.Cos(a) * majorRadius, 0f, MathF.Sin(a) * majorRadius * stretch);
            var outward = Vector3.Normalize(new Vector3(MathF.Cos(a) * stretch, 0f, MathF.Sin(a)));
            for (var j = 0; j <= sides; j++)
            {
                var b = MathF.Tau * j / sides;
                var normal = outward * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                mesh.AddVertex(centre + normal * minorRadius, normal, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        Grid(mesh, 0, segments, sides);
        return mesh;
    }

    /// <summary>One oval chain link: the tube stays round, only the loop is drawn out along z.</summary>
    public static MeshData OvalLink(int segments, int sides) => Torus(segments, sides, 0.25f, 0.1f, 1.5f);

    /// <summary>A drawn-out link that spans the gap between two chains lying side by side.</summary>
    public static MeshData LongLink(int segments, int sides) => Torus(segments, sides, 0.25f, 0.1f, 2.6f);

    /// <summary>Two oval links at right angles to each other, hooked through each other along z.</summary>
    public static MeshData ChainLink(int segments, int sides)
    {
        var link = Torus(segments, sides, 0.2f, 0.065f, 1.45f);
        var mesh = new MeshData();
        // Tilted 45 degrees each way about the chain's axis, so both links read from a camera above the board.
        mesh.Append(link, Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0f, -0.2f));
        mesh.Append(link, Matrix4x4.CreateRotationZ(-MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0f, 0.2f));
        return mesh;
    }

    /// <summary>
    /// A horseshoe magnet's body: a bar of radius <paramref name="tube"/> running down the left leg from y = -<paramref name="leg"/>,
    /// over a half circle of radius <paramref name="bend"/> about the origin, and down the right leg.
    /// </summary>
    public static MeshData Horseshoe(int arcSegments, int sides, float bend = 0.6f, float tube = 0.26f, float leg = 0.7f)
    {
        var centres = new List<Vector3> { new(-bend, -leg, 0f), new(-bend, -leg * 0.5f, 0f) };
        var tangents = new List<Vector3> { Vector3.UnitY, Vector3.UnitY };
        for (var i = 0; i <= arcSegments; i++)
        {
            var a = MathF.PI * (1f - (float)i / arcSegments);
            centres.Add(new Vector3(MathF.Cos(a) * bend, MathF.Sin(a) * bend, 0f));
            tangents.Add(new Vector3(MathF.Sin(a), -MathF.Cos(a), 0f));
        }
        centres.Add(new Vector3(bend, -leg * 0.5f, 0f));
        tangents.Add(-Vector3.UnitY);
        centres.Add(new Vector3(bend, -leg, 0f));
        tangents.Add(-Vector3.UnitY);
        var mesh = new MeshData();
        for (var i = 0; i < centres.Count; i++)
        {
            // The bar's cross-section turns with the bend: one axis out of the plane, one across the bar within it.
            var across = Vector3.Cross(tangents[i], Vector3.UnitZ);
            for (var j = 0; j <= sides; j++)
            {
                var b = MathF.Tau * j / sides;
                var normal = across * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                mesh.AddVertex(centres[i] + normal * tube, normal, new Vector2((float)i / (centres.Count - 1), (float)j / sides));
            }
        }
        Grid(mesh, 0, centres.Count - 1, sides);
        return mesh;
    }

    public static MeshData Quad()
    {
        var mesh = new MeshData();
        var n = -Vector3.UnitZ;
        mesh.AddVertex(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 1f));
        mesh.AddVertex(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 1f));
        mesh.AddVertex(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 0f));
        mesh.AddVertex(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 0f));
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(0, 2, 3);
        return mesh;
    }

    public static MeshData Plane()
    {
        var mesh = new MeshData();
        var n = Vector3.UnitY;
        mesh.AddVertex(new Vector3(-5f, 0f, -5f), n, new Vector2(0f, 1f));
        mesh.AddVertex(new Vector3(5f, 0f, -5f), n, new Vector2(1f, 1f));
        mesh.AddVertex(new Vector3(5f, 0f, 5f), n, new Vector2(1f, 0f));
        mesh.AddVertex(new Vector3(-5f, 0f, 5f), n, new Vector2(0f, 0f));
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(0, 2, 3);
        return mesh;
    }

    // Grid coordinate on a face, -0.5..0.5. With rounding, the first and last k rows sweep the rounded edge at even
    // angles (45 degrees on this face, the rest belongs to the neighbour face) and one wide row spans the flat middle.
    private static float RoundedCoordinate(int i, int steps, float radius)
    {
        if (radius <= 0f) return -0.5f + (float)i / steps;
        var k = (steps - 1) / 2;
        if (i > k) return -RoundedCoordinate(steps - i, steps, radius);
        var angle = MathF.PI / 4f * (1f - (float)i / k);
        return -0.5f + radius - radius * MathF.Tan(angle);
    }

    private static MeshData Revolve(int rows, int segments, Func<float, (Vector2 Point, Vector2 Normal)> profile)
    {
        var mesh = new MeshData();
        AppendRevolved(mesh, rows, segments, profile);
        return mesh;
    }

    // Turns a profile (radius, height) with its normal around the y axis.
    private static void AppendRevolved(MeshData mesh, int rows, int segments, Func<float, (Vector2 Point, Vector2 Normal)> profile)
    {
        var start = mesh.Positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            for (var j = 0; j <= rows; j++)
            {
                var (p, n) = profile((float)j / rows);
                mesh.AddVertex(new Vector3(c * p.X, p.Y, s * p.X), Vector3.Normalize(new Vector3(c * n.X, n.Y, s * n.X)),
                    new Vector2((float)i / segments, (float)j / rows));
            }
        }
        Grid(mesh, start, segments, rows);
    }

    private static void Grid(MeshData mesh, int start, int columns, int rows)
    {
        for (var i = 0; i < columns; i++)
        for (var j = 0; j < rows; j++)
        {
            var a = start + i * (rows + 1) + j;
            var b = a + rows + 1;
            mesh.AddTriangle(a, b, b + 1);
            mesh.AddTriangle(a, b + 1, a + 1);
        }
    }
}
