/*
 * Checks that a row without a run and a bowl holding cleared chains cause no managed allocation
 * once everything has come to rest.
 */
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Collector;

[Collection(AllocationMeasuring.Name)]
public class CollectorSteadyFrameTests
{
    [Fact]
    public void A_resting_row_and_bowl_allocate_nothing_frame_after_frame()
    {
        var scene = TestCollector.Create(slots: 7);
        scene.Place("Green", "Green", "Green");
        scene.Collector.CheckForCombine();
        scene.Place("Red", "Blue", "Red");
        // Flights, slides and labels must finish first, or their work would be measured too.
        scene.Host.AdvanceSeconds(3);
        Assert.Equal(3, scene.Bowl.allChainsInBowl.Count);

        // The counter is per thread, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.AdvanceFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
