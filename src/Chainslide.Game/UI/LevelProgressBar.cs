using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Level;

namespace Chainslide.Game.UI;

/// <summary>
/// The bar on the win screen that shows the way through a run of ten levels: ten dots, filled up to the won level's
/// place, then the next button, or after the tenth level the boss-level button and, a little later, skip.
/// The buttons sit beside the bar, not inside it, so next still shows where a boss level hides the bar.
/// </summary>
public sealed class LevelProgressBar : Component
{
    public const int Places = 10;
    public const float FillSeconds = 0.5f;
    public const float SkipDelay = 1.8f;

    public Image? progressBarFill;
    public List<Image> dots = new();
    public float[] fillBarStops = EvenStops();
    public string? tickDot;
    public int currentLevelIndex;
    public SceneObject? nextButton;
    public SceneObject? bossLevelButton;
    public SceneObject? skipButton;

    private Action? showNext;
    private Action? showBoss;

    /// <summary>Stops for dots spread evenly along the bar, the first at its start and the last at its end.</summary>
    public static float[] EvenStops()
    {
        var stops = new float[Places];
        for (var k = 0; k < Places; k++) stops[k] = k / (Places - 1f);
        return stops;
    }

    protected override void Start()
    {
        if (LevelManager.Instance is { bossLevel: true })
        {
            SceneObject.SetActive(false);
            return;
        }
        currentLevelIndex = PlaceOfCurrentLevel();
        if (progressBarFill != null) progressBarFill.FillAmount = 0f;
        if (currentLevelIndex == 0) return;
        if (progressBarFill != null) progressBarFill.FillAmount = Stop(currentLevelIndex - 1);
        for (var k = 0; k < currentLevelIndex; k++) Tick(k);
    }

    /// <summary>The win sequence: after 1 s the bar fills to this level's dot and the way on pops in.</summary>
    public IEnumerator<Wait> IncreaseProgressBar()
    {
        yield return Wait.Seconds(1);
        var k = currentLevelIndex;
        if (k == 0)
        {
            Tick(0);
            ShowNextButton();
            yield break;
        }
        if (progressBarFill == null)
        {
            ReachedDot();
            yield break;
        }
        progressBarFill.FillTo(Stop(k), FillSeconds).OnComplete(OffersBossLevel ? showBoss ??= ShowBossLevelButton : showNext ??= TickAndShowNext);
    }

    // The tenth place offers the boss level; a game without boss levels leads on to the next level instead.
    private bool OffersBossLevel => currentLevelIndex > 8 && LevelManager.Instance is not { allBossLevels.Count: 0 };

    private void ReachedDot()
    {
        if (OffersBossLevel) ShowBossLevelButton();
        else TickAndShowNext();
    }

    private void TickAndShowNext()
    {
        Tick(currentLevelIndex);
        ShowNextButton();
    }

    private void ShowNextButton()
    {
        PunchDot(currentLevelIndex);
        PopIn(nextButton);
    }

    private void ShowBossLevelButton()
    {
        PunchDot(currentLevelIndex);
        PopIn(bossLevelButton);
        StartSequence(PopSkipButtonLater());
    }

    private IEnumerator<Wait> PopSkipButtonLater()
    {
        yield return Wait.Seconds(SkipDelay);
        PopIn(skipButton);
    }

    private void Tick(int k)
    {
        if (k < dots.Count) dots[k].Sprite = tickDot;
    }

    private void PunchDot(int k)
    {
        if (k < dots.Count) dots[k].Transform.PunchScale(new Vector3(0.25f), 2f, 3, 1f);
    }

    private float Stop(int k) => fillBarStops.Length == 0 ? 0f : fillBarStops[Math.Min(k, fillBarStops.Length - 1)];

    /// <summary>
    /// The level's place from its record. A place outside 0..9 would stop the win sequence half-way and leave the
    /// player with no way on, so it is clamped, with a log line.
    /// </summary>
    private int PlaceOfCurrentLevel()
    {
        var levels = LevelManager.Instance;
        if (levels == null || levels.currentLevelIndex < 0 || levels.currentLevelIndex >= levels.allLevelDatas.Count) return 0;
        var place = levels.allLevelDatas[levels.currentLevelIndex].progressBarIndex;
        var last = Math.Min(Places, Math.Min(dots.Count, fillBarStops.Length)) - 1;
        if (last < 0) last = Places - 1;
        if (place >= 0 && place <= last) return place;
        Log.Info($"Level {levels.currentLevelIndex + 1}: progress-bar place {place} is outside 0..{last}; shown as {Math.Clamp(place, 0, last)}");
        return Math.Clamp(place, 0, last);
    }

    private static void PopIn(SceneObject? element)
    {
        if (element == null) return;
        element.Transform.LocalScale = Vector3.Zero;
        element.SetActive(true);
        element.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
    }
}
