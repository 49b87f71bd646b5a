using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;

namespace Chainslide.Engine.Tests.Tweens;

public class PathAndJumpTests
{
    // A turn on the board, a climb and a drop: full 3D with uneven segment lengths.
    private static readonly Vector3[] Points =
    {
        new(2, 0, 0), new(2, 0, 3), new(2, 1.5f, 4), new(-1, 1.5f, 4), new(-1, 0, 4.5f),
    };

    private static float DistanceToTrace(List<Vector3> trace, Vector3 point)
    {
        var best = float.MaxValue;
        for (var i = 1; i < trace.Count; i++) best = MathF.Min(best, DistanceToSegment(point, trace[i - 1], trace[i]));
        return best;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var s = len < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return Vector3.Distance(p, a + ab * s);
    }

    [Fact]
    public void PathStartsWhereTheObjectStandsPassesThroughEveryPointAndEndsOnTheLast()
    {
        var host = new HeadlessHost(frameTime: 0.001f);
        var t = new SceneObject("chain").Transform;
        t.Position = new Vector3(0, 0, 0.5f);
        t.MoveTo(Vector3.Zero, 0f); // the path must start from where this leaves it, not from where it was made
        var trace = new List<Vector3>();
        var path = t.PathTo(Points, 1f).SetEase(Ease.Linear).SetDelay(0.01f);
        path.OnUpdate(() => trace.Add(t.Position));

        host.AdvanceSeconds(1.01);

        Assert.False(path.IsActive);
        Assert.Equal(Points[^1], t.Position);
        Assert.True(Vector3.Distance(trace[0], Vector3.Zero) < 0.01f, $"started at {trace[0]}");
        // Frames of 1 ms step about 13 mm along this path; a curve that only approximated its points would miss by far more.
        foreach (var p in Points) Assert.True(DistanceToTrace(trace, p) < 0.01f, $"missed {p} by {DistanceToTrace(trace, p)}");
    }

    [Fact]
    public void PathRunsAtConstantSpeedAlongTheCurve()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var t = new SceneObject("chain").Transform;
        var trace = new List<Vector3> { t.Position };
        t.PathTo(Points, 1f).SetEase(Ease.Linear).OnUpdate(() => trace.Add(t.Position));

        host.AdvanceSeconds(1);

        var steps = new List<float>();
        for (var i = 1; i < trace.Count; i++) steps.Add(Vector3.Distance(trace[i - 1], trace[i]));
        var shortest = float.MaxValue;
        var longest = 0f;
        foreach (var s in steps) { shortest = MathF.Min(shortest, s); longest = MathF.Max(longest, s); }
        Assert.Equal(20, steps.Count);
        // Chords cut the curve's corners a little, so equal arcs give nearly equal chords.
        Assert.True(longest / shortest < 1.15f, $"steps from {shortest} to {longest}");
    }

    [Theory]
    [InlineData(PathOrientation.LookAheadForward, 1f)]
    [InlineData(PathOrientation.LookAheadBackward, -1f)]
    public void LookAheadLeadsWithTheChosenAxis(PathOrientation orientation, float lead)
    {
        var host = new HeadlessHost();
        var t = new SceneObject("chain").Transform;
        var points = new[] { new Vector3(0, 0, -3), new Vector3(-3, 0, -3) }; // straight back, then a turn left
        var mid = new List<(Vector3 Position, Vector3 Axis)>();
        t.PathTo(points, 1f, orientation).SetEase(Ease.Linear).OnUpdate(() => mid.Add((t.Position, t.Forward * lead)));

        host.AdvanceSeconds(1);

        for (var i = 1; i < mid.Count; i++)
        {
            var travel = mid[i].Position - mid[i - 1].Position;
            if (travel.LengthSquared() < 1e-8f) continue;
            var alignment = Vector3.Dot(Vector3.Normalize(travel), mid[i].Axis);
            // The sampled curve turns in steps of up to about 25 degrees at the corner; the wrong axis would read -1.
            Assert.True(alignment > 0.8f, $"frame {i}: lead axis {mid[i].Axis} against travel {travel}");
        }
        Assert.True(Vector3.Distance(-Vector3.UnitX, t.Forward * lead) < 0.05f);
        Assert.True(Vector3.Distance(Vector3.UnitY, t.Up) < 1e-3f); // stays upright on the board
    }

    [Fact]
    public void JumpMakesTheGivenArcsOfTheGivenPower()
    {
        var host = new HeadlessHost(frameTime: 0.01f);
        var t = new SceneObject("chain").Transform;
        t.Position = new Vector3(0, 1, 0);
        var heights = new List<float>();
        t.JumpTo(new Vector3(4, 1, 2), 3f, 2, 1f).SetEase(Ease.Linear).OnUpdate(() => heights.Add(t.Position.Y - 1f));

        host.AdvanceSeconds(1);

        Assert.Equal(3f, heights[24], 3);                  // top of the first arc at a quarter
        Assert.True(MathF.Abs(heights[49]) < 1e-4f);       // down between the arcs at the half
        Assert.Equal(3f, heights[74], 3);                  // top of the second arc
        Assert.Equal(new Vector3(4, 1, 2), t.Position);
    }
}
