namespace Chainslide.Engine.Tweens;

/// <summary>
/// A smooth curve through keys of (time, value): cubic Hermite between neighbouring keys, with each key's slope
/// taken from its neighbours (the one-sided difference at the first and last key), and held at the first and
/// last value outside the keys. Tuning tables such as "path length to seconds" are written as curves.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<CurveKey> keys = new();

    /// <summary>A curve through the given keys, in any order.</summary>
    public AnimationCurve(params CurveKey[] keys)
    {
        foreach (var key in keys) AddKey(key.Time, key.Value);
    }

    /// <summary>The keys in order of time.</summary>
    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>Adds a key, keeping the keys in order of time; a key at an existing time replaces it.</summary>
    public void AddKey(float time, float value)
    {
        var index = 0;
        while (index < keys.Count && keys[index].Time < time) index++;
        if (index < keys.Count && keys[index].Time == time) keys[index] = new CurveKey(time, value);
        else keys.Insert(index, new CurveKey(time, value));
    }

    /// <summary>The value at <paramref name="time"/>: exact at each key, the end values outside them, 0 with no keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Count - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        var i = SegmentAt(time);
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        return Hermite(a.Value, Slope(i) * span, b.Value, Slope(i + 1) * span, s);
    }

    private int SegmentAt(float time)
    {
        var i = 0;
        while (keys[i + 1].Time < time) i++;
        return i;
    }

    private float Slope(int i)
    {
        var before = keys[Math.Max(0, i - 1)];
        var after = keys[Math.Min(keys.Count - 1, i + 1)];
        return (after.Value - before.Value) / (after.Time - before.Time);
    }

    private static float Hermite(float p0, float m0, float p1, float m1, float s)
    {
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * p0 + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * p1 + (s3 - s2) * m1;
    }
}
