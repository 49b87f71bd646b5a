using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Board.Obstacles;

/// <summary>
/// Spins its object for as long as it is enabled: every frame it turns about its own axes by
/// <see cref="rotateDirection"/> × <see cref="rotateSpeed"/> degrees a second, so the turn is the same at any frame rate.
/// Spinning blocks carry it, and so do chains the black hole swallows.
/// </summary>
public sealed class ObstacleRotator : Component
{
    /// <summary>Degrees a second.</summary>
    public float rotateSpeed;

    /// <summary>Weights of the local x, y and z axes.</summary>
    public Vector3 rotateDirection;

    protected override void Update()
    {
        var step = rotateDirection * (rotateSpeed * Runtime.Clock.DeltaTime);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * EngineMath.Euler(step));
    }
}
