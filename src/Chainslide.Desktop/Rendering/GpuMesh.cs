using System.Numerics;
using Raylib_cs;

namespace Chainslide.Desktop.Rendering;

/// <summary>A mesh uploaded once and shared by every renderer that names it, with what the drawing needs to know of it.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(Mesh mesh, Vector2 heightRange, float radius, bool cullBackFaces)
    {
        Mesh = mesh;
        HeightRange = heightRange;
        Radius = radius;
        CullBackFaces = cullBackFaces;
    }

    public Mesh Mesh { get; }
    public Vector2 HeightRange { get; }

    /// <summary>Bounding radius in local units, for choosing detail by on-screen size.</summary>
    public float Radius { get; }

    public bool CullBackFaces { get; }
    public int Triangles => Mesh.TriangleCount;

    public static unsafe GpuMesh Upload(MeshData data)
    {
        data.OrientForGl();
        var mesh = new Mesh(data.Positions.Count, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Positions.Count; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            uvs[i] = data.Uvs[i];
        }
        for (var i = 0; i < data.Indices.Count; i++) indices[i] = checked((ushort)data.Indices[i]);
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, data.HeightRange(), data.Radius(), true);
    }
}
