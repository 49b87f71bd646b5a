using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Content;
using Chainslide.Game.PowerUps;
using Chainslide.Game.UI;
using Chainslide.Game.UI.PowerUps;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Builds the power-up tutorial of the level whose record introduces a power-up: a canvas just above the power-up
/// buttons holding the icon that flies to the introduced button (a picture of that button), the hand and a card
/// naming the power-up, and the <see cref="PowerUpTutorial"/> that runs them.
/// </summary>
public static class PowerUpTutorialFactory
{
    /// <summary>Just above the power-up buttons, so the icon flies over them; below the movement tutorial and the level screens.</summary>
    public const int SortOrder = HighlightCamera.ControlsSortOrder + 1;

    /// <summary>The settings key each tutorial stores once its button is pressed, by power-up index.</summary>
    public static readonly IReadOnlyList<string> Keys = TutorialKeys();

    private static string[] TutorialKeys()
    {
        var keys = new string[PowerUpTable.Count];
        for (var i = 0; i < keys.Length; i++) keys[i] = PowerUpTable.All[i].TutorialKey;
        return keys;
    }

    /// <summary>The icon starts at this share of the button's size, over the middle of the board.</summary>
    public const float IconStartScale = 0.6f;

    private static readonly Vector2 IconStart = new(0f, 160f);
    // Two lines of body text under the heading: one long line would shrink below a readable size.
    private static readonly Vector2 CardSize = new(940f, 290f);
    private const float CardGap = 60f;
    private const float HandSize = 180f;

    /// <summary>The fingertip of the upright hand sprite, on its unit square (y up).</summary>
    private static readonly Vector2 HandFingertip = new(0.11f, 0.9f);

    /// <summary>Degrees the hand is turned: its finger points down and to the left, and the hand stays below the card.</summary>
    private const float HandTurn = 145f;
    private static readonly Color HandOutline = Color.FromHex("#2B2F3A");
    private static readonly Color GlowColor = Color.FromHex("#FFE27A");

    /// <summary>The tutorial for a level record, or null when the record introduces no power-up it offers.</summary>
    public static PowerUpTutorial? BuildFor(PowerUpManager? manager, LevelData? record)
    {
        if (manager == null || record is not { unlockPowerUpInThisLevel: true }) return null;
        var index = record.unlockablePowerUpIndex;
        if (index is < 0 or > 3 || !LevelValidator.Offers(record, index)) return null;
        var buttons = ButtonsOf(manager);
        var button = buttons[index];
        if (button?.GetComponent<RectTransform>() is not { } buttonRect)
        {
            Runtime.Current?.Log.Write($"The level introduces power-up {index}, but the scene has no button for it: no tutorial");
            return null;
        }

        button.Transform.Parent?.Owner.GetComponent<PowerUpButtonRow>()?.KeepPlaceFor(button);
        var canvas = new SceneObject("Power Up Tutorial Canvas") { LayerName = "UI" };
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        // The card lives under the tutorial's own object, so it goes with the tutorial once the button is pressed.
        var tutorial = ScreenKit.FullScreen(canvas.Transform, "Power Up Tutorial").SceneObject.AddComponent<PowerUpTutorial>();
        tutorial.thisPowerUpButton = button;
        tutorial.otherPowerUpButton = OtherButton(buttons, record, index);
        tutorial.tutorialSettingsSaveStr = Keys[index];
        tutorial.unlockedPanel = manager.powerUpUnloackedPanel;
        tutorial.thisPowerUpIcon = BuildIcon(canvas.Transform, buttonRect);
        tutorial.hand = BuildHand(canvas.Transform);
        tutorial.buttonText = BuildCard(canvas.GetComponent<Canvas>()!, tutorial.Transform, buttonRect, index);
        return tutorial;
    }

    /// <summary>The buttons by power-up index: chain break, block break, black hole, magnet.</summary>
    public static SceneObject?[] ButtonsOf(PowerUpManager manager) => manager.buttons;

    /// <summary>
    /// The button kept unpressable: the next power-up in the order that this level also offers (the one a player
    /// would try next), else simply the next one.
    /// </summary>
    public static SceneObject? OtherButton(SceneObject?[] buttons, LevelData record, int index)
    {
        for (var step = 1; step < buttons.Length; step++)
        {
            var other = (index + step) % buttons.Length;
            if (LevelValidator.Offers(record, other) && buttons[other] != null) return buttons[other];
        }
        return buttons[(index + 1) % buttons.Length];
    }

    /// <summary>A picture of the button (its images, without its price), the button's size, over the board.</summary>
    private static SceneObject BuildIcon(Transform canvas, RectTransform button)
    {
        var icon = ScreenKit.Element(canvas, "Power Up Icon", button.Size, IconStart);
        var glow = ScreenKit.Icon(icon.Transform, "Glow", "glow", GlowColor, MathF.Max(button.Size.X, button.Size.Y) * 1.9f, Vector2.Zero);
        glow.Opacity = 0.8f;
        CopyImages(button.Transform, icon.Transform, true);
        icon.Transform.LocalScale = new Vector3(IconStartScale, IconStartScale, 1f);
        icon.SceneObject.SetActive(false);
        return icon.SceneObject;
    }

    /// <summary>Copies the images of an element's tree (active ones only) onto empty elements under <paramref name="to"/>.</summary>
    private static void CopyImages(Transform from, Transform to, bool root)
    {
        if (!root)
        {
            var source = from.Owner.GetComponent<RectTransform>();
            if (source == null) return;
            var copy = new SceneObject(from.Owner.Name, to) { LayerName = "UI" }.AddComponent<RectTransform>();
            copy.AnchorMin = source.AnchorMin;
            copy.AnchorMax = source.AnchorMax;
            copy.Pivot = source.Pivot;
            copy.SizeDelta = source.SizeDelta;
            copy.AnchoredPosition = source.AnchoredPosition;
            copy.Transform.LocalScale = source.Transform.LocalScale;
            copy.Transform.LocalRotation = source.Transform.LocalRotation;
            to = copy.Transform;
        }
        if (from.Owner.GetComponent<Image>() is { } image) CopyImage(image, to.Owner);
        for (var i = 0; i < from.ChildCount; i++)
            if (from.GetChild(i).Owner.ActiveSelf) CopyImages(from.GetChild(i), to, false);
    }

    private static void CopyImage(Image source, SceneObject target)
    {
        var image = target.AddComponent<Image>();
        image.Sprite = source.Sprite;
        image.Color = source.Color;
        image.Opacity = source.Opacity;
        image.CornerRadius = source.CornerRadius;
        image.PreserveAspect = source.PreserveAspect;
        image.FillMethod = source.FillMethod;
        image.FillOrigin = source.FillOrigin;
        image.FillClockwise = source.FillClockwise;
        image.FillAmount = source.FillAmount;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// The pointing hand; its animation player sits on its pose, so the pop grows round the fingertip. The hand is
    /// turned to point down at the button from above and to the right: the buttons lie along the bottom edge, and
    /// the price sits low on the button's face, so a hand reaching up would leave the screen and cover the price.
    /// </summary>
    private static SceneObject BuildHand(Transform canvas)
    {
        var hand = ScreenKit.Element(canvas, "Power Up Hand", Vector2.Zero, Vector2.Zero);
        var pose = ScreenKit.Element(hand.Transform, "Pose", Vector2.Zero, Vector2.Zero);
        var turn = ScreenKit.Element(pose.Transform, "Turn", Vector2.Zero, Vector2.Zero);
        turn.Transform.LocalRotation = EngineMath.Euler(0f, 0f, HandTurn);
        // The fingertip (the top of the upright sprite) sits on the hand's point.
        var tip = -HandFingertip * (HandSize / 2f);
        ScreenKit.Icon(turn.Transform, "Hand Outline", "pointer_hand_outline", HandOutline, HandSize, tip);
        ScreenKit.Icon(turn.Transform, "Hand Face", "pointer_hand", Color.White, HandSize, tip);
        pose.SceneObject.AddComponent<AnimationPlayer>();
        hand.SceneObject.SetActive(false);
        return hand.SceneObject;
    }

    /// <summary>A card above the button row naming the power-up and what it does; it takes no presses.</summary>
    private static SceneObject BuildCard(Canvas canvas, Transform parent, RectTransform button, int index)
    {
        var card = ScreenKit.Card(parent, "Power Up Text", CardSize, Vector2.Zero);
        card.SetAnchors(new Vector2(0.5f, 0f));
        var scale = canvas.ScaleFactor;
        var buttonTop = (button.ScreenPosition.Y + button.ScreenSize.Y / 2f) / scale;
        card.AnchoredPosition = new Vector2(0f, buttonTop + CardGap + CardSize.Y / 2f);
        ScreenKit.Text(card.Transform, "Heading", "New: " + PowerUpTable.All[index].Title + "!", 76f, ScreenKit.Calm.Face, new Vector2(860f, 88f), new Vector2(0f, 80f));
        var line = ScreenKit.Text(card.Transform, "Line", PowerUpTable.All[index].TutorialLine, ScreenKit.BodySize, ScreenKit.SoftInk, new Vector2(860f, 130f), new Vector2(0f, -40f));
        line.Bold = false;
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}
