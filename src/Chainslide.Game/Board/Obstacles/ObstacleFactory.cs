using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Content;
using Chainslide.Game.PowerUps.Breaking;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Board.Obstacles;

/// <summary>
/// Turns a plain block into the obstacle its placement asks for. Moving blocks stop chains with a sphere of the cell's
/// collider half-size: a box would reach past it while turned, and a ray two cells away could then meet it. The sphere
/// holds the cell's centre line in every pose, so a moving block blocks its cell as surely as a still one; what moves
/// is its model, which shows the turn.
/// </summary>
public static class ObstacleFactory
{
    /// <summary>The mark that shows how a moving block stands: dark slate on the light stone, never a chain's colour.</summary>
    public static readonly Color Marker = Color.FromHex("#3E4659");

    /// <summary>The darker stone of a turning cube's side faces.</summary>
    public static readonly Color CubeSide = Color.FromHex("#9C9385");

    /// <summary>Size of a breakable turning cube's face marks against a whole cube's.</summary>
    public const float BreakableFaceMark = 0.4f;

    public static void Attach(SceneObject block, BlockPlacement placement)
    {
        switch (placement.BlockKind)
        {
            case BlockKind.Spinning:
                MakeSpinning(block, placement.RotateSpeed, placement.RotateAxis);
                break;
            case BlockKind.TurningCube:
                MakeTurningCube(block);
                break;
        }
    }

    public static ObstacleRotator MakeSpinning(SceneObject block, float speed, Vector3 axis)
    {
        UseSphereCollider(block);
        var model = block.Transform.Find("Block Model")!;
        // A bar along the top and a dot at its front end, so a quarter turn reads at a glance.
        Plate(model, "Spin Marker", new Vector3(0f, 0.52f, -0.08f), new Vector3(0.16f, 0.06f, 0.62f), Marker);
        Plate(model, "Spin Marker Tip", new Vector3(0f, 0.52f, 0.34f), new Vector3(0.3f, 0.06f, 0.2f), Marker);
        var rotator = block.AddComponent<ObstacleRotator>();
        rotator.rotateSpeed = speed;
        rotator.rotateDirection = axis;
        return rotator;
    }

    public static RubixCubeObstacle MakeTurningCube(SceneObject block)
    {
        UseSphereCollider(block);
        var model = block.Transform.Find("Block Model")!;
        model.LocalScale = new Vector3(1.15f);
        // A breakable cube keeps its seams in view: its face marks shrink to the point where the seams cross.
        var mark = block.GetComponent<BrokenBlock>() != null ? BreakableFaceMark : 1f;
        // Each pair of faces its own tone and the top one marked: every square pose looks different.
        Plate(model, "Top Face", new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.04f, 0.7f) * mark, Marker);
        Plate(model, "Bottom Face", new Vector3(0f, -0.5f, 0f), new Vector3(0.7f, 0.04f, 0.7f) * mark, CubeSide);
        Plate(model, "Right Face", new Vector3(0.5f, 0f, 0f), new Vector3(0.04f, 0.7f, 0.7f) * mark, CubeSide);
        Plate(model, "Left Face", new Vector3(-0.5f, 0f, 0f), new Vector3(0.04f, 0.7f, 0.7f) * mark, CubeSide);
        Plate(model, "Front Face", new Vector3(0f, 0f, 0.5f), new Vector3(0.3f, 0.3f, 0.04f) * mark, Marker);
        Plate(model, "Back Face", new Vector3(0f, 0f, -0.5f), new Vector3(0.7f, 0.7f, 0.04f) * mark, CubeSide);
        return block.AddComponent<RubixCubeObstacle>();
    }

    private static void UseSphereCollider(SceneObject block)
    {
        SceneObject.Destroy(block.GetComponent<BoxCollider>());
        block.AddComponent<SphereCollider>().Radius = BoardLayout.MaxColliderHalfSize;
    }

    private static void Plate(Transform model, string name, Vector3 position, Vector3 size, Color color)
    {
        // A mark belongs to its block's look: on the layer of the block's model.
        var plate = new SceneObject(model.Owner.Runtime, name, model) { Layer = model.Owner.Layer };
        plate.Transform.LocalPosition = position;
        plate.Transform.LocalScale = size;
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Mesh = "rounded_box";
        renderer.Material = BoardPalette.Material(name, color);
    }
}
