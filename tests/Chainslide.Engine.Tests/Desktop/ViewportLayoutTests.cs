using System.Numerics;
using Chainslide.Desktop.Layout;

namespace Chainslide.Engine.Tests.Desktop;

public class ViewportLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // the window's own shape: no bars
    [InlineData(400, 900, 0, 0, 400, 900)]       // a taller phone shape: the whole window, the top bar at its top
    [InlineData(768, 1024, 0, 0, 768, 1024)]     // a 3:4 window: the whole window
    [InlineData(1280, 720, 352, 0, 576, 720)]    // landscape: a 4:5 column the window's full height, bars beside it
    [InlineData(1920, 1080, 528, 0, 864, 1080)]  // full screen on a landscape monitor
    [InlineData(360, 1200, 0, 0, 360, 1200)]     // narrower than a tall phone: still the whole window, the top bar at its top
    [InlineData(400, 1400, 0, 0, 400, 1400)]
    [InlineData(1281, 720, 352, 0, 576, 720)]    // one pixel more still centres (odd pixel to the right)
    public void Fit_centres_the_column_and_fills_the_window_between_its_shapes(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new PixelRect(x, y, vw, vh), ViewportLayout.Fit(w, h));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    [InlineData(-5, 100)]
    public void A_window_without_area_gives_an_empty_viewport(int w, int h)
    {
        Assert.False(ViewportLayout.Fit(w, h).HasArea);
    }

    [Fact]
    public void Window_points_become_viewport_pixels_from_the_bottom_left_with_y_up()
    {
        var viewport = ViewportLayout.Fit(1280, 1024, 0f, 3f / 4f); // x 256, width 768, height 1024
        Assert.Equal(new Vector2(0f, 1024f), ViewportLayout.WindowToViewport(new Vector2(256f, 0f), viewport));
        Assert.Equal(new Vector2(0f, 0f), ViewportLayout.WindowToViewport(new Vector2(256f, 1024f), viewport));
        Assert.Equal(new Vector2(384f, 724f), ViewportLayout.WindowToViewport(new Vector2(640f, 300f), viewport));
        // A point on the bar lies outside the viewport, left of it.
        Assert.True(ViewportLayout.WindowToViewport(new Vector2(100f, 500f), viewport).X < 0f);
    }

    [Fact]
    public void Bars_above_and_below_shift_the_pointer_too()
    {
        var viewport = ViewportLayout.Fit(360, 1200, 9f / 21f, 3f / 4f); // y 180, height 840
        Assert.Equal(new Vector2(10f, 840f), ViewportLayout.WindowToViewport(new Vector2(10f, 180f), viewport));
        Assert.Equal(new Vector2(10f, 0f), ViewportLayout.WindowToViewport(new Vector2(10f, 1020f), viewport));
    }

    [Fact]
    public void Canvas_points_go_back_to_drawing_coordinates_and_gl_viewport_counts_from_the_bottom()
    {
        Assert.Equal(new Vector2(100f, 860f), ViewportLayout.ViewportToDraw(new Vector2(100f, 100f), 960));
        var viewport = ViewportLayout.Fit(360, 1200, 9f / 21f, 3f / 4f);
        Assert.Equal(new PixelRect(0, 180, 360, 840), ViewportLayout.ToGl(viewport, 1200));
        var offCentre = new PixelRect(10, 20, 90, 160);
        Assert.Equal(new PixelRect(10, 300 - 20 - 160, 90, 160), ViewportLayout.ToGl(offCentre, 300));
    }
}
