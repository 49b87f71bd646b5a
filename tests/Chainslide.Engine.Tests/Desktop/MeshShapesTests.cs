/*
 * Verifies the generated meshes that models are drawn from: winding, size, normals, index range
 * and triangle counts. Two theories run over the same table of shapes, and a separate test checks
 * how detail settings turn into triangles.
 */
using System.Numerics;
using Chainslide.Desktop.Rendering;

namespace Chainslide.Engine.Tests.Desktop;

public class MeshShapesTests
{
    /// <summary>
    /// The property builds new meshes on each read, so orienting a mesh in one theory does not
    /// carry over into the other.
    /// </summary>
    public static TheoryData<string, MeshData> Shapes => new()
    {
        { "box", MeshShapes.Box() },
        { "rounded_box", MeshShapes.RoundedBox(0.12f, 2) },
        { "sphere", MeshShapes.Sphere(18, 10) },
        { "cylinder", MeshShapes.Cylinder(18) },
        { "capsule", MeshShapes.Capsule(18, 10) },
        { "torus", MeshShapes.Torus(16, 8) },
        { "chain_link", MeshShapes.ChainLink(16, 8) },
        { "oval_link", MeshShapes.OvalLink(20, 8) },
        { "long_link", MeshShapes.LongLink(24, 8) },
        { "quad", MeshShapes.Quad() },
        { "plane", MeshShapes.Plane() },
    };

    // Back faces are culled, so a triangle wound the wrong way is a hole in the model. After orientation every
    // triangle must be counter-clockwise in GL's mirrored frame, seen from the side its normals point to.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_out_once_z_is_flipped_for_gl(string name, MeshData mesh)
    {
        mesh.OrientForGl();
        // OrientForGl leaves the positions in engine space, so the test mirrors z itself, on
        // positions and normals alike.
        var flip = new Vector3(1f, 1f, -1f);
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var pa = mesh.Positions[a] * flip;
            // The cross product points to the side from which a, b, c run counter-clockwise: edges
            // (1,0,0) and (0,1,0) give (0,0,1). A positive dot product with the summed normals
            // therefore means the triangle faces out.
            var face = Vector3.Cross(mesh.Positions[b] * flip - pa, mesh.Positions[c] * flip - pa);
            if (face.LengthSquared() < 1e-12f) continue; // degenerate triangles at poles draw nothing either way
            var normal = (mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) * flip;
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_fit_their_documented_size_and_have_unit_normals(string name, MeshData mesh)
    {
        // The plane's limit is the corner distance of a 10 by 10 square, about 7.07. 0.87 just
        // clears a unit cube's corner at 0.866, and 1.12 the rim of a cylinder with radius 0.5 and
        // half-height 1, at 1.118.
        var limit = name switch { "plane" => 5f * MathF.Sqrt(2f), "cylinder" or "capsule" => 1.12f, _ => 0.87f };
        Assert.InRange(mesh.Radius(), 0.3f, limit + 1e-3f);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Count - 1));
    }

    [Fact]
    public void A_chain_link_is_two_tori_of_the_chosen_detail()
    {
        // 16 by 8 segments make 128 quads of two triangles, so 256 for one torus and 512 for the
        // link.
        Assert.Equal(16 * 8 * 2, MeshShapes.Torus(16, 8).TriangleCount);
        Assert.Equal(2 * 16 * 8 * 2, MeshShapes.ChainLink(16, 8).TriangleCount);
    }
}
