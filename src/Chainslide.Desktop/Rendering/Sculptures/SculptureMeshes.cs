using System.Numerics;

namespace Chainslide.Desktop.Rendering.Sculptures;

/// <summary>
/// The sculptures a won level fills, each one mesh 1 unit high standing on y = 0 (so the fill shader rises from its
/// foot), about 0.7 across: a cheering figure, a vase and a trophy. <paramref name="segments"/> sets the roundness.
/// </summary>
public static class SculptureMeshes
{
    /// <summary>A figure with both arms up, a star held high, on a round base.</summary>
    public static MeshData Statue(int segments)
    {
        var mesh = Lathe.Turn(P((0f, 0f), (0.24f, 0f), (0.24f, 0f), (0.25f, 0.03f), (0.24f, 0.06f), (0.24f, 0.06f), (0f, 0.06f)), segments);
        foreach (var side in new[] { -1f, 1f })
        {
            mesh.Append(Lathe.Capsule(new Vector3(side * 0.07f, 0.1f, 0f), new Vector3(side * 0.06f, 0.36f, 0f), 0.055f, segments), Matrix4x4.Identity);
            mesh.Append(Lathe.Capsule(new Vector3(side * 0.13f, 0.6f, 0f), new Vector3(side * 0.25f, 0.8f, 0f), 0.04f, segments), Matrix4x4.Identity);
            mesh.Append(Lathe.Sphere(0.05f, segments), Matrix4x4.CreateTranslation(side * 0.26f, 0.83f, 0f));
        }
        // Torso: hips to shoulders, a little wider at the chest.
        mesh.Append(Lathe.Turn(P((0f, 0.33f), (0.1f, 0.34f), (0.12f, 0.42f), (0.14f, 0.55f), (0.14f, 0.6f), (0.1f, 0.65f), (0.05f, 0.67f), (0f, 0.67f)), segments),
            Matrix4x4.Identity);
        mesh.Append(Lathe.Sphere(0.095f, segments), Matrix4x4.CreateTranslation(0f, 0.76f, 0f));
        mesh.Append(Star(0.11f, 0.045f, 0.04f), Matrix4x4.CreateTranslation(0f, 0.93f, 0f));
        return mesh;
    }

    /// <summary>A round-bellied vase with a slim neck and a flared lip.</summary>
    public static MeshData Vase(int segments) => Lathe.Turn(P(
        (0f, 0f), (0.17f, 0f), (0.17f, 0f), (0.19f, 0.025f), (0.15f, 0.07f), (0.2f, 0.16f), (0.28f, 0.28f),
        (0.32f, 0.4f), (0.31f, 0.5f), (0.25f, 0.62f), (0.15f, 0.72f), (0.1f, 0.8f), (0.1f, 0.86f), (0.14f, 0.94f),
        (0.19f, 0.99f), (0.19f, 1f), (0.19f, 1f), (0.15f, 0.985f), (0.15f, 0.985f), (0f, 0.985f)), segments);

    /// <summary>A cup on a stem and stepped base, with two handles.</summary>
    public static MeshData Trophy(int segments)
    {
        var mesh = Lathe.Turn(P(
            (0f, 0f), (0.3f, 0f), (0.3f, 0f), (0.3f, 0.08f), (0.3f, 0.08f), (0.24f, 0.08f), (0.24f, 0.08f),
            (0.24f, 0.15f), (0.24f, 0.15f), (0.12f, 0.17f), (0.06f, 0.22f), (0.045f, 0.32f), (0.085f, 0.36f),
            (0.045f, 0.4f), (0.06f, 0.45f), (0.16f, 0.5f), (0.25f, 0.57f), (0.31f, 0.7f), (0.33f, 0.86f),
            (0.345f, 0.92f), (0.345f, 0.92f), (0.3f, 0.92f), (0.3f, 0.92f), (0f, 0.9f)), segments);
        var handle = MeshShapes.Torus(segments, Math.Max(6, segments / 3), 0.11f, 0.028f);
        foreach (var side in new[] { -1f, 1f })
            mesh.Append(handle, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 0.33f, 0.72f, 0f));
        return mesh;
    }

    /// <summary>
    /// The bowl that catches the cleared chains: 1 unit across at its rim and 1 high, with a thick rounded rim, an
    /// inside wall and a flat floor at a tenth of its height.
    /// </summary>
    public static MeshData Bowl(int segments) => Lathe.Turn(P(
        (0f, 0f), (0.86f, 0f), (0.86f, 0f), (0.9f, 0.1f), (0.95f, 0.45f), (0.99f, 0.8f), (1.02f, 0.95f),
        (1.02f, 1f), (0.99f, 1.03f), (0.94f, 1f), (0.94f, 1f), (0.92f, 0.8f), (0.89f, 0.45f), (0.85f, 0.16f),
        (0.8f, 0.1f), (0.8f, 0.1f), (0f, 0.1f)), segments);

    // A five-pointed star, flat in the x–y plane, facing ±z, with bevelled sides.
    private static MeshData Star(float outer, float inner, float depth)
    {
        var mesh = new MeshData();
        var rim = new Vector3[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + MathF.PI * i / 5f;
            var r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        }
        foreach (var face in new[] { -1f, 1f })
        {
            var tip = new Vector3(0f, 0f, face * depth);
            for (var i = 0; i < 10; i++)
            {
                var a = rim[i];
                var b = rim[(i + 1) % 10];
                var n = Vector3.Normalize(Vector3.Cross(b - a, tip - a) * -face);
                if (n.Z * face < 0f) n = -n;
                var ia = mesh.AddVertex(a, n, Vector2.Zero);
                var ib = mesh.AddVertex(b, n, Vector2.One);
                var it = mesh.AddVertex(tip, n, new Vector2(0.5f, 0.5f));
                mesh.AddTriangle(ia, ib, it);
            }
        }
        return mesh;
    }

    private static List<Vector2> P(params (float R, float Y)[] points)
    {
        var list = new List<Vector2>(points.Length);
        foreach (var (r, y) in points) list.Add(new Vector2(r, y));
        return list;
    }
}
