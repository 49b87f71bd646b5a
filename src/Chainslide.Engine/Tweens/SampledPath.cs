using System.Numerics;

namespace Chainslide.Engine.Tweens;

/// <summary>
/// A Catmull-Rom curve through a list of points, sampled at a fixed number of points per segment and walked by
/// distance along the samples, so a fraction of the way is a fraction of the sampled length (constant speed).
/// Every given point is a sample, so the walk passes through each of them exactly.
/// </summary>
internal sealed class SampledPath
{
    public const int SamplesPerSegment = 10;

    private readonly Vector3[] samples;
    private readonly float[] distances;

    public SampledPath(Vector3 start, IReadOnlyList<Vector3> points)
    {
        var waypoints = new Vector3[points.Count + 1];
        waypoints[0] = start;
        for (var i = 0; i < points.Count; i++) waypoints[i + 1] = points[i];

        var segments = waypoints.Length - 1;
        samples = new Vector3[segments * SamplesPerSegment + 1];
        distances = new float[samples.Length];
        samples[0] = start;
        for (var s = 0; s < segments; s++) SampleSegment(waypoints, s);
        for (var i = 1; i < samples.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    public float Length => distances[^1];

    /// <summary>
    /// The point at a fraction (clamped to 0..1) of the length, and the index of the sample interval it lies on
    /// (-1 on a path of no length).
    /// </summary>
    public Vector3 PointAt(float fraction, out int interval)
    {
        var last = samples.Length - 1;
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
    /// </summary>
    public Quaternion[] LeadRotations(Vector3 lead)
    {
        var rotations = new Quaternion[samples.Length - 1];
        var previous = EngineMath.LookRotation(Oriented(DirectionAfter(0), lead), Vector3.UnitY);
        for (var i = 0; i < rotations.Length; i++)
        {
            var direction = DirectionBefore(i + 1);
            if (direction != Vector3.Zero) previous = EngineMath.LookRotation(Oriented(direction, lead), Vector3.UnitY);
            rotations[i] = previous;
        }
        return rotations;
    }

    private void SampleSegment(Vector3[] w, int s)
    {
        var p0 = s > 0 ? w[s - 1] : 2f * w[0] - w[1];
        var p1 = w[s];
        var p2 = w[s + 1];
        var p3 = s + 2 < w.Length ? w[s + 2] : 2f * w[^1] - w[^2];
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
        for (var i = start + 1; i < samples.Length; i++)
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
        int low = 0, high = samples.Length - 2;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (distances[mid] <= distance) low = mid;
            else high = mid - 1;
        }
        return low;
    }
}
