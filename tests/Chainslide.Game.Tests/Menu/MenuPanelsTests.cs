/*
 * Opens and closes the menu's panels by simulated clicks and checks which panel MenuPanels reports
 * as open. Press and MenuTexts search the active scene from its roots, and the level replay tests
 * use them too. After each click the tests advance time before they look at the result.
 */
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;
using Chainslide.Game.UI.Menu;

namespace Chainslide.Game.Tests.Menu;

public class MenuPanelsTests
{
    internal static void Press(LevelFlowRun run, string name)
    {
        Button? found = null;
        foreach (var root in run.Runtime.Scenes.ActiveScene.Roots)
        {
            // Keeps the first button with that name in root order, so a second one with the same
            // name is ignored.
            foreach (var button in root.GetComponentsInChildren<Button>())
                if (button.SceneObject.Name == name) found ??= button;
        }
        Assert.NotNull(found);
        // Clicks at the button's screen position instead of calling its handler, so the press
        // passes through the game's own input handling.
        run.Host.Click(found!.RectTransform.ScreenPosition);
    }

    [Fact]
    public void The_menu_shows_the_balance_and_opens_the_settings_and_the_level_select()
    {
        using var run = LevelFlowRun.Start(seed: s => s.SetInt("CoinCount", 345));
        run.Host.AdvanceSeconds(0.6);
        var panels = MenuPanels.Instance!;
        Assert.Contains("345", MenuTexts(run));

        Press(run, "SettingsButton");
        run.Host.AdvanceSeconds(0.4);
        Assert.Same(panels.settingsPanel, panels.Open);
        Press(run, "BackButton");
        run.Host.AdvanceSeconds(0.4);
        Assert.Null(panels.Open);
        // Closing must also deactivate the panel's object, not only clear Open.
        Assert.False(panels.settingsPanel!.ActiveSelf);

        Press(run, "LevelsButton");
        run.Host.AdvanceSeconds(0.4);
        Assert.Same(panels.levelSelectPanel, panels.Open);
    }

    /// <summary>
    /// Returns a snapshot of the label strings; call it again after the menu changes.
    /// </summary>
    internal static List<string> MenuTexts(LevelFlowRun run)
    {
        var texts = new List<string>();
        foreach (var root in run.Runtime.Scenes.ActiveScene.Roots)
            foreach (var label in root.GetComponentsInChildren<TextLabel>()) texts.Add(label.Text);
        return texts;
    }
}
