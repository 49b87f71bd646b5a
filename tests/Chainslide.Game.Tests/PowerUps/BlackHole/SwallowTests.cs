/*
 * Follows a single chain from the touch through the hole and out of the portal into its slot. The
 * touch pays, parents the chain to the hole and sets it spinning; 1.2 s later the chain loses that
 * parent, and the same moment ends the power-up and both effects. From there it flies, lands and
 * clears like a swiped one. The tests cover a blocked chain, a board emptied by the hole, and the
 * timing and motion of the pull.
 */
using Chainslide.Game.PowerUps.BlackHole;
using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board.Obstacles;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.BlackHole;

public class SwallowTests
{
    [Fact]
    public void A_blocked_chain_is_swallowed_and_clears_in_the_next_free_slot_like_a_swiped_one()
    {
        var scene = BlackHoleBoard.Create();
        var first = scene.Board.PlaceChain(1, 0, 180, "Red");
        var second = scene.Board.PlaceChain(1, 1, 180, "Red");
        var blocked = scene.Board.PlaceChain(0, 1, 0, "Red");
        // Blocks on both sides along column 0 shut the chain in, so a swipe could not bring it
        // out.
        scene.Board.PlaceBlock(0, 0);
        scene.Board.PlaceBlock(0, 2);
        scene.Begin();
        scene.SendToCollector(first, TestBoard.Down);
        scene.SendToCollector(second, TestBoard.Down);

        scene.Choose();
        Assert.Equal("BlackHoleChains", blocked.LayerName);
        scene.Touch(blocked);

        // The price is gone at the touch already, 100 - 40 = 60, not when the chain lands.
        Assert.Equal(BlackHoleBoard.StartCoins - BlackHoleBoard.Price, scene.Coins.currentCoinCount);
        Assert.False(blocked.GetComponent<ChainMoveInitializer>()!.canMove);
        Assert.True(scene.HolePlaying);
        Assert.True(scene.PortalPlaying);
        // Halfway through the 1.2 s pull the chain must still hang under the hole and spin.
        scene.Board.Host.AdvanceSeconds(0.6);
        Assert.Same(scene.Manager.Get<BlackHolePowerUp>().blackHoleEffect!.Transform, blocked.Transform.Parent);
        Assert.True(blocked.GetComponent<ObstacleRotator>()!.Enabled);

        Assert.True(scene.Board.Host.AdvanceUntil(() => TestBoard.Mover(blocked).reachedSlot, 3));
        Assert.Equal(2, TestBoard.Data(blocked).chainSlotIndex);
        Assert.False(scene.HolePlaying);
        Assert.False(scene.PortalPlaying);
        Assert.False(blocked.GetComponent<ObstacleRotator>()!.Enabled);
        // The chain's exit from the portal ended the power-up: a plain swipe works again.
        Assert.False(scene.Manager.inPowerUpMode || scene.Manager.IsAiming(PowerUpKind.BlackHole) || scene.Board.Input.powerUpInput);
        // The three reds clear as for any three swiped singles: off the books, two coins each.
        Assert.Empty(scene.Board.Registry.allChainsInThisLevel);
        // Two coins for each of the three reds bring 60 to 66.
        Assert.Equal(BlackHoleBoard.StartCoins - BlackHoleBoard.Price + 3 * 2, scene.Coins.currentCoinCount);
    }

    [Fact]
    public void A_board_the_black_hole_empties_is_won_once_though_the_power_up_checks_again_a_second_later()
    {
        var scene = BlackHoleBoard.Create();
        var first = scene.Board.PlaceChain(1, 0, 180, "Red");
        var second = scene.Board.PlaceChain(1, 1, 180, "Red");
        var last = scene.Board.PlaceChain(0, 1, 0, "Red");
        scene.Begin();
        scene.SendToCollector(first, TestBoard.Down);
        scene.SendToCollector(second, TestBoard.Down);
        // Counted after the two swiped chains have landed, so haptics from their flights stay out
        // of the comparison.
        var before = scene.Board.HapticCount(Chainslide.Engine.Haptics.HapticImpact.Medium);

        scene.Choose();
        scene.Touch(last);
        // Six seconds cover the pull, the landing, the clearing and the later second check, which
        // would add another haptic if it reported the win again.
        scene.Board.Host.AdvanceSeconds(6);

        Assert.Empty(scene.Board.Registry.allChainsInThisLevel);
        // The level-end haptic comes with the one win report.
        Assert.Equal(before + 1, scene.Board.HapticCount(Chainslide.Engine.Haptics.HapticImpact.Medium));
    }

    [Fact]
    public void A_single_chain_spins_into_the_hole_for_1_2_seconds_and_its_exit_ends_the_power_up()
    {
        var scene = BlackHoleBoard.Create();
        var chain = scene.Board.PlaceChain(1, 1, 0, "Red");
        scene.Begin();
        var clock = scene.Board.Runtime.Clock;
        var hole = scene.Manager.Get<BlackHolePowerUp>().blackHoleEffect!.Transform;
        scene.Choose();
        scene.Board.Host.Press(scene.Board.ScreenPointOf(chain.Transform.Position));
        Assert.Same(hole, chain.Transform.Parent);
        // The press has already run a frame, so one frame time is taken off to get the moment of
        // the touch.
        var touched = clock.Time - clock.DeltaTime;
        scene.Board.Host.Release();

        var rotator = chain.GetComponent<ObstacleRotator>()!;
        Assert.Equal(800f, rotator.rotateSpeed);
        Assert.Equal(Vector3.UnitY, rotator.rotateDirection);
        var before = chain.Transform.LocalRotation;
        scene.Board.Host.Frame();
        // The turn made in this one frame: the new rotation with the old one undone.
        var step = chain.Transform.LocalRotation * Quaternion.Inverse(before);
        // A quaternion's W is the cosine of half the angle, so twice its arccosine is the turn,
        // here 800 / 60 = 13.33 degrees. The absolute value is needed because a quaternion and its
        // negative are the same rotation.
        Assert.Equal(800f / 60f, 2f * MathF.Acos(MathF.Abs(step.W)) * 180f / MathF.PI, 0.01f);
        Assert.True(MathF.Abs(step.X) < 1e-4f && MathF.Abs(step.Z) < 1e-4f, "spins about its own up axis");

        Vector3 lastLocal = default, lastScale = default;
        Assert.True(scene.Board.Host.AdvanceUntil(() =>
        {
            // Position and scale are kept only while the chain hangs under the hole, so what
            // remains is the last frame before the exit; afterwards they no longer relate to the
            // hole's centre.
            if (chain.Transform.Parent == hole)
            {
                lastLocal = chain.Transform.LocalPosition;
                lastScale = chain.Transform.LocalScale;
            }
            return chain.Transform.Parent != hole;
        }, 3));
        // A single chain has no extra delay, while the first piece of a linked one leaves at 1.3
        // s.
        Assert.Equal(touched + 1.2, clock.Time, 1.5 / 60);
        Assert.True(lastLocal.Length() < 0.05f && lastScale.Length() < 0.05f, "drawn into the centre, shrunk to nothing");
        Assert.False(scene.Manager.inPowerUpMode || scene.Manager.IsAiming(PowerUpKind.BlackHole) || scene.Manager.Get<BlackHolePowerUp>().BlackHoleTaking);
        Assert.False(scene.HolePlaying || scene.PortalPlaying);
    }
}
