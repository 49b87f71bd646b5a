/*
 * Presses the settings switches as a player would and compares the stored value with the label.
 * The row tests run on the light fixture, either through the pause screen or through the menu's
 * panel, and both lead to the same kind of SettingsRows. The colour symbols test plays a loaded
 * level instead, because it has to look at the renderers of real chains before and after a
 * restart.
 */
using Chainslide.Engine.Scene;
using Chainslide.Game.UI;
using Chainslide.Game.UI.Settings;
using static Chainslide.Game.Tests.UI.LevelScreensFixture;

namespace Chainslide.Game.Tests.UI;

/// <summary>The switches shared by the pause screen and the menu's settings: each press stores its key and the label follows.</summary>
public class SettingsRowsTests
{
    /// <summary>
    /// The number is the value expected after the first press. Haptics start at 1 in the fixture,
    /// so one press stores 0 and the second 1 - 0 = 1. The symbols key records "off", so 1 means
    /// the symbols are hidden.
    /// </summary>
    [Theory]
    [InlineData(false, "HapticsButton", HapticFeedBacks.HapticsEnabledKey, 0, LevelUIManager.VibrationOffText)]
    [InlineData(false, "ReducedMotionButton", GameOptions.ReducedMotionKey, 1, LevelUIManager.ReducedMotionOnText)]
    [InlineData(false, "HighContrastButton", GameOptions.HighContrastKey, 1, LevelUIManager.HighContrastOnText)]
    [InlineData(false, "ColourSymbolsButton", GameOptions.ColourSymbolsOffKey, 1, LevelUIManager.SymbolsOffText)]
    [InlineData(true, "HapticsButton", HapticFeedBacks.HapticsEnabledKey, 0, LevelUIManager.VibrationOffText)]
    [InlineData(true, "ReducedMotionButton", GameOptions.ReducedMotionKey, 1, LevelUIManager.ReducedMotionOnText)]
    public void A_switch_stores_its_key_at_once_and_its_label_says_the_new_state(bool menu, string control, string key, int stored, string label)
    {
        var ui = Create(menu: menu);
        if (!menu)
        {
            ui.Click(ui.Screens.pauseButton!);
            ui.Host.AdvanceSeconds(0.3);
        }
        // The row is looked up by name before the menu's settings open, but it can be clicked only
        // once its panel is showing.
        var row = Find(ui.Screens.settingsRows!, control);
        if (menu) OpenMenuSettings(ui);

        ui.Click(row.Button.SceneObject);

        Assert.Equal(stored, ui.Host.Runtime.Settings.GetInt(key));
        Assert.Equal(label, row.Label!.Text);
        // Reduced motion takes hold at once, not at the next start.
        if (key == GameOptions.ReducedMotionKey)
            Assert.Equal(Game.Effects.AccessibilitySettings.ReducedMotionScale, ui.Host.Runtime.Tweens.PunchStrengthScale);
        ui.Click(row.Button.SceneObject);
        Assert.Equal(1 - stored, ui.Host.Runtime.Settings.GetInt(key));
        Assert.NotEqual(label, row.Label.Text);
    }

    [Fact]
    public void Full_screen_is_asked_of_the_host_through_the_screen()
    {
        var ui = Create();
        ui.Click(ui.Screens.pauseButton!);
        ui.Host.AdvanceSeconds(0.3);
        var row = ui.Screens.settingsRows!.FullScreen;
        ui.Click(row.Button.SceneObject);
        Assert.True(ui.Host.Runtime.Screen.FullScreen);
        Assert.Equal(LevelUIManager.FullScreenOnText, row.Label!.Text);
    }

    [Fact]
    public void Colour_symbols_leave_every_chain_at_once_and_chains_made_later_follow_the_setting()
    {
        using var run = Tests.Level.LevelFlowRun.Start(Tests.Level.LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = 4 });
        run.Host.AdvanceSeconds(1);
        run.PressKey(Engine.Input.Key.Escape);
        run.Host.AdvanceSeconds(0.4);
        var screens = LevelUIManager.Instance!;
        run.Host.Click(screens.settingsRows!.ColourSymbols.Button.RectTransform.ScreenPosition);

        // An empty list would satisfy Assert.All, so each check first makes sure there are symbols
        // to look at.
        Assert.NotEmpty(Symbols(run));
        Assert.All(Symbols(run), shown => Assert.False(shown));
        // The restart builds new chains, which must read the stored setting themselves, as nobody
        // presses the switch again.
        screens.RestartSamelevel();
        run.WaitForLoad();
        var symbols = Symbols(run);
        Assert.NotEmpty(symbols);
        Assert.All(symbols, shown => Assert.False(shown));
    }

    /// <summary>
    /// Gathers the enabled flag of each symbol renderer in the scene, inactive objects included,
    /// recognising them by the name prefix.
    /// </summary>
    private static List<bool> Symbols(Tests.Level.LevelFlowRun run)
    {
        var shown = new List<bool>();
        foreach (var root in run.Runtime.Scenes.ActiveScene.Roots)
            foreach (var renderer in root.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true))
                if (renderer.SceneObject.Name.StartsWith(LevelUIManager.SymbolPrefix, StringComparison.Ordinal)) shown.Add(renderer.Enabled);
        return shown;
    }

    private static void OpenMenuSettings(LevelScreensFixture ui)
    {
        Game.UI.Menu.MenuPanels.Instance!.OpenSettings();
        ui.Host.AdvanceSeconds(0.4);
    }

    /// <summary>
    /// Throws with the missing name, so a renamed button fails here and not as a null further on.
    /// </summary>
    private static ToggleRow Find(SettingsRows rows, string name)
    {
        foreach (var row in rows.Toggles)
            if (row.Button.SceneObject.Name == name) return row;
        throw new InvalidOperationException(name);
    }
}
