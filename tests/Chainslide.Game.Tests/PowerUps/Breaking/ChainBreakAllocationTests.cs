using Chainslide.Engine.Scene;
using Chainslide.Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Chainslide.Game.Tests.PowerUps.Breaking;

/// <summary>
/// A chain break of ten chains allocates only when something happens (the break itself, the burst, the debris): the
/// frames in between, while ten copies swell, twist and glow and their pieces fly, allocate nothing.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class ChainBreakAllocationTests
{
    private readonly ITestOutputHelper output;

    public ChainBreakAllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Ten_breaking_chains_allocate_nothing_between_the_break_and_the_burst_nor_while_their_pieces_fly()
    {
        var scene = BreakingBoard.Create(4, 4);
        var board = scene.Board;
        var reds = new List<SceneObject>();
        for (var i = 0; i < 16; i++)
        {
            var colour = i < 10 ? "Red" : i < 13 ? "Blue" : "Green";
            var chain = board.PlaceChain(i % 4, i / 4, 90, colour);
            if (colour == "Red") reds.Add(chain);
        }
        scene.Begin();
        // A first break fills the smoke pool's objects, the physics world and the tween list once.
        scene.TargetChains();
        scene.PressOn(board.CellWorld(2, 3));
        board.Host.AdvanceSeconds(3);

        scene.TargetChains();
        scene.PressOn(reds[0]);
        board.Host.AdvanceFrames(2);
        var swelling = Measure(board, 54);
        // The burst, a second after the break: the pieces let go, smoke, the debris copies.
        var burstFrames = Measure(board, 8);
        var flying = Measure(board, 20);
        board.Host.AdvanceSeconds(2);
        var after = Measure(board, 60);
        output.WriteLine($"swelling {swelling} B over 54 frames, burst {burstFrames} B over 8 frames, flying {flying} B over 20 frames, after {after} B over 60 frames");

        // The first break's three copies came back once played out and stood in again, beside seven new ones.
        Assert.Equal(10, scene.CountAlive("BrokenChain"));
        Assert.Equal(0, swelling);
        Assert.Equal(0, flying);
        Assert.Equal(0, after);
    }

    private static long Measure(TestBoard board, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        board.Host.AdvanceFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
