/*
 * Checks the registry's lists of chains (by colour, in the level, in the grid, in the collector)
 * and the win or loss that CheckForFail decides from them. Tests place chains, call Begin so that
 * they register, shift them between lists by hand and then run the check directly. Finish.finished
 * shows that a loss has frozen play, while the Medium haptic shows that the level end has played
 * out, which for a win or a stuck collector comes after a delay.
 */
using Chainslide.Game.Movement;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Level;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Board;

public class ChainRegistryTests
{
    [Fact]
    public void Chains_register_in_colour_groups_in_the_order_colours_first_appear()
    {
        var board = TestBoard.Create();
        var red1 = board.PlaceChain(0, 0, 0, "Red");
        var blue = board.PlaceChain(1, 0, 0, "Blue");
        var red2 = board.PlaceChain(2, 0, 0, "Red");
        board.Begin();
        var registry = board.Registry;

        Assert.Equal(new[] { "Red", "Blue" }, registry.GetListOfAvailableChainColors());
        Assert.Equal(new[] { red1, red2 }, registry.GetSetOfChainsWithColor("Red")!.chainsInThisSet);
        Assert.Equal(new[] { red1, blue, red2 }, registry.allChainsInThisLevel);
        Assert.Equal(new[] { red1, blue, red2 }, registry.allChainsInGrid);

        // Blue has only this chain, so removing it must drop the whole colour group: the lookup
        // gives null, not an empty set. The remaining chains keep their order.
        registry.RemoveThisChainFromTheList(blue);

        Assert.Null(registry.GetSetOfChainsWithColor("Blue"));
        Assert.Equal(new[] { "Red" }, registry.GetListOfAvailableChainColors());
        Assert.Equal(new[] { red1, red2 }, registry.allChainsInThisLevel);
        Assert.Equal(new[] { red1, red2 }, registry.allChainsInGrid);
    }

    [Fact]
    public void The_board_snapshot_waits_for_every_chain_to_register()
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(0, 0, 0);
        // Plain frames are used in place of Begin, because Begin leaves the grid list already
        // filled. Two frames are enough for the chain to register but too short for the snapshot.
        board.Host.Frame();
        board.Host.Frame();

        Assert.Single(board.Registry.allChainsInThisLevel);
        Assert.Empty(board.Registry.allChainsInGrid);

        board.Host.AdvanceSeconds(AllChainsContainer.BoardSnapshotDelay);

        Assert.Equal(new[] { chain }, board.Registry.allChainsInGrid);
    }

    [Fact]
    public void A_frozen_level_ignores_removals()
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(0, 0, 0);
        board.Begin();
        // Moving the chain to the collector first puts it in the level list, the collector list
        // and its colour group, so the removal has three places to leave untouched.
        board.Registry.ChainMovedFromGridToCollector(chain);
        board.Finish.finished = true;

        board.Registry.RemoveThisChainFromTheList(chain);

        Assert.Contains(chain, board.Registry.allChainsInThisLevel);
        Assert.Contains(chain, board.Registry.allChainsInCollectionArea);
        Assert.NotNull(board.Registry.GetSetOfChainsWithColor("Red"));
    }

    [Fact]
    public void A_chain_takes_its_colours_trail_when_it_registers()
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(0, 0, 0, "Green");
        board.Begin();

        var expected = board.ChainData.chainColorDatas[ChainColors.IndexOf("Green")].trailEffectProfile;
        // The trail must be the very profile object held in the colour data at the index of Green;
        // an equal copy would fail.
        Assert.Same(expected, chain.GetComponent<TrailEffect>()!.Profile);
    }

    /// <summary>
    /// An index of -1 means that no material may be found. The lookup minds case, so "purple"
    /// misses although "Purple" is at index 5, and unknown or empty names give null.
    /// </summary>
    [Theory]
    [InlineData("Purple", 5)]
    [InlineData("Blue", 0)]
    [InlineData("Yellow", 8)]
    [InlineData("purple", -1)]
    [InlineData("Violet", -1)]
    [InlineData("", -1)]
    public void Materials_are_found_by_exact_colour_name(string name, int index)
    {
        var board = TestBoard.Create();
        var material = board.ChainData.GetChainMaterialWithName(name);

        if (index < 0) Assert.Null(material);
        else Assert.Same(board.ChainData.chainMaterials[index], material);
    }

    /// <summary>
    /// A clearing needs three chains of one colour, so one or two Blues can never be cleared and
    /// the level is lost, while three can still go. The three Reds are there so that Red is never
    /// the colour at fault.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_colour_with_too_few_chains_left_fails_the_level_at_once(int blues, bool dead)
    {
        var board = TestBoard.Create(4, 2);
        var reds = new[] { board.PlaceChain(0, 0, 0, "Red"), board.PlaceChain(1, 0, 0, "Red"), board.PlaceChain(2, 0, 0, "Red") };
        var blueChains = new List<SceneObject>();
        for (var i = 0; i < blues; i++) blueChains.Add(board.PlaceChain(i, 1, 0, "Blue"));
        board.Begin();

        board.Registry.CheckForFail();

        Assert.Equal(dead, board.Finish.finished);
        // No time is advanced after the check, so this loss has to play out within the call,
        // unlike the stuck collector's.
        Assert.Equal(dead ? 1 : 0, board.HapticCount(HapticImpact.Medium));
        // On a loss the chains of the healthy colour move to the Default layer and those of the
        // dead colour stay on Chain, which sets the dead ones apart. While the level goes on, no
        // layer changes.
        foreach (var red in reds) Assert.Equal(dead ? "Default" : "Chain", red.LayerName);
        foreach (var blue in blueChains) Assert.Equal("Chain", blue.LayerName);
    }

    [Fact]
    public void A_piece_of_a_linked_chain_of_three_keeps_its_colour_alive_and_leaves_the_books_whole()
    {
        var board = TestBoard.Create(4, 2);
        var single = board.PlaceChain(0, 0, 0, "Blue");
        // The pieces are made like any other chain and then tied together twice, by parent and by
        // the container's list, before Begin runs.
        var linkedChain = new SceneObject("Chain Link Blue", board.Grid).AddComponent<ChainContainer>();
        for (var i = 0; i < 3; i++)
        {
            var piece = board.PlaceChain(1 + i, 1, 90, "Blue");
            piece.Transform.SetParent(linkedChain.Transform, true);
            linkedChain.chains.Add(piece);
        }

        board.Begin();
        // Two of its pieces already left in an earlier clearing: the colour is down to two chains.
        board.Registry.RemoveThisChainFromTheList(linkedChain.chains[1]);
        board.Registry.RemoveThisChainFromTheList(linkedChain.chains[2]);

        board.Registry.CheckForFail();

        // Two plain Blues would fail the level at once, as the test above shows. Here one of the
        // two belongs to a linked chain built with three pieces, and that keeps the level going.
        Assert.False(board.Finish.finished);
        Assert.Equal(new[] { single }, board.Registry.allChainsInThisLevel);
        Assert.Equal(new[] { single }, board.Registry.GetSetOfChainsWithColor("Blue")!.chainsInThisSet);
    }

    [Fact]
    public void An_empty_board_with_chains_resting_in_the_collector_fails_a_second_and_a_half_later()
    {
        var board = TestBoard.Create();
        var chains = new[] { board.PlaceChain(0, 0, 0, "Red"), board.PlaceChain(1, 0, 0, "Blue") };
        // These fill both colours up to three chains, so the rule about too few of a colour cannot
        // fire and only the stuck collector can end the level.
        for (var i = 0; i < 2; i++) board.PlaceChain(2, i, 0, "Red");
        for (var i = 0; i < 2; i++) board.PlaceChain(i, 2, 0, "Blue");
        board.Begin();
        // The loop runs over a copy because each report takes a chain out of allChainsInGrid, and
        // changing a list while it is enumerated throws.
        foreach (var chain in board.Registry.allChainsInGrid.ToArray()) board.Registry.ChainMovedFromGridToCollector(chain);
        // Each chain has to rest in its slot, since one still on its way would hold the fail off.
        foreach (var chain in board.Registry.allChainsInCollectionArea) ChainLife.Walk(TestBoard.Mover(chain), ChainState.InSlot);

        board.Registry.CheckForFail();

        // Play freezes inside the check, but the level end waits for the delay. The two advances
        // stop 0.05 s before it and 0.05 s after it, so both an early and a late end are caught.
        Assert.True(board.Finish.finished);
        board.Host.AdvanceSeconds(AllChainsContainer.StuckCollectorFailDelay - 0.05);
        Assert.Equal(0, board.HapticCount(HapticImpact.Medium));
        board.Host.AdvanceSeconds(0.1);
        Assert.Equal(1, board.HapticCount(HapticImpact.Medium));
        // A loss leaves the collector as it was; the chains are not taken off the books.
        Assert.Contains(chains[0], board.Registry.allChainsInCollectionArea);
    }

    [Theory]
    [InlineData(false, true)] // every linked piece rests in its slot: the collector is stuck
    [InlineData(true, false)] // one piece of the linked chain is still on its way: it may yet clear
    public void Linked_pieces_in_the_collector_hold_the_fail_off_only_while_one_of_them_is_on_its_way(bool oneOnItsWay, bool fails)
    {
        // Three linked Reds and three Blues give each colour enough chains, so the outcome depends
        // only on whether the collector is stuck.
        var board = TestBoard.Create(4, 3);
        var linked = board.PlaceLinkedChain("Red", 0, 1, 1, 1, 2, 1);
        for (var i = 0; i < 3; i++) board.PlaceChain(i, 0, 0, "Blue");
        board.Begin();
        foreach (var chain in board.Registry.allChainsInGrid.ToArray()) board.Registry.ChainMovedFromGridToCollector(chain);
        // A second report of one landing lists the piece once.
        board.Registry.ChainMovedFromGridToCollector(linked.chains[0]);
        foreach (var chain in board.Registry.allChainsInCollectionArea) ChainLife.Walk(TestBoard.Mover(chain), ChainState.InSlot);
        // This comes after all six were walked to their slots, so the last linked piece alone is
        // set moving again.
        if (oneOnItsWay) ChainLife.Walk(TestBoard.Mover(linked.chains[2]), ChainState.MovingInRow);

        board.Registry.CheckForFail();

        // Three Reds and three Blues make six; a seventh entry would mean that the repeated
        // landing report was added again.
        Assert.Equal(6, board.Registry.allChainsInCollectionArea.Count);
        Assert.Equal(fails, board.Finish.finished);
    }

    [Fact]
    public void A_collector_chain_still_flying_keeps_the_level_alive_and_is_logged_once()
    {
        var board = TestBoard.Create();
        for (var i = 0; i < 3; i++) board.PlaceChain(i, 0, 0, "Red");
        board.Begin();
        foreach (var chain in board.Registry.allChainsInGrid.ToArray()) board.Registry.ChainMovedFromGridToCollector(chain);
        var area = board.Registry.allChainsInCollectionArea;
        ChainLife.Walk(TestBoard.Mover(area[0]), ChainState.InSlot);
        ChainLife.Walk(TestBoard.Mover(area[2]), ChainState.InSlot);
        // The flying chain sits between two resting ones, so a check that judged by the first or
        // the last chain alone would wrongly end the level.
        ChainLife.Walk(TestBoard.Mover(area[1]), ChainState.FlyingToSlot);

        board.Registry.CheckForFail();
        // Two seconds is longer than the stuck collector's delay, so a fail that had been
        // scheduled by mistake would show by now.
        board.Host.AdvanceSeconds(2);

        Assert.False(board.Finish.finished);
        Assert.Equal(1, board.Runtime.Log.Count(AllChainsContainer.ChainStillFlyingLine));
        Assert.Equal(0, board.HapticCount(HapticImpact.Medium));
    }

    [Fact]
    public void A_board_emptied_by_clearing_wins_one_second_later_however_often_it_is_checked()
    {
        var board = TestBoard.Create();
        // No chain was placed, so the level list is empty and the check reads the board as
        // cleared.
        board.Begin();

        board.Registry.CheckForFail();
        board.Registry.CheckForFail();
        // Both checks above fall before the win plays out. The clock stops 0.05 s short of the
        // delay and then 0.05 s past it, and a single haptic shows that the second check scheduled
        // no second win.
        board.Host.AdvanceSeconds(AllChainsContainer.WinDelay - 0.05);
        Assert.Equal(0, board.HapticCount(HapticImpact.Medium));
        board.Host.AdvanceSeconds(0.1);

        // No further grid: the sculpture slides in once; the second check finds the grid decided.
        Assert.Equal(1, board.HapticCount(HapticImpact.Medium));
        board.Registry.CheckForFail();
        board.Host.AdvanceSeconds(AllChainsContainer.WinDelay + 0.05);
        Assert.Equal(1, board.HapticCount(HapticImpact.Medium));
        // A win leaves this flag unset; a loss is what sets it.
        Assert.False(board.Finish.finished);
    }

    /// <summary>
    /// Grid 0 of 2 has a successor, so the win switches to it. Grid 1 is the last, so the level
    /// itself ends.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(1, 2, false)]
    public void A_won_grid_slides_in_the_next_one_only_when_there_is_one(int gridIndex, int grids, bool switches)
    {
        var board = TestBoard.Create();
        var levelData = new SceneObject("Level").AddComponent<LevelDataManager>();
        levelData.multipleGrids = true;
        levelData.currentGridLayoutIndex = gridIndex;
        for (var i = 0; i < grids; i++) levelData.gridLayouts.Add(new SceneObject($"Grid {i}"));
        board.Begin();

        board.Registry.CheckForFail();
        board.Registry.CheckForFail();
        board.Host.AdvanceSeconds(AllChainsContainer.WinDelay + 0.05);

        Assert.Equal(switches, board.Finish.switchingLevel);
        // Switching grids must not play the level-end haptic, which belongs to the win of the last
        // grid.
        Assert.Equal(switches ? 0 : 1, board.HapticCount(HapticImpact.Medium));
    }

    [Fact]
    public void Outcomes_are_ignored_while_the_next_grid_slides_in()
    {
        var board = TestBoard.Create();
        board.Begin();
        // The flag is set by hand to stand for a slide in progress; a loss and a win are then both
        // announced, and neither may get through.
        board.Finish.switchingLevel = true;

        board.Finish.Finish(false);
        board.Finish.Finish(true);

        Assert.Equal(0, board.HapticCount(HapticImpact.Medium));
    }

    [Fact]
    public void Clearing_the_books_empties_every_list_but_the_black_hole_highlight()
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(0, 0, 0);
        board.PlaceChain(1, 0, 0, "Blue");
        board.Begin();
        // One chain goes to the collector and the other stays in the grid, so each of the lists
        // has something to lose. The highlight list is filled next and must outlive the clearing.
        board.Registry.ChainMovedFromGridToCollector(chain);
        board.Registry.ChangeLayerForBlackHoleChains();

        board.Registry.ClearAllContainer();

        Assert.Empty(board.Registry.setOfSameColorChains);
        Assert.Empty(board.Registry.allChainsInThisLevel);
        Assert.Empty(board.Registry.allChainsInGrid);
        Assert.Empty(board.Registry.allChainsInCollectionArea);
        Assert.Single(board.Registry.blackHoleChangedLayerChains);
    }
}
