/*
 * Follows the progress bar on the win screen through its timed steps: the fill, the ticked dots
 * and the buttons that come out. Each test creates the fixture with a level at a given place,
 * shows the win screen and advances the clock to just before and just after a button is due.
 */
using static Chainslide.Game.Tests.UI.LevelScreensFixture;

namespace Chainslide.Game.Tests.UI;

public class LevelProgressBarTests
{
    private static int Ticked(LevelScreensFixture ui)
    {
        var n = 0;
        foreach (var dot in ui.Bar.dots) if (dot.Sprite == ui.Bar.tickDot) n++;
        return n;
    }

    // Places outside 0..9 in a record stand for the nearest place, so the win always offers a way on.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(8, 8)]
    [InlineData(-3, 0)]
    public void A_won_place_fills_to_its_dot_ticks_it_and_offers_next(int place, int shownAs)
    {
        var ui = Create(place);
        ui.Screens.ShowLevelFinalUI(true);
        ui.Host.Frame();
        var stops = ui.Bar.fillBarStops;
        // The bar opens at the stop of the place before. For place 4 it goes from stops[3] with 4
        // ticks to stops[4] with 5; place 0 has no earlier stop and starts empty.
        Assert.Equal(shownAs == 0 ? 0f : stops[shownAs - 1], ui.Bar.progressBarFill!.FillAmount, 4);
        Assert.Equal(shownAs, Ticked(ui));

        ui.Host.AdvanceSeconds(0.95);
        Assert.False(Shown(ui.Bar.nextButton));
        ui.Host.AdvanceSeconds(0.6);

        Assert.Equal(stops[shownAs], ui.Bar.progressBarFill.FillAmount, 4);
        Assert.Equal(shownAs + 1, Ticked(ui));
        Assert.True(Shown(ui.Bar.nextButton));
        Assert.False(Shown(ui.Bar.bossLevelButton));
        Assert.False(Shown(ui.Bar.skipButton));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void The_tenth_place_offers_the_boss_level_at_1_5_s_and_skip_1_8_s_later(int place)
    {
        var ui = Create(place);
        ui.Screens.ShowLevelFinalUI(true);
        ui.Host.AdvanceSeconds(1.45);
        Assert.False(Shown(ui.Bar.bossLevelButton));

        ui.Host.AdvanceSeconds(0.1);
        Assert.Equal(ui.Bar.fillBarStops[9], ui.Bar.progressBarFill!.FillAmount, 4);
        Assert.True(Shown(ui.Bar.bossLevelButton));
        // Unlike the other places, the tenth gets no tick of its own: the nine before it are
        // ticked and the boss level is offered instead.
        Assert.Equal(9, Ticked(ui));
        Assert.False(Shown(ui.Bar.nextButton));

        // Skip is due at 1.5 + 1.8 = 3.3 s. This advance reaches 3.25 s, the next one 3.4 s.
        ui.Host.AdvanceSeconds(1.7);
        Assert.False(Shown(ui.Bar.skipButton));
        ui.Host.AdvanceSeconds(0.15);
        Assert.True(Shown(ui.Bar.skipButton));
        Assert.False(Shown(ui.Bar.nextButton));
    }
}
