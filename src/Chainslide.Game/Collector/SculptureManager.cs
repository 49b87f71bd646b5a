using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.UI;

namespace Chainslide.Game.Collector;

/// <summary>
/// The sculpture that a won level fills from the bowl. Each level's record says how full it is when the level starts
/// and how full it is once won; the chains that arrive share that rise, and the sculpture always ends exactly at the
/// record's fill. A fill of 0.99 or more completes it and it is shown off before the win screen.
/// </summary>
public sealed class SculptureManager : Component
{
    public const string FillProperty = "_Fill";
    public const float CompleteFill = 0.99f;
    public const float BoardOutX = -50f;
    public const float BoardOutTime = 0.7f;
    public const float SculptureInDelay = 0.6f;
    public const float SculptureInTime = 1f;
    public const float BarInDelay = 1f;
    public const float BarInTime = 0.5f;
    public const float BarShownY = -200f;
    public const float ChainFillTime = 0.09f;
    public const float ShowOffWait = 4f;
    public const float FinishWait = 1f;

    public SceneObject[] allSculptures = [];
    public SceneObject? currentSculpture;
    public MeshRenderer? currentSculptureMR;
    public LevelData? currentLevelData;

    /// <summary>The record used when no level manager is running (a level played on its own, or a test).</summary>
    public LevelData? levelFileData;

    public float fillAmount;
    public bool fillAmountCalculated;
    public float finalFillAmount;
    public bool finishedFillingSculpture;
    public bool levelFinishCalled;
    public RectTransform? progressBar;
    public Image? progressBarFill;
    public TextLabel? progressBarText;
    public SceneObject? handPressTutorial;

    /// <summary>Confetti over the sculpture, for a scene whose level screens bring none of their own.</summary>
    public SceneObject? sculptureConfetti;

    private int shownPercent = -1;
    private Action? finalFillDone;

    public static SculptureManager? Instance => SingleInstance<SculptureManager>.Instance;

    // The single instances the sculpture works with, each found once when first needed and kept while it lives.
    private LevelUIManager? screens;
    private HapticFeedBacks? haptics;
    private Bowl? bowl;

    private LevelUIManager? Screens => screens is { IsAlive: true } ? screens : screens = LevelUIManager.Instance;
    private HapticFeedBacks? Haptics => haptics is { IsAlive: true } ? haptics : haptics = HapticFeedBacks.Instance;
    private Bowl? TheBowl => bowl is { IsAlive: true } ? bowl : bowl = Bowl.Instance;

    protected override void Awake() => SingleInstance<SculptureManager>.Register(this);

    protected override void Start() => SetUpSculptureAtStart();

    protected override void Update() => UpdateProgressBar(Runtime.Clock.DeltaTime);

    /// <summary>Picks this level's sculpture, hidden, with its fill as the level starts.</summary>
    public void SetUpSculptureAtStart()
    {
        currentLevelData = CurrentRecord();
        if (currentLevelData == null || allSculptures.Length == 0) return;
        var index = Math.Clamp(currentLevelData.sculptureIndex, 0, allSculptures.Length - 1);
        currentSculpture = allSculptures[index];
        currentSculptureMR = currentSculpture.GetComponent<MeshRenderer>() ?? currentSculpture.GetComponentInChildren<MeshRenderer>();
        var start = currentLevelData.sculptureFilledAmount;
        if (currentSculptureMR != null)
            foreach (var material in currentSculptureMR.Materials) material.SetFloat(FillProperty, start);
        finalFillAmount = start;
        if (progressBarFill != null) progressBarFill.FillAmount = start;
        ShowPercent(start);
    }

    /// <summary>The level is won: the board slides out to the left and the sculpture in from the right.</summary>
    public void SlideInSculpture()
    {
        if (currentSculpture == null)
        {
            Screens?.ShowLevelFinalUI(true);
            return;
        }
        currentSculpture.SetActive(true);
        var board = LevelDataManager.Instance;
        if (board != null) board.Transform.MoveXTo(BoardOutX, BoardOutTime).SetEase(Ease.InBack);
        var stand = currentSculpture.Transform.Parent ?? currentSculpture.Transform;
        stand.MoveXTo(0f, SculptureInTime).SetDelay(SculptureInDelay).OnComplete(SculptureArrived);
        progressBar?.AnchorYTo(BarShownY, BarInTime).SetDelay(BarInDelay);
    }

    /// <summary>One chain from the bowl has reached the sculpture: it rises by an equal share of this level's fill.</summary>
    public void FillSculpture()
    {
        if (finishedFillingSculpture || currentSculptureMR == null || currentLevelData == null) return;
        if (!fillAmountCalculated)
        {
            var chains = TheBowl?.allChainsInBowl.Count ?? 0;
            fillAmount = chains > 0 ? (currentLevelData.sculptureFillAmount - currentLevelData.sculptureFilledAmount) / chains : 0f;
            fillAmountCalculated = true;
        }
        foreach (var material in currentSculptureMR.Materials)
        {
            var next = material.GetFloat(FillProperty) + fillAmount;
            finalFillAmount = next;
            material.FloatTo(FillProperty, next, ChainFillTime).SetEase(Ease.Linear).Pooled();
        }
    }

    /// <summary>Every chain has been sent: the sculpture goes to exactly this level's fill, then the level ends.</summary>
    public void FinishFillingSculpture()
    {
        finishedFillingSculpture = true;
        if (handPressTutorial != null) handPressTutorial.SetActive(false);
        var target = currentLevelData?.sculptureFillAmount ?? finalFillAmount;
        finalFillAmount = target;
        if (currentSculptureMR == null || currentSculptureMR.Materials.Count == 0)
        {
            EndLevel();
            return;
        }
        finalFillDone ??= EndLevel;
        foreach (var material in currentSculptureMR.Materials)
        {
            Tweener.Kill(material);
            material.FloatTo(FillProperty, target, ChainFillTime).SetEase(Ease.Linear).OnComplete(finalFillDone);
        }
    }

    /// <summary>The win or fail screen is opening: the sculpture's bar shrinks away.</summary>
    public void DisableSculptureProgressBar()
    {
        if (progressBar == null) return;
        var bar = progressBar.SceneObject;
        progressBar.Transform.ScaleTo(0f, 0.25f).SetEase(Ease.OutBack).OnComplete(() => bar.SetActive(false));
    }

    internal void UpdateProgressBar(float deltaTime)
    {
        if (progressBarFill == null) return;
        var fill = progressBarFill.FillAmount;
        fill += (finalFillAmount - fill) * Math.Clamp(4f * deltaTime, 0f, 1f);
        progressBarFill.FillAmount = fill;
        ShowPercent(fill);
    }

    private IEnumerator<Wait> ShowOffSculpture()
    {
        yield return Wait.Seconds(0.2);
        ShowConfetti();
        if (currentSculpture != null)
        {
            currentSculpture.Transform.PunchScale(new Vector3(0.35f), 0.35f, 2, 3f);
            if (currentSculpture.Transform.ChildCount > 0) currentSculpture.Transform.GetChild(0).Owner.SetActive(false);
        }
        yield return Wait.Seconds(ShowOffWait);
        Screens?.ShowLevelFinalUI(true);
        Haptics?.PlayMediumViberation();
    }

    private IEnumerator<Wait> FinishLevel()
    {
        currentSculpture?.Transform.PunchScale(new Vector3(0.25f), 0.35f, 2, 3f);
        yield return Wait.Seconds(FinishWait);
        Screens?.ShowLevelFinalUI(true);
        ShowConfetti();
        Haptics?.PlayMediumViberation();
    }

    private void SculptureArrived()
    {
        TheBowl?.ReadyToFillSculpture();
        if (handPressTutorial != null) handPressTutorial.SetActive(true);
    }

    // The first completion of the final fill counts; the sculpture then holds exactly the level's fill.
    private void EndLevel()
    {
        if (levelFinishCalled) return;
        levelFinishCalled = true;
        SetExactFill(finalFillAmount);
        StartSequence(finalFillAmount >= CompleteFill ? ShowOffSculpture() : FinishLevel());
        Haptics?.PlayMediumViberation();
    }

    private void SetExactFill(float fill)
    {
        if (currentSculptureMR == null) return;
        foreach (var material in currentSculptureMR.Materials) material.SetFloat(FillProperty, fill);
    }

    private void ShowConfetti()
    {
        var confetti = Screens?.levelWinConfetti ?? sculptureConfetti;
        if (confetti == null) return;
        confetti.SetActive(true);
        confetti.GetComponent<ParticleEffect>()?.Play();
    }

    private LevelData? CurrentRecord()
    {
        var levels = LevelManager.Instance;
        if (levels != null && levels.currentLevelIndex >= 0 && levels.currentLevelIndex < levels.allLevelDatas.Count)
            return levels.allLevelDatas[levels.currentLevelIndex];
        return levelFileData;
    }

    // "N%" for each whole percent, made the first time it is shown.
    private static readonly string?[] PercentTexts = new string?[101];

    private static string PercentText(int percent) =>
        percent is >= 0 and <= 100 ? PercentTexts[percent] ??= percent + "%" : percent + "%";

    private void ShowPercent(float fill)
    {
        if (progressBarText == null) return;
        var percent = (int)Math.Round(fill * 100f, MidpointRounding.ToEven);
        if (percent == shownPercent) return;
        shownPercent = percent;
        progressBarText.Text = PercentText(percent);
    }
}
