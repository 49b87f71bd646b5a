/*
 * Covers how the collector row closes its gaps after chains are cleared or hidden. Tests fill
 * slots, make a gap, and compare Row(), where "-" is an empty slot. Ordinary packing happens by
 * itself as host time advances, while the power-up rearrangement is called directly and reassigns
 * the slots within the call. In both, the slot records change first and the chains slide
 * afterwards, so a row can read as packed while reachedSlot is still false.
 */
using System.Numerics;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Collector;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Collector;

public class ChainsCollectorRearrangeTests
{
    private static Vector3 SlotPosition(TestCollector scene, int index) => scene.Slots[index].Transform.Position;

    /// <summary>
    /// Compares by distance, since a slide may end a rounding error away from its slot.
    /// </summary>
    private static void AssertAt(TestCollector scene, SceneObject chain, int slot) =>
        Assert.True(Vector3.Distance(SlotPosition(scene, slot), chain.Transform.Position) < 1e-3f,
            $"{chain.Name} at {chain.Transform.Position}, slot {slot} at {SlotPosition(scene, slot)}");

    [Fact]
    public void After_a_clearing_the_chains_right_of_the_gap_slide_left_within_0_2_s_and_the_scan_runs_when_the_last_arrives()
    {
        var scene = TestCollector.Create(slots: 7);
        var chains = scene.Place("Blue", "Red", "Red", "Red", "Green", "Yellow");
        scene.Collector.CheckForCombine();
        Assert.Equal("Blue - - - Green Yellow -", scene.Row());

        // The clearing left the next free slot at 1; packing Green and Yellow into slots 1 and 2
        // raises it to 3. Waiting on that index stops the clock just after the reassignment, while
        // Yellow is still sliding.
        Assert.True(scene.Host.AdvanceUntil(() => scene.Collector.currentSlotIndex == 3, 0.22));
        Assert.Equal("Blue Green Yellow - - - -", scene.Row());
        Assert.False(TestCollector.Mover(chains[5]).reachedSlot);

        scene.Host.AdvanceSeconds(0.3);
        AssertAt(scene, chains[4], 1);
        AssertAt(scene, chains[5], 2);
        Assert.True(TestCollector.Mover(chains[5]).reachedSlot);
    }

    [Fact]
    public void A_second_run_is_cleared_by_the_scan_that_ends_the_packing()
    {
        var scene = TestCollector.Create(slots: 7);
        scene.Place("Red", "Red", "Red", "Blue", "Blue", "Blue");
        // One scan clears one run, so the Blues stay in slots 3 to 5 although they are already
        // three alike.
        scene.Collector.CheckForCombine();
        Assert.Equal("- - - Blue Blue Blue -", scene.Row());

        // At this point the Blues are packed but not yet cleared. Their clearing needs the scan at
        // the end of the slide, which falls in the next 0.25 s.
        scene.Host.AdvanceSeconds(0.3);
        Assert.Equal("Blue Blue Blue - - - -", scene.Row());

        scene.Host.AdvanceSeconds(0.25);
        Assert.Equal("- - - - - - -", scene.Row());
        // Six single chains at 2 coins each.
        Assert.Equal(12, scene.Coins.currentCoinCount);
    }

    [Fact]
    public void Hidden_chains_at_the_end_of_the_row_give_their_slots_back_to_the_next_chains()
    {
        var scene = TestCollector.Create(slots: 3);
        var chains = scene.Place("Red", "Blue", "Green");
        chains[1].SetActive(false);
        chains[2].SetActive(false);
        scene.Host.AdvanceSeconds(0.25);

        // Nothing has to slide here: the next free slot simply falls from 3 back to 1, the first
        // one after Red.
        Assert.Equal(1, scene.Collector.currentSlotIndex);
        Assert.Equal("Red - -", scene.Row());
    }

    [Fact]
    public void The_slot_of_a_hidden_chain_is_freed_its_link_piece_shrinks_away_and_the_rest_slide_left()
    {
        var scene = TestCollector.Create(slots: 5);
        var chains = scene.Place("Red", "Red", "Blue", "Green");
        // The two Reds are neighbours, so this scan switches on the link piece of slot 0, which
        // the test then watches disappear.
        scene.Collector.CheckForCombine();
        scene.Host.AdvanceSeconds(0.1);
        var link = scene.Slots[0].linkChainForThisSlot!;
        Assert.True(link.ActiveSelf);
        chains[0].SetActive(false);

        // Slot 0 may already hold the next Red when the wait ends, so the condition asks only that
        // the hidden chain is gone from it.
        Assert.True(scene.Host.AdvanceUntil(() => scene.Slots[0].chainInThisSlot != chains[0], 0.25));
        scene.Host.AdvanceSeconds(0.1);
        Assert.True(link.ActiveSelf);
        // The link piece is still active but smaller than full scale, so it is shrinking and not
        // simply switched off; it goes inactive within the next 0.25 s.
        Assert.True(link.Transform.LocalScale.X < scene.Slots[0].linkChainScale.X);

        scene.Host.AdvanceSeconds(0.25);
        Assert.False(link.ActiveSelf);
        Assert.Equal("Red Blue Green - -", scene.Row());
        AssertAt(scene, chains[3], 2);
        Assert.Equal(scene.Slots[2].Transform.Rotation, chains[3].Transform.Rotation);
    }

    [Fact]
    public void A_packed_row_is_left_alone_and_not_scanned()
    {
        var scene = TestCollector.Create(slots: 3);
        // Three slots filled without three alike in a row: the one layout here in which an
        // unwanted scan would be noticed.
        var chains = scene.Place("Red", "Blue", "Red");

        scene.Host.AdvanceSeconds(1);

        Assert.Equal("Red Blue Red", scene.Row());
        AssertAt(scene, chains[2], 2);
        // A scan of this full row would lose the level.
        Assert.Equal(0, scene.HapticCount(HapticImpact.Medium));
    }

    [Fact]
    public void The_power_up_rearrangement_closes_the_gap_of_a_hidden_chain_with_a_springy_slide()
    {
        var scene = TestCollector.Create(slots: 5);
        var chains = scene.Place("Red", "Blue", "Green", "Yellow");
        chains[2].SetActive(false);
        var start = chains[3].Transform.Position;

        scene.Collector.RearrangeCollectionAfterBreakingPowerUp();

        // No frame has run since the call, so the new slots are already recorded while Yellow
        // still stands at its old place.
        Assert.Equal("Red Blue Yellow - -", scene.Row());
        Assert.Equal(3, scene.Collector.currentSlotIndex);
        Assert.False(TestCollector.Mover(chains[3]).reachedSlot);
        // X grows with the slot number, so moving from slot 3 to slot 2 lowers it. The maximum
        // therefore catches the backing up and the minimum the overshoot; both begin at the
        // starting X.
        var furthestBack = start.X;
        var furthestOn = start.X;
        for (var frame = 0; frame < 13; frame++)
        {
            scene.Host.Frame();
            furthestBack = MathF.Max(furthestBack, chains[3].Transform.Position.X);
            furthestOn = MathF.Min(furthestOn, chains[3].Transform.Position.X);
        }
        // InOutBack backs up before it goes and overshoots before it settles.
        Assert.True(furthestBack > start.X + 0.01f);
        Assert.True(furthestOn < SlotPosition(scene, 2).X - 0.01f);
        AssertAt(scene, chains[3], 2);
        Assert.True(TestCollector.Mover(chains[3]).reachedSlot);
    }

    [Fact]
    public void The_power_up_rearrangement_without_a_hidden_chain_changes_nothing()
    {
        var scene = TestCollector.Create(slots: 5);
        scene.Place("Red", "Blue");
        // This gap is made by emptying the record, not by hiding a chain. The rearrangement looks
        // for hidden chains, so the gap stays and the next free slot remains 2.
        scene.Slots[0].chainInThisSlot = null;

        scene.Collector.RearrangeCollectionAfterBreakingPowerUp();

        Assert.Equal("- Blue - - -", scene.Row());
        Assert.Equal(2, scene.Collector.currentSlotIndex);
    }
}
