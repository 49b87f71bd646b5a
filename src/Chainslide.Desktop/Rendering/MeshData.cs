using System.Numerics;

namespace Chainslide.Desktop.Rendering;

/// <summary>A mesh on the CPU side: positions, normals, texture coordinates and triangles, in the world's left-handed frame.</summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    public List<int> Indices { get; } = new();

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Appends another mesh moved by <paramref name="transform"/> (a rotation and translation).</summary>
    public void Append(MeshData other, Matrix4x4 transform)
    {
        var offset = Positions.Count;
        for (var i = 0; i < other.Positions.Count; i++)
            AddVertex(Vector3.Transform(other.Positions[i], transform),
                Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], transform)), other.Uvs[i]);
        foreach (var index in other.Indices) Indices.Add(index + offset);
    }

    /// <summary>
    /// Orders every triangle so that it faces the way its normals point once the world's z axis is flipped for GL:
    /// the generators need not care about winding, and back faces can be culled.
    /// </summary>
    public void OrientForGl()
    {
        for (var t = 0; t < Indices.Count; t += 3)
        {
            var (a, b, c) = (Indices[t], Indices[t + 1], Indices[t + 2]);
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            var normal = Normals[a] + Normals[b] + Normals[c];
            // Counter-clockwise after the mirror means clockwise (face against the normal) before it.
            if (Vector3.Dot(face, normal) > 0f) (Indices[t + 1], Indices[t + 2]) = (c, b);
        }
    }

    /// <summary>Lowest and highest local y, for the fill shader.</summary>
    public Vector2 HeightRange()
    {
        if (Positions.Count == 0) return new Vector2(0f, 1f);
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in Positions)
        {
            min = MathF.Min(min, p.Y);
            max = MathF.Max(max, p.Y);
        }
        return new Vector2(min, max);
    }

    /// <summary>Distance of the farthest vertex from the origin.</summary>
    public float Radius()
    {
        var r = 0f;
        foreach (var p in Positions) r = MathF.Max(r, p.Length());
        return r;
    }
}
