/*
 * Measures the top bar and the pause card in window pixels after a level has loaded at a given
 * window size. Across and Upright reduce an element to its left and right or bottom and top edges,
 * and the tests compare those edges. The size is set before the load is waited for, so the layout
 * is measured at that shape.
 */
using System.Numerics;
using Chainslide.Engine.UI;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.UI;

/// <summary>The top bar's three parts stand apart at every window shape, with the longest title there is.</summary>
public class TopBarLayoutTests
{
    // The least daylight between two of them, in pixels of the window.
    private const float LeastGap = 8f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(576, 720)]  // the column a 1280 × 720 window gives the game
    public void The_boss_title_keeps_clear_of_the_pause_button_and_the_coin_pill(int width, int height)
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { BossLevelIndex = 0, SkipMenu = true });
        run.Runtime.Screen.Width = width;
        run.Runtime.Screen.Height = height;
        run.WaitForLoad();
        // One more frame lets the layout settle before anything is measured.
        run.Host.Frame();
        var screens = run.Find<LevelUIManager>()!;
        var title = screens.levelNumTexts[0];
        // Confirms the boss title is really on show, since a shorter label would make the gaps
        // below easier to keep.
        Assert.Equal(LevelUIManager.BossLevelLabel, title.Text);
        var pill = CoinPill(run);

        var (titleLeft, titleRight) = Across(title.RectTransform);
        var (_, pauseRight) = Across(screens.pauseButton!.GetComponent<RectTransform>()!);
        var (pillLeft, _) = Across(pill.RectTransform);

        Assert.True(titleLeft - pauseRight >= LeastGap, $"title from {titleLeft} px, pause button to {pauseRight} px");
        Assert.True(pillLeft - titleRight >= LeastGap, $"title to {titleRight} px, coin pill from {pillLeft} px");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(576, 720)]
    public void The_pause_card_opens_below_the_top_bar_and_inside_the_screen(int width, int height)
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { LevelIndex = 6, SkipMenu = true });
        run.Runtime.Screen.Width = width;
        run.Runtime.Screen.Height = height;
        run.WaitForLoad();
        run.PressKey(Engine.Input.Key.Escape);
        // Gives the pause card time to finish opening, so its resting place is measured and not a
        // point on the way.
        run.Host.AdvanceSeconds(1);
        var screens = run.Find<LevelUIManager>()!;
        Assert.True(screens.PauseScreenOpen);

        var (cardBottom, cardTop) = Upright(screens.pauseScreen!.GetComponent<RectTransform>()!);
        var (barBottom, _) = Upright(screens.levelNumTexts[0].RectTransform);
        var (pauseBottom, _) = Upright(screens.pauseButton!.GetComponent<RectTransform>()!);

        // Heights grow upwards, so the card must end at or below the lower of the two bottom
        // edges, and its own bottom must not drop under 0, the window's lower edge.
        Assert.True(cardTop <= MathF.Min(barBottom, pauseBottom), $"the card reaches {cardTop} px, the top bar ends at {MathF.Min(barBottom, pauseBottom)} px");
        Assert.True(cardBottom >= 0f, $"the card runs off the bottom to {cardBottom} px");
    }

    private static (float Bottom, float Top) Upright(RectTransform rect)
    {
        // Corners 0 and 2 lie diagonally opposite, so these two give both edges. Taking the
        // minimum and maximum spares the caller from knowing which of them is lower.
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].Y, corners[2].Y));
    }

    /// <summary>
    /// Searches the inactive objects too and returns the first image named "CoinCounter". A missing
    /// pill throws, so the gap test cannot pass without one.
    /// </summary>
    private static Image CoinPill(LevelFlowRun run)
    {
        foreach (var root in run.Runtime.Scenes.ActiveScene.Roots)
        {
            foreach (var image in root.GetComponentsInChildren<Image>(true))
                if (image.SceneObject.Name == "CoinCounter") return image;
        }
        throw new InvalidOperationException("no coin pill in the game scene");
    }

    private static (float Left, float Right) Across(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (MathF.Min(corners[0].X, corners[2].X), MathF.Max(corners[0].X, corners[2].X));
    }
}
