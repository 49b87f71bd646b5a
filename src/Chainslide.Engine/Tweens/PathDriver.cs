using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tweens;

/// <summary>
/// Moves a transform at constant speed along a Catmull-Rom curve from where it stands through the given world
/// points; with look-ahead the chosen local axis points along the direction of travel (world up kept up).
/// </summary>
internal sealed class PathDriver : TweenDriver
{
    private readonly Transform transform;
    private readonly Vector3[] points;
    private readonly PathOrientation orientation;
    private SampledPath? path;

    public PathDriver(Transform transform, IReadOnlyList<Vector3> points, PathOrientation orientation)
    {
        this.transform = transform;
        this.orientation = orientation;
        // Copied, so the caller may reuse its list while the tween runs.
        this.points = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++) this.points[i] = points[i];
    }

    public override object? Target => transform;
    public override bool IsTargetAlive => transform.Owner.IsAlive;

    public override void Begin() => path = new SampledPath(transform.Position, points);

    public override void Apply(float fraction)
    {
        if (path == null) return;
        transform.Position = path.PointAt(fraction, out var direction);
        if (orientation == PathOrientation.None || direction == Vector3.Zero) return;
        var lead = orientation == PathOrientation.LookAheadForward ? direction : -direction;
        transform.Rotation = EngineMath.LookRotation(lead, Vector3.UnitY);
    }
}
