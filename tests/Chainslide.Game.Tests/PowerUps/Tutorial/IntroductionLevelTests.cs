/*
 * Plays two shipped levels to the win screen, 006 with the chain break and 033 with the magnet.
 * Both tests follow one path: Play opens the level, the unlocked panel is closed, the hand is
 * awaited, the recorded swipes are made, the power-up is used, and the win is checked. The steps
 * depend on this order, because the tutorial's flight waits for the panel to close and the button
 * arrives only at its end. The manager, board and input are reached through static instances, so
 * they are read after Play has loaded the level.
 */
using Chainslide.Game.PowerUps.Magnet;
using System.Numerics;
using Chainslide.Engine.Input;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Board;
using Chainslide.Game.Level;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.Tests.PowerUps.Manager;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.PowerUps.Tutorial;

/// <summary>
/// The shipped levels that bring in a power-up, played as the whole game from a fresh device: the unlocked panel,
/// the tutorial's flight and hand, the button pressed hastily (twice, and by key in the same frame), the power-up used,
/// and the win. Nothing may hang, act twice or come back once it is done.
/// </summary>
public sealed class IntroductionLevelTests
{
    [Fact]
    public void TheChainBreakLevelIntroducesItsButtonAndABreakActsOnceForAQuickDoubleTap()
    {
        using var run = Play("006");
        var host = run.Host;
        var manager = PowerUpManager.Instance!;
        var button = manager.ButtonOf(PowerUpKind.ChainBreak)!;
        // The unlock is already stored while the panel is still up; it doesn't wait for the panel
        // to be closed.
        Assert.Equal(1, run.Settings.GetInt("Powerup 0 Unlocked"));
        CloseThePanelWithTwoPresses(run);

        var tutorial = run.Find<PowerUpTutorial>()!;
        // The hand comes about two and a half seconds into the flight, so four seconds leave some
        // margin.
        Assert.True(host.AdvanceUntil(() => tutorial.HandShown, 4), "the hand never pointed at the button");
        // The recorded swipes bring the board to the state the power-up is meant for; the blue
        // chain at (4, 1) is looked up only after they have come to rest.
        PlaySwipes(run, "006");

        PressTwiceAndByKey(run, button, Key.Digit1);
        Assert.True(manager.IsAiming(PowerUpKind.ChainBreak) && manager.inPowerUpMode);
        // The first press both selects and ends the tutorial, so it is gone and stored as seen
        // before any chain is broken.
        Assert.False(tutorial.SceneObject.ActiveSelf);
        Assert.Equal(1, run.Settings.GetInt(PowerUpTutorial.ChainBreakTutorialKey));

        // The blue chains of the pocket: two taps a frame apart break them once.
        var (blue, screen) = PowerUpLevel.ChainAt(4, 1);
        host.Click(screen);
        host.Click(screen);
        Assert.False(blue.ActiveSelf);
        // The first tap uses up the break and ends the mode; a second tap that acted again could
        // leave one of these two set.
        Assert.False(manager.inPowerUpMode || PlayerInputOn());

        WinAndCheckTheButtonsStayAway(run, button, Key.Digit1);
    }

    [Fact]
    public void TheMagnetLevelIntroducesItsButtonAndAHastyPressRunsOneMagnet()
    {
        using var run = Play("033");
        var host = run.Host;
        var manager = PowerUpManager.Instance!;
        var button = manager.ButtonOf(PowerUpKind.Magnet)!;
        Assert.Equal(1, run.Settings.GetInt("Powerup 3 Unlocked"));
        CloseThePanelWithTwoPresses(run);

        var tutorial = run.Find<PowerUpTutorial>()!;
        var other = tutorial.otherPowerUpButton!.GetComponent<Button>()!;
        // The tutorial keeps one other button unpressable until the introduced one is pressed; its
        // release is checked after the press below.
        Assert.False(other.Interactable);
        // The row keeps the introduced button's place while it is away: the others stand still when it arrives.
        var otherPlace = other.RectTransform.ScreenPosition;
        Assert.True(host.AdvanceUntil(() => tutorial.Started, 1));
        var landing = tutorial.thisPowerUpIcon!.GetComponent<RectTransform>()!;
        Assert.True(host.AdvanceUntil(() => tutorial.HandShown, 4), "the hand never pointed at the button");
        Assert.Equal(otherPlace, other.RectTransform.ScreenPosition);
        // The icon's rectangle still gives its last place after the landing, so its distance from
        // the button can be measured once the hand is up. Less than a pixel is allowed for
        // rounding.
        Assert.True(Vector2.Distance(landing.ScreenPosition, button.GetComponent<RectTransform>()!.ScreenPosition) < 1f, "the icon landed away from the button");
        PlaySwipes(run, "033");

        // Counted before the press and compared after the win, so a second magnet started by the
        // extra click, the key or the late presses at the end would raise the difference above
        // one.
        var completedBefore = run.Runtime.Log.Count(PowerUpManager.PowerUpCompletedLine);
        PressTwiceAndByKey(run, button, Key.Digit4);
        Assert.True(manager.inPowerUpMode && manager.Get<MagnetPowerUp>().magnetPowerUp!.ActiveSelf);
        Assert.False(tutorial.SceneObject.ActiveSelf);
        Assert.True(other.Interactable, "the other button stayed unpressable after the magnet's tutorial");
        // The magnet runs by itself, without a target being tapped, and must leave the mode within
        // fifteen seconds of game time.
        Assert.True(host.AdvanceUntil(() => !manager.inPowerUpMode, 15), "the magnet never finished");

        WinAndCheckTheButtonsStayAway(run, button, Key.Digit4);
        Assert.Equal(completedBefore + 1, run.Runtime.Log.Count(PowerUpManager.PowerUpCompletedLine));
    }

    private static LevelFlowRun Play(string name)
    {
        // A run is started by a level's position in the file list, not by its name, so the
        // position is looked up each time and can shift when levels are added.
        var index = Array.IndexOf(LevelLibrary.LevelFiles(ContentPaths.LevelsFolder).Select(Path.GetFileNameWithoutExtension).ToArray(), name);
        var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { LevelIndex = index, SkipMenu = true });
        run.Host.AdvanceSeconds(0.2);
        Assert.True(PowerUpManager.UnlockedPanelShown, $"{name} did not announce its power-up");
        return run;
    }

    private static void CloseThePanelWithTwoPresses(LevelFlowRun run)
    {
        var host = run.Host;
        // Waits out the panel's slide and the black fade, so that the close button's position is
        // read when it has settled.
        host.AdvanceSeconds(PowerUpManager.UnlockedPanelInTime + LevelManager.BlackFadeSeconds);
        var close = PowerUpManager.Instance!.powerUpUnloackedPanel!.GetComponentInChildren<Button>()!;
        host.Click(close.RectTransform.ScreenPosition);
        // This click lands while the panel is already closing and must not disturb that.
        host.Click(close.RectTransform.ScreenPosition);
        Assert.True(host.AdvanceUntil(() => !PowerUpManager.UnlockedPanelShown, 1), "the unlocked panel never closed");
    }

    private static void PlaySwipes(LevelFlowRun run, string name)
    {
        var errors = new List<string>();
        var solution = SolutionFile.ReadSolution(Path.Combine(ContentPaths.LevelsFolder, name + ".solution"), errors);
        // A solution that can't be read properly fails here, before any swipe, and not as a
        // puzzling miss halfway through.
        Assert.Empty(errors);
        // A swipe needs a chain at rest on its cell, hence the wait before the first one and after
        // each.
        run.WaitForRest();
        foreach (var swipe in solution.Swipes)
        {
            Assert.True(run.Swipe(swipe.Col, swipe.Row, swipe.Direction), $"no resting chain for {swipe}");
            run.WaitForRest();
        }
    }

    /// <summary>A click on the button, the same click again a frame later, and its key going down as the first click lifts.</summary>
    private static void PressTwiceAndByKey(LevelFlowRun run, SceneObject button, Key key)
    {
        var host = run.Host;
        var centre = button.GetComponent<Button>()!.RectTransform.ScreenPosition;
        host.Press(centre);
        run.Runtime.Input.FeedKey(key, true);
        host.Release();
        run.Runtime.Input.FeedKey(key, false);
        // By now the power-up is chosen or running, so this click has to be ignored.
        host.Click(centre);
    }

    private static void WinAndCheckTheButtonsStayAway(LevelFlowRun run, SceneObject button, Key key)
    {
        var host = run.Host;
        // The position is noted while the button is still there, since the win takes it away.
        var where = button.GetComponent<Button>()!.RectTransform.ScreenPosition;
        // The pattern needs an existing container with a count of zero, so a missing one doesn't
        // pass for a cleared board.
        Assert.True(host.AdvanceUntil(() => AllChainsContainer.Instance is { allChainsInThisLevel.Count: 0 }, 10), "the board was never cleared");
        Assert.True(run.FillSculptureAndWaitForWinScreen(), "the win screen never opened");
        Assert.True(LevelUIManager.Instance!.levelWon);
        Assert.False(button.ActiveSelf);

        // Pressing the spot where the button stood, and then its key, shows that neither way
        // selects once the buttons have been put away.
        host.Click(where);
        run.PressKey(key);
        Assert.False(PowerUpManager.Instance!.inPowerUpMode);
    }

    /// <summary>
    /// Reads the powerUpInput flag, so true means that a power-up has the input. It is false as
    /// well when there is no PlayerInput instance.
    /// </summary>
    private static bool PlayerInputOn() => PlayerInput.Instance is { powerUpInput: true };
}
