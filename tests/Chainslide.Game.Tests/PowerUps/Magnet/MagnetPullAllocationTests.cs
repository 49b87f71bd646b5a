/*
 * Measures the bytes the test thread allocates over 36 frames in the middle of a magnet pull,
 * after an earlier run of equal size has already made the eight lines that the second pull reuses.
 */
using Chainslide.Game.Tests.Fixtures;
using static Chainslide.Game.Tests.PowerUps.Magnet.MagnetSequenceTests;

namespace Chainslide.Game.Tests.PowerUps.Magnet;

[Collection(AllocationMeasuring.Name)]
public class MagnetPullAllocationTests
{
    [Fact]
    public void A_pull_of_eight_chains_allocates_nothing_frame_after_frame_once_its_lines_are_pooled()
    {
        var scene = MagnetScene.Create(columns: 4, rows: 4, seed: 8);
        PlaceRows(scene, "Red Red Red Red", "Red Red Red Red", "Blue Blue Blue Blue", "Blue Blue Blue Blue");
        scene.Begin();
        var blues = scene.Registry.GetSetOfChainsWithColor("Blue")!.chainsInThisSet.ToArray();
        scene.BuyAndChoose("Red");
        scene.RunToTheEnd();
        // The first pull's copies have come to rest in the bowl.
        scene.Board.Host.AdvanceSeconds(3);

        scene.BuyAndChoose("Blue");
        scene.RunUntilPulled(blues[0]);
        // Two frames pass before the first reading, so what the start of the pull allocates stays
        // out of the measured window.
        scene.Board.Host.AdvanceFrames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Board.Host.AdvanceFrames(36);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Still eight after two pulls of eight chains, so the second run took over the first run's
        // lines.
        Assert.Equal(8, scene.Lines().Count);
        Assert.Equal(0, allocated);
        scene.RunToTheEnd();
        Assert.Equal(16, scene.Bowl.allChainsInBowl.Count);
    }
}
