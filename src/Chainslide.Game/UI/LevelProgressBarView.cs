/*
 * Creates the images that LevelProgressBar animates and hands them over through its public fields.
 * Build returns with the three button fields still null; LevelScreens.BuildWinScreen sets them
 * afterwards.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>Lays out the win screen's progress bar: a rounded track, its gold fill, ten dots and a crown over the last.</summary>
public static class LevelProgressBarView
{
    public const float Width = 780f;
    public const float DotSize = 72f;

    public static LevelProgressBar Build(Transform parent, Vector2 position)
    {
        var root = ScreenKit.Element(parent, "LevelProgressBar", new Vector2(Width + 120f, 200f), position);
        var bar = root.SceneObject.AddComponent<LevelProgressBar>();
        var t = root.Transform;
        ScreenKit.Panel(t, "Track", Color.FromHex("#E6E1D8"), new Vector2(Width + 24f, 40f), Vector2.Zero, 20f);
        var fill = ScreenKit.Panel(t, "Fill", Color.FromHex("#FFB52E"), new Vector2(Width, 26f), Vector2.Zero, 13f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        bar.progressBarFill = fill;
        bar.tickDot = "dot_tick";
        for (var k = 0; k < LevelProgressBar.Places; k++)
        {
            // Ten dots make nine gaps, so k = 0 gives -390, k = 1 about -303.3 and k = 9 gives
            // 390. These match EvenStops, where stop k is k / 9 of the same width, so the fill
            // ends at a dot's centre. List order is place order.
            var x = -Width / 2f + k * Width / (LevelProgressBar.Places - 1);
            var dot = ScreenKit.Icon(t, "Dot " + k, "dot", Color.White, k == LevelProgressBar.Places - 1 ? DotSize + 16f : DotSize, new Vector2(x, 0f));
            bar.dots.Add(dot);
        }
        ScreenKit.Icon(t, "BossCrown", "crown", Color.FromHex("#8E5BE8"), 70f, new Vector2(Width / 2f, 74f));
        return bar;
    }
}
