using System.Numerics;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;

namespace Chainslide.Game.Movement;

/// <summary>
/// Traces a chain's way out through the grid cubes: straight ahead through the inside cubes until an outer cube is
/// met, then along the outer cubes' forward axes to the track's end. Blockers are looked for only inside the grid; a
/// gap in the cubes before the ring is met (a hole, a ragged edge) cuts the way short like a blocker. The path holds
/// cube centres only.
/// </summary>
public static class GridPathTracer
{
    public const float BlockerProbeLength = 2f;
    public const float NextCubeProbeLength = 3f;
    public const string OuterGridCubeTag = "OuterGridCube";

    // The next-cube ray sets out from the edge of the cube it stands in: a ray that starts inside a box is the slow
    // case of the physics query, and nothing else lies that close to a cell's centre.
    private const float CubeExit = BoardLayout.MaxColliderHalfSize + 0.01f;

    /// <summary>Fills <paramref name="path"/>; true when a blocker, a hole or a ragged edge cut the way short.</summary>
    public static bool Trace(PhysicsWorld physics, ChainDataContainer data, Vector3 start, Vector3 startDirection, List<Vector3> path)
    {
        var probe = start;
        var direction = startDirection;
        Transform? probeCube = null;
        var outer = false;
        while (true)
        {
            if (outer) direction = probeCube!.Forward;
            else if (physics.Raycast(probe, direction, BlockerProbeLength, data.blockersLayer, out _)) return true;

            var from = probeCube == null ? probe : probe + Vector3.Normalize(direction) * CubeExit;
            var reach = probeCube == null ? NextCubeProbeLength : NextCubeProbeLength - CubeExit;
            if (!physics.Raycast(from, direction, reach, data.gridCubeLayer, out var hit)) return !outer;

            probeCube = hit.Transform;
            probe = probeCube.Position;
            path.Add(probe);
            if (hit.SceneObject.CompareTag(OuterGridCubeTag)) outer = true;
        }
    }
}
