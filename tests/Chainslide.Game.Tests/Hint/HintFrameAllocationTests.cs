using Chainslide.Game.Content;
using Chainslide.Game.Hint;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Hint;

/// <summary>The frames that show a hint (the hand kept on its chain, swiping, while the board rests) allocate nothing.</summary>
[Collection(AllocationMeasuring.Name)]
public class HintFrameAllocationTests
{
    [Fact]
    public void Frames_with_the_hand_shown_allocate_nothing()
    {
        var level = LevelTemplates.Rectangular(3, 2);
        level.Grids[0].Chains = [Red(0, 1), Red(1, 1), Red(2, 1)];
        using var sim = LevelSimulator.Open("hint-frames.json", level, seed: 1, coins: 500);
        sim.WaitForRest();
        var hint = HintButton.Instance!;
        sim.Host.Click(hint.SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenPosition);
        hint.Pending?.Wait();
        // A full swipe cycle of the hand first, so every state of its animation has been drawn once.
        sim.Host.AdvanceSeconds(2);
        Assert.NotNull(hint.Shown);

        var before = GC.GetAllocatedBytesForCurrentThread();
        sim.Host.AdvanceFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(hint.Shown);
        Assert.Equal(0, allocated);
    }

    private static ChainPlacement Red(int col, int row) => new() { Cell = new GridCell(col, row), Heading = 0, Color = "Red" };
}
