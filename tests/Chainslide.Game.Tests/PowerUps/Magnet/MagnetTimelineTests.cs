/*
 * Follows one seeded run from purchase to hand-back and checks the game time at which each stage
 * is reached. Until runs frames up to a condition and returns the clock; most expected times are
 * built on the stage measured just before, so small frame errors do not pile up. The waits must
 * keep their order, since each starts where the last one stopped. Several conditions also assert
 * the magnet's pose while they wait.
 */
using System.Numerics;
using Chainslide.Engine.Scene;
using static Chainslide.Game.Tests.PowerUps.Magnet.MagnetSequenceTests;

namespace Chainslide.Game.Tests.PowerUps.Magnet;

/// <summary>The magnet's run against the clock, from the purchase to the hand-back, with what it looks like on the way.</summary>
public class MagnetTimelineTests
{
    /// <summary>
    /// Tolerance of 0.025 s: a condition is noticed only when a frame is checked, so a stage can be
    /// read slightly late.
    /// </summary>
    private const double Frame = 1.5 / 60;

    [Fact]
    public void The_magnet_flies_in_settles_moves_over_the_bowl_pulls_and_shrinks_on_time()
    {
        var scene = MagnetScene.Create(rows: 2, seed: 6);
        PlaceRows(scene, "Red Red Red", "Blue Blue Blue");
        scene.Begin();
        var magnet = scene.Magnet.Transform;
        var body = scene.Magnet.magnetMR!.Transform;
        var clock = scene.Board.Runtime.Clock;
        scene.Buy();
        var bought = clock.Time;
        scene.Board.Host.Frame();
        Assert.Equal(new Vector3(0f, 1f, 0f), magnet.Position);

        // Two whole turns about z and the swing past them: a shortest-way turn to 720° would not turn at all.
        var turned = 0f;
        var lastRoll = magnet.Rotation;
        var entered = Until(scene, () =>
        {
            Assert.True(MathF.Abs(magnet.Rotation.X) < 1e-4f && MathF.Abs(magnet.Rotation.Y) < 1e-4f, "turns about z only");
            // Summing the small angles between successive checks counts whole turns, which a
            // comparison of the first and last rotation would miss.
            turned += AngleBetween(lastRoll, magnet.Rotation);
            lastRoll = magnet.Rotation;
            return magnet.LocalScale.X >= 1.35f - 1e-4f && magnet.Rotation == Quaternion.Identity;
        }) - bought;
        Assert.Equal(1.0, entered, Frame);
        Assert.InRange(turned, 715f, 900f);

        var chosen = Until(scene, () =>
        {
            if (!scene.Magnet.colorChosen) Assert.InRange(Yaw(body), 159.9f, 200.1f);
            return scene.Magnet.colorChosen;
        });
        // Eight steps of 0.15 s after the one-second entry give 2.2 s at the earliest, fourteen of
        // 0.25 s give 4.5 s at the latest.
        Assert.InRange(chosen - bought, 1.0 + 8 * 0.15 - Frame, 1.0 + 14 * 0.25 + Frame);
        Assert.Equal(180f, Yaw(body), 0.01f);

        var hover = scene.Bowl.magnetPowerUpPos!.Position;
        var moveStarted = Until(scene, () => magnet.Position != new Vector3(0f, 1f, 0f));
        Assert.Equal(chosen + 0.5 + 0.5, moveStarted, Frame);
        var over = Until(scene, () => Vector3.Distance(magnet.Position, hover) < 1e-4f);
        Assert.Equal(moveStarted + 0.5, over, Frame);
        Assert.Equal(0.8f, magnet.LocalScale.X, 4);
        Assert.Equal(0f, scene.Magnet.magnetPowerHighlightPanel!.Opacity);

        // Holds whichever colour the seed chose, not necessarily red, copied before the pull
        // empties the set.
        var reds = scene.Registry.GetSetOfChainsWithColor(scene.Magnet.selectedColorName)!.chainsInThisSet.ToArray();
        var pulled = Until(scene, () => reds[0].LayerName == "MagnetAndChains");
        Assert.Equal(over + 0.7, pulled, Frame);
        var shaker = scene.Magnet.magnet!;
        var arrived = Until(scene, () =>
        {
            Assert.InRange(Yaw(shaker), 169.9f, 190.1f);
            return !reds[^1].ActiveSelf;
        });
        Assert.Equal(pulled + 0.8, arrived, Frame);
        Assert.All(reds, chain => Assert.False(chain.ActiveSelf));

        var handedBack = Until(scene, () => scene.Magnet.completedRuns == 1);
        Assert.Equal(arrived + 0.3, handedBack, Frame);
        Assert.Equal(180f, Yaw(shaker), 0.01f);
        Assert.All(scene.Bowl.allChainsInBowl, copy => Assert.Equal(new Vector3(1.8f), copy.Transform.LocalScale));
        Assert.False(scene.Magnet.SceneObject.ActiveSelf);
    }

    // Runs frames until the condition holds and gives the game time at which it did.
    private static double Until(MagnetScene scene, Func<bool> condition)
    {
        Assert.True(scene.Board.Host.AdvanceUntil(condition, 8));
        return scene.Board.Runtime.Clock.Time;
    }

    private static float Yaw(Transform t) => t.EulerAngles.Y;

    /// <summary>
    /// The absolute value is taken because q and -q are the same rotation, and the clamp keeps a
    /// dot product rounded above 1 from turning Acos into NaN. A dot of 0.5 gives 2 × 60 = 120
    /// degrees.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
