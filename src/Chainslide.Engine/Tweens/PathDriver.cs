using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tweens;

/// <summary>
/// Moves a transform at constant speed along a Catmull-Rom curve from where it stands through the given world
/// points; with look-ahead the chosen local axis points along the direction of travel (world up kept up).
/// </summary>
internal sealed class PathDriver : TweenDriver
{
    private TweenRunner runner = null!;
    private Transform transform = null!;
    private readonly List<Vector3> points = new();
    private PathOrientation orientation;
    private SampledPath? path;
    private Quaternion[]? leadRotations;

    public PathDriver Set(TweenRunner runner, Transform transform, IReadOnlyList<Vector3> points, PathOrientation orientation)
    {
        this.runner = runner;
        this.transform = transform;
        this.orientation = orientation;
        // Copied, so the caller may reuse its list while the tween runs.
        this.points.Clear();
        for (var i = 0; i < points.Count; i++) this.points.Add(points[i]);
        return this;
    }

    public override object? Target => transform;
    public override bool IsTargetAlive => transform.Owner.IsAlive;

    // The samples are borrowed from the runner while the tween is held, and handed back when it lets the tween go.
    public override void Begin()
    {
        path ??= runner.RentPath();
        path.Sample(transform.Position, points);
        if (orientation != PathOrientation.None)
            leadRotations = path.LeadRotations(orientation == PathOrientation.LookAheadForward ? Vector3.UnitZ : -Vector3.UnitZ);
    }

    public override void Release()
    {
        if (path == null) return;
        runner.ReturnPath(path);
        path = null;
        leadRotations = null;
    }

    public override void Apply(float fraction)
    {
        if (path == null) return;
        transform.Position = path.PointAt(fraction, out var interval);
        // The direction of travel is constant along each sample interval, so its rotation is looked up, not rebuilt.
        if (leadRotations == null || interval < 0) return;
        transform.Rotation = leadRotations[interval];
    }
}
