/*
 * Plays the awkward moments of the black hole: an offer that is undone, chains still moving when
 * it is chosen, and slots that fill up between the choice and the touch. Most tests place chains
 * on a BlackHoleBoard, call Begin, start any swipe, then Choose and Touch, and let the host's
 * clock run until a chain has landed or a pause is over. The layer name tells whether a chain is
 * offered: BlackHoleChains while lit, Chain on the board, ChainInCollectionPart once it is
 * leaving. The last test works on a bare TestBoard and drives the registry directly.
 */
using Chainslide.Game.PowerUps.BlackHole;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Movement;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.BlackHole;

public class FaultTests
{
    [Fact]
    public void Undoing_the_offer_puts_each_part_back_on_its_own_layer_once_and_leaves_chains_that_moved_on()
    {
        var scene = BlackHoleBoard.Create();
        var chain = scene.PlaceLinkedChain("Blue", 1, 0, 1, 1);
        scene.Begin();
        // Taken before the choice, so the later comparison covers the renderers below the linked
        // chain and not just its pieces.
        var before = PartLayers(chain.SceneObject);

        scene.Choose();
        // The offer is ended by hand here, with nothing taken: the layers first, then the mode
        // flags and the aim that Choose had set.
        scene.Board.Registry.DisableBlackHoleHighlight();
        scene.Manager.inPowerUpMode = scene.Board.Input.powerUpInput = false;
        scene.Manager.Aimed = null;

        Assert.Equal(before, PartLayers(chain.SceneObject));
        Assert.Empty(scene.Board.Registry.blackHoleChangedLayerChains);
        scene.SendToCollector(chain.chains[0], TestBoard.Down);
        // The second piece is never swiped itself; it follows the first one through their link and
        // needs a little longer to land.
        Assert.True(scene.Board.Host.AdvanceUntil(() => TestBoard.Mover(chain.chains[1]).reachedSlot, 2));
        // A later power-up's end undoes its own offer only: the chain in the collector stays off the board.
        scene.Board.Registry.DisableBlackHoleHighlight();
        Assert.All(chain.chains, piece => Assert.Equal("ChainInCollectionPart", piece.LayerName));
    }

    [Fact]
    public void A_chain_still_on_its_way_out_is_not_offered()
    {
        var scene = BlackHoleBoard.Create();
        var leaving = scene.Board.PlaceChain(0, 2, 0, "Red");
        var resting = scene.Board.PlaceChain(2, 2, 0, "Blue");
        scene.Begin();
        scene.Board.Swipe(leaving, TestBoard.Up);
        scene.Board.Host.AdvanceSeconds(0.3);
        // At 0.3 s the chain is still in the registry's grid list though its layer has already
        // changed, so being listed is not enough to be offered.
        Assert.Contains(leaving, scene.Board.Registry.allChainsInGrid);

        scene.Choose();

        Assert.Equal("ChainInCollectionPart", leaving.LayerName);
        Assert.Equal(new[] { resting }, scene.Board.Registry.blackHoleChangedLayerChains);
    }

    /// <summary>
    /// The linked chain fills the top row, and a chain of the same colour slides up column 2
    /// towards its last piece. Normally that could join them, so the pull has to rule it out.
    /// </summary>
    [Fact]
    public void A_chain_that_slides_up_to_a_linked_chain_being_swallowed_does_not_join_it()
    {
        var scene = BlackHoleBoard.Create();
        var chain = scene.PlaceLinkedChain("Red", 0, 2, 1, 2, 2, 2);
        var sliding = scene.Board.PlaceChain(2, 0, 0, "Red");
        scene.Begin();
        scene.Board.Swipe(sliding, TestBoard.Up);

        scene.Choose();
        // A chain on the move is not lit, so the layer checked at the end is the one it had all
        // along.
        Assert.Equal("Chain", sliding.LayerName);
        scene.Touch(chain.chains[1]);
        // What the end of the highlight does at the touch.
        scene.Board.Registry.DisableBlackHoleHighlight();
        Assert.True(scene.Board.SettleChain(sliding));
        scene.Board.Host.AdvanceSeconds(0.5);

        Assert.False(TestBoard.Mover(sliding).linked);
        Assert.Equal(3, chain.chains.Count);
        Assert.Equal("Chain", sliding.LayerName);
        // Had the slider joined, there would be four pieces for three slots; instead the three
        // land in slots 0, 1 and 2.
        Assert.True(scene.Board.Host.AdvanceUntil(() => Array.TrueForAll(chain.chains.ToArray(), p => TestBoard.Mover(p).reachedSlot), 3));
        for (var k = 0; k < 3; k++) Assert.Equal(k, TestBoard.Data(chain.chains[k]).chainSlotIndex);
    }

    /// <summary>
    /// The free slots are counted again at the touch. With four slots and one red landed, three are
    /// free at the choice and the chain of three is lit; the late red then takes the second slot,
    /// which leaves two.
    /// </summary>
    [Fact]
    public void Slots_taken_after_the_choice_refuse_a_linked_chain_unpaid_and_the_offer_is_lit_afresh()
    {
        var scene = BlackHoleBoard.Create(slots: 4);
        var first = scene.Board.PlaceChain(1, 0, 180, "Red");
        var late = scene.Board.PlaceChain(0, 2, 0, "Red");
        var single = scene.Board.PlaceChain(0, 0, 270, "Red");
        var chain = scene.PlaceLinkedChain("Blue", 2, 0, 2, 1, 2, 2);
        scene.Begin();
        scene.SendToCollector(first, TestBoard.Down);
        scene.Board.Swipe(late, TestBoard.Up);

        scene.Choose();
        Assert.All(chain.chains, piece => Assert.Equal("BlackHoleChains", piece.LayerName));
        Assert.True(scene.Board.Host.AdvanceUntil(() => TestBoard.Mover(late).reachedSlot, 4));
        scene.Touch(chain.chains[0]);

        // A refusal must leave no trace: no coins spent, no pull running and no slots kept back
        // from other chains.
        Assert.Equal(BlackHoleBoard.StartCoins, scene.Coins.currentCoinCount);
        Assert.False(scene.Manager.Get<BlackHolePowerUp>().BlackHoleTaking);
        Assert.False(scene.Collector.KeepsSlots);
        // The fresh offer drops the linked chain, which no longer fits, but keeps the single one,
        // which needs just one slot.
        Assert.All(chain.chains, piece => Assert.Equal("Chain", piece.LayerName));
        Assert.Equal("BlackHoleChains", single.LayerName);

        scene.Touch(single);
        Assert.True(scene.Board.Host.AdvanceUntil(() => TestBoard.Mover(single).reachedSlot, 3));
        Assert.Equal(2, TestBoard.Data(single).chainSlotIndex);
        // The single red lands in slot 2 and completes three reds, so the count is 100 - 40 + 3 *
        // 2 = 66.
        Assert.Equal(BlackHoleBoard.StartCoins - BlackHoleBoard.Price + 3 * 2, scene.Coins.currentCoinCount);
    }

    [Fact]
    public void A_chain_reaching_the_track_end_during_the_pull_waits_and_the_pieces_land_side_by_side()
    {
        var scene = BlackHoleBoard.Create(slots: 4);
        var late = scene.Board.PlaceChain(0, 0, 270, "Yellow");
        scene.Board.PlaceChain(2, 0, 0, "Yellow");
        scene.Board.PlaceChain(2, 1, 0, "Yellow");
        scene.Board.PlaceChain(2, 2, 0, "Blue");
        var chain = scene.PlaceLinkedChain("Blue", 0, 2, 1, 2);
        scene.Begin();
        scene.Board.Swipe(late, TestBoard.Left);
        scene.Choose();
        scene.Touch(chain.chains[0]);

        // Without the kept slots it would take the first one, 0.3 s before the first piece leaves the portal.
        Assert.True(scene.Board.Host.AdvanceUntil(() => TestBoard.Mover(late).slotNotFound, 1.2));
        Assert.True(scene.Board.Host.AdvanceUntil(() => TestBoard.Mover(late).reachedSlot, 4));

        // The blue pieces get neighbouring slots 0 and 1, and the waiting chain follows in slot 2
        // without being swiped again.
        Assert.Equal(0, TestBoard.Data(chain.chains[0]).chainSlotIndex);
        Assert.Equal(1, TestBoard.Data(chain.chains[1]).chainSlotIndex);
        Assert.Equal(2, TestBoard.Data(late).chainSlotIndex);
        Assert.False(scene.Board.Finish.finished);
    }

    /// <summary>
    /// The one slot belongs to the red chain from the start of its flight, before it rests there,
    /// so the touch has to count it as taken.
    /// </summary>
    [Fact]
    public void A_single_chain_touched_with_no_slot_free_is_refused_unpaid_and_nothing_waits_for_it()
    {
        var scene = BlackHoleBoard.Create(slots: 1);
        var flying = scene.Board.PlaceChain(1, 0, 180, "Red");
        var chain = scene.Board.PlaceChain(0, 1, 0, "Blue");
        scene.Begin();
        scene.Board.Swipe(flying, TestBoard.Down);
        scene.Choose();
        Assert.True(scene.Board.Host.AdvanceUntil(() => TestBoard.Mover(flying).FlightToSlotPending, 2));

        scene.Touch(chain);
        // Two seconds outlast the 1.2 s pull, so a swallow started by mistake would have shown
        // itself by now.
        scene.Board.Host.AdvanceSeconds(2);

        Assert.Equal(BlackHoleBoard.StartCoins, scene.Coins.currentCoinCount);
        Assert.False(scene.Manager.Get<BlackHolePowerUp>().BlackHoleTaking);
        Assert.False(scene.Collector.KeepsSlots);
        Assert.False(scene.HolePlaying);
        // A chain that has left the portal has no parent, so a parent here means it never went
        // through the hole.
        Assert.NotNull(chain.Transform.Parent);
        Assert.True(TestBoard.Mover(chain).AtRestOnTheBoard);
        Assert.True(TestBoard.Mover(flying).reachedSlot);
    }

    [Fact]
    public void A_chain_taken_off_the_books_on_the_board_leaves_the_board_list_so_a_stuck_collector_still_fails()
    {
        var board = TestBoard.Create(3, 3);
        var resting = new[] { board.PlaceChain(0, 0, 0, "Red"), board.PlaceChain(1, 0, 0, "Red"), board.PlaceChain(2, 0, 0, "Red") };
        var broken = new[] { board.PlaceChain(0, 2, 0, "Blue"), board.PlaceChain(1, 2, 0, "Blue"), board.PlaceChain(2, 2, 0, "Blue") };
        board.Begin();
        // The reds are put straight into their resting state by registry and state calls, without
        // swipes or flights, to set up the collector's side of the check.
        foreach (var chain in resting)
        {
            board.Registry.ChainMovedFromGridToCollector(chain);
            ChainLife.Walk(TestBoard.Mover(chain), ChainState.InSlot);
        }

        foreach (var chain in broken)
        {
            chain.SetActive(false);
            board.Registry.RemoveThisChainFromTheList(chain);
        }

        // The fail check runs with an empty grid list; a switched-off chain left in it would still
        // count as one on the board.
        Assert.Empty(board.Registry.allChainsInGrid);
        board.Registry.CheckForFail();
        Assert.Equal(OutcomeReasons.StuckCollector, board.Finish.outcomeReason);
    }

    /// <summary>
    /// Lists name and layer of the renderers under the root, switched-off ones included. The order
    /// is part of the comparison, so two lists match only if the same parts come in the same
    /// sequence.
    /// </summary>
    private static List<string> PartLayers(SceneObject root)
    {
        var layers = new List<string>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(true)) layers.Add(renderer.SceneObject.Name + ":" + renderer.SceneObject.LayerName);
        return layers;
    }
}
