/*
 * Counts the bytes the current thread allocates over 40 frames of a chain turning into the black
 * hole, and expects none while the hole is still playing.
 */
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.BlackHole;

[Collection(AllocationMeasuring.Name)]
public class TwirlAllocationTests
{
    // The swallowed chain shrinks as it turns with the hole: its colliders change size every frame.
    [Fact]
    public void A_chain_twirling_into_the_hole_allocates_nothing_frame_after_frame()
    {
        var scene = BlackHoleBoard.Create();
        var chain = scene.Board.PlaceChain(1, 1, 0, "Red");
        scene.Begin();
        scene.Choose();
        scene.Board.Host.Press(scene.Board.ScreenPointOf(chain.Transform.Position));
        // Ten frames pass before the first reading, so the press and the effect's start stay
        // uncounted.
        scene.Board.Host.AdvanceFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Board.Host.AdvanceFrames(40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(scene.HolePlaying);
        Assert.Equal(0, allocated);
    }
}
