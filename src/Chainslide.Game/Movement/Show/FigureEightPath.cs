using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Movement.Show;

/// <summary>Moves its object round a figure of eight on the ground, for a show piece to lead along.</summary>
public sealed class FigureEightPath : Component
{
    public Vector3 centre;
    public float halfWidth = 5f;
    public float halfHeight = 1.5f;

    /// <summary>Seconds for one full figure.</summary>
    public float period = 9f;

    private float time;

    protected override void Update()
    {
        time = (time + Runtime.Clock.DeltaTime) % period;
        Transform.Position = PointAt(time / period * MathF.Tau);
    }

    public Vector3 PointAt(float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return centre + new Vector3(halfWidth * s, 0f, halfHeight * 2f * s * c);
    }
}
