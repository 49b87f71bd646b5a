using Chainslide.Game.PowerUps.BlackHole;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;
using Chainslide.Game.PowerUps.Magnet;
using Chainslide.Game.Simulation;

namespace Chainslide.Game.Gallery;

// The power-ups' screens: chain-break targeting in the winning level, then the level that brings in the chain break
// (its unlocked panel and the tutorial's hand), a level that needs the black hole and one that needs the magnet.
public sealed partial class GalleryScript
{
    /// <summary>The level that brings in the chain break (006): its unlocked panel and the hand on the new button.</summary>
    public const int ChainBreakIntroLevelIndex = 5;

    /// <summary>A level that needs the black hole (025): an orange chain shut in the pocket at the left.</summary>
    public const int BlackHoleLevelIndex = 24;

    /// <summary>A level that needs the magnet (036); the magnet needs no target.</summary>
    public const int MagnetLevelIndex = 35;

    /// <summary>The chain the black hole takes in its level: the shut-in one, from where the level starts.</summary>
    public static readonly GridCell BlackHoleTarget = new(0, 2);

    // The swallowed chain is shot halfway into the hole, the pulled chains halfway along their lines.
    private const double SwallowShotSeconds = 0.45;
    private const double PullShotSeconds = 0.4;
    private const double PopSeconds = 0.5;

    private static PowerUpManager? PowerUps => PowerUpManager.Instance;

    // The chain break is chosen through its button, shot with the board dimmed and the hint up, and called off through
    // the cancel button, which costs nothing: the level then goes on as if it had never been chosen.
    private IEnumerable<string?> ChainBreakTargetingShot()
    {
        foreach (var f in Click(PowerUps?.ButtonOf(PowerUpKind.ChainBreak), "the chain-break button")) yield return f;
        foreach (var f in Seconds(PopSeconds)) yield return f;
        if (PowerUps?.IsAiming(PowerUpKind.ChainBreak) != true)
        {
            problems.Add("the chain-break button did not start targeting");
            yield break;
        }
        yield return ChainBreakTargeting;
        foreach (var f in Click(PowerUps?.canclePowerUpButton?.Owner, "the cancel button")) yield return f;
        foreach (var f in Seconds(PopSeconds)) yield return f;
    }

    private IEnumerable<string?> PowerUpScreens()
    {
        foreach (var f in MoveOnTo(ChainBreakIntroLevelIndex, Screens?.retryButton, "the fail screen's retry button")) yield return f;
        if (Failed) yield break;
        foreach (var f in UnlockedPanelAndHand()) yield return f;
        if (Failed) yield break;

        foreach (var f in RestartOn(BlackHoleLevelIndex)) yield return f;
        if (Failed) yield break;
        foreach (var f in BlackHoleShot()) yield return f;
        if (Failed) yield break;

        foreach (var f in Until(IsAtRest, RestLimit, "the black hole to finish")) yield return f;
        foreach (var f in RestartOn(MagnetLevelIndex)) yield return f;
        if (Failed) yield break;
        foreach (var f in MagnetShot()) yield return f;
    }

    private IEnumerable<string?> UnlockedPanelAndHand()
    {
        if (!PowerUpManager.UnlockedPanelShown)
        {
            problems.Add("the chain break's unlocked panel did not come");
            yield break;
        }
        yield return PowerUpUnlocked;
        foreach (var f in Click(PowerUps?.powerUpUnloackedPanel?.Transform.Find("CloseButton")?.Owner, "the unlocked panel's button")) yield return f;
        var button = PowerUps?.ButtonOf(PowerUpKind.ChainBreak);
        foreach (var f in Until(() => button?.Transform.Find("Power Up Hand") is { Owner.ActiveInHierarchy: true }, SceneLimit,
                     "the tutorial's hand on the chain-break button")) yield return f;
        if (Failed) yield break;
        foreach (var f in Seconds(0.8)) yield return f;
        yield return PowerUpTutorialHand;
    }

    private IEnumerable<string?> BlackHoleShot()
    {
        // Found before the choice: the black hole moves the chains it may take off their layer of resting chains.
        var target = PointerSwipe.RestingChainAt(BlackHoleTarget);
        if (target == null)
        {
            problems.Add($"no resting chain for the black hole at {BlackHoleTarget}");
            yield break;
        }
        foreach (var f in Click(PowerUps?.ButtonOf(PowerUpKind.BlackHole), "the black-hole button")) yield return f;
        foreach (var f in Seconds(PopSeconds)) yield return f;
        foreach (var f in Tap(target)) yield return f;
        foreach (var f in Until(() => PowerUps?.Get<BlackHolePowerUp>().BlackHoleTaking == true, 1, "the black hole to take its chain")) yield return f;
        if (Failed) yield break;
        foreach (var f in Seconds(SwallowShotSeconds)) yield return f;
        yield return BlackHole;
    }

    private IEnumerable<string?> MagnetShot()
    {
        foreach (var f in Click(PowerUps?.ButtonOf(PowerUpKind.Magnet), "the magnet button")) yield return f;
        var magnet = PowerUps?.Get<MagnetPowerUp>().magnetPowerUp?.GetComponent<MagnetRandomChainSelector>();
        foreach (var f in Until(() => MagnetPulling(magnet), SceneLimit, "the magnet to pull its colour")) yield return f;
        if (Failed) yield break;
        foreach (var f in Seconds(PullShotSeconds)) yield return f;
        yield return Magnet;
    }

    // Once a colour is chosen its chains leave the registry as their pull begins.
    private static bool MagnetPulling(MagnetRandomChainSelector? magnet) =>
        magnet is { colorChosen: true } && AllChainsContainer.Instance is { } registry
        && !registry.GetListOfAvailableChainColors().Contains(magnet.selectedColorName);

    // Pauses and restarts through the pause screen's own button, on the next level the gallery visits.
    private IEnumerable<string?> RestartOn(int levelIndex)
    {
        foreach (var f in Click(Screens?.pauseButton, "the pause button")) yield return f;
        foreach (var f in Seconds(PopSeconds)) yield return f;
        foreach (var f in MoveOnTo(levelIndex, Screens?.pauseScreen?.Transform.Find("RetryButton")?.Owner, "the pause screen's restart button"))
            yield return f;
    }

    // The player's progress is moved on to the level, as playing up to it would have stored it, and the level is
    // started through the button given.
    private IEnumerable<string?> MoveOnTo(int levelIndex, SceneObject? restart, string what)
    {
        if (LevelManager.Instance is not { } levels)
        {
            problems.Add("no level manager to move the progress on");
            yield break;
        }
        levels.currentLevelIndex = levelIndex;
        levels.currentLevelNumber = levelIndex + 1;
        runtime.Settings.SetInt(LevelManager.LevelIndexKey, levelIndex);
        runtime.Settings.SetInt(LevelManager.LevelNumberKey, levelIndex + 1);
        foreach (var f in Click(restart, what)) yield return f;
        foreach (var f in UntilGameScene()) yield return f;
        if (!Failed && levels.currentLevelIndex != levelIndex) problems.Add($"level index {levelIndex} was not the one started");
    }

    // A press and a lift on a chain: a target for the chosen power-up.
    private IEnumerable<string?> Tap(SceneObject chain)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            problems.Add("no camera to aim a tap with");
            yield break;
        }
        var screen = camera.WorldToScreenPoint(chain.Transform.Position);
        foreach (var f in Press(new System.Numerics.Vector2(screen.X, screen.Y))) yield return f;
        foreach (var f in Release()) yield return f;
    }
}
