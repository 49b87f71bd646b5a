using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Collector;

namespace Chainslide.Game.UI;

/// <summary>
/// The game's play-time canvas: the coin counter at the top right, the warning label and the layer the combo labels
/// rise in (their "ComboText" pool). <see cref="Build"/> wires the managers to it; the level screens add the pause
/// button and the level number (see <see cref="LevelScreens"/>).
/// </summary>
public sealed class GameHud : Component
{
    public const int DefaultComboPoolSize = 4;
    public const float CoinTextSize = 64f;
    public const float WarningTextSize = 60f;
    public const float ComboTextSize = 72f;

    /// <summary>Where a warning starts, below the centre; it rises to the centre (anchored height 0).</summary>
    public const float WarningStartHeight = -260f;

    public TextLabel? coinCounterText;
    public TextLabel? warningText;
    public RectTransform? comboRoot;

    /// <summary>
    /// Builds the canvas and hands its pieces to the managers that show them; call before the scene's first frame so
    /// the combo pool is built with the level.
    /// </summary>
    public static GameHud Build(CoinsManager? coins, WaringTextManager? warnings, ComboManager? combos,
        ObjectPooling? pooling, Transform? parent = null, int comboPoolSize = DefaultComboPoolSize)
    {
        var root = new SceneObject("GameHud", parent) { LayerName = "UI" };
        root.AddComponent<Canvas>();
        var hud = root.AddComponent<GameHud>();
        hud.coinCounterText = AddCoinCounter(root.Transform);
        root.AddComponent<CoinSpendFloat>().pill = hud.coinCounterText.Transform.Parent?.Owner.GetComponent<RectTransform>();
        hud.comboRoot = AddComboRoot(root.Transform);
        hud.warningText = AddWarningLabel(root.Transform);
        if (coins != null) coins.coinCounterText = hud.coinCounterText;
        if (warnings != null) warnings.warningText = hud.warningText;
        if (combos != null) combos.canvasRoot = hud.comboRoot.Transform;
        pooling?.pools.Add(new ObjectPooling.Pool { tag = ObjectPooling.ComboTextTag, template = ComboTextTemplate(), size = comboPoolSize });
        return hud;
    }

    /// <summary>A combo label, hidden until the pool hands it out.</summary>
    public static Template ComboTextTemplate() => new("ComboText", parent =>
    {
        var obj = new SceneObject("ComboText", parent) { LayerName = "UI" };
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = ComboTextSize;
        label.Bold = true;
        label.Color = Color.FromHex("#FFD23F");
        label.OutlineColor = Color.FromHex("#3A2A10");
        label.RaycastTarget = false;
        label.RectTransform.SizeDelta = new Vector2(480f, 110f);
        return obj;
    });

    /// <summary>The coin pill's width: room for a five-digit balance at full size, and six at a slightly smaller one.</summary>
    public const float CoinPillWidth = 330f;

    // Top right, clear of the 40-unit edge margin: a coin icon and the balance beside it. The pill grows to the left
    // from the edge, and the balance shrinks rather than run past the pill's rounded end.
    private static TextLabel AddCoinCounter(Transform canvas)
    {
        var bar = new SceneObject("CoinCounter", canvas);
        var back = bar.AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.35f);
        back.CornerRadius = 45f;
        back.RaycastTarget = false;
        var rect = back.RectTransform;
        rect.SetAnchors(new Vector2(1f, 1f));
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = new Vector2(-LevelScreens.EdgeMargin, -LevelScreens.EdgeMargin - 75f);
        rect.SizeDelta = new Vector2(CoinPillWidth, 100f);

        var icon = new SceneObject("CoinIcon", bar.Transform).AddComponent<Image>();
        icon.Sprite = "coin";
        icon.RaycastTarget = false;
        icon.RectTransform.SetAnchors(new Vector2(0f, 0.5f));
        icon.RectTransform.AnchoredPosition = new Vector2(56f, 0f);
        icon.RectTransform.SizeDelta = new Vector2(72f, 72f);
        LevelScreens.BouncyCoin(icon);

        var text = new SceneObject("CoinCount", bar.Transform).AddComponent<TextLabel>();
        text.Text = "0";
        text.FontSize = CoinTextSize;
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = TextAlignment.Left;
        text.ShrinkToFit = true;
        text.RaycastTarget = false;
        text.RectTransform.SetAnchors(new Vector2(0f, 0.5f));
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        text.RectTransform.AnchoredPosition = new Vector2(110f, 0f);
        text.RectTransform.SizeDelta = new Vector2(CoinPillWidth - 110f - 30f, 80f);
        return text;
    }

    private static RectTransform AddComboRoot(Transform canvas)
    {
        var rect = new SceneObject("ComboLabels", canvas).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    private static TextLabel AddWarningLabel(Transform canvas)
    {
        var obj = new SceneObject("WarningText", canvas);
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = WarningTextSize;
        label.Bold = true;
        label.Color = Color.FromHex("#E8413C");
        label.OutlineColor = Color.White;
        label.RaycastTarget = false;
        label.RectTransform.AnchoredPosition = new Vector2(0f, WarningStartHeight);
        label.RectTransform.SizeDelta = new Vector2(960f, 120f);
        obj.SetActive(false);
        return label;
    }
}
