/*
 * Follows a linked chain through the black hole, from the offer to the slots. The pieces are taken
 * together for one price but leave the portal one after another, 0.1 s apart, as single chains
 * with no parent. That loss of the parent is what the tests watch for, both in ExitTimes and in
 * the facing test, to catch the frame of an exit. A chain that needs more slots than are free
 * stays unlit, and pressing it changes nothing.
 */
using Chainslide.Game.PowerUps;
using Chainslide.Game.PowerUps.BlackHole;
using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.BlackHole;

public class LinkedChainTests
{
    [Fact]
    public void A_linked_chain_of_three_lands_in_three_consecutive_slots_in_piece_order_for_one_price()
    {
        var scene = BlackHoleBoard.Create();
        var chain = scene.PlaceLinkedChain("Blue", 0, 2, 1, 2, 2, 2);
        scene.Begin();
        // Copied before the touch, so the checks keep the piece order whatever happens to the
        // container's own list during the pull.
        var pieces = chain.chains.ToArray();

        scene.Choose();
        Assert.All(pieces, piece => Assert.Equal("BlackHoleChains", piece.LayerName));
        // Whichever piece is touched, the pieces go in the chain's own order.
        scene.Touch(pieces[1]);
        var exits = ExitTimes(scene, pieces);

        for (var k = 0; k < pieces.Length; k++)
        {
            // The pieces are due at 1.3, 1.4 and 1.5 s after the touch. The tolerance of one and a
            // half frames, 0.025 s, is well below the 0.1 s between them, so a swapped order would
            // fail.
            Assert.Equal(0.1 * (k + 1) + 1.2, exits[k], 1.5 / 60);
            Assert.Equal(k, TestBoard.Data(pieces[k]).chainSlotIndex);
            Assert.False(TestBoard.Mover(pieces[k]).linked);
        }

        Assert.True(scene.Board.Host.AdvanceUntil(() => scene.Board.Registry.allChainsInThisLevel.Count == 0, 3));
        // Price once, then three singles cleared at two coins each: no linked-chain combo.
        Assert.Equal(BlackHoleBoard.StartCoins - BlackHoleBoard.Price + 3 * 2, scene.Coins.currentCoinCount);
    }

    /// <summary>
    /// Three slots with one red resting leave two free, one too few for the chain of three.
    /// </summary>
    [Fact]
    public void A_linked_chain_longer_than_the_free_slots_is_not_offered_and_a_press_on_it_does_nothing()
    {
        var scene = BlackHoleBoard.Create();
        var single = scene.Board.PlaceChain(1, 0, 180, "Red");
        scene.Board.PlaceChain(0, 0, 0, "Red");
        scene.Board.PlaceChain(2, 0, 0, "Red");
        var chain = scene.PlaceLinkedChain("Blue", 0, 2, 1, 2, 2, 2);
        scene.Begin();
        scene.SendToCollector(single, TestBoard.Down);
        Assert.False(scene.Board.Finish.finished);

        scene.Choose();
        Assert.All(chain.chains, piece => Assert.Equal("Chain", piece.LayerName));
        scene.Touch(chain.chains[0]);
        scene.Board.Host.AdvanceSeconds(0.5);

        Assert.Equal(BlackHoleBoard.StartCoins, scene.Coins.currentCoinCount);
        Assert.All(chain.chains, piece => Assert.Same(chain.Transform, piece.Transform.Parent));
        // The press neither pays nor ends the mode, so the player can still pick another chain.
        Assert.True(scene.Manager.inPowerUpMode);
        Assert.True(scene.Manager.IsAiming(PowerUpKind.BlackHole));
        Assert.False(scene.Manager.Get<BlackHolePowerUp>().BlackHoleTaking);
    }

    [Fact]
    public void Every_piece_comes_out_of_the_portal_facing_minus_90_degrees_and_grows_back_to_its_own_size()
    {
        var scene = BlackHoleBoard.Create();
        // A corner: the pieces lie on different headings before they are taken.
        var chain = scene.PlaceLinkedChain("Green", 0, 0, 0, 1, 1, 1);
        scene.Begin();
        var pieces = chain.chains.ToArray();
        var ownScales = Array.ConvertAll(pieces, piece => TestBoard.Data(piece).chainOriginalScale);
        scene.Choose();
        scene.Touch(pieces[0]);

        var seen = new bool[pieces.Length];
        // The checks sit inside the wait because they hold for the exit frame only; afterwards the
        // piece turns and flies on. Marking it as seen first keeps later frames from testing it
        // again.
        Assert.True(scene.Board.Host.AdvanceUntil(() =>
        {
            for (var k = 0; k < pieces.Length; k++)
            {
                if (seen[k] || pieces[k].Transform.Parent != null) continue;
                seen[k] = true;
                // The frame it leaves the hole: at the portal, turned to face the collector, no tilt.
                var euler = pieces[k].Transform.EulerAngles;
                // Euler angles are read here as 0 to 360, so -90 degrees shows as 270.
                Assert.Equal(270f, euler.Y, 0.01f);
                Assert.Equal(0f, euler.X, 0.01f);
                Assert.Equal(0f, euler.Z, 0.01f);
                Assert.True(Vector3.Distance(scene.PortalPosition, pieces[k].Transform.Position) < 0.2f);
            }

            return Array.TrueForAll(seen, s => s);
        }, 3));
        // Growing back takes a moment after the exit, and by now even the last piece must have its
        // full size, compared exactly.
        scene.Board.Host.AdvanceSeconds(0.15);
        for (var k = 0; k < pieces.Length; k++) Assert.Equal(ownScales[k], pieces[k].Transform.LocalScale);
    }

    // The time since the touch at which each piece leaves the hole (is no longer parented to it).
    private static double[] ExitTimes(BlackHoleBoard scene, SceneObject[] pieces)
    {
        var exits = new double[pieces.Length];
        // -1 marks a piece that is still in the hole. The loop gives up after 600 frames, and a
        // piece that never came out keeps -1 and fails the caller's comparison.
        Array.Fill(exits, -1);
        var frames = 0;
        var frameTime = scene.Board.Runtime.Clock.DeltaTime;
        while (Array.Exists(exits, t => t < 0) && frames < 600)
        {
            scene.Board.Host.Frame();
            frames++;
            for (var k = 0; k < pieces.Length; k++)
            {
                // Each piece is noted once, at the first frame without a parent. The added frame
                // covers time already spent in the touch: at 60 frames a second, 77 loop frames
                // give 78 / 60 = 1.3 s.
                if (exits[k] < 0 && pieces[k].Transform.Parent == null) exits[k] = (frames + 1) * (double)frameTime;
            }
        }

        return exits;
    }
}
