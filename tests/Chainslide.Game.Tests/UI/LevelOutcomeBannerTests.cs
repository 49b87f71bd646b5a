/*
 * Checks the win or fail banner: its texts, that it catches presses over the board, and its two
 * ways to ask for a restart. The constructor hangs a counter on the banner's Restart callback and
 * runs a frame, so each test starts with a built but hidden banner.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Input;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.UI;

public class LevelOutcomeBannerTests
{
    private readonly HeadlessHost host = new();
    private readonly LevelOutcomeBanner banner = LevelOutcomeBanner.Build();
    private int restarts;

    public LevelOutcomeBannerTests()
    {
        banner.Restart = () => restarts++;
        host.Frame();
    }

    private Vector2 ScreenCentre => new(host.Runtime.Screen.Width / 2f, host.Runtime.Screen.Height / 2f);

    [Theory]
    [InlineData(true, "Level Complete")]
    [InlineData(false, "Level Failed")]
    public void The_banner_names_the_outcome_and_covers_the_board(bool won, string title)
    {
        // The same point, 500 units off the centre, hits nothing before Show and something after
        // it, so the cover reaches beyond the middle of the screen.
        Assert.Null(host.Runtime.Canvases.HitTest(ScreenCentre + new Vector2(0f, 500f)));

        banner.Show(won);

        Assert.Equal(title, banner.titleText!.Text);
        Assert.Equal("Press R to play again", banner.hintText!.Text);
        Assert.NotNull(host.Runtime.Canvases.HitTest(ScreenCentre + new Vector2(0f, 500f)));
    }

    [Fact]
    public void R_or_a_click_on_the_button_asks_for_a_restart_only_while_shown()
    {
        PressR();
        Assert.Equal(0, restarts);

        banner.Show(false);
        PressR();
        Assert.Equal(1, restarts);

        var button = banner.replayButton!.RectTransform.ScreenPosition;
        host.Click(button);
        Assert.Equal(2, restarts);
    }

    /// <summary>
    /// The release gets a frame of its own, so that the next call counts as a new press and not as
    /// a held key.
    /// </summary>
    private void PressR()
    {
        host.Runtime.Input.FeedKey(Key.R, true);
        host.Frame();
        host.Runtime.Input.FeedKey(Key.R, false);
        host.Frame();
    }
}
