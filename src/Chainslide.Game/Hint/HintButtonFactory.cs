using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tutorial;
using Chainslide.Game.UI;

namespace Chainslide.Game.Hint;

/// <summary>
/// Builds the hint's button at the end of the power-up row (the same raised square, a light bulb on a gold face, its
/// price on a coin) and the hand that shows the hint, on a canvas of its own above the board.
/// </summary>
public static class HintButtonFactory
{
    public const string Name = "Hint";
    public const string Sprite = "pu_hint";

    public static readonly (Color Face, Color Lip) Colors = (Color.FromHex("#F5B819"), Color.FromHex("#C28A0A"));

    public static HintButton Build(Transform row, Transform? parent = null)
    {
        var size = PowerUpCanvasFactory.ButtonSize;
        var button = ScreenKit.IconButton(row, Name + " Button", Sprite, Colors, size, Vector2.Zero, Press, Color.White, out var icon);
        icon.RectTransform.SizeDelta = new Vector2(104f, 104f);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, 28f);
        var face = button.Transform.Find("Face")!;
        var tag = ScreenKit.Panel(face, "Price", new Color(0f, 0f, 0f, 0.3f), new Vector2(156f, 56f), new Vector2(0f, -52f), 28f);
        var coin = ScreenKit.Icon(tag.Transform, "Coin", "coin", Color.White, 44f, new Vector2(-50f, 0f));
        var hint = button.SceneObject.AddComponent<HintButton>();
        hint.costText = ScreenKit.Text(tag.Transform, "Cost", "0", 46f, Color.White, new Vector2(96f, 50f), new Vector2(20f, 0f));
        // Greyed with its price in the warning colour while the coins cannot pay it, as the power-ups are.
        var honesty = button.SceneObject.AddComponent<UI.PowerUps.PowerUpPriceTag>();
        honesty.powerUpIndex = UI.PowerUps.PowerUpPriceTag.HintIndex;
        honesty.lip = button.SceneObject.GetComponent<Image>();
        honesty.face = face.Owner.GetComponent<Image>();
        honesty.icon = icon;
        honesty.tag = tag;
        honesty.price = hint.costText;
        honesty.coin = coin;
        var canvas = LevelScreens.NewCanvas("Hint Canvas", MovementTutorialCanvas.SortOrder, parent);
        var overlay = ScreenKit.FullScreen(canvas, "Hint Overlay");
        (hint.hand, hint.handAnim) = MovementTutorialCanvas.NewHand(overlay.Transform);
        return hint;
    }

    private static void Press() => HintButton.Instance?.HintSelected();
}
