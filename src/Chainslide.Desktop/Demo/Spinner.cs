using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Desktop.Demo;

/// <summary>Turns its object about a local axis at a steady speed (degrees per second).</summary>
public sealed class Spinner : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 45f;

    protected internal override void Update()
    {
        var step = DegreesPerSecond * Runtime.Clock.DeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), step));
    }
}
