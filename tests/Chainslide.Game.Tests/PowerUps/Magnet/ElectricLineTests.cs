/*
 * Runs the electric line of the magnet between two fixed points and checks its shape at each
 * redraw, and how often it redraws. A rise in the line's Version is taken as the sign of a redraw.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.PowerUps.Magnet;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tests.PowerUps.Magnet;

public class ElectricLineTests
{
    [Fact]
    public void The_line_runs_through_five_jittered_points_between_its_ends_redrawn_about_twenty_times_a_second()
    {
        var host = new HeadlessHost();
        host.Runtime.Random.Reseed(9);
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        b.Position = new Vector3(10f, 0f, 0f);
        var copy = MagnetFactory.ElectricLineTemplate().Instantiate(Vector3.Zero, Quaternion.Identity);
        var electric = copy.GetComponent<Electric>()!;
        electric.transformPointA = a;
        electric.transformPointB = b;
        var line = copy.GetComponent<LineRenderer>()!;
        // Two frames pass before counting starts, so the line's first set-up is not counted as a
        // redraw.
        host.Frame();
        host.Frame();

        var versions = line.Version;
        var offsets = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            var before = line.Version;
            host.Frame();
            // Frames without a redraw are skipped, so every offset collected belongs to a new
            // layout.
            if (line.Version == before) continue;
            offsets.Add(line.TextureOffset.X);
            // The allowed jitter is the distance over twice the number of points: 10 / (5 * 2) =
            // 1.
            AssertLaidOutBetween(line, a.Position, b.Position, jitter: 10f / (5 * 2));
        }

        Assert.InRange(line.Version - versions, 15, 20);
        Assert.Equal(2f, line.TextureScale.X, 4);
        Assert.All(offsets, x => Assert.InRange(x, -0.2f, 0.2f));
        Assert.Contains(offsets, x => x != 0f);
    }

    /// <summary>
    /// The ends must match exactly; only the inner points may stray. For ends at x = 0 and x = 10
    /// those are expected near 2.5, 5 and 7.5.
    /// </summary>
    private static void AssertLaidOutBetween(LineRenderer line, Vector3 a, Vector3 e, float jitter)
    {
        Assert.Equal(5, line.PositionCount);
        Assert.Equal(a, line.GetPosition(0));
        Assert.Equal(e, line.GetPosition(4));
        var c = (a + e) / 2f;
        AssertNear((a + c) / 2f, line.GetPosition(1), jitter);
        AssertNear(c, line.GetPosition(2), jitter);
        AssertNear((c + e) / 2f, line.GetPosition(3), jitter);
    }

    /// <summary>
    /// The range holds for each axis separately, so a point may lie farther off than the range in a
    /// straight line.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float range)
    {
        var d = actual - expected;
        Assert.True(MathF.Abs(d.X) <= range && MathF.Abs(d.Y) <= range && MathF.Abs(d.Z) <= range, $"{actual} is off {expected}");
    }
}
