using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;
using Chainslide.Game.Tutorial;

namespace Chainslide.Game.PowerUps;

/// <summary>
/// Presents a power-up button in the level that introduces it: the icon flies from where it is shown to the button and
/// grows to the button's size, the real button takes its place and a hand points at it until it is pressed. Another
/// power-up button cannot be pressed meanwhile. One thing is taught at a time: the timeline starts on the first frame
/// with no unlocked panel up, no movement tutorial running and no idea card up or on its way, so the player sees the
/// flight once the panel announcing the power-up has been closed and the level's first swipes have been shown.
/// </summary>
public sealed class PowerUpTutorial : Component
{
    public static string ChainBreakTutorialKey => PowerUpTable.Of(PowerUpKind.ChainBreak).TutorialKey;
    public const float MoveDelay = 2f;
    public const float MoveSeconds = 0.5f;
    public const float GrowDelay = 1.25f;
    public const float GrowSeconds = 2f;

    /// <summary>Where the hand sits from the button, in pixels of the 1080 × 1920 reference screen.</summary>
    public static readonly Vector2 HandOffset = new(80f, -3f);

    public SceneObject? thisPowerUpButton;
    public SceneObject? thisPowerUpIcon;
    public SceneObject? hand;
    public SceneObject? otherPowerUpButton;
    public SceneObject? buttonText;
    public string tutorialSettingsSaveStr = "";

    /// <summary>The unlocked panel: while it is up the icon waits, hidden, and its timeline has not begun.</summary>
    public SceneObject? unlockedPanel;

    private readonly Action buttonClicked;
    private Tween? move;
    private Tween? grow;
    private bool timelineStarted;
    private Vector2 iconStart;
    private Vector3 iconStartScale;
    private Vector3 buttonScale = Vector3.One;

    public PowerUpTutorial() => buttonClicked = PowerUpButtonClicked;

    public static PowerUpTutorial? Instance => SingleInstance<PowerUpTutorial>.Instance;

    /// <summary>True while the level's power-up introduction is still to come or on screen: other cards wait for it.</summary>
    public static bool Teaching => Instance is { SceneObject.ActiveInHierarchy: true };

    /// <summary>True while the introduction's flight, hand or card is on screen.</summary>
    public static bool OnScreen => Instance is { Started: true, SceneObject.ActiveInHierarchy: true };

    protected override void Awake() => SingleInstance<PowerUpTutorial>.Register(this, lastWins: true);

    /// <summary>True once the timeline has begun: the unlocked panel and any movement tutorial are out of the way.</summary>
    public bool Started => timelineStarted;

    /// <summary>True once the icon has arrived and the hand points at the button.</summary>
    public bool HandShown { get; private set; }

    protected override void Start()
    {
        thisPowerUpButton?.SetActive(false);
        SetPressable(otherPowerUpButton, false);
        thisPowerUpIcon?.SetActive(false);
        StartTimelineOnceThePanelIsClosed();
    }

    protected override void Update()
    {
        if (ButtonsPutAway()) EndWithTheLevel();
        else StartTimelineOnceThePanelIsClosed();
    }

    protected override void OnDestroy()
    {
        move?.Kill();
        grow?.Kill();
    }

    /// <summary>The button's extra press action while the hand is shown: stores the key and ends the tutorial.</summary>
    public void PowerUpButtonClicked()
    {
        Runtime.Settings.SetInt(tutorialSettingsSaveStr, 1);
        ButtonOf(thisPowerUpButton)?.RemovePressAction(buttonClicked);
        hand?.SetActive(false);
        HandShown = false;
        // The chain-break level keeps the other power-up for later: it stays unpressable until the level is left.
        if (tutorialSettingsSaveStr != ChainBreakTutorialKey) SetPressable(otherPowerUpButton, true);
        SceneObject.SetActive(false);
    }

    private static bool ButtonsPutAway() => PowerUpManager.Instance is { ButtonsPutAway: true };

    // The level is decided: the flight, hand and card go with the buttons, and the tutorial counts as not done.
    private void EndWithTheLevel()
    {
        move?.Kill();
        grow?.Kill();
        thisPowerUpIcon?.SetActive(false);
        hand?.SetActive(false);
        HandShown = false;
        buttonText?.SetActive(false);
        SceneObject.SetActive(false);
    }

    private void StartTimelineOnceThePanelIsClosed()
    {
        if (timelineStarted || unlockedPanel is { IsAlive: true, ActiveInHierarchy: true } || MovementTutorialRunning()
            || Tutorial.Introductions.IdeaIntroduction.Instance is { HoldsTheBoard: true }) return;
        timelineStarted = true;
        thisPowerUpIcon?.SetActive(true);
        var icon = RectOf(thisPowerUpIcon);
        var button = RectOf(thisPowerUpButton);
        if (icon == null || button == null)
        {
            // Nothing to fly: the button is shown with its hand at once, never left hidden.
            Reveal();
            return;
        }
        FlyIconToButton(icon, button);
    }

    // Its own method: the tweens' closures would otherwise be made on every frame's check, not only once.
    private void FlyIconToButton(RectTransform icon, RectTransform button)
    {
        move = Tweener.Float(0f, 1f, MoveSeconds, f => MoveIcon(icon, button, f))
            .SetDelay(MoveDelay).OnStart(() => iconStart = icon.AnchoredPosition).OnComplete(Reveal);
        // Both scales are read when the growth begins, so a button still popping in at the start is met at its full size.
        grow = Tweener.Float(0f, 1f, GrowSeconds, f => icon.Transform.LocalScale = Vector3.Lerp(iconStartScale, buttonScale, f))
            .SetDelay(GrowDelay).OnStart(() =>
            {
                iconStartScale = icon.Transform.LocalScale;
                buttonScale = button.Transform.LocalScale;
            });
    }

    private static bool MovementTutorialRunning() =>
        StartMovementTutorial.Instance is { Enabled: true, SceneObject.ActiveInHierarchy: true } tutorial
        && tutorial.currentSwipeTutorialIndex < tutorial.swipeTutorialsDatas.Length;

    // Follows the button's place on screen every step, so a window resized during the flight still lands on it.
    private void MoveIcon(RectTransform icon, RectTransform button, float fraction)
    {
        if (!icon.IsAlive || !button.IsAlive) return;
        var end = icon.ScreenToAnchored(button.ScreenPosition);
        icon.AnchoredPosition = Vector2.Lerp(iconStart, end, fraction);
    }

    private void Reveal()
    {
        if (!IsAlive) return;
        var icon = RectOf(thisPowerUpIcon);
        var arrival = icon?.ScreenPosition ?? RectOf(thisPowerUpButton)?.ScreenPosition ?? Vector2.Zero;
        thisPowerUpIcon?.SetActive(false);
        // A level decided while the icon flew keeps its buttons away.
        if (ButtonsPutAway())
        {
            EndWithTheLevel();
            return;
        }
        thisPowerUpButton?.SetActive(true);
        ButtonOf(thisPowerUpButton)?.AddPressAction(buttonClicked);
        ShowHand(arrival);
        buttonText?.SetActive(true);
    }

    private void ShowHand(Vector2 iconPosition)
    {
        if (hand == null || thisPowerUpButton == null) return;
        hand.Transform.SetParent(thisPowerUpButton.Transform, false);
        if (hand.GetComponent<RectTransform>() is { } rect)
            rect.ScreenPosition = iconPosition + HandOffset * ScaleOf(rect);
        hand.SetActive(true);
        hand.GetComponentInChildren<AnimationPlayer>()?.Play(HandAnimations.Pop);
        HandShown = true;
    }

    // Pixels on the reference screen: the canvas scale turns them into this window's pixels.
    private static float ScaleOf(RectTransform rect)
    {
        for (var t = rect.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<Canvas>() is { } canvas) return canvas.ScaleFactor;
        return 1f;
    }

    private static void SetPressable(SceneObject? button, bool pressable)
    {
        if (ButtonOf(button) is { } b) b.Interactable = pressable;
    }

    private static Button? ButtonOf(SceneObject? obj) =>
        obj == null ? null : obj.GetComponent<Button>() ?? obj.GetComponentInChildren<Button>(true);

    private static RectTransform? RectOf(SceneObject? obj) => obj?.GetComponent<RectTransform>();
}
