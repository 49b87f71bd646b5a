using Chainslide.Game.Tests.Fixtures;
using Chainslide.Game.Tests.Level;

namespace Chainslide.Game.Tests.Menu;

[Collection(AllocationMeasuring.Name)]
public class MenuSteadyFrameTests
{
    // The window counts from its 30th frame on. The combining show (pieces popping in, coming together, the pops,
    // the hold) first comes together at 1.2 s and then every 5.5 s: three of its loops, with the snake and the
    // buttons' pulses all through them.
    [Fact]
    public void The_menu_left_open_allocates_nothing_after_its_first_half_second()
    {
        using var run = LevelFlowRun.Start();
        run.Host.AdvanceFrames(30);
        var frames = new FrameAllocations();
        frames.Seconds(run.Host, 13);
        Assert.True(frames.Total == 0, frames.ToString());
    }
}
