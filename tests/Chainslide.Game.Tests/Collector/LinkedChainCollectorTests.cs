using Chainslide.Game.Movement;
using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Collector;

/// <summary>Clearing linked chains in the collector: the whole chain goes at once, its combo once, room by its leftmost slot.</summary>
public class LinkedChainCollectorTests
{
    // A linked chain whose pieces are given slots in the order listed (piece indices), all arrived.
    private static ChainContainer LinkedChainInSlots(TestCollector scene, string color, int pieces, params int[] slotOrder)
    {
        var container = new SceneObject("Linked " + color).AddComponent<ChainContainer>();
        for (var i = 0; i < pieces; i++)
        {
            var piece = scene.MakeChain(color, TestCollector.FirstSlot);
            piece.Transform.SetParent(container.Transform, true);
            TestCollector.Mover(piece).linked = true;
            container.chains.Add(piece);
        }
        foreach (var index in slotOrder) GiveArrivedSlot(scene, container.chains[index]);
        return container;
    }

    private static void GiveArrivedSlot(TestCollector scene, SceneObject piece)
    {
        var slot = scene.Collector.GetAvailableSlotPosition(piece.GetComponent<Chainslide.Game.Board.ChainPieceData>()!)!;
        piece.Transform.Position = slot.Transform.Position;
        ChainLife.Walk(TestCollector.Mover(piece), ChainState.InSlot);
    }

    [Fact]
    public void A_cleared_piece_takes_its_whole_chain_off_the_books_so_its_other_piece_leaves_no_dead_colour()
    {
        // Red Red A Blue B, with A and B the two pieces of one Red chain: the Reds clear with A; B goes too.
        var scene = TestCollector.Create(slots: 5, registry: true);
        scene.Place("Red", "Red");
        var chain = LinkedChainInSlots(scene, "Red", 2, 0);
        scene.Place("Blue");
        GiveArrivedSlot(scene, chain.chains[1]);
        for (var i = 0; i < 2; i++) scene.MakeChain("Blue", TestCollector.FirstSlot);
        scene.Host.AdvanceSeconds(0.2);

        scene.Collector.CheckForCombine();

        Assert.False(scene.Finish.finished);
        Assert.Null(scene.Registry!.GetSetOfChainsWithColor("Red"));
        Assert.DoesNotContain(chain.chains[1], scene.Registry.allChainsInThisLevel);
        Assert.Equal(2 * ChainsCollector.SingleChainReward + ChainsCollector.LinkedChainReward, scene.Coins.currentCoinCount);
        // One combo for the chain.
        Assert.Single(scene.Pooling.poolDictionary["ComboText"], l => l.ActiveSelf);
        var first = chain.chains[0];
        scene.Host.AdvanceSeconds(1);
        Assert.False(chain.chains[1].ActiveSelf);
        Assert.Equal("Blue - - - -", scene.Row());
        // The jump went last piece first, but on a copy: the chain's own list keeps its order.
        Assert.Equal(first, chain.chains[0]);
    }

    [Fact]
    public void Room_for_a_linked_chain_is_counted_from_its_leftmost_slot_not_its_first_piece()
    {
        // Four slots: pieces 1 and 2 took slots 0 and 1, piece 0 retried into slot 2. The chain fits and clears.
        var scene = TestCollector.Create(slots: 4);
        var chain = LinkedChainInSlots(scene, "Red", 3, 1, 2, 0);

        scene.Collector.CheckForCombine();

        Assert.False(scene.Finish.finished);
        Assert.True(chain.chainJumpedToBowl);
        Assert.Equal("- - - -", scene.Row());
    }

    [Fact]
    public void A_waiting_piece_follows_the_pieces_ahead_once_and_its_retry_goes_straight_into_the_slot()
    {
        var scene = TestCollector.Create(slots: 3);
        var container = new SceneObject("Linked Red").AddComponent<ChainContainer>();
        container.SceneObject.AddComponent<ChainLinkMover>();
        var piece = scene.MakeChain("Red", TestCollector.FirstSlot + new Vector3(-4f, 0f, 4f));
        piece.Transform.SetParent(container.Transform, true);
        container.chains.Add(piece);
        var mover = TestCollector.Mover(piece);
        mover.linked = true;
        var ahead = new List<Vector3> { TestCollector.FirstSlot + new Vector3(-2f, 0f, 8f), TestCollector.FirstSlot + new Vector3(0f, 0f, 7f) };
        mover.WaitForSlotBehindTheHead(ahead);
        mover.FollowThePiecesAhead(ahead, 1f, PathOrientation.LookAheadForward, () => { });

        // No retry while it still follows: it reaches the last point ahead first.
        scene.Host.AdvanceSeconds(0.9);
        Assert.True(mover.slotNotFound);
        Assert.True(scene.Host.AdvanceUntil(() => !mover.slotNotFound, 1));
        var slot = scene.Slots[0].Transform.Position;
        var last = Vector3.Distance(piece.Transform.Position, slot);
        Assert.True(scene.Host.AdvanceUntil(() =>
        {
            var now = Vector3.Distance(piece.Transform.Position, slot);
            Assert.True(now <= last + 1e-3f, "the retry flew back over the points already flown");
            last = now;
            return mover.reachedSlot;
        }, 1));
        Assert.True(last < 1e-3f);
    }
}
