/*
 * Checks what happens to cleared chains between the collector and the bowl. Each test fills three
 * slots, calls CheckForCombine by hand, then advances the test host's clock and reads the bowl's
 * list. The linked case follows timing piece by piece, while the single case follows where the
 * copies land and settle. The clock only moves when the test advances it, so the order of steps is
 * part of what is checked.
 */
using System.Numerics;
using Chainslide.Engine.Physics;
using Chainslide.Game.Collector;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Collector;

public class JumpToBowlTests
{
    [Fact]
    public void A_cleared_linked_chain_jumps_piece_by_piece_last_first_0_1_s_apart()
    {
        var scene = TestCollector.Create(slots: 3);
        var linked = scene.PlaceLinkedChain("Red", pieces: 3, inSlots: 3);
        var pieces = linked.chains.ToArray();

        scene.Collector.CheckForCombine();
        Assert.Single(scene.Bowl.allChainsInBowl);
        // The last piece's copy was already in the bowl when the scan returned, so the two
        // remaining pieces need only two waits of 0.1 s.
        scene.Host.Frame();
        Assert.Equal([true, true, false], pieces.Select(p => p.ActiveSelf));

        scene.Host.AdvanceSeconds(0.1);
        Assert.Equal(2, scene.Bowl.allChainsInBowl.Count);
        Assert.Equal([true, false, false], pieces.Select(p => p.ActiveSelf));

        scene.Host.AdvanceSeconds(0.1);
        Assert.Equal(3, scene.Bowl.allChainsInBowl.Count);
        Assert.All(pieces, p => Assert.False(p.ActiveSelf));
        // Jumped pieces are switched off, not destroyed; what lies in the bowl are copies.
        Assert.All(pieces, p => Assert.True(p.IsAlive));
    }

    [Fact]
    public void Cleared_single_chains_land_round_the_drop_point_grown_and_then_rest_in_the_bowl()
    {
        var scene = TestCollector.Create(slots: 3);
        scene.Place("Blue", "Blue", "Blue");
        scene.Collector.CheckForCombine();
        var copies = scene.Bowl.allChainsInBowl;
        var drop = scene.Bowl.chainDroppingPos!.Position;
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.Equal("Blue", c.GetComponent<Engine.Rendering.MeshRenderer>()!.Material.Name));

        // Each single chain is its own jump, so all three land together after 0.4 s.
        scene.Host.AdvanceSeconds(Bowl.JumpTime + 0.01);
        foreach (var copy in copies)
        {
            var offset = copy.Transform.Position - drop;
            Assert.InRange(offset.X, -2.001f, 2.001f);
            Assert.InRange(offset.Z, -1.251f, 1.251f);
            Assert.Equal(new Vector3(1.8f), copy.Transform.LocalScale);
            // The body is handed to physics only once the jump has ended; the settling checked
            // below depends on it.
            Assert.False(copy.GetComponent<RigidBody>()!.IsKinematic);
        }

        scene.Host.AdvanceSeconds(3);
        var bowl = scene.Bowl.Transform.Position;
        foreach (var copy in copies)
        {
            // Measured from the bowl's own position: X and Z may reach half the inside size either
            // way, Y runs from 0 up to the wall's height. BowlInside.Y is the depth along Z.
            var p = copy.Transform.Position - bowl;
            Assert.InRange(p.Y, 0f, CollectorFactory.BowlWallHeight);
            Assert.InRange(p.X, -CollectorFactory.BowlInside.X / 2f, CollectorFactory.BowlInside.X / 2f);
            Assert.InRange(p.Z, -CollectorFactory.BowlInside.Y / 2f, CollectorFactory.BowlInside.Y / 2f);
            Assert.True(copy.GetComponent<RigidBody>()!.Velocity.Length() < 0.2f);
        }
    }
}
