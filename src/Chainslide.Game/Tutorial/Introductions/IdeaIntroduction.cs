using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Timing;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Content;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tutorial.Introductions;

/// <summary>
/// Introduces each idea of the board the first time a level brings it (holes and ragged edges, linked chains, joining,
/// several boards, cracked blocks, moving blocks), in the way the power-ups are introduced: a card with a small picture
/// and one sentence over the dimmed board, closed with its button (or Enter), and stored as seen so it never shows
/// again. Several new ideas in one level come one card after another. The cards wait for the unlocked panel, and a
/// level that is still teaching the swipe keeps its new ideas for the next level that has them. An idea the level's
/// power-up introduction already tells (cracked blocks, in the level that brings block break) gets no card of its own.
/// </summary>
public sealed class IdeaIntroduction : Component
{
    /// <summary>Time after the level starts before the first card, so the board is seen first.</summary>
    public const float StartDelay = 0.9f;

    public const float PopSeconds = 0.35f;

    public SceneObject? panel;
    public RectTransform? card;
    public TextLabel? titleText;
    public TextLabel? sentenceText;
    public Button? gotItButton;

    /// <summary>One picture per idea, by idea number; the card shows the current idea's.</summary>
    public readonly List<SceneObject> pictures = new();

    private readonly Queue<int> waiting = new();
    private int current = -1;
    private bool closing;

    public static IdeaIntroduction? Instance => SingleInstance<IdeaIntroduction>.Instance;

    /// <summary>True while an introduction card is up: presses belong to it, not to the board.</summary>
    public static bool CardShown => Instance?.panel is { ActiveInHierarchy: true };

    /// <summary>The idea on the card, or -1.</summary>
    public int Current => current;

    /// <summary>True once the level's new ideas are known and any card for them is up (or none is coming).</summary>
    public bool Settled => started && (CardShown && !closing || waiting.Count == 0 && current < 0);

    /// <summary>
    /// True while a card stands over the board or one is on its way: before the first card's delay runs out, the
    /// level's unseen ideas say whether one will come.
    /// </summary>
    public bool HoldsTheBoard => CardShown || current >= 0 || waiting.Count > 0 || !started && HasNewIdeas(LevelBoard.Instance?.level);

    protected override void Awake() => SingleInstance<IdeaIntroduction>.Register(this);

    protected override void Start() => StartSequence(IntroduceNewIdeas());

    /// <summary>The card's button: the idea is stored as seen, and the next new idea, if any, follows.</summary>
    public void GotIt()
    {
        if (current < 0 || closing || card == null) return;
        closing = true;
        StoreAsSeen(current);
        Tweener.Kill(card.Transform);
        card.Transform.ScaleTo(0f, PopSeconds * 0.7f).SetEase(Ease.InBack).OnComplete(ShowNext);
    }

    /// <summary>
    /// Something new happened in play (a join): its card shows once the board is free, unless it has been seen, is
    /// already on its way, or the level is still teaching the swipe.
    /// </summary>
    public void IdeaMet(int idea)
    {
        if (Seen(idea) || current == idea || waiting.Contains(idea)) return;
        var level = LevelBoard.Instance?.level;
        if (level != null && StillTeachingTheSwipe(level)) return;
        waiting.Enqueue(idea);
    }

    private bool started;

    private IEnumerator<Wait> IntroduceNewIdeas()
    {
        yield return Wait.Seconds(StartDelay);
        started = true;
        var level = LevelBoard.Instance?.level;
        if (level == null || StillTeachingTheSwipe(level))
        {
            waiting.Clear();
            yield break;
        }
        foreach (var idea in Idea.All)
        {
            if (TakenByThePowerUpIntroduction(idea)) StoreAsSeen(idea);
            else if (!Seen(idea) && Idea.In(level, idea) && !waiting.Contains(idea)) waiting.Enqueue(idea);
        }
    }

    // A waiting card shows once the board is free. One card at a time: a join met while the power-up introduction is
    // on screen waits for it to finish. Checked each frame, not in a sequence, so a card held back is no board motion.
    protected override void Update()
    {
        if (!started || current >= 0 || waiting.Count == 0) return;
        if (PowerUpManager.UnlockedPanelShown || PowerUpTutorial.OnScreen) return;
        ShowNext();
    }

    // Looked up once: the level's ideas and the seen marks do not change before the first card.
    private bool? newIdeas;

    private bool HasNewIdeas(LevelFile? level)
    {
        if (level == null) return false;
        newIdeas ??= !StillTeachingTheSwipe(level) && AnyUnseenIn(level);
        return newIdeas.Value;
    }

    private bool AnyUnseenIn(LevelFile level)
    {
        for (var i = 0; i < Idea.All.Count; i++)
            if (!Seen(Idea.All[i]) && Idea.In(level, Idea.All[i]) && !TakenByThePowerUpIntroduction(Idea.All[i])) return true;
        return false;
    }

    /// <summary>
    /// The level introduces the power-up whose own tutorial says what the idea's card would (block break and cracked
    /// blocks): that tutorial tells it, and the card is not shown on top of it, nor later.
    /// </summary>
    private static bool TakenByThePowerUpIntroduction(int idea) =>
        Idea.ToldByPowerUp(idea) is var powerUp and >= 0
        && PowerUpTutorial.Instance is { } tutorial && tutorial.SceneObject.ActiveInHierarchy
        && tutorial.tutorialSettingsSaveStr == PowerUpTutorialFactory.Keys[powerUp];

    private void StoreAsSeen(int idea) => Runtime.Settings.SetInt(Idea.SeenKey(idea), 1);

    private bool Seen(int idea) => Runtime.Settings.GetInt(Idea.SeenKey(idea)) != 0;

    private bool StillTeachingTheSwipe(LevelFile level) =>
        level.Tutorial is { } tutorial && Runtime.Settings.GetInt(tutorial.tutorialSaveName) == 0;

    private void ShowNext()
    {
        closing = false;
        if (!waiting.TryDequeue(out var idea))
        {
            current = -1;
            panel?.SetActive(false);
            return;
        }
        current = idea;
        if (titleText != null) titleText.Text = Idea.Titles[idea];
        if (sentenceText != null) sentenceText.Text = Idea.Sentences[idea];
        for (var i = 0; i < pictures.Count; i++) pictures[i].SetActive(i == idea);
        panel?.SetActive(true);
        if (card == null) return;
        card.Transform.LocalScale = Vector3.Zero;
        card.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
    }
}
