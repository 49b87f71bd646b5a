using System.Numerics;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object. While <see cref="Emitting"/>, every LateUpdate records the object's world
/// position into a fixed ring of recent points; points older than the profile's lifetime drop off. The host draws the
/// points from newest (<see cref="GetPoint"/> 0) to oldest, with width and colour from the profile by age.
/// </summary>
public sealed class TrailEffect : Component
{
    /// <summary>Points kept at most.</summary>
    public const int Capacity = 64;

    /// <summary>Points closer than this to the last recorded one are not recorded again, so a resting object adds none.</summary>
    public const float MinVertexDistance = 0.02f;

    private readonly Vector3[] points = new Vector3[Capacity];
    private readonly double[] times = new double[Capacity];
    private int head;
    private int count;

    public bool Emitting { get; set; } = true;
    public TrailProfile Profile { get; private set; } = TrailProfile.Default;

    /// <summary>Number of live points.</summary>
    public int PointCount => count;

    /// <summary>Switches to another look; points already recorded keep their ages.</summary>
    public void LoadProfile(TrailProfile profile) => Profile = profile ?? throw new ArgumentNullException(nameof(profile));

    /// <summary>Forgets the whole history, so a teleported object leaves no streak.</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
    }

    /// <summary>The point <paramref name="index"/> steps back from the newest, with its age in seconds.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        var slot = (head - 1 - index + Capacity) % Capacity;
        return new TrailPoint(points[slot], (float)(Runtime.Clock.Time - times[slot]));
    }

    protected internal override void OnDisable() => Clear();

    protected internal override void LateUpdate()
    {
        DropExpired();
        if (Emitting) Record(Transform.Position);
    }

    private void Record(Vector3 position)
    {
        var now = Runtime.Clock.Time;
        if (count > 0)
        {
            var last = (head - 1 + Capacity) % Capacity;
            if (Vector3.DistanceSquared(points[last], position) < MinVertexDistance * MinVertexDistance)
            {
                times[last] = now;
                return;
            }
        }
        points[head] = position;
        times[head] = now;
        head = (head + 1) % Capacity;
        if (count < Capacity) count++;
    }

    private void DropExpired()
    {
        var now = Runtime.Clock.Time;
        while (count > 0)
        {
            var oldest = (head - count + Capacity) % Capacity;
            if (now - times[oldest] <= Profile.Lifetime) return;
            count--;
        }
    }
}
