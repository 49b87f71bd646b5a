/*
 * Checks the states a chain goes through, first on a bare ChainLifecycle and then on a real mover.
 * The two tables feed the theories: ChainLife.Walk brings a new lifecycle to the starting state,
 * and ChainLife.Step tries the one step under test. The last two tests swipe chains on a test
 * board and compare the whole recorded list of states, so a skipped, extra or reordered state
 * fails them. Recording has to begin before the swipe.
 */
using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Scenes;
using Chainslide.Game.Movement;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Movement;

public class ChainLifecycleTests
{
    /// <summary>
    /// Each row is a from and a to. The theory walks to the first state before it tries the step,
    /// so a new row needs a starting state that ChainLife.Walk can reach.
    /// </summary>
    public static TheoryData<ChainState, ChainState> Allowed => new()
    {
        { ChainState.OnTheBoard, ChainState.Sliding },
        { ChainState.OnTheBoard, ChainState.Nudging },
        { ChainState.Nudging, ChainState.OnTheBoard },
        { ChainState.Sliding, ChainState.OnTheBoard },
        { ChainState.Sliding, ChainState.OnTheTrack },
        { ChainState.OnTheTrack, ChainState.FlyingToSlot },
        { ChainState.OnTheTrack, ChainState.WaitingForSlot },
        { ChainState.WaitingForSlot, ChainState.FollowingAhead },
        { ChainState.FollowingAhead, ChainState.WaitingForSlot },
        { ChainState.WaitingForSlot, ChainState.FlyingToSlot },
        { ChainState.WaitingForSlot, ChainState.InTheBowl },
        { ChainState.FlyingToSlot, ChainState.InSlot },
        { ChainState.InSlot, ChainState.MovingInRow },
        { ChainState.MovingInRow, ChainState.InSlot },
        { ChainState.InSlot, ChainState.Clearing },
        { ChainState.Clearing, ChainState.InTheBowl },
        { ChainState.OnTheBoard, ChainState.Swallowed },
        { ChainState.Swallowed, ChainState.WaitingForSlot },
        { ChainState.Swallowed, ChainState.FlyingToSlot },
        { ChainState.Sliding, ChainState.Broken },
        { ChainState.FlyingToSlot, ChainState.Pulled },
        { ChainState.InSlot, ChainState.Pulled },
    };

    /// <summary>
    /// A sample of wrong steps, not everything missing from Allowed: Nudging to Sliding, for
    /// example, is in neither table. The last three rows start from InTheBowl, Broken and Pulled,
    /// which Allowed has only as targets.
    /// </summary>
    public static TheoryData<ChainState, ChainState> Refused => new()
    {
        { ChainState.OnTheBoard, ChainState.InSlot }, // an arrival with no flight
        { ChainState.OnTheBoard, ChainState.FlyingToSlot }, // off to a slot without leaving the board
        { ChainState.Nudging, ChainState.OnTheTrack }, // a nudge never leaves the board
        { ChainState.Sliding, ChainState.Swallowed }, // the black hole takes only chains at rest
        { ChainState.FlyingToSlot, ChainState.WaitingForSlot }, // a chain given a slot keeps it
        { ChainState.InSlot, ChainState.OnTheBoard }, // nothing comes back from the row
        { ChainState.WaitingForSlot, ChainState.Clearing }, // only what lies in the row is cleared
        { ChainState.Clearing, ChainState.Broken }, // a cleared chain is no power-up's any more
        { ChainState.InTheBowl, ChainState.InSlot },
        { ChainState.Broken, ChainState.OnTheBoard },
        { ChainState.Pulled, ChainState.FlyingToSlot },
    };

    [Theory]
    [MemberData(nameof(Allowed))]
    public void A_step_play_takes_changes_the_state_and_is_announced(ChainState from, ChainState to)
    {
        var life = new ChainLifecycle();
        ChainLife.Walk(life, from);
        var changes = new List<(ChainState, ChainState)>();
        // Subscribed after the walk, so the steps that led to the starting state stay out of the
        // list and exactly one pair is expected.
        life.Changed += (a, b) => changes.Add((a, b));

        ChainLife.Step(life, to);

        Assert.Equal(to, life.State);
        Assert.Equal([(from, to)], changes);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_impossible_step_is_refused_and_leaves_the_state_alone(ChainState from, ChainState to)
    {
        var life = new ChainLifecycle();
        ChainLife.Walk(life, from);

        var refusal = Assert.Throws<InvalidOperationException>(() => ChainLife.Step(life, to));

        // Read after the throw: a step that set the state first and checked it afterwards would
        // fail here.
        Assert.Equal(from, life.State);
        Assert.Contains($"from {from} to {to}", refusal.Message);
    }

    [Fact]
    public void A_power_up_can_take_a_chain_only_as_broken_or_pulled()
    {
        var life = new ChainLifecycle();

        Assert.Throws<InvalidOperationException>(() => life.TakeForPowerUp(ChainState.InTheBowl));
        // The same lifecycle is used again, so the refusal above must leave it able to be taken.
        life.TakeForPowerUp(ChainState.Broken);
        Assert.Equal(ChainState.Broken, life.State);
    }

    [Fact]
    public void A_chain_swiped_off_the_board_lives_from_its_cell_to_the_bowl()
    {
        var board = TestBoard.Create(3, 3, collectorSlots: 3);
        var chains = new SceneObject[3];
        // Three of one colour in the top row, each facing up: a swipe up leads straight off the
        // board, and together they fill the three slots and clear.
        for (var col = 0; col < 3; col++) chains[col] = board.PlaceChain(col, 2, 0, "Red");
        var bowl = CollectorFactory.BuildBowl(board.FirstSlotPosition + new Vector3(0f, 0f, -4f));
        board.Begin();
        var mover = TestBoard.Mover(chains[0]);
        var life = ChainLife.Record(mover);

        board.Swipe(chains[0], TestBoard.Up);
        // Stops the clock in mid-flight, because the flags below hold only between leaving the
        // board and reaching the slot.
        Assert.True(board.Host.AdvanceUntil(() => mover.State == ChainState.FlyingToSlot, 3));
        Assert.True(mover.tweeing);
        Assert.True(mover.FlightToSlotPending);
        Assert.True(mover.OnItsWay);
        Assert.False(mover.AtRestOnTheBoard);
        Assert.True(board.Host.AdvanceUntil(() => mover.reachedSlot, 3));
        Assert.False(mover.OnItsWay);
        // Sent one at a time, each landing before the next is swiped; the third arrival completes
        // the three Reds.
        for (var col = 1; col < 3; col++)
        {
            board.Swipe(chains[col], TestBoard.Up);
            Assert.True(board.Host.AdvanceUntil(() => TestBoard.Mover(chains[col]).reachedSlot, 3));
        }
        board.Host.AdvanceSeconds(2);

        Assert.Equal(3, bowl.allChainsInBowl.Count);
        Assert.False(chains[0].ActiveSelf);
        // Neither WaitingForSlot nor MovingInRow appears, since a slot was free when this chain
        // asked and it was not shifted along the row.
        Assert.Equal(
            [ChainState.OnTheBoard, ChainState.Sliding, ChainState.OnTheTrack, ChainState.FlyingToSlot, ChainState.InSlot,
             ChainState.Clearing, ChainState.InTheBowl],
            life);
    }

    [Fact]
    public void A_chain_blocked_at_once_nudges_and_lies_at_rest_again()
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 0, 0);
        // The block lies in the very next cell, so there is no free cube to slide to and the swipe
        // becomes a nudge.
        board.PlaceBlock(1, 1);
        board.Begin();
        var mover = TestBoard.Mover(chain);
        var life = ChainLife.Record(mover);

        board.Swipe(chain, TestBoard.Up);
        // The chain has already left its rest state when Swipe returns, before the clock is
        // advanced below.
        Assert.False(mover.AtRestOnTheBoard);
        board.Host.AdvanceSeconds(1);

        Assert.Equal([ChainState.OnTheBoard, ChainState.Nudging, ChainState.OnTheBoard], life);
        Assert.True(mover.AtRestOnTheBoard);
    }
}
