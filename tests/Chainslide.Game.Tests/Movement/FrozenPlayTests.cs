/*
 * Checks that a drag held while play is frozen, by either finished or switchingLevel, is dropped
 * for good. The press comes before the freeze and the long drag after it, so only the freeze in
 * between can be what keeps the chain still.
 */
using System.Numerics;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Movement;

public class FrozenPlayTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_drag_begun_before_play_froze_never_moves_its_chain_once_play_goes_on(bool finished, bool switchingLevel)
    {
        var board = TestBoard.Create(collectorSlots: 3);
        var chain = board.PlaceChain(1, 2, 0);
        board.Begin();
        var start = chain.Transform.Position;
        var from = board.ScreenPointOf(start);

        board.Host.Press(from);
        board.Finish.finished = finished;
        board.Finish.switchingLevel = switchingLevel;
        // These frames let the game run with the flag set and the finger down; otherwise the
        // freeze would come and go unseen.
        board.Host.AdvanceFrames(3);
        board.Finish.finished = false;
        board.Finish.switchingLevel = false;
        board.Host.DragTo(from + new Vector2(0f, TestBoard.SwipePixels), 8);
        board.Host.Release();
        board.Host.AdvanceSeconds(1);

        Assert.Equal(start, chain.Transform.Position);
        Assert.False(TestBoard.Mover(chain).tweeing);

        // The next touch is a fresh one and works as ever.
        board.Swipe(chain, TestBoard.Up);
        Assert.True(TestBoard.Mover(chain).tweeing);
    }
}
