using System.Numerics;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Fixtures;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Collector;

/// <summary>
/// The packing of the row may cut short a chain's flight to its slot; the chain must still arrive (registry report,
/// input flags, scan) exactly once, so that an emptied board still ends the level.
/// </summary>
public class CutFlightArrivalTests
{
    private readonly TestBoard board = TestBoard.Create(columns: 3, rows: 2, collectorSlots: 7);
    private readonly LevelUIManager screens;

    public CutFlightArrivalTests()
    {
        CollectorFactory.BuildBowl(board.FirstSlotPosition + new Vector3(12f, -0.6f, 0f));
        screens = LevelScreens.BuildGameCanvas(null, null, null, null, null);
        new SceneObject("Sculpture").AddComponent<SculptureManager>();
    }

    // A piece left behind hidden in slot 0 (as the pieces of a cleared linked chain are): the next packing frees it.
    private SceneObject LeaveHiddenPieceInFirstSlot(bool hide = true)
    {
        var leftover = new SceneObject("Leftover piece");
        var data = leftover.AddComponent<ChainPieceData>();
        data.colorOfThisChain = "Pink";
        leftover.AddComponent<SingleChainMover>();
        board.Collector!.GetAvailableSlotPosition(data);
        leftover.SetActive(!hide);
        return leftover;
    }

    private static bool Arrived(SceneObject chain) =>
        TestBoard.Mover(chain) is { reachedSlot: true, FlightToSlotPending: false } && !Tweener.IsTweening(chain.Transform);

    private void SwipeIntoCollector(SceneObject chain)
    {
        board.Swipe(chain, TestBoard.Down);
        Assert.True(board.Host.AdvanceUntil(() => Arrived(chain), 6), $"{chain.Name} never arrived");
    }

    [Theory]
    [InlineData("Red Red Red", "", true)]
    [InlineData("Red Blue Red", "Blue Red Blue", false)]
    public void A_chain_whose_flight_the_packing_cut_arrives_once_and_the_emptied_board_ends_the_level(
        string bottomRow, string topRow, bool won)
    {
        var chains = new List<SceneObject>();
        AddRow(chains, bottomRow, 0);
        AddRow(chains, topRow, 1);
        LeaveHiddenPieceInFirstSlot();
        board.Begin();

        SwipeIntoCollector(chains[0]);

        // It was given slot 1 behind the hidden piece and packed into slot 0 in flight.
        Assert.Equal(0, TestBoard.Data(chains[0]).chainSlotIndex);
        Assert.Single(board.Registry.allChainsInCollectionArea, c => c == chains[0]);
        Assert.DoesNotContain(chains[0], board.Registry.allChainsInGrid);
        Assert.False(board.Input.anotherChainInMove);

        for (var i = 1; i < chains.Count; i++) SwipeIntoCollector(chains[i]);
        board.Host.AdvanceSeconds(2);

        // Cleared in a win; still there once, never reported a second time, in a loss.
        Assert.Equal(won ? 0 : 1, board.Registry.allChainsInCollectionArea.Count(c => c == chains[0]));
        Assert.True(board.HapticCount(HapticImpact.Medium) >= 1, "the level never ended");
        Assert.Equal(!won, board.Finish.finished);
        Assert.True(screens.uiShown);
        Assert.Equal(won, screens.levelWon);
    }

    [Fact]
    public void A_linked_chain_whose_flights_the_packing_cut_lands_every_piece_once_and_the_level_is_won()
    {
        var chain = board.PlaceLinkedChain("Red", 0, 1, 1, 1, 2, 1);
        var head = chain.chains[0];
        // Hidden only once the pieces have their slots: a gap left earlier is handed out again before they ask.
        var leftover = LeaveHiddenPieceInFirstSlot(hide: false);
        board.Begin();

        board.Swipe(head, TestBoard.Left);
        Assert.True(board.Host.AdvanceUntil(() => TestBoard.Data(chain.chains[^1]).chainSlotIndex == 3, 6));
        leftover.SetActive(false);
        board.Registry.RemoveThisChainFromTheList(leftover);
        // Given slots 1-3 behind the hidden piece, the pieces are packed into slots 0-2 in flight.
        Assert.True(board.Host.AdvanceUntil(() => chain.chainJumpedToBowl, 3));
        Assert.Equal(0, TestBoard.Data(head).chainSlotIndex);
        // Every piece ran its own arrival: the move is over and the input is free.
        Assert.False(chain.GetComponent<Chainslide.Game.Board.Linked.ChainLinkMover>()!.tweeing);
        Assert.False(board.Input.anotherChainInMove);
        board.Host.AdvanceSeconds(3);
        Assert.True(chain.chainJumpedToBowl);
        Assert.Empty(board.Registry.allChainsInThisLevel);
        Assert.False(board.Finish.finished);
        Assert.True(screens.uiShown);
        Assert.True(screens.levelWon);
    }

    private void AddRow(List<SceneObject> chains, string colors, int row)
    {
        if (colors.Length == 0) return;
        var names = colors.Split(' ');
        for (var col = 0; col < names.Length; col++) chains.Add(board.PlaceChain(col, row, 180, names[col]));
    }
}
