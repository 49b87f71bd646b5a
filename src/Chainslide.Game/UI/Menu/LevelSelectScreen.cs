using System.Globalization;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Level;

namespace Chainslide.Game.UI.Menu;

/// <summary>
/// The menu's level select: the levels in runs of ten, one run at a time with its boss level below, and arrows to the
/// runs before and after, up to the run of the level reached (the runs beyond hold nothing to play). Levels won before
/// replay (their coins were paid once), the level reached plays as usual, and the levels beyond it are locked. The keys'
/// focus stays on the arrows as the runs turn, going to the other arrow when one reaches its end.
/// </summary>
public sealed class LevelSelectScreen : Component
{
    public const int RunLength = 10;
    public const string BossText = "Boss Level";

    public readonly List<LevelTile> tiles = new();
    public LevelTile? bossTile;
    public TextLabel? runTitle;
    public Button? previousRun;
    public Button? nextRun;

    /// <summary>The run shown, from 0.</summary>
    public int run;

    public int RunCount => Levels is { } levels ? Math.Max(1, (levels.allLevels.Count + RunLength - 1) / RunLength) : 1;

    /// <summary>The last run the arrows go to: the one holding the level reached.</summary>
    public int LastRunReached => Levels is { } levels ? Math.Clamp(levels.ProgressLevelIndex / RunLength, 0, RunCount - 1) : 0;

    private static LevelManager? Levels => LevelManager.Instance;

    /// <summary>Shows the run that holds the level the player has got to.</summary>
    public void ShowRunReached()
    {
        var levels = Levels;
        ShowRun(levels == null ? 0 : levels.ProgressLevelIndex / RunLength);
    }

    public void ShowPreviousRun()
    {
        ShowRun(run - 1);
        KeepFocusOnTheArrows(previousRun, nextRun);
    }

    public void ShowNextRun()
    {
        ShowRun(run + 1);
        KeepFocusOnTheArrows(nextRun, previousRun);
    }

    public void ShowRun(int index)
    {
        run = Math.Clamp(index, 0, LastRunReached);
        var first = run * RunLength;
        if (runTitle != null) runTitle.Text = $"Levels {Number(first + 1)}–{Number(first + RunLength)}";
        for (var i = 0; i < tiles.Count; i++) ShowLevelTile(tiles[i], first + i);
        ShowBossTile();
        if (previousRun != null) previousRun.Interactable = run > 0;
        if (nextRun != null) nextRun.Interactable = run < LastRunReached;
        Dim(previousRun);
        Dim(nextRun);
    }

    /// <summary>A press on a level tile.</summary>
    public void PlayLevel(int slot)
    {
        if (LevelUIManager.Instance is { } screens && screens.LevelChanging()) return;
        if (slot < 0 || slot >= tiles.Count || tiles[slot].Target < 0) return;
        Levels?.ReplayLevel(tiles[slot].Target);
    }

    /// <summary>A press on the boss tile.</summary>
    public void PlayBossLevel()
    {
        if (LevelUIManager.Instance is { } screens && screens.LevelChanging()) return;
        if (bossTile is not { Target: >= 0 } tile) return;
        Levels?.ReplayBossLevel(tile.Target);
    }

    private static void ShowLevelTile(LevelTile tile, int levelIndex)
    {
        var levels = Levels;
        tile.Target = levelIndex;
        var text = Number(levelIndex + 1);
        if (levels == null || levelIndex >= levels.allLevels.Count) tile.Show(TileState.Absent, text);
        else if (levelIndex == levels.ProgressLevelIndex) tile.Show(TileState.Current, text);
        else if (levels.IsLevelFinished(levelIndex)) tile.Show(TileState.Finished, text);
        else tile.Show(TileState.Locked, text);
        tile.ShowStars(levels == null ? 0 : levels.Runtime.Settings.GetInt(WinStars.BestKey(false, levelIndex)));
    }

    private void ShowBossTile()
    {
        if (bossTile == null) return;
        var levels = Levels;
        bossTile.Target = run;
        if (levels == null || levels.BossLevelOfRun(run) < 0) bossTile.Show(TileState.Absent, BossText);
        else bossTile.Show(levels.IsBossLevelReached(run) ? TileState.Finished : TileState.Locked, BossText);
    }

    // An arrow pressed by the keys keeps the focus while it can still turn the runs, else the other arrow takes it.
    private static void KeepFocusOnTheArrows(Button? pressed, Button? other)
    {
        if (Input.ButtonFocus.Instance is not { } focus || focus.Focused != pressed || pressed == null) return;
        if (pressed.Interactable) focus.Focus(pressed);
        else if (other is { Interactable: true }) focus.Focus(other);
    }

    private static void Dim(Button? arrow)
    {
        if (arrow == null) return;
        foreach (var image in arrow.SceneObject.GetComponentsInChildren<Image>(true)) image.Opacity = arrow.Interactable ? 1f : 0.35f;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
