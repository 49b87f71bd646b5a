using System.Numerics;

namespace Chainslide.Engine.Tweens;

/// <summary>
/// A Catmull-Rom curve through a list of points, sampled at a fixed number of points per segment and walked by
/// distance along the samples, so a fraction of the way is a fraction of the sampled length (constant speed).
/// Every given point is a sample, so the walk passes through each of them exactly. Its arrays are kept when it samples
/// another path, so the tween runner lends the same few to every path tween (they grow only for a longer path).
/// </summary>
internal sealed class SampledPath
{
    public const int SamplesPerSegment = 10;

    // Room for a way across the largest board and round its ring from the start, so a longer path than any before
    // does not grow the arrays in the middle of play; a longer one still does, once.
    private const int ReservedWaypoints = 48;
    private const int ReservedSamples = (ReservedWaypoints - 1) * SamplesPerSegment + 1;

    private Vector3[] waypoints = new Vector3[ReservedWaypoints];
    private Vector3[] samples = new Vector3[ReservedSamples];
    private float[] distances = new float[ReservedSamples];
    private Quaternion[] rotations = new Quaternion[ReservedSamples - 1];
    private int count;

    /// <summary>Samples the curve from <paramref name="start"/> through <paramref name="points"/>, replacing the one before.</summary>
    public void Sample(Vector3 start, IReadOnlyList<Vector3> points)
    {
        var waypointCount = points.Count + 1;
        if (waypoints.Length < waypointCount) waypoints = new Vector3[waypointCount];
        waypoints[0] = start;
        for (var i = 0; i < points.Count; i++) waypoints[i + 1] = points[i];

        var segments = waypointCount - 1;
        count = segments * SamplesPerSegment + 1;
        if (samples.Length < count)
        {
            samples = new Vector3[count];
            distances = new float[count];
        }
        samples[0] = start;
        distances[0] = 0f;
        for (var s = 0; s < segments; s++) SampleSegment(waypointCount, s);
        for (var i = 1; i < count; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    public float Length => distances[count - 1];

    /// <summary>
    /// The point at a fraction (clamped to 0..1) of the length, and the index of the sample interval it lies on
    /// (-1 on a path of no length).
    /// </summary>
    public Vector3 PointAt(float fraction, out int interval)
    {
        var last = count - 1;
        interval = Length > 0f ? last - 1 : -1;
        if (interval < 0 || fraction >= 1f) return samples[last];
        var distance = EngineMath.Clamp01(fraction) * Length;
        var i = interval = IntervalAt(distance);
        var span = distances[i + 1] - distances[i];
        return span > 1e-6f ? Vector3.Lerp(samples[i], samples[i + 1], (distance - distances[i]) / span) : samples[i];
    }

    /// <summary>
    /// The rotation on each sample interval that points <paramref name="lead"/> (a local axis) along the direction of
    /// travel with world up kept up; an interval of no length keeps the rotation of the one before it (the first ones take the first real direction).
    /// The array is the path's own, filled again by the next call; it may be longer than the path's intervals.
    /// </summary>
    public Quaternion[] LeadRotations(Vector3 lead)
    {
        var intervals = count - 1;
        if (rotations.Length < intervals) rotations = new Quaternion[intervals];
        var previous = EngineMath.LookRotation(Oriented(DirectionAfter(0), lead), Vector3.UnitY);
        for (var i = 0; i < intervals; i++)
        {
            var direction = DirectionBefore(i + 1);
            if (direction != Vector3.Zero) previous = EngineMath.LookRotation(Oriented(direction, lead), Vector3.UnitY);
            rotations[i] = previous;
        }
        return rotations;
    }

    private void SampleSegment(int waypointCount, int s)
    {
        var w = waypoints;
        var p0 = s > 0 ? w[s - 1] : 2f * w[0] - w[1];
        var p1 = w[s];
        var p2 = w[s + 1];
        var p3 = s + 2 < waypointCount ? w[s + 2] : 2f * w[waypointCount - 1] - w[waypointCount - 2];
        var first = s * SamplesPerSegment;
        for (var j = 1; j < SamplesPerSegment; j++)
            samples[first + j] = CatmullRom(p0, p1, p2, p3, (float)j / SamplesPerSegment);
        samples[first + SamplesPerSegment] = p2;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static Vector3 Oriented(Vector3 direction, Vector3 lead) => lead.Z >= 0f ? direction : -direction;

    // The first interval with a length, looking ahead from sample index 'start'.
    private Vector3 DirectionAfter(int start)
    {
        for (var i = start + 1; i < count; i++)
        {
            var step = samples[i] - samples[i - 1];
            if (step.LengthSquared() > 1e-12f) return Vector3.Normalize(step);
        }
        return Vector3.Zero;
    }

    // The last interval with a length, looking back from sample index 'end'.
    private Vector3 DirectionBefore(int end)
    {
        for (var i = end; i > 0; i--)
        {
            var step = samples[i] - samples[i - 1];
            if (step.LengthSquared() > 1e-12f) return Vector3.Normalize(step);
        }
        return Vector3.Zero;
    }

    private int IntervalAt(float distance)
    {
        int low = 0, high = count - 2;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (distances[mid] <= distance) low = mid;
            else high = mid - 1;
        }
        return low;
    }
}
