using Chainslide.Game.PowerUps.BlackHole;
using Chainslide.Engine;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Gallery;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;
using Chainslide.Game.PowerUps.Magnet;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Gallery;

/// <summary>
/// The gallery's script played headless on the shipped levels, as the window plays it: every shot is reached in
/// order with nothing going wrong, each where its name says, and a second run takes each shot on the same frame.
/// </summary>
public class GalleryScriptTests
{
    private sealed record ShotRecord(string Name, int Frame, string Scene, bool PauseOpen, bool Won, bool Failed, int Coins, string Pile,
        int Level, PowerUpState PowerUps, string Overlay);

    /// <summary>What the power-ups show in a shot.</summary>
    private sealed record PowerUpState(bool ChainBreakTargeting, bool UnlockedPanel, bool Hand, bool Swallowing, bool Pulling, bool InPowerUpMode);

    private static (List<ShotRecord> Shots, IReadOnlyList<string> Problems) Play()
    {
        var runtime = new Runtime();
        runtime.Log.ToConsole = false;
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 960;
        var script = GalleryScript.Start(runtime, ContentPaths.LevelsFolder, out var problem);
        Assert.Null(problem);
        var shots = new List<ShotRecord>();
        var frame = 0;
        foreach (var shot in script!.Frames())
        {
            runtime.RunFrame(1f / 60f);
            frame++;
            if (shot == null) continue;
            var screens = LevelUIManager.Instance;
            shots.Add(new ShotRecord(shot, frame, runtime.Scenes.ActiveScene.Name, screens?.PauseScreenOpen ?? false,
                screens is { uiShown: true, levelWon: true }, screens is { uiShown: true, levelWon: false },
                CoinsManager.Instance?.currentCoinCount ?? 0, Pile(), LevelManager.Instance?.currentLevelIndex ?? -1, StateOfPowerUps(), Overlay()));
        }
        return (shots, script.Problems);
    }

    // The menu's open panel, or the introduction card with its idea.
    private static string Overlay()
    {
        if (Game.UI.Menu.MenuPanels.Instance?.Open is { } panel) return panel.Name;
        return Game.Tutorial.Introductions.IdeaIntroduction.CardShown ? "intro " + Game.Tutorial.Introductions.IdeaIntroduction.Instance!.Current : "";
    }

    // Where the copies in the bowl lie, to the millimetre: the pile must fall the same way every run.
    private static string Pile()
    {
        var text = new System.Text.StringBuilder();
        foreach (var chain in Bowl.Instance?.allChainsInBowl ?? [])
        {
            var p = chain.Transform.Position;
            text.Append(System.FormattableString.Invariant($"{p.X:F3},{p.Y:F3},{p.Z:F3};"));
        }
        return text.ToString();
    }

    private static PowerUpState StateOfPowerUps()
    {
        var manager = PowerUpManager.Instance;
        var hand = manager?.ButtonOf(PowerUpKind.ChainBreak)?.Transform.Find("Power Up Hand");
        var magnet = manager?.Get<MagnetPowerUp>().magnetPowerUp?.GetComponent<MagnetRandomChainSelector>();
        return new PowerUpState(manager?.IsAiming(PowerUpKind.ChainBreak) == true, PowerUpManager.UnlockedPanelShown,
            hand is { Owner.ActiveInHierarchy: true }, manager?.Get<BlackHolePowerUp>().BlackHoleTaking == true,
            magnet is { colorChosen: true, SceneObject.ActiveSelf: true }, manager is { inPowerUpMode: true });
    }

    [Fact]
    public void Every_shot_is_taken_in_order_on_the_screen_it_names_and_on_the_same_frame_twice()
    {
        var (shots, problems) = Play();
        Assert.Empty(problems);
        Assert.Equal(GalleryScript.Shots, shots.ConvertAll(s => s.Name));
        var byName = shots.ToDictionary(s => s.Name);
        Assert.NotEqual(byName[GalleryScript.Menu].Scene, byName[GalleryScript.LevelStart].Scene);
        Assert.True(byName[GalleryScript.Pause].PauseOpen);
        Assert.False(byName[GalleryScript.Slide].PauseOpen);
        // The hint is paid when its hand shows; the clear has paid its coins by the time it is shot; the win and fail
        // screens are up in theirs.
        var afterHint = GalleryScript.StartCoins - LevelData.DefaultHintCost;
        Assert.Equal(afterHint, byName[GalleryScript.HintShown].Coins);
        Assert.True(byName[GalleryScript.Clear].Coins > afterHint);
        Assert.True(byName[GalleryScript.Win].Won);
        Assert.True(byName[GalleryScript.Fail].Failed);
        Assert.Equal("SettingsPanel", byName[GalleryScript.Settings].Overlay);
        Assert.Equal("LevelSelectPanel", byName[GalleryScript.LevelSelect].Overlay);
        Assert.Equal("", byName[GalleryScript.LevelStart].Overlay);
        Assert.Equal("intro " + GalleryScript.IntroducedIdea, byName[GalleryScript.Introduction].Overlay);
        Assert.Equal("", byName[GalleryScript.Fail].Overlay);

        // Targeting is shot in the winning level and called off for free before the first slide.
        var targeting = byName[GalleryScript.ChainBreakTargeting];
        Assert.Equal((GalleryScript.WinLevelIndex, true, true), (targeting.Level, targeting.PowerUps.ChainBreakTargeting, targeting.PowerUps.InPowerUpMode));
        Assert.Equal(afterHint, targeting.Coins);
        Assert.Equal(new PowerUpState(false, false, false, false, false, false), byName[GalleryScript.Slide].PowerUps);
        var unlocked = byName[GalleryScript.PowerUpUnlocked];
        Assert.Equal((GalleryScript.ChainBreakIntroLevelIndex, true, false), (unlocked.Level, unlocked.PowerUps.UnlockedPanel, unlocked.PowerUps.Hand));
        var hand = byName[GalleryScript.PowerUpTutorialHand];
        Assert.Equal((GalleryScript.ChainBreakIntroLevelIndex, false, true), (hand.Level, hand.PowerUps.UnlockedPanel, hand.PowerUps.Hand));
        var blackHole = byName[GalleryScript.BlackHole];
        Assert.Equal((GalleryScript.BlackHoleLevelIndex, true), (blackHole.Level, blackHole.PowerUps.Swallowing));
        var magnet = byName[GalleryScript.Magnet];
        Assert.Equal((GalleryScript.MagnetLevelIndex, true, true), (magnet.Level, magnet.PowerUps.Pulling, magnet.PowerUps.InPowerUpMode));

        var (again, _) = Play();
        Assert.Equal(shots, again);
    }
}
