/*
 * Checks the history of points that a trail effect records as its object moves. MovingTrail
 * creates the host and a trail with a lifetime of 0.5, and MoveFrames moves the object and runs a
 * frame, which records one point while the trail is emitting. Index 0 is the newest point. Points
 * leave the history when they outlive the profile, when the ring is full or when Clear is called.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tests.Rendering;

public class TrailEffectTests
{
    private static (HeadlessHost Host, TrailEffect Trail) MovingTrail()
    {
        var host = new HeadlessHost();
        var trail = new SceneObject("chain").AddComponent<TrailEffect>();
        trail.LoadProfile(new TrailProfile(Color.White, Color.Clear, 0.4f, 0f, Lifetime: 0.5f));
        return (host, trail);
    }

    private static void MoveFrames(HeadlessHost host, TrailEffect trail, int frames, Vector3 step)
    {
        for (var i = 0; i < frames; i++)
        {
            // The move comes before the frame, so the frame records the new position. After ten
            // steps the points are 1 to 10, and the starting position is not among them.
            trail.Transform.Position += step;
            host.Frame();
        }
    }

    [Fact]
    public void RecordsRecentPointsNewestFirstAndDropsOldOnes()
    {
        var (host, trail) = MovingTrail();
        MoveFrames(host, trail, 10, Vector3.UnitX);

        Assert.Equal(10, trail.PointCount);
        Assert.Equal(new Vector3(10, 0, 0), trail.GetPoint(0).Position);
        Assert.Equal(new Vector3(1, 0, 0), trail.GetPoint(9).Position);
        Assert.True(trail.GetPoint(9).Age > trail.GetPoint(0).Age);

        // With emitting off, further movement adds no points, and those left can only age and drop
        // out.
        trail.Emitting = false;
        MoveFrames(host, trail, 40, Vector3.UnitX);   // longer than the lifetime
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void KeepsAFixedRingOfTheLatestPoints()
    {
        var (host, trail) = MovingTrail();
        // The long lifetime keeps points from ageing out, so only the capacity limits them.
        trail.LoadProfile(trail.Profile with { Lifetime = 100f });
        MoveFrames(host, trail, TrailEffect.Capacity + 7, Vector3.UnitY);

        Assert.Equal(TrailEffect.Capacity, trail.PointCount);
        Assert.Equal(new Vector3(0, TrailEffect.Capacity + 7, 0), trail.GetPoint(0).Position);
        // Positions 1 to Capacity + 7 were recorded and the first seven overwritten, which leaves
        // 8 as the oldest.
        Assert.Equal(new Vector3(0, 8, 0), trail.GetPoint(TrailEffect.Capacity - 1).Position);
    }

    [Fact]
    public void ClearForgetsTheHistorySoATeleportLeavesNoStreak()
    {
        var (host, trail) = MovingTrail();
        MoveFrames(host, trail, 5, Vector3.UnitX);

        trail.Transform.Position = new Vector3(-50, 0, 0);
        // Clearing after the jump but before the next frame makes the new position the only point,
        // with nothing to join it to the old ones.
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        host.Frame();

        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(-50, 0, 0), trail.GetPoint(0).Position);
    }
}
