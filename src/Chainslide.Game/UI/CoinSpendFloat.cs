using System.Globalization;
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Engine.UI;

namespace Chainslide.Game.UI;

/// <summary>
/// Shows what a purchase cost: a "−N" drops out of the coin pill and fades, so the player sees where the coins went.
/// A few labels are made with the pill and used in turn, so two purchases close together each show theirs.
/// </summary>
public sealed class CoinSpendFloat : Component
{
    public const int LabelCount = 2;
    public const float FloatTime = 0.9f;
    public const float Drop = 150f;
    public const float LabelSize = 64f;

    /// <summary>The minus sign of the label (a true minus, as wide as the plus of the coins earned).</summary>
    public const string Minus = "\u2212";

    public static readonly Color LabelColor = Color.FromHex("#FF6B5E");

    /// <summary>The coin pill the labels start from.</summary>
    public RectTransform? pill;

    private readonly TextLabel?[] labels = new TextLabel?[LabelCount];
    private int next;

    public static CoinSpendFloat? Instance => SingleInstance<CoinSpendFloat>.Instance;

    /// <summary>The label shown last, for whoever wants to see what the player saw.</summary>
    public TextLabel? LastLabel { get; private set; }

    protected override void Awake() => SingleInstance<CoinSpendFloat>.Register(this);

    /// <summary>Floats "−<paramref name="coins"/>" down from the pill; nothing for a purchase that cost nothing.</summary>
    public void Spent(int coins)
    {
        if (coins <= 0 || pill == null) return;
        var label = NextLabel(pill);
        var rect = label.RectTransform;
        Tweener.Kill(rect);
        Tweener.Kill(label);
        label.Text = Minus + coins.ToString(CultureInfo.InvariantCulture);
        label.Opacity = 1f;
        label.SceneObject.SetActive(true);
        // Just below the pill, at its balance, dropping away from it.
        var start = pill.AnchoredPosition + new Vector2(-pill.SizeDelta.X * 0.45f, -pill.SizeDelta.Y * 0.75f);
        rect.AnchoredPosition = start;
        rect.Transform.LocalScale = new Vector3(1.3f);
        rect.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        rect.AnchorTo(start - new Vector2(0f, Drop), FloatTime).SetEase(Ease.OutCubic).OnComplete(() => label.SceneObject.SetActive(false));
        label.FadeTo(0f, FloatTime * 0.5f).SetDelay(FloatTime * 0.5f);
        LastLabel = label;
    }

    private TextLabel NextLabel(RectTransform from)
    {
        var index = next;
        next = (next + 1) % LabelCount;
        if (labels[index] is { IsAlive: true } made) return made;
        var obj = new SceneObject(Runtime, "Coins Spent", from.Transform.Parent) { LayerName = from.SceneObject.LayerName };
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = LabelSize;
        label.Bold = true;
        label.Color = LabelColor;
        label.OutlineColor = Color.FromHex("#3A1410");
        label.OutlineWidth = 5f;
        label.RaycastTarget = false;
        var rect = label.RectTransform;
        rect.AnchorMin = from.AnchorMin;
        rect.AnchorMax = from.AnchorMax;
        rect.SizeDelta = new Vector2(260f, 90f);
        labels[index] = label;
        return label;
    }
}
