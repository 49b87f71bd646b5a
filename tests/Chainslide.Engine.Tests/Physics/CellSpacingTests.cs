using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tests.Physics;

/// <summary>
/// Cells 1.75 apart with colliders of half-size 0.4: the game's 2-unit rays see only the next cell, 3-unit rays only
/// the next cube, and the 0.5 snap sphere touches only its own cell's cube.
/// </summary>
public class CellSpacingTests
{
    private const float Spacing = 1.75f;
    private static readonly Vector3 CellSize = new(0.8f);

    // A row of four cells along +x, each with a grid cube and a chain at the chains' height.
    private static (PhysicsScene Scene, SceneObject[] Cubes, SceneObject[] Chains) Board()
    {
        var scene = new PhysicsScene();
        var cubes = new SceneObject[4];
        var chains = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            var centre = new Vector3(i * Spacing, 0, 0);
            cubes[i] = scene.Box(centre, CellSize, "GridCube", name: $"cube{i}").SceneObject;
            chains[i] = scene.Box(centre, CellSize, "Chain", name: $"chain{i}").SceneObject;
        }
        return (scene, cubes, chains);
    }

    [Fact]
    public void BlockerRaySeesOnlyTheNextCell()
    {
        var (scene, _, chains) = Board();
        var blockers = Layers.Mask("Chain", "Block");

        Assert.Equal("chain1", scene.RayHit(Vector3.Zero, Vector3.UnitX, 2, blockers));
        chains[1].SetActive(false);
        Assert.Null(scene.RayHit(Vector3.Zero, Vector3.UnitX, 2, blockers));
    }

    [Fact]
    public void NextCubeRaySeesOnlyTheNextCubeSoAHoleStopsAChain()
    {
        var (scene, cubes, _) = Board();
        var gridCubes = Layers.Mask("GridCube");

        Assert.Equal("cube1", scene.RayHit(Vector3.Zero, Vector3.UnitX, 3, gridCubes));
        cubes[1].SetActive(false);
        Assert.Null(scene.RayHit(Vector3.Zero, Vector3.UnitX, 3, gridCubes));
    }

    [Fact]
    public void SnapSphereTouchesOnlyItsOwnCellsCube()
    {
        var (scene, _, _) = Board();

        var touched = scene.World.OverlapSphere(new Vector3(Spacing, 0, 0), 0.5f, Layers.Mask("GridCube"));

        Assert.Equal(new[] { "cube1" }, touched.Select(c => c.SceneObject.Name));
    }
}
