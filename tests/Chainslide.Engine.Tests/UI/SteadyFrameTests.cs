/*
 * Checks that the UI work of a frame makes no managed allocations once it is warmed up. The test
 * builds a panel with five labelled buttons, runs DrawAndHitTest once unmeasured, then compares
 * the thread's allocation counter before and after ten more passes. The list and corner buffer are
 * created outside the measured part and reused.
 */
using System.Numerics;
using Chainslide.Engine.UI;
using Chainslide.Engine.Tests.Fixtures;

namespace Chainslide.Engine.Tests.UI;

[Collection(AllocationMeasuring.Name)]
public class SteadyFrameTests
{
    [Fact]
    public void DrawingAndHitTestingTheCanvasAllocateNothing()
    {
        var ui = new UiScene();
        var panel = ui.Element("panel", Vector2.Zero, new Vector2(800, 800));
        panel.SceneObject.AddComponent<Image>();
        for (var i = 0; i < 5; i++)
        {
            var button = ui.AddButton($"b{i}", new Vector2(0, i * 120 - 240), new Vector2(300, 100), panel.Transform);
            ui.Element("label", Vector2.Zero, new Vector2(300, 100), button.Transform).SceneObject.AddComponent<TextLabel>();
        }
        // Has room for more than the 11 graphics, so adding them never makes the list grow.
        var graphics = new List<Graphic>(64);
        Span<Vector2> corners = stackalloc Vector2[4];
        // Anything set up on first use is allocated here, outside the measurement.
        DrawAndHitTest(ui, graphics, corners);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++) DrawAndHitTest(ui, graphics, corners);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One panel, five button images and five labels. This shows that the passes really
        // collected graphics.
        Assert.Equal(11, graphics.Count);
    }

    // What a host does each frame: collect the graphics in draw order, place and colour each, test the pointer.
    private static void DrawAndHitTest(UiScene ui, List<Graphic> graphics, Span<Vector2> corners)
    {
        graphics.Clear();
        var canvases = ui.Canvases.Canvases;
        for (var c = 0; c < canvases.Count; c++) canvases[c].CollectGraphics(graphics);
        for (var i = 0; i < graphics.Count; i++)
        {
            graphics[i].RectTransform.GetScreenCorners(corners);
            _ = graphics[i].DrawColor;
        }
        _ = ui.Canvases.HitTest(new Vector2(540, 960));
    }
}
