/*
 * Follows a chain break from the touch to its last trace: the registry and the price at once, the
 * burst and the collector's closing up about a second later, the debris until it is gone. Tests
 * fill the board, begin the scene, bring chains into the row by a real swipe or by
 * RestInCollector, then press a chain or call BreakColour. The expected times are counted from the
 * press, so the steps in a test add up and their order matters. Chains of other colours are there
 * to fill the row or to keep the level from ending.
 */
using Chainslide.Game.PowerUps.ChainBreak;
using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps.Breaking;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.Breaking;

/// <summary>
/// The chain break takes every chain of the touched colour, on the board and in the collector: each glows, bursts with
/// one heavy vibration and leaves broken links; the colour leaves the books, the row closes up and one price is paid.
/// </summary>
public class ChainBreakTests
{
    /// <summary>
    /// Allowance for rounding when positions and the glow strength are compared.
    /// </summary>
    private const float Tolerance = 1e-3f;

    [Fact]
    public void Every_chain_of_the_colour_breaks_on_the_board_and_in_the_collector_and_the_row_closes_up()
    {
        var scene = BreakingBoard.Create(3, 3, collectorSlots: 5);
        var board = scene.Board;
        var redInRow = board.PlaceChain(0, 2, 0, "Red");
        var blueInRow = board.PlaceChain(2, 2, 0, "Blue");
        var red = board.PlaceChain(1, 1, 90, "Red");
        var otherRed = board.PlaceChain(0, 0, 90, "Red");
        board.PlaceChain(2, 0, 0, "Blue");
        board.PlaceChain(2, 1, 0, "Blue");
        scene.Begin();
        // The order of arrival sets the row: Red in slot 0 and Blue in slot 1, so that breaking
        // Red leaves a gap in front of Blue.
        scene.SendToCollector(redInRow, TestBoard.Up);
        scene.SendToCollector(blueInRow, TestBoard.Up);

        scene.TargetChains();
        scene.PressOn(red);

        foreach (var chain in new[] { redInRow, red, otherRed })
        {
            Assert.False(chain.ActiveSelf);
            Assert.DoesNotContain(chain, scene.Registry.allChainsInThisLevel);
            Assert.DoesNotContain(chain, scene.Registry.allChainsInGrid);
            Assert.DoesNotContain(chain, scene.Registry.allChainsInCollectionArea);
        }
        Assert.Null(scene.Registry.GetSetOfChainsWithColor("Red"));
        Assert.False(scene.Targeting);
        Assert.Equal(BreakingBoard.StartCoins - BreakingBoard.ChainBreakPrice, scene.Coins.currentCoinCount);
        // One glowing copy for each Red, the one in the collector included.
        Assert.Equal(3, scene.CountAlive("BrokenChain"));

        // The completion step comes a second after the break; half a second after it the row is closed up.
        board.Host.AdvanceSeconds(1.5);
        Assert.Same(blueInRow, scene.Collector.chainSlots[0].chainInThisSlot);
        Assert.Null(scene.Collector.chainSlots[1].chainInThisSlot);
        Assert.Equal(1, scene.Collector.currentSlotIndex);
        // The slot's record and the chain's position are separate things: this checks that Blue
        // has really moved and is not just listed in slot 0.
        Assert.Equal(scene.Collector.chainSlots[0].Transform.Position.X, blueInRow.Transform.Position.X, Tolerance);
        // Read again after the delayed completion step, which must not charge a second time: 1000
        // - 120 = 880.
        Assert.Equal(BreakingBoard.StartCoins - BreakingBoard.ChainBreakPrice, scene.Coins.currentCoinCount);
        Assert.False(board.Finish.finished);
    }

    [Fact]
    public void Breaking_the_last_chain_of_the_row_gives_its_slot_back()
    {
        var scene = BreakingBoard.Create(3, 3, collectorSlots: 3);
        var board = scene.Board;
        var blueInRow = board.PlaceChain(0, 2, 0, "Blue");
        var redInRow = board.PlaceChain(2, 2, 0, "Red");
        var red = board.PlaceChain(1, 1, 90, "Red");
        board.PlaceChain(1, 0, 90, "Red");
        var blue = board.PlaceChain(0, 0, 0, "Blue");
        board.PlaceChain(2, 0, 0, "Blue");
        scene.Begin();
        scene.SendToCollector(blueInRow, TestBoard.Up);
        // Here Red comes last, in slot 1, so nothing has to slide. Only the index of the next free
        // slot has to go back from 2 to 1.
        scene.SendToCollector(redInRow, TestBoard.Up);

        scene.TargetChains();
        scene.PressOn(red);
        board.Host.AdvanceSeconds(1.5);
        Assert.Null(scene.Collector.chainSlots[1].chainInThisSlot);
        Assert.Equal(1, scene.Collector.currentSlotIndex);

        // Blue lands next to Blue, not in the last slot, and the row is not full.
        scene.SendToCollector(blue, TestBoard.Up);
        Assert.Same(blue, scene.Collector.chainSlots[1].chainInThisSlot);
        Assert.Null(board.Finish.outcomeReason);
    }

    [Fact]
    public void A_chain_broken_while_the_row_packs_still_lets_the_packed_run_clear()
    {
        var scene = BreakingBoard.Create(3, 3, collectorSlots: 7);
        var board = scene.Board;
        board.PlaceChain(0, 0, 90, "Red");
        board.PlaceChain(1, 1, 90, "Red");
        board.PlaceChain(2, 2, 0, "Yellow");
        board.PlaceChain(0, 2, 0, "Yellow");
        board.PlaceChain(1, 2, 0, "Yellow");
        scene.Begin();
        // The row reads Green, Green, Blue, Blue, Blue, Green, Red in slots 0 to 6. Once the Blues
        // are gone from 2 to 4, the last Green can join the first two.
        foreach (var colour in new[] { "Green", "Green", "Blue", "Blue", "Blue", "Green", "Red" }) scene.RestInCollector(colour);
        // Taken now, because the slots hold other chains, or none, once the row has packed.
        var greens = new[] { 0, 1, 5 }.Select(i => scene.Collector.chainSlots[i].chainInThisSlot!).ToArray();

        // The Blues clear; the packing then slides the last Green and the Red to the left.
        scene.Collector.CheckForCombine();
        // Two chains waiting to be moved, the Green of slot 5 and the Red of slot 6, mark the
        // moment when the packing is under way. Breaking Red earlier or later would miss the case.
        Assert.True(board.Host.AdvanceUntil(() => scene.Collector.chainsNeedToBeRearranged.Count == 2, 1));
        scene.TargetChains();
        scene.PowerUps.Get<ChainBreakPowerUp>().BreakColour("Red");

        board.Host.AdvanceSeconds(3);
        Assert.All(greens, green => Assert.DoesNotContain(green, scene.Registry.allChainsInThisLevel));
        // Three Blues, one Red and three Greens have left the seven slots. The Greens clear only
        // if the packing still ends in its check for a run after one of its chains was taken away.
        Assert.Equal(0, scene.Collector.currentSlotIndex);
    }

    [Fact]
    public void A_broken_chain_glows_bursts_once_with_one_heavy_vibration_and_leaves_debris_in_its_colour()
    {
        var scene = BreakingBoard.Create(3, 3);
        var board = scene.Board;
        var reds = new[] { board.PlaceChain(0, 0, 0, "Red"), board.PlaceChain(1, 0, 0, "Red"), board.PlaceChain(2, 0, 0, "Red") };
        foreach (var col in new[] { 0, 1, 2 }) board.PlaceChain(col, 2, 90, "Blue");
        scene.Begin();
        // Read before the press, while the original chain is still shown, for comparison with the
        // copies.
        var redColour = reds[0].GetComponentInChildren<MeshRenderer>()!.Material.Color;

        scene.TargetChains();
        scene.PressOn(reds[1]);
        board.Host.AdvanceSeconds(0.5);
        // The list is kept because the same copies are checked again after the burst.
        var copies = BrokenChains(scene);
        Assert.Equal(3, copies.Count);
        foreach (var copy in copies)
        {
            var whole = copy.GetComponent<MeshRenderer>()!;
            // Half a second in, the glow is at full strength while the copy is still drawn whole
            // and nothing has vibrated.
            Assert.Equal(1f, whole.Material.GetFloat(BrokenChain.StrengthProperty), Tolerance);
            Assert.Equal(redColour, whole.Material.Color);
            Assert.True(whole.Enabled);
        }
        Assert.Equal(0, scene.HeavyVibrations);

        // Brings the time since the press to 1.05 s, just past the burst.
        board.Host.AdvanceSeconds(0.55);
        Assert.Equal(3, scene.HeavyVibrations);
        Assert.All(copies, copy => Assert.False(copy.GetComponent<MeshRenderer>()!.Enabled));
        // Each of the three copies bursts into six pieces, 18 in all.
        Assert.Equal(3 * 6, scene.CountAlive("Broken Chain Piece"));

        Assert.Equal(3, scene.CountAlive("ChainBrokenDebris"));

        // Two seconds after the press the flying bits and the broken links are all gone.
        board.Host.AdvanceSeconds(0.95);
        Assert.Equal(0, scene.CountAlive("Broken Chain Piece"));
        Assert.Equal(3, scene.HeavyVibrations);
        Assert.Equal(0, scene.CountAlive("ChainBrokenDebris"));
        // The copies outlive their pieces and debris: they are kept to stand in for later breaks,
        // so a count of zero here would mean that they were destroyed.
        Assert.Equal(3, scene.CountAlive("BrokenChain"));
    }

    [Fact]
    public void The_broken_links_fade_in_the_chains_colour_and_a_chain_coming_into_their_cell_sweeps_them_away()
    {
        var scene = BreakingBoard.Create(3, 3);
        var board = scene.Board;
        var red = board.PlaceChain(1, 1, 0, "Red");
        var blue = board.PlaceChain(1, 0, 0, "Blue");
        // Stops the blue chain in row 1, the cell Red leaves empty; without it the chain would
        // slide on and off the board.
        board.PlaceBlock(1, 2);
        foreach (var col in new[] { 0, 2 }) board.PlaceChain(col, 2, 90, "Blue");
        scene.Begin();
        var redColour = red.GetComponentInChildren<MeshRenderer>()!.Material.Color;

        scene.TargetChains();
        scene.PressOn(red);
        var brokenAt = board.Runtime.Clock.Time;
        board.Host.AdvanceSeconds(1.1);
        var debris = scene.FindAlive("ChainBrokenDebris");
        Assert.NotNull(debris);
        var bit = debris.GetComponent<ChainDebrisColorChanger>()!.mrs[0].Material;
        // Alpha is set to 1 on both sides because the debris fades through it; only the colour
        // itself is compared.
        Assert.Equal(redColour with { A = 1f }, bit.Color with { A = 1f });

        // The blue chain below slides up into the emptied cell and stops there, against the block.
        board.Swipe(blue, TestBoard.Up);
        Assert.True(board.Host.AdvanceUntil(() => !debris.IsAlive, 2));
        // Debris left alone is still there 1.7 s after a press, as the test of the grid being
        // played shows, so an earlier end must come from the chain moving in.
        Assert.True(board.Runtime.Clock.Time - brokenAt < 1.7, "swept away well before it would have faded");
    }

    [Fact]
    public void A_chain_broken_in_the_collector_leaves_nothing_in_its_slot()
    {
        var scene = BreakingBoard.Create(3, 3);
        var board = scene.Board;
        var red = board.PlaceChain(1, 1, 0, "Red");
        foreach (var col in new[] { 0, 1, 2 }) board.PlaceChain(col, 2, 90, "Blue");
        scene.Begin();
        // This Red rests in a slot and has no cell on the board, so it breaks with the other one
        // but may leave no debris.
        scene.RestInCollector("Red");

        scene.TargetChains();
        scene.PressOn(red);
        board.Host.AdvanceSeconds(1.2);

        // The single debris object belongs to the Red on the board. The count is taken 1.2 s after
        // the press, when the debris is out and has not yet faded.
        Assert.Equal(1, scene.CountAlive("ChainBrokenDebris"));
    }

    [Theory]
    [InlineData(false)] // one grid: the level's own object
    [InlineData(true)] // the grid now played of several
    public void The_debris_stays_with_the_grid_being_played(bool multipleGrids)
    {
        var scene = BreakingBoard.Create(3, 3);
        var board = scene.Board;
        var level = new SceneObject(board.Runtime, "Level").AddComponent<LevelDataManager>();
        level.multipleGrids = multipleGrids;
        level.gridLayouts.Add(new SceneObject(board.Runtime, "Grid Layout 0", level.Transform));
        level.gridLayouts.Add(new SceneObject(board.Runtime, "Grid Layout 1", level.Transform));
        // Points at the second layout, so that debris put under the first layout by default would
        // be noticed.
        level.currentGridLayoutIndex = 1;
        var red = board.PlaceChain(1, 1, 0, "Red");
        foreach (var col in new[] { 0, 1, 2 }) board.PlaceChain(col, 2, 90, "Blue");
        scene.Begin();

        scene.TargetChains();
        scene.PressOn(red);
        // Between the burst at 1 s and the 2 s by which debris is gone, so it can still be found
        // below its parent.
        board.Host.AdvanceSeconds(1.7);

        var expected = multipleGrids ? level.gridLayouts[1].Transform : level.Transform;
        var debris = expected.Find("ChainBrokenDebris");
        Assert.NotNull(debris);
        // Being placed under the grid must not change its size or its place in the plane; height
        // is left out of the comparison.
        Assert.Equal(Vector3.One, debris.LocalScale);
        Assert.Equal(red.Transform.Position.X, debris.Position.X, Tolerance);
        Assert.Equal(red.Transform.Position.Z, debris.Position.Z, Tolerance);
    }

    [Fact]
    public void Debris_of_the_last_chains_of_a_grid_lies_on_that_grid_and_is_gone_when_the_next_one_slides_in()
    {
        var scene = BreakingBoard.Create(3, 3);
        var board = scene.Board;
        var level = new SceneObject(board.Runtime, "Level").AddComponent<LevelDataManager>();
        level.multipleGrids = true;
        level.gridLayouts.Add(new SceneObject(board.Runtime, "Grid Layout 0", level.Transform));
        level.gridLayouts.Add(new SceneObject(board.Runtime, "Grid Layout 1", level.Transform));
        var red = board.PlaceChain(1, 1, 0, "Red");
        board.PlaceChain(0, 0, 0, "Red");
        board.PlaceChain(2, 0, 0, "Red");
        scene.Begin();

        scene.TargetChains();
        scene.PressOn(red);
        // These three Reds were the only chains, so the grid is finished. At 1.2 s the level has
        // yet to move on, and each chain's debris lies under layout 0.
        board.Host.AdvanceSeconds(1.2);
        Assert.Equal(3, CountChildren(level.gridLayouts[0].Transform, "ChainBrokenDebris"));

        board.Host.AdvanceSeconds(1.0);
        // At 2.2 s the next grid is in play. The debris must be gone from the old layout and must
        // not have been carried over to the new one.
        Assert.Equal(1, level.currentGridLayoutIndex);
        Assert.Equal(0, CountChildren(level.gridLayouts[0].Transform, "ChainBrokenDebris"));
        Assert.Equal(0, CountChildren(level.gridLayouts[1].Transform, "ChainBrokenDebris"));
    }

    [Fact]
    public void A_linked_chain_breaks_whole_when_one_of_its_pieces_is_touched()
    {
        var scene = BreakingBoard.Create(3, 3);
        var board = scene.Board;
        var linked = board.PlaceLinkedChain("Green", 0, 0, 1, 0, 2, 0);
        foreach (var col in new[] { 0, 1, 2 }) board.PlaceChain(col, 2, 90, "Blue");
        scene.Begin();

        scene.TargetChains();
        scene.PressOn(linked.chains[1]);

        Assert.False(linked.SceneObject.ActiveSelf);
        Assert.All(linked.chains, piece => Assert.DoesNotContain(piece, scene.Registry.allChainsInThisLevel));
        Assert.Null(scene.Registry.GetSetOfChainsWithColor("Green"));
        // Each linked piece gets a copy of its own, and so its own vibration below, while the
        // price is paid once for the whole chain.
        Assert.Equal(3, scene.CountAlive("BrokenChain"));
        board.Host.AdvanceSeconds(1.05);
        Assert.Equal(3, scene.HeavyVibrations);
        Assert.Equal(BreakingBoard.StartCoins - BreakingBoard.ChainBreakPrice, scene.Coins.currentCoinCount);
    }

    [Fact]
    public void Breaking_the_last_chains_on_the_board_lets_a_stuck_collector_end_the_level()
    {
        var scene = BreakingBoard.Create(3, 3, collectorSlots: 7);
        var board = scene.Board;
        var red = board.PlaceChain(1, 1, 90, "Red");
        scene.Begin();
        // Six of the seven slots are filled and no two neighbours match, so no run can clear and
        // the row is not full either. With the only Red broken, no chain is left on the board to
        // change that.
        foreach (var colour in new[] { "Blue", "Green", "Blue", "Green", "Blue", "Green" }) scene.RestInCollector(colour);

        scene.TargetChains();
        scene.PressOn(red);
        Assert.Empty(scene.Registry.allChainsInGrid);

        board.Host.AdvanceSeconds(3);
        Assert.Equal(OutcomeReasons.StuckCollector, board.Finish.outcomeReason);
        Assert.True(board.Finish.finished);
    }

    /// <summary>
    /// Counts live direct children only. CountAlive searches the whole scene and could not tell
    /// which grid the debris lies on.
    /// </summary>
    private static int CountChildren(Transform parent, string name)
    {
        var n = 0;
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Owner is { IsAlive: true } child && child.Name == name) n++;
        return n;
    }

    /// <summary>
    /// Looks only at the scene's root objects, so a copy placed under a parent would not be found.
    /// The result is a snapshot that does not follow later changes.
    /// </summary>
    private static List<SceneObject> BrokenChains(BreakingBoard scene)
    {
        var found = new List<SceneObject>();
        foreach (var root in scene.Board.Runtime.Scenes.ActiveScene.Roots)
            if (root.IsAlive && root.GetComponent<BrokenChain>() != null) found.Add(root);
        return found;
    }
}
