/*
 * Sends presses, drags and swipes through the host to a fresh TestBoard and checks which of them
 * set a chain moving. Each test places its chains, calls Begin, makes its gesture and then reads
 * the mover's tweeing flag, the chain's position or the haptic count. Gestures are measured in
 * pixels from ScreenPointOf a chain, so they follow the chain's place on the screen.
 */
using System.Numerics;
using Chainslide.Engine.Haptics;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Movement;

public class SwipeInputTests
{
    /// <summary>
    /// A start on whole pixels keeps the drag length exact: from a fractional one, float rounding
    /// could make a 4 pixel drag slightly longer and carry it over the limit.
    /// </summary>
    private static Vector2 Whole(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));

    [Theory]
    [InlineData(4f, false)]
    [InlineData(4.01f, true)]
    public void A_swipe_counts_only_past_four_pixels(float pixels, bool moves)
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 1, 0);
        board.Begin();
        var from = Whole(board.ScreenPointOf(chain.Transform.Position));

        board.Host.Press(from);
        board.Host.DragTo(from + new Vector2(0f, pixels));

        // Read while the finger is still down, so the drag alone has to start the move.
        Assert.Equal(moves, TestBoard.Mover(chain).tweeing);
        Assert.Equal(moves, board.Input.swipeRecorded);
    }

    /// <summary>
    /// The limit lies between 35 and 40 degrees off the axis: heading 90 refuses 130 because that
    /// is 40 degrees away.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(0, 180f, true)]
    [InlineData(90, 0f, false)]
    [InlineData(90, 90f, true)]
    [InlineData(0, 35f, true)]
    [InlineData(0, 40f, false)]
    [InlineData(90, 130f, false)]
    public void A_single_chain_takes_only_swipes_close_to_its_axis(int heading, float degreesFromUp, bool moves)
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 1, heading);
        board.Begin();
        var radians = degreesFromUp * MathF.PI / 180f;

        board.Swipe(chain, new Vector2(MathF.Sin(radians), MathF.Cos(radians)));

        Assert.Equal(moves, TestBoard.Mover(chain).tweeing);
    }

    [Fact]
    public void A_touch_that_starts_off_every_chain_moves_nothing_it_slides_across()
    {
        var board = TestBoard.Create();
        // Heading 90 puts the rightward drag on this chain's axis, so only the starting point of
        // the touch can keep it still.
        var chain = board.PlaceChain(1, 1, 90);
        board.Begin();
        var onChain = board.ScreenPointOf(chain.Transform.Position);
        var offBoard = onChain - new Vector2(400f, 0f);

        board.Host.Press(offBoard);
        board.Host.DragTo(onChain + new Vector2(200f, 0f), 60);
        board.Host.Release();

        Assert.False(TestBoard.Mover(chain).tweeing);
        Assert.Equal(board.CellWorld(1, 1), chain.Transform.Position);
    }

    [Fact]
    public void One_touch_dispatches_one_move_however_far_the_finger_goes()
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 1, 0);
        // The block in the next cell up keeps the chain in place, ready for a second swipe, so
        // moves are counted by their haptics.
        board.PlaceBlock(1, 2);
        board.Begin();
        var from = board.ScreenPointOf(chain.Transform.Position);

        board.Host.Press(from);
        board.Host.DragTo(from + new Vector2(0f, 10f), 2);
        // The pause lets the first move end, so the longer drag does not fail merely because the
        // chain is busy.
        board.Host.AdvanceSeconds(0.7);
        board.Host.DragTo(from + new Vector2(0f, 80f), 14);
        Assert.Equal(1, board.HapticCount(HapticImpact.Medium));

        board.Host.Release();
        board.Host.AdvanceSeconds(0.1);
        board.Swipe(chain, TestBoard.Up);
        Assert.Equal(2, board.HapticCount(HapticImpact.Medium));
    }

    public static TheoryData<string> Freezes => new() { "finished", "switchingLevel", "powerUpInput", "canMove" };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void Swipes_stand_still_while_the_level_is_frozen_or_a_power_up_is_chosen(string flag)
    {
        var board = TestBoard.Create();
        var chain = board.PlaceChain(1, 1, 0);
        board.Begin();
        // Three flags belong to the board, canMove to this one chain; a name without its own case
        // also lands in the default branch.
        switch (flag)
        {
            case "finished": board.Finish.finished = true; break;
            case "switchingLevel": board.Finish.switchingLevel = true; break;
            case "powerUpInput": board.Input.powerUpInput = true; break;
            default: chain.GetComponent<Game.Movement.ChainMoveInitializer>()!.canMove = false; break;
        }

        board.Swipe(chain, TestBoard.Up);
        board.Host.AdvanceSeconds(1);

        Assert.False(TestBoard.Mover(chain).tweeing);
        Assert.Equal(board.CellWorld(1, 1), chain.Transform.Position);
        Assert.Null(board.Input.chainMoveInitializer);
    }

    [Fact]
    public void The_touch_picks_the_chain_under_the_finger_when_it_goes_down()
    {
        var board = TestBoard.Create();
        var picked = board.PlaceChain(0, 1, 0);
        var other = board.PlaceChain(1, 1, 0);
        board.Begin();
        var from = board.ScreenPointOf(picked.Transform.Position);
        var over = board.ScreenPointOf(other.Transform.Position);

        board.Host.Press(from);
        board.Host.DragTo(over, 10);
        // The last stretch runs up along the axis of both chains, so a touch that switched chains
        // on the way would move the second one.
        board.Host.DragTo(over + new Vector2(0f, 40f), 8);
        board.Host.Release();

        Assert.False(TestBoard.Mover(picked).tweeing);
        Assert.False(TestBoard.Mover(other).tweeing);
    }
}
