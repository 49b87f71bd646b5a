using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board.Obstacles;

namespace Chainslide.Game.Tests.Obstacles;

/// <summary>How spinning blocks and turning cubes move on the clock, and what switching them off does.</summary>
public class ObstacleMotionTests
{
    private const float AngleTolerance = 0.5f;

    [Theory]
    [InlineData(1f / 10f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_spinning_block_turns_a_quarter_a_second_at_any_frame_rate(float frameTime)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var block = Spinner(host, 90f, new Vector3(0f, 1f, 0f));
        var framesPerSecond = (int)MathF.Round(1f / frameTime);

        host.AdvanceFrames(framesPerSecond);
        AssertPose(new Vector3(0f, 90f, 0f), block.Transform.Rotation);

        host.AdvanceFrames(2 * framesPerSecond);
        AssertPose(new Vector3(0f, 270f, 0f), block.Transform.Rotation);
    }

    [Fact]
    public void A_spinning_block_turns_about_its_own_axes_and_stands_still_when_switched_off()
    {
        var host = new HeadlessHost();
        var block = Spinner(host, 45f, new Vector3(2f, 0f, 0f));
        block.Transform.LocalRotation = EngineMath.Euler(0f, 90f, 0f);

        host.AdvanceFrames(60);
        // Its own x axis points along the world's -z once it faces +x, so the tip tilts about the world's z.
        AssertPose(new Vector3(90f, 90f, 0f), block.Transform.Rotation);

        block.GetComponent<ObstacleRotator>()!.Enabled = false;
        host.AdvanceFrames(60);
        AssertPose(new Vector3(90f, 90f, 0f), block.Transform.Rotation);
    }

    [Fact]
    public void A_turning_cube_rests_185_hundredths_then_turns_for_068_the_shortest_way()
    {
        // The first pose a quarter turn about y, the second a half turn about x on top of it.
        var host = HostDrawing([0, 1, 0], [2, 1, 0]);
        var cube = Cube(host);

        host.AdvanceFrames(185);
        AssertPose(Vector3.Zero, cube.Transform.Rotation);

        host.AdvanceFrames(34); // half way: InOutBack is at the middle there
        AssertPose(new Vector3(0f, 45f, 0f), cube.Transform.Rotation);

        host.AdvanceFrames(34); // 2.53 s: the turn is over
        AssertPose(new Vector3(0f, 90f, 0f), cube.Transform.Rotation);

        host.AdvanceFrames(185); // 4.38 s: rested again
        AssertPose(new Vector3(0f, 90f, 0f), cube.Transform.Rotation);

        host.AdvanceFrames(68); // 5.06 s: the second turn is over
        AssertPose(new Vector3(180f, 90f, 0f), cube.Transform.Rotation);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 4, 0)]
    public void A_draw_of_the_base_pose_keeps_the_cube_still_and_still_takes_a_full_turn_time(int x, int y, int z)
    {
        var host = HostDrawing([x, y, z], [1, 0, 0]);
        var cube = Cube(host);

        // 0 and 360 are the same pose: the shortest way does not move at all, not a full turn about two axes.
        for (var i = 0; i < 10; i++)
        {
            host.AdvanceFrames(25);
            AssertPose(Vector3.Zero, cube.Transform.Rotation);
        }

        // The still turn ends at 2.53 s; the next one starts 1.85 s later and ends at 5.06 s.
        host.AdvanceFrames(437 - 250);
        AssertPose(Vector3.Zero, cube.Transform.Rotation);
        host.AdvanceFrames(20);
        Assert.False(Near(Vector3.Zero, cube.Transform.Rotation));
        host.AdvanceFrames(506 - 457);
        AssertPose(new Vector3(90f, 0f, 0f), cube.Transform.Rotation);
    }

    [Fact]
    public void Switching_a_turning_cube_off_leaves_its_turns_going()
    {
        var host = HostDrawing([0, 1, 0], [0, 2, 0]);
        var cube = Cube(host);
        host.AdvanceFrames(50);

        cube.GetComponent<RubixCubeObstacle>()!.Enabled = false;
        host.AdvanceFrames(253 - 50);
        AssertPose(new Vector3(0f, 90f, 0f), cube.Transform.Rotation);
        host.AdvanceFrames(506 - 253);
        AssertPose(new Vector3(0f, 180f, 0f), cube.Transform.Rotation);
    }

    [Fact]
    public void A_turning_cube_never_keeps_the_scene_from_resting()
    {
        var host = new HeadlessHost();
        Cube(host);
        for (var i = 0; i < 12; i++)
        {
            host.AdvanceSeconds(0.5);
            Assert.Equal(0, host.Runtime.Tweens.EndingCount);
            Assert.Equal(1, host.Runtime.Tweens.ActiveCount);
        }
    }

    private static SceneObject Spinner(HeadlessHost host, float speed, Vector3 axis)
    {
        var block = new SceneObject(host.Runtime, "Spinning Block");
        var rotator = block.AddComponent<ObstacleRotator>();
        rotator.rotateSpeed = speed;
        rotator.rotateDirection = axis;
        return block;
    }

    private static SceneObject Cube(HeadlessHost host)
    {
        var cube = new SceneObject(host.Runtime, "Turning Cube");
        cube.AddComponent<RubixCubeObstacle>();
        return cube;
    }

    /// <summary>A host whose shared random source gives the cube these angle indices (0..4 for 0..360) on its first two turns.</summary>
    private static HeadlessHost HostDrawing(int[] first, int[] second)
    {
        for (var seed = 0; seed < 1_000_000; seed++)
        {
            if (!Draws(seed, first, second)) continue;
            // Frames of a hundredth of a second land exactly on the rest's and the turn's ends.
            var host = new HeadlessHost(frameTime: 0.01f);
            host.Runtime.Random.Reseed(seed);
            return host;
        }
        throw new InvalidOperationException("no seed gives those draws");
    }

    private static bool Draws(int seed, int[] first, int[] second)
    {
        var random = new RandomSource(seed);
        foreach (var want in first.Concat(second))
            if (random.Range(0, 5) != want) return false;
        return true;
    }

    private static void AssertPose(Vector3 euler, Quaternion actual) =>
        Assert.True(Near(euler, actual), $"pose {EngineMath.ToEuler(actual)} is {AngleBetween(euler, actual):0.###}° from {euler}");

    private static bool Near(Vector3 euler, Quaternion actual) => AngleBetween(euler, actual) < AngleTolerance;

    private static float AngleBetween(Vector3 euler, Quaternion actual)
    {
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(EngineMath.Euler(euler)), Quaternion.Normalize(actual)));
        return 2f * MathF.Acos(MathF.Min(1f, dot)) * 180f / MathF.PI;
    }
}
