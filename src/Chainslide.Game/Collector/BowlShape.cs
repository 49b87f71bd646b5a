using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Collector;

/// <summary>
/// The bowl's body: an oval bowl drawn as one turned mesh, caught by a flat floor and a ring of sloping wall pieces
/// that follow its inside, so the chain copies slide down its sides and pile up on the floor.
/// </summary>
public static class BowlShape
{
    public const int WallPieces = 24;
    public const float WallThickness = 0.3f;
    public const float FloorThickness = 2f;

    /// <summary>Inside radius at the floor as a share of the rim's, as the mesh is turned.</summary>
    public const float FloorShare = 0.8f / 0.94f;

    // The "bowl" mesh: inner rim at 0.94 of its unit radius, inner floor at 0.1 of its height, rim top at 1.03.
    private const float MeshRim = 0.94f;
    private const float MeshFloor = 0.1f;
    private const float MeshTop = 1.03f;


    /// <summary>
    /// Builds the bowl under <paramref name="bowl"/>, whose origin is the middle of the floor's top. The rim's inside
    /// spans <paramref name="inside"/> (x, z) at <paramref name="height"/> above the floor.
    /// </summary>
    public static void Build(Transform bowl, Vector2 inside, float height)
    {
        AddBody(bowl, inside, height);
        AddFloor(bowl, inside);
        AddWalls(bowl, inside / 2f, height);
    }

    private static void AddBody(Transform bowl, Vector2 inside, float height)
    {
        var body = new SceneObject("Bowl Body", bowl) { LayerName = "Bowl" };
        var scaleY = height / (MeshTop - MeshFloor);
        body.Transform.LocalPosition = new Vector3(0f, -MeshFloor * scaleY, 0f);
        body.Transform.LocalScale = new Vector3(inside.X / 2f / MeshRim, scaleY, inside.Y / 2f / MeshRim);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = "bowl";
        renderer.Material = BoardPalette.Material("Bowl Wall", BoardPalette.BowlWall);
        var floor = new SceneObject("Bowl Floor", bowl) { LayerName = "Bowl" };
        floor.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        floor.Transform.LocalScale = new Vector3(inside.X * FloorShare, 0.01f, inside.Y * FloorShare);
        var inner = floor.AddComponent<MeshRenderer>();
        inner.Mesh = "cylinder";
        inner.Material = BoardPalette.Material("Bowl Floor", BoardPalette.BowlFloor);
    }

    private static void AddFloor(Transform bowl, Vector2 inside)
    {
        var floor = new SceneObject("Floor Collider", bowl) { LayerName = "Bowl" };
        // A deep slab: the weight of a full pile must never push a chain down through the floor.
        floor.Transform.LocalPosition = new Vector3(0f, -FloorThickness / 2f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(inside.X + 2f * WallThickness, FloorThickness, inside.Y + 2f * WallThickness);
    }

    // Each piece spans one arc of the oval from the floor's edge up to the rim, its inner face on the bowl's inside.
    private static void AddWalls(Transform bowl, Vector2 rim, float height)
    {
        var floor = rim * FloorShare;
        for (var i = 0; i < WallPieces; i++)
        {
            var a0 = MathF.Tau * i / WallPieces;
            var a1 = MathF.Tau * (i + 1) / WallPieces;
            var mid = (a0 + a1) / 2f;
            var bottom = OnOval(floor, mid, 0f);
            var top = OnOval(rim, mid, height);
            var slant = Vector3.Normalize(top - bottom);
            var tangent = Vector3.Normalize(OnOval(rim, a1, height) - OnOval(rim, a0, height));
            var outward = Vector3.Normalize(Vector3.Cross(tangent, slant));
            if (Vector3.Dot(outward, new Vector3(bottom.X, 0f, bottom.Z)) < 0f) outward = -outward;
            var piece = new SceneObject($"Wall {i}", bowl) { LayerName = "Bowl" };
            var centre = (bottom + top) / 2f + outward * (WallThickness / 2f);
            piece.Transform.LocalPosition = centre;
            piece.Transform.LocalRotation = EngineMath.LookRotation(outward, slant);
            var chord = Vector3.Distance(OnOval(rim, a0, height), OnOval(rim, a1, height));
            // Long enough along the arc to close the gaps between neighbours, and reaching above the rim.
            piece.AddComponent<BoxCollider>().Size = new Vector3(chord * 1.25f, Vector3.Distance(bottom, top) + 0.6f, WallThickness);
        }
    }

    private static Vector3 OnOval(Vector2 radii, float angle, float y) =>
        new(MathF.Cos(angle) * radii.X, y, MathF.Sin(angle) * radii.Y);
}
