using System.Numerics;
using Chainslide.Desktop.Diagnostics;
using Chainslide.Desktop.Layout;

namespace Chainslide.Engine.Tests.Desktop;

public class StatsOverlayTests
{
    private static readonly Vector2 Panel = new(235, 120);

    [Theory]
    [InlineData(540, 960)]    // the game fills the window
    [InlineData(1000, 700)]   // side bars wide enough for the panel
    [InlineData(700, 700)]    // side bars too narrow
    [InlineData(400, 1000)]   // bars above and below
    public void The_panel_stays_in_the_window_and_off_the_games_top_bar(int width, int height)
    {
        var viewport = ViewportLayout.Fit(width, height);
        var corner = StatsOverlay.PanelCorner(Panel, viewport);

        Assert.InRange(corner.X, 0, width - Panel.X);
        Assert.InRange(corner.Y, 0, height - Panel.Y);
        var besideTheGame = corner.X + Panel.X <= viewport.X;
        var belowTheTopBar = corner.Y >= viewport.Y + viewport.Height * 0.15f;
        Assert.True(besideTheGame || belowTheTopBar, $"panel at {corner} covers the top of {viewport}");
    }
}
