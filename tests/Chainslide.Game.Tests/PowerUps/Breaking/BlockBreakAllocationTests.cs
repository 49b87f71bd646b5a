using Chainslide.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Chainslide.Game.Tests.PowerUps.Breaking;

/// <summary>
/// A block break allocates only when something happens (the press, the burst): the frames while the block swells
/// and darkens, and while its pieces fall, allocate nothing.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class BlockBreakAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void A_breaking_block_allocates_nothing_while_it_swells_nor_while_its_pieces_fall()
    {
        var scene = BreakingBoard.Create(3, 3);
        var board = scene.Board;
        var first = scene.PlaceBreakableBlock(0, 0);
        var block = scene.PlaceBreakableBlock(2, 2);
        scene.Begin();
        // A first break fills the physics world and the tween list once.
        scene.TargetBlocks();
        scene.PressOn(first);
        board.Host.AdvanceSeconds(3);

        scene.TargetBlocks();
        scene.PressOn(block);
        board.Host.AdvanceFrames(2);
        var swelling = Measure(board, 45);
        board.Host.AdvanceSeconds(0.3);
        var falling = Measure(board, 40);
        output.WriteLine($"swelling {swelling} B over 45 frames, falling {falling} B over 40 frames");

        Assert.Equal(0, swelling);
        Assert.Equal(0, falling);
    }

    private static long Measure(TestBoard board, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        board.Host.AdvanceFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
