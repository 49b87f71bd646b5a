/*
 * Runs the menu at three window shapes and follows the moving chain through one full figure of
 * eight. At each step the links' positions are projected to the screen and tested against the
 * rectangles of the title and the tagline; hits are collected with link, label and time, so a
 * failure lists them all.
 */
using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.UI;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Scenes;

/// <summary>The menu's snaking chain winds in the clear band above the title at every window shape.</summary>
public class MenuShowLayoutTests
{
    /// <summary>
    /// Must equal the menu's text exactly, since labels are found by their wording; a changed
    /// tagline shows up as one label instead of two. It is a constant because the pattern in
    /// MenuLabels needs one.
    /// </summary>
    private const string Tagline = "Slide the chains, match three";

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(576, 720)]  // the column a 1280 × 720 window gives the game
    public void The_snake_never_crosses_the_title_or_the_tagline(int width, int height)
    {
        using var run = LevelFlowRun.Start();
        run.Runtime.Screen.Width = width;
        run.Runtime.Screen.Height = height;
        // One frame at the new size lets the menu lay itself out before anything is measured.
        run.Host.Frame();
        var labels = MenuLabels(run);
        var links = SnakeLinks(run);
        // With no labels or no links the loops below would find no crossing and pass, so the
        // counts are checked first.
        Assert.Equal(2, labels.Count);
        Assert.Equal(10, links.Count);

        var crossings = new List<string>();
        // One figure of eight takes ten seconds.
        for (var step = 0; step < 100; step++)
        {
            run.Host.AdvanceSeconds(0.1);
            foreach (var link in links)
            {
                var screen = Camera.Main!.WorldToScreenPoint(link.Position);
                foreach (var label in labels)
                {
                    if (label.RectTransform.ContainsScreenPoint(new Vector2(screen.X, screen.Y)))
                        crossings.Add($"{link.Owner.Name} over \"{label.Text}\" at {step / 10f:0.0} s");
                }
            }
        }

        Assert.Empty(crossings);
    }

    private static List<TextLabel> MenuLabels(LevelFlowRun run)
    {
        var labels = new List<TextLabel>();
        foreach (var root in run.Runtime.Scenes.ActiveScene.Roots)
        {
            foreach (var label in root.GetComponentsInChildren<TextLabel>())
                if (label.Text is LevelScreens.GameTitle or Tagline) labels.Add(label);
        }
        return labels;
    }

    // The head's link and one link on each body part.
    private static List<Engine.Scene.Transform> SnakeLinks(LevelFlowRun run)
    {
        var links = new List<Engine.Scene.Transform>();
        foreach (var root in run.Runtime.Scenes.ActiveScene.Roots)
        {
            // The body parts are roots of their own beside the head, not its children, so both
            // names are matched at root level.
            if (root.Name != "Title Snake" && !root.Name.StartsWith("Body ", StringComparison.Ordinal)) continue;
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>()) links.Add(renderer.Transform);
        }
        return links;
    }
}
