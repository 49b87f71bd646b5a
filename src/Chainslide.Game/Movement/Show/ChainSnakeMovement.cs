using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Movement.Show;

/// <summary>
/// Makes a row of body objects trail behind this object like the body of a snake. Each frame the leader has moved,
/// its position is recorded (newest first) and body object k chases the sample k × <see cref="Gap"/> back. Samples are
/// taken per frame, so the distance between body objects is <see cref="Gap"/> frames of the leader's travel: it
/// shrinks at higher frame rates and grows at lower ones.
/// </summary>
public sealed class ChainSnakeMovement : Component
{
    /// <summary>Below this squared distance the leader counts as standing still (0.00001 squared).</summary>
    public const float StillDistanceSquared = 9.9999994e-11f;

    /// <summary>Not used: whatever moves the leader sets its speed.</summary>
    public float MoveSpeed = 5f;

    /// <summary>How fast a body object closes on its target, per second (not clamped: above 1 per frame it overshoots).</summary>
    public float BodySpeed = 5f;

    /// <summary>Recorded samples between consecutive body objects.</summary>
    public int Gap = 10;

    public List<SceneObject> BodyParts = new();

    /// <summary>The leader's recorded positions, newest first, kept only as far back as the last body object reads.</summary>
    public List<Vector3> PositionsHistory = new();

    public Vector3 previousPosition;

    protected override void Update()
    {
        var p = Transform.Position;
        if (Vector3.DistanceSquared(p, previousPosition) < StillDistanceSquared) return;
        PositionsHistory.Insert(0, p);
        TrimHistory();
        var dt = Runtime.Clock.DeltaTime;
        for (var k = 0; k < BodyParts.Count; k++)
        {
            var body = BodyParts[k].Transform;
            var target = PositionsHistory[Math.Clamp(k * Gap, 0, PositionsHistory.Count - 1)];
            body.Position += (target - body.Position) * (BodySpeed * dt);
            if (Vector3.DistanceSquared(target, body.Position) > StillDistanceSquared) body.LookAt(target, Vector3.UnitY);
        }
        previousPosition = p;
    }

    // Older samples are never read. The history gets room for all it keeps at the first sample, so filling it up
    // allocates nothing later.
    private void TrimHistory()
    {
        var keep = Math.Max(0, BodyParts.Count - 1) * Math.Max(0, Gap) + 1;
        if (PositionsHistory.Capacity < keep + 1) PositionsHistory.Capacity = keep + 1;
        if (PositionsHistory.Count > keep) PositionsHistory.RemoveRange(keep, PositionsHistory.Count - keep);
    }
}
