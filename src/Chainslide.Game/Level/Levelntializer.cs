using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Analytics;
using Chainslide.Game.Board;
using Chainslide.Game.Content;

namespace Chainslide.Game.Level;

/// <summary>
/// Dresses the game scene for the level chosen by <see cref="LevelManager"/> on its first frame: the copy of the
/// level, the camera width, the background, the highlight outline colour and the level-start event. It also carries
/// the level's chain curves.
/// </summary>
public sealed class Levelntializer : Component
{
    public AnimationCurve moveTimeCurve = ChainDataContainer.DefaultMoveTimeCurve();
    public AnimationCurve chainLinkScaleCurve = ChainDataContainer.DefaultLinkScaleCurve();
    public Color blockBreakerHighlightOutlineColor = new(1f, 0.84f, 0.25f);
    public List<SceneObject> levelBgs = new();

    /// <summary>Frames the camera for a level copy and its record's scene width; set by the scene builder.</summary>
    public Action<SceneObject, float>? cameraWidthSetter;

    /// <summary>The level copy made on the first frame; null before and when there is no level to set up.</summary>
    public SceneObject? levelCopy;

    public static Levelntializer? Instance => SingleInstance<Levelntializer>.Instance;

    protected override void Awake() => SingleInstance<Levelntializer>.Register(this);

    protected override void Start() => SetUpLevel();

    public void SetUpLevel()
    {
        var manager = LevelManager.Instance;
        if (manager == null)
        {
            Runtime.Log.Write("No level manager is running: the game scene has no level to set up");
            return;
        }
        var (template, record) = ChooseLevel(manager);
        if (template == null || record == null)
        {
            Runtime.Log.Write($"No level to set up at index {manager.currentLevelIndex} (boss {manager.currentBossLevelIndex})");
            return;
        }
        levelCopy = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        SetCameraWidth(record.cameraSize);
        DisableAllBG();
        ShowBackground(record.levelBgIndex);
        ColourHighlightOutline();
        Tutorial.MovementTutorialCanvas.BuildFor(levelCopy);
        if (!manager.bossLevel) Scenes.PowerUpTutorialFactory.BuildFor(PowerUps.PowerUpManager.Instance, record);
        manager.PrepareFollowingLevel();
    }

    /// <summary>Hides every background.</summary>
    public void DisableAllBG()
    {
        foreach (var bg in levelBgs) bg.SetActive(false);
    }

    private (Template? Template, LevelData? Record) ChooseLevel(LevelManager manager)
    {
        if (manager.bossLevel && manager.currentBossLevelIndex < manager.allBossLevels.Count)
        {
            SdkManager.MissionStarted_BossLevel(manager.currentBossLevelIndex + 1);
            return (manager.allBossLevels[manager.currentBossLevelIndex], manager.allBossLevelDatas[manager.currentBossLevelIndex]);
        }
        if (manager.PlayingEndless)
        {
            SdkManager.LevelStartEvent(manager.EventLevelNumber);
            return manager.EndlessLevelForSetUp();
        }
        if (manager.currentLevelIndex < 0 || manager.currentLevelIndex >= manager.allLevels.Count) return (null, null);
        SdkManager.LevelStartEvent(manager.EventLevelNumber);
        return (manager.allLevels[manager.currentLevelIndex], manager.allLevelDatas[manager.currentLevelIndex]);
    }

    private void SetCameraWidth(float width)
    {
        if (cameraWidthSetter != null) cameraWidthSetter(levelCopy!, width);
        else if (Camera.Main is { } camera && Runtime.Screen.Aspect > 0f) camera.OrthographicSize = width / Runtime.Screen.Aspect / 2f;
    }

    private void ShowBackground(int index)
    {
        if (index >= 0 && index < levelBgs.Count)
        {
            levelBgs[index].SetActive(true);
            return;
        }
        Runtime.Log.Write($"The level names background {index}, outside the {levelBgs.Count} backgrounds; showing the first");
        if (levelBgs.Count > 0) levelBgs[0].SetActive(true);
    }

    private void ColourHighlightOutline()
    {
        var outline = levelCopy!.GetComponentInChildren<OutlineEffect>();
        if (outline != null) outline.OutlineColor = blockBreakerHighlightOutlineColor;
    }
}
