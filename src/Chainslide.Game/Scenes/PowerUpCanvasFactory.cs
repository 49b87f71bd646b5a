using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.PowerUps;
using Chainslide.Game.UI;
using Chainslide.Game.UI.PowerUps;

namespace Chainslide.Game.Scenes;

/// <summary>Builds the power-up buttons along the bottom of the screen, their price labels and icons, the dimming panels, hint labels, the cancel button, the unlocked panel and the highlight cameras.</summary>
public static class PowerUpCanvasFactory
{
    /// <summary>Above the level's movement tutorial, below the level screens.</summary>
    public const int UnlockedPanelSortOrder = 45;

    /// <summary>
    /// Also feeds `RowHeight`, the row's spacing and the height of the hint cards, so changing it
    /// moves all of these together.
    /// </summary>
    public const float ButtonSize = 190f;
    public const float HintHeight = 200f;

    /// <summary>The row's centre above the screen's bottom edge: the buttons keep the edge margin below them.</summary>
    public static readonly float RowHeight = LevelScreens.EdgeMargin + ButtonSize / 2f;

    public const string UnlockedTitle = "New Power-Up!";
    public const string UnlockedButtonText = "Got it!";

    private static readonly Color DimColor = Color.FromHex("#0E1220");

    /// <summary>
    /// The controls canvas has to exist before the four steps that take it as their parent. The
    /// manager must be the instance that stays in use, since the buttons are bound to its methods
    /// here.
    /// </summary>
    public static void Build(PowerUpManager manager, Transform? parent = null)
    {
        BuildPanels(manager, parent);
        BuildHighlightCameras(manager, parent);
        var controls = LevelScreens.NewCanvas("Power-Up Controls Canvas", HighlightCamera.ControlsSortOrder, parent);
        BuildButtons(manager, controls);
        BuildHints(manager, controls);
        BuildCancelButton(manager, controls);
        KeepWarningsAboveDimming(controls);
        BuildUnlockedPanel(manager, parent);
    }

    /// <summary>
    /// The magnet has no panel here because `MagnetFactory` builds its own, at the same sort order.
    /// </summary>
    private static void BuildPanels(PowerUpManager manager, Transform? parent)
    {
        var canvas = LevelScreens.NewCanvas("Power-Up Panels Canvas", HighlightCamera.PanelSortOrder, parent);
        manager.chainBreakHighlightPanel = DimmingPanel(canvas, "ChainBreakHighlightPanel");
        manager.blockBreakHighlightPanel = DimmingPanel(canvas, "BlockBreakHighlightPanel");
    }

    // Only the alpha is ever animated; presses go through to the board, where the target is.
    private static Image DimmingPanel(Transform canvas, string name)
    {
        var panel = ScreenKit.Shade(canvas, name, DimColor, 0f);
        panel.RaycastTarget = false;
        return panel;
    }

    private static void BuildHighlightCameras(PowerUpManager manager, Transform? parent)
    {
        // One for each power-up that waits for a target: it draws what the power-up can take above the dimming.
        foreach (var info in PowerUpTable.All)
        {
            if (info.TargetLayer == null) continue;
            var name = info.Title.Replace(" ", "", StringComparison.Ordinal) + "HighlightCamera";
            manager.highlightCameras[(int)info.Kind] = HighlightCamera.Create(name, Layers.Mask(info.TargetLayer), parent);
        }
    }

    private static void BuildButtons(PowerUpManager manager, Transform canvas)
    {
        var row = ScreenKit.Element(canvas, "PowerUpButtons", new Vector2(1000f, ButtonSize), new Vector2(0f, RowHeight));
        row.SetAnchors(new Vector2(0.5f, 0f));
        row.SceneObject.AddComponent<PowerUpButtonRow>().spacing = ButtonSize + 40f;
        foreach (var info in PowerUpTable.All)
        {
            var kind = info.Kind;
            manager.buttons[(int)kind] = PowerUpButton(row.Transform, (int)kind, () => manager.Select(kind), out manager.priceLabels[(int)kind]);
        }
        // The hint keeps to its own component; it stands last in the row, beside the power-ups.
        manager.hintButton = Hint.HintButtonFactory.Build(row.Transform);
    }

    /// <summary>A raised square button in the power-up's colour: its icon above, its price on a coin below.</summary>
    private static SceneObject PowerUpButton(Transform row, int index, Action press, out TextLabel? price)
    {
        var button = ScreenKit.IconButton(row, PowerUpLook.Name(index) + " Button", PowerUpLook.Sprite(index), PowerUpLook.ColorsOf(index),
            ButtonSize, Vector2.Zero, press, Color.White, out var icon);
        icon.RectTransform.SizeDelta = new Vector2(104f, 104f);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, 28f);
        var face = button.Transform.Find("Face")!;
        var tag = ScreenKit.Panel(face, "Price", new Color(0f, 0f, 0f, 0.3f), new Vector2(156f, 56f), new Vector2(0f, -52f), 28f);
        var coin = ScreenKit.Icon(tag.Transform, "Coin", "coin", Color.White, 44f, new Vector2(-50f, 0f));
        price = ScreenKit.Text(tag.Transform, "Cost", "0", 46f, Color.White, new Vector2(96f, 50f), new Vector2(20f, 0f));
        var honesty = button.SceneObject.AddComponent<PowerUpPriceTag>();
        honesty.powerUpIndex = index;
        honesty.lip = button.SceneObject.GetComponent<Image>();
        honesty.face = face.Owner.GetComponent<Image>();
        honesty.icon = icon;
        honesty.tag = tag;
        honesty.price = price;
        honesty.coin = coin;
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    private static void BuildHints(PowerUpManager manager, Transform canvas)
    {
        foreach (var info in PowerUpTable.All)
            if (info.NeedsTarget) manager.hints[(int)info.Kind] = HintCard(canvas, (int)info.Kind);
    }

    /// <summary>A card just above the buttons, over the bowl where nothing can be touched: the power-up and what to tap.</summary>
    private static Transform HintCard(Transform canvas, int index)
    {
        var card = ScreenKit.Card(canvas, PowerUpLook.Name(index) + " Hint", new Vector2(960f, HintHeight), Vector2.Zero);
        card.SetAnchors(new Vector2(0.5f, 0f));
        // Measured from the bottom edge to the card's centre: the top of the buttons is at the
        // edge margin + 190, a gap of 40 follows, and half the card's height adds 100, giving the
        // margin + 330.
        card.AnchoredPosition = new Vector2(0f, RowHeight + ButtonSize / 2f + 40f + HintHeight / 2f);
        var t = card.Transform;
        var colors = PowerUpLook.ColorsOf(index);
        ScreenKit.Icon(t, "Badge", "circle", colors.Face, 136f, new Vector2(-370f, 0f));
        ScreenKit.Icon(t, "Icon", PowerUpLook.Sprite(index), Color.White, 84f, new Vector2(-370f, 0f));
        var title = ScreenKit.Text(t, "Title", PowerUpLook.Name(index), 60f, colors.Lip, new Vector2(700f, 70f), new Vector2(70f, 50f));
        title.Alignment = TextAlignment.Left;
        var line = ScreenKit.Text(t, "Line", PowerUpLook.Hint(index), 44f, ScreenKit.SoftInk, new Vector2(700f, 110f), new Vector2(70f, -30f));
        line.Alignment = TextAlignment.Left;
        line.Bold = false;
        // Hidden twice, by zero scale and by being inactive, so showing the card takes both
        // activating it and scaling it up.
        card.Transform.LocalScale = Vector3.Zero;
        card.SceneObject.SetActive(false);
        return t;
    }

    /// <summary>
    /// The cancel button takes the pause button's place at the top left while a power-up waits for its target: the
    /// same size and shape, dark with a white cross where the pause button is light with a dark sign.
    /// </summary>
    private static void BuildCancelButton(PowerUpManager manager, Transform canvas)
    {
        var cancel = ScreenKit.IconButton(canvas, "CanclePowerUpButton", "cross", PowerUpLook.Cancel, 150f,
            new Vector2(LevelScreens.EdgeMargin + 75f, -LevelScreens.EdgeMargin - 75f), manager.CanclePowerUp, Color.White, out _);
        cancel.RectTransform.Pin(new Vector2(0f, 1f));
        // The offset above includes 75, half the button's size, so it is right only for a centred
        // pivot: the edges then lie one margin from the screen's left and top. Scaling up from
        // zero also grows around the middle.
        cancel.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        cancel.Transform.LocalScale = Vector3.Zero;
        cancel.SceneObject.SetActive(false);
        manager.canclePowerUpButton = cancel.Transform;
    }

    // A warning such as "Not Enough Coins!" can come while the board is dimmed; it floats above the dimming.
    private static void KeepWarningsAboveDimming(Transform controls)
    {
        // Without a warning manager or its text nothing is moved, so the warning text must already
        // exist when `Build` runs.
        var warning = WaringTextManager.Instance?.warningText;
        warning?.Transform.SetParent(controls, false);
    }

    private static void BuildUnlockedPanel(PowerUpManager manager, Transform? parent)
    {
        var canvas = LevelScreens.NewCanvas("Power-Up Unlocked Canvas", UnlockedPanelSortOrder, parent);
        // Created before the card so that it lies behind it.
        var shade = ScreenKit.Shade(canvas, "UnlockedShade", Color.Black, 0f);
        shade.SceneObject.SetActive(false);
        var card = ScreenKit.Card(canvas, "PowerUpUnlockedPanel", new Vector2(860f, 1060f), new Vector2(0f, 60f));
        var t = card.Transform;
        var ribbon = ScreenKit.Element(t, "Ribbon", new Vector2(780f, 170f), new Vector2(0f, 450f));
        // The lip reaches 95 below the ribbon's centre and the face 80, leaving a 15-unit rim
        // showing that makes the ribbon look raised.
        ScreenKit.Panel(ribbon.Transform, "Lip", ScreenKit.Go.Lip, new Vector2(780f, 170f), new Vector2(0f, -10f), 40f);
        ScreenKit.Panel(ribbon.Transform, "Face", ScreenKit.Go.Face, new Vector2(780f, 160f), Vector2.Zero, 40f);
        var title = ScreenKit.Text(ribbon.Transform, "Title", UnlockedTitle, 96f, Color.White, new Vector2(720f, 130f), Vector2.Zero);
        title.OutlineColor = ScreenKit.Go.Lip;
        title.OutlineWidth = 6f;
        // Indexed like `PowerUpLook`. Every entry starts inactive, so opening the panel must also
        // activate the one wanted.
        manager.powerUpDescriptions = new SceneObject[PowerUpLook.Count];
        for (var i = 0; i < PowerUpLook.Count; i++) manager.powerUpDescriptions[i] = Description(t, i);
        ScreenKit.RaisedButton(t, "CloseButton", UnlockedButtonText, ScreenKit.Go, new Vector2(560f, ScreenKit.ButtonHeight),
            new Vector2(0f, -390f), manager.DisablePowerUpUnlockedPanel, "check");
        card.SceneObject.SetActive(false);
        manager.powerUpUnloackedPanel = card.SceneObject;
        // Sits on the canvas object, which stays active, because the shade and the card both start
        // inactive.
        var follow = canvas.Owner.AddComponent<UnlockedPanelShade>();
        follow.shade = shade;
        follow.panel = card.SceneObject;
    }

    /// <summary>One power-up's part of the unlocked panel: its icon in a glowing badge, its name and what it does.</summary>
    private static SceneObject Description(Transform card, int index)
    {
        var root = ScreenKit.Element(card, PowerUpLook.Name(index) + " Description", new Vector2(800f, 700f), new Vector2(0f, 20f));
        var t = root.Transform;
        var colors = PowerUpLook.ColorsOf(index);
        var rays = ScreenKit.Icon(t, "Rays", "rays", new Color(colors.Face.R, colors.Face.G, colors.Face.B, 0.35f), 560f, new Vector2(0f, 150f));
        // One turn in 16 seconds, 22.5° a second, repeated without end. Linear easing keeps the
        // speed even where one loop meets the next, and `FastBeyond360` asks for the full turn, as
        // 360° is otherwise the same orientation as the start.
        Engine.Tweens.TweenExtensions.RotateLocalTo(rays.Transform, new Vector3(0f, 0f, 360f), 16f, Engine.Tweens.RotateMode.FastBeyond360)
            .SetEase(Engine.Tweens.Ease.Linear).SetLoops(-1);
        // The same circle as the badge but 12 units lower, so a thin crescent shows beneath it as
        // its raised edge.
        ScreenKit.Icon(t, "BadgeLip", "circle", colors.Lip, 300f, new Vector2(0f, 138f));
        ScreenKit.Icon(t, "Badge", "circle", colors.Face, 300f, new Vector2(0f, 150f));
        ScreenKit.Icon(t, "Icon", PowerUpLook.Sprite(index), Color.White, 170f, new Vector2(0f, 150f));
        ScreenKit.Text(t, "Name", PowerUpLook.Name(index), 92f, ScreenKit.Ink, new Vector2(760f, 120f), new Vector2(0f, -80f));
        var line = ScreenKit.Text(t, "Line", PowerUpLook.Description(index), ScreenKit.BodySize, ScreenKit.SoftInk, new Vector2(760f, 140f), new Vector2(0f, -210f));
        line.Bold = false;
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
