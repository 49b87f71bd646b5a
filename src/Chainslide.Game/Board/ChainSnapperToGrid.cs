using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board;

/// <summary>Puts a chain that stopped on the board back onto the inside cube under it.</summary>
public sealed class ChainSnapperToGrid : Component
{
    /// <summary>Small enough that only the chain's own cube is touched at the level's cell spacing.</summary>
    public const float SnapRadius = 0.5f;

    public const string InsideGridCubeTag = "InsideGridCube";

    private static readonly int GridCubeMask = Layers.Mask("GridCube");

    private readonly List<Collider> touching = new();

    /// <summary>Moves the chain to the first touching inside cube's x and z, keeping its own height; else leaves it.</summary>
    public void SnapToClosestInsideGridCube()
    {
        // The query adds to the list: without clearing it a second stop would snap back to the first stop's cube.
        touching.Clear();
        Runtime.Physics.OverlapSphere(Transform.Position, SnapRadius, GridCubeMask, touching);
        foreach (var collider in touching)
        {
            if (!collider.SceneObject.CompareTag(InsideGridCubeTag)) continue;
            var cube = collider.Transform.Position;
            Transform.Position = new System.Numerics.Vector3(cube.X, Transform.Position.Y, cube.Z);
            return;
        }
    }
}
