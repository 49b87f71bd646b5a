using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Desktop.Demo;

/// <summary>Circles a centre in the x–z plane, so a trail on it has something to follow.</summary>
public sealed class Orbiter : Component
{
    private float angle;

    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 2f;
    public float DegreesPerSecond { get; set; } = 120f;

    protected internal override void Update()
    {
        angle += DegreesPerSecond * Runtime.Clock.DeltaTime * (MathF.PI / 180f);
        Transform.Position = Centre + new Vector3(MathF.Cos(angle) * Radius, 0.3f * MathF.Sin(angle * 2f), MathF.Sin(angle) * Radius);
    }
}
