/*
 * Pins down what a scan of the collector row does: which run it clears, what that pays, when it
 * waits and when the row is lost. Place puts chains at rest in slots and leaves the test to call
 * CheckForCombine, while Land also runs the arrival, which scans by itself. Row writes the slots
 * from left to right with a dash for a free one. Tests about outcomes or chain lists ask for a
 * registry and run one frame so that the chains register. Light haptics go with cleared chains,
 * the Medium one with the end of the level.
 */
using Chainslide.Game.Movement;
using System.Numerics;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Collector;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Collector;

public class ChainsCollectorScanTests
{
    [Fact]
    public void Slots_are_given_left_to_right_until_none_is_left()
    {
        var scene = TestCollector.Create(slots: 3);
        var chains = scene.Place("Red", "Blue", "Green");

        for (var i = 0; i < 3; i++)
        {
            Assert.Same(chains[i], scene.Slots[i].chainInThisSlot);
            Assert.Equal(i, chains[i].GetComponent<ChainPieceData>()!.chainSlotIndex);
        }
        var late = scene.MakeChain("Pink", Vector3.Zero).GetComponent<ChainPieceData>()!;
        // With all three slots taken the fourth chain gets null, and the refused request must not
        // push the index past 3, the slot count.
        Assert.Null(scene.Collector.GetAvailableSlotPosition(late));
        Assert.Equal(3, scene.Collector.currentSlotIndex);
    }

    [Fact]
    public void Three_reds_arriving_one_after_another_are_cleared_on_the_third_paying_2_coins_each()
    {
        var scene = TestCollector.Create(slots: 3);

        scene.Land("Red", "Red");
        Assert.Equal("Red Red -", scene.Row());
        scene.Land("Red");

        Assert.Equal("- - -", scene.Row());
        Assert.Equal(0, scene.Collector.currentSlotIndex);
        Assert.Equal(6, scene.Coins.currentCoinCount);
        // One light tap for each of the three cleared chains.
        Assert.Equal(3, scene.HapticCount(HapticImpact.Light));
        // The full row was freed by the clearing, so it is not a loss.
        Assert.Equal(0, scene.HapticCount(HapticImpact.Medium));
    }

    /// <summary>
    /// The next slot is the first free one after the scan. In the first case Blue stays in slot 0,
    /// the Reds pay 3 x 2 = 6 and the index falls back to 1, while Green still sits in slot 4
    /// because the scan does not close the gap. Four Reds go as one run for 8 coins. Of two runs
    /// side by side only the left one goes, and the Blues stay for a later scan.
    /// </summary>
    [Theory]
    [InlineData("Blue Red Red Red Green", "Blue - - - Green - -", 1, 6)]
    [InlineData("Red Red Blue Blue Blue", "Red Red - - - - -", 2, 6)]
    [InlineData("Red Red Red Blue Blue Blue", "- - - Blue Blue Blue -", 0, 6)]
    [InlineData("Red Red Red Red", "- - - - - - -", 0, 8)]
    [InlineData("Red Blue Red Blue Red", "Red Blue Red Blue Red - -", 5, 0)]
    public void One_scan_clears_only_the_first_run_of_three_or_more_from_the_left(string row, string after, int nextSlot, int coins)
    {
        var scene = TestCollector.Create(slots: 7);
        scene.Place(row.Split(' '));

        scene.Collector.CheckForCombine();

        Assert.Equal(after, scene.Row());
        Assert.Equal(nextSlot, scene.Collector.currentSlotIndex);
        Assert.Equal(coins, scene.Coins.currentCoinCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_run_with_a_chain_still_flying_waits_for_its_arrival_slot_0_included(int flyingSlot)
    {
        var scene = TestCollector.Create(slots: 3, registry: true);
        var chains = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // GiveSlot reserves the slot without landing the chain, so the row already reads as
            // three Reds while one of them has not arrived.
            chains[i] = scene.GiveSlot("Red");
            if (i != flyingSlot) ChainLife.Walk(TestCollector.Mover(chains[i]), ChainState.InSlot);
        }
        scene.Host.Frame();

        scene.Collector.CheckForCombine();

        Assert.Equal("Red Red Red", scene.Row());
        Assert.Equal(1, scene.Runtime.Log.Count(ChainsCollector.ChainNotArrivedLine));
        // The guard returns before the full-row test: no loss while a chain is on its way.
        Assert.Equal(0, scene.HapticCount(HapticImpact.Medium));
        // The waiting scan must leave the registry alone as well as the row.
        Assert.Equal(3, scene.Registry!.allChainsInThisLevel.Count);

        // Its landing runs the scan that clears the run, with the flown chain in it.
        scene.Registry.ChainMovedFromGridToCollector(chains[flyingSlot]);
        scene.Arrive(chains[flyingSlot]);
        Assert.Equal("- - -", scene.Row());
        Assert.Empty(scene.Registry.allChainsInThisLevel);
        Assert.Empty(scene.Registry.allChainsInCollectionArea);
    }

    [Fact]
    public void A_full_row_without_a_run_is_lost_at_once()
    {
        var scene = TestCollector.Create(slots: 3);

        // Two Reds are in the row, but Blue parts them, and a run has to be made of neighbours.
        scene.Land("Red", "Blue", "Red");

        Assert.Equal(1, scene.HapticCount(HapticImpact.Medium));
        // The loss freezes play like every other loss.
        Assert.True(scene.Finish.finished);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_outcome_flags_suspend_the_scan(bool finished, bool switchingLevel)
    {
        var scene = TestCollector.Create(slots: 3);
        // This row would clear if the scan ran, so finding it unchanged proves that either flag
        // alone stops the scan.
        scene.Place("Red", "Red", "Red");
        scene.Finish.finished = finished;
        scene.Finish.switchingLevel = switchingLevel;

        scene.Collector.CheckForCombine();

        Assert.Equal("Red Red Red", scene.Row());
        Assert.Equal(0, scene.HapticCount(HapticImpact.Medium));
    }

    [Fact]
    public void One_chain_in_the_collector_runs_no_scan_and_no_outcome_check()
    {
        var scene = TestCollector.Create(slots: 3, registry: true);
        scene.Place("Red");
        scene.Host.Frame();

        scene.Collector.CheckForCombine();

        // The registry would find a dead colour (one Red) if the outcome check ran.
        Assert.False(scene.Finish.finished);
    }

    [Fact]
    public void The_clearing_that_empties_the_level_reports_the_win_once()
    {
        var scene = TestCollector.Create(slots: 3, registry: true);
        scene.Place("Red", "Red", "Red");
        scene.Host.Frame();

        scene.Collector.CheckForCombine();
        Assert.Empty(scene.Registry!.allChainsInThisLevel);
        // The win plays out one second after the check, so the clock goes just past that.
        scene.Host.AdvanceSeconds(1.05);

        // The win report ends in the level-end haptic, once: the outcome is decided after the scan, not inside the clear.
        Assert.Equal(1, scene.HapticCount(HapticImpact.Medium));
    }

    [Fact]
    public void Neighbouring_reds_get_their_link_piece_grown_after_0_3_s_but_two_linked_pieces_get_none()
    {
        var scene = TestCollector.Create(slots: 7);
        scene.Place("Red", "Red", "Blue");
        scene.PlaceLinkedChain("Green", pieces: 2, inSlots: 2);
        // The link piece of a slot joins it to the next slot on the right. Slot 0 joins two Reds
        // and shows its piece, slot 1 would join Red to Blue, and slot 3 would join the two Green
        // pieces that are already linked.
        var link = scene.Slots[0].linkChainForThisSlot!;
        var fullScale = scene.Slots[0].linkChainScale;

        scene.Collector.CheckForCombine();

        Assert.True(link.ActiveSelf);
        Assert.Equal("Red", link.GetComponent<MeshRenderer>()!.Material.Name);
        scene.Host.AdvanceSeconds(0.28);
        // The piece is switched on at once but stays at zero size until 0.3 s have passed. At 0.28
        // s it has not begun to grow, and at 0.42 s it must have its full size.
        Assert.Equal(Vector3.Zero, link.Transform.LocalScale);
        scene.Host.AdvanceSeconds(0.14);
        Assert.Equal(fullScale, link.Transform.LocalScale);
        Assert.False(scene.Slots[1].linkChainForThisSlot!.ActiveSelf);
        Assert.False(scene.Slots[3].linkChainForThisSlot!.ActiveSelf);
    }

    [Fact]
    public void A_cleared_linked_chain_shows_one_combo_at_its_middle_piece_and_pays_5_per_piece()
    {
        var scene = TestCollector.Create(slots: 7);
        var first = scene.PlaceLinkedChain("Red", pieces: 3, inSlots: 3);
        var second = scene.PlaceLinkedChain("Red", pieces: 2, inSlots: 2);
        // The position is read before the scan, which sends the pieces off to the bowl.
        var middle = first.chains[1].Transform.Position;

        scene.Collector.CheckForCombine();

        Assert.Equal("- - - - - - -", scene.Row());
        // Both linked chains form one Red run of 3 + 2 pieces, which pays 5 x 5 = 25 coins.
        Assert.Equal(25, scene.Coins.currentCoinCount);
        Assert.True(first.chainJumpedToBowl && second.chainJumpedToBowl);
        // Labels come from a pool, so only active ones count as shown. Two linked chains clear,
        // yet one label appears, with the first chain's three pieces as its number.
        var shown = scene.Pooling.poolDictionary["ComboText"].Where(l => l.ActiveSelf).ToList();
        var label = Assert.Single(shown).GetComponent<TextLabel>()!;
        Assert.Equal("3x Combo", label.Text);
        var screen = scene.Camera.WorldToScreenPoint(middle);
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), label.RectTransform.ScreenPosition) < 0.5f);
    }

    [Fact]
    public void A_skipped_slot_of_a_waiting_linked_chain_ends_the_run_before_it()
    {
        // Three Reds, then a five-piece Blue chain with four pieces in slots 3-6 and its fifth still waiting: the Reds
        // clear on their own; the Blue pieces stay, pay nothing and show no combo.
        var scene = TestCollector.Create(slots: 7);
        scene.Place("Red", "Red", "Red");
        var blue = scene.PlaceLinkedChain("Blue", pieces: 5, inSlots: 4);
        blue.SceneObject.AddComponent<ChainLinkMover>();

        scene.Collector.CheckForCombine();

        Assert.Equal("- - - Blue Blue Blue Blue", scene.Row());
        Assert.Equal(3 * ChainsCollector.SingleChainReward, scene.Coins.currentCoinCount);
        Assert.False(blue.chainJumpedToBowl);
        Assert.DoesNotContain(scene.Pooling.poolDictionary["ComboText"], l => l.ActiveSelf);
    }

    [Fact]
    public void A_linked_chain_longer_than_the_room_left_freezes_play_and_loses_the_lit_rows_second_later()
    {
        var scene = TestCollector.Create(slots: 6);
        scene.Place("Blue", "Green");
        // Two of six slots are taken, which leaves room for four, and this chain has five pieces.
        // Only three have slots so far and one slot is still free, so the loss cannot come from
        // the full-row rule.
        scene.PlaceLinkedChain("Red", pieces: 5, inSlots: 3);

        scene.Collector.CheckForCombine();

        Assert.Equal("Blue Green Red Red Red -", scene.Row());
        // Play and input stop within the scan itself, while the level end waits for the delay,
        // checked 0.05 s before and 0.05 s after it.
        Assert.True(scene.Finish.finished);
        Assert.False(scene.Input.canGetInput);
        Assert.Equal(0, scene.HapticCount(HapticImpact.Medium));
        scene.Host.AdvanceSeconds(ChainsCollector.LinkChainMoreThanSlotFailDelay - 0.05);
        Assert.Equal(0, scene.HapticCount(HapticImpact.Medium));
        scene.Host.AdvanceSeconds(0.1);
        Assert.Equal(1, scene.HapticCount(HapticImpact.Medium));
    }
}
