/*
 * Drives whole scene changes on a headless run: menu to game and back, the menu's Play button, and
 * the fade and loading bar around a restart. The level manager stays in place across loads while
 * LevelUIManager is replaced with its scene, so the tests hold on to the first and fetch the
 * second again after a load. Timings are in game seconds, advanced by the host.
 */
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Analytics;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Scenes;

public class SceneFlowTests
{
    [Fact]
    public void OneLevelManagerLivesThroughEverySceneLoadWithTheAnalyticsServiceBesideIt()
    {
        using var run = LevelFlowRun.Start();
        var manager = run.Manager;

        run.Manager.StartGame();
        run.WaitForLoad();
        Assert.Equal(GameScene.Index, run.Runtime.Scenes.ActiveScene.BuildIndex);
        run.Manager.Menu();
        run.WaitForLoad();
        Assert.Contains(LevelScreens.GameTitle, MenuTexts(run));
        run.Manager.StartGame();
        run.WaitForLoad();

        // Both scenes are searched, because a second manager could sit in either; Single fails on
        // none as well as on two.
        var all = new List<LevelManager>();
        foreach (var root in run.Runtime.Scenes.PersistentScene.Roots) all.AddRange(root.GetComponentsInChildren<LevelManager>(true));
        foreach (var root in run.Runtime.Scenes.ActiveScene.Roots) all.AddRange(root.GetComponentsInChildren<LevelManager>(true));
        Assert.Same(manager, Assert.Single(all));
        Assert.Same(manager, LevelManager.Instance);
        Assert.NotNull(manager.GetComponent<SdkManager>());
    }

    [Fact]
    public void TheMenuShowsTheTitleTheLevelToContinueAndAPlayButtonThatStartsIt()
    {
        using var run = LevelFlowRun.Start(seed: s =>
        {
            // The number and the index are stored apart: the menu shows the number, 14, while the
            // index picks the level counting from zero, so 3 opens "Level 004".
            s.SetInt(LevelManager.LevelNumberKey, 14);
            s.SetInt(LevelManager.LevelIndexKey, 3);
        });
        var texts = MenuTexts(run);
        Assert.Contains(LevelScreens.GameTitle, texts);
        Assert.Contains("Level 14", texts);
        Assert.Contains(MenuCanvas.PlayLabel, texts);
        Assert.Contains("v" + BuildVersion.Text, texts);

        var play = run.Find<LevelUIManager>()!.playButton!.GetComponent<Button>()!;
        run.Host.AdvanceSeconds(0.5);
        // Clicking at the button's place on the screen tests its layout and wiring as well as the
        // action behind it.
        run.Host.Click(play.RectTransform.ScreenPosition);
        run.WaitForLoad();

        Assert.Equal(GameScene.Index, run.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Equal("Level 004", LevelBoard.Instance!.SceneObject.Name);
    }

    [Fact]
    public void ALevelChangeFadesToBlackShowsTheLoadingBarAndTheNewSceneFadesBackIn()
    {
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { SkipMenu = true });
        run.Host.AdvanceSeconds(1);
        var screens = LevelUIManager.Instance!;
        var panel = screens.wholeLevelBlackPanel!;
        var start = run.Runtime.Clock.Time;

        run.Manager.RestartSameScene();
        run.Host.AdvanceSeconds(0.42);
        // At 0.42 s the screen is fully black but the loading screen is not up yet, which fixes
        // the order of the two.
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, panel.Opacity);
        Assert.False(screens.loadingScreen!.ActiveSelf);

        var fills = new List<float>();
        // A new LevelUIManager instance marks the new scene. It can arrive during Frame, so the
        // instance is checked again before the old scene's bar is read.
        while (LevelUIManager.Instance == screens)
        {
            run.Host.Frame();
            if (LevelUIManager.Instance == screens && screens.loadingScreen.ActiveSelf) fills.Add(screens.loadingProgressBar!.FillAmount);
        }
        var loaded = run.Runtime.Clock.Time - start;
        Assert.InRange(loaded, 0.5, 0.6);
        // Two samples at least are needed to show the bar moving; the last must be above the
        // first.
        Assert.True(fills.Count >= 2 && fills[^1] > fills[0], string.Join(", ", fills));

        var newPanel = LevelUIManager.Instance!.wholeLevelBlackPanel!;
        // The fade back in is caught partway at 0.2 s and must be over, with the panel switched
        // off, at 0.45 s.
        run.Host.AdvanceSeconds(0.2);
        Assert.InRange(newPanel.Opacity, 0.05f, 0.95f);
        run.Host.AdvanceSeconds(0.25);
        Assert.False(newPanel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Only roots that hold a canvas are read, so text standing elsewhere in the scene is left out.
    /// </summary>
    private static List<string> MenuTexts(LevelFlowRun run)
    {
        var texts = new List<string>();
        foreach (var root in run.Runtime.Scenes.ActiveScene.Roots)
        {
            if (root.GetComponentInChildren<Canvas>() == null) continue;
            foreach (var label in root.GetComponentsInChildren<TextLabel>()) texts.Add(label.Text);
        }
        return texts;
    }
}
