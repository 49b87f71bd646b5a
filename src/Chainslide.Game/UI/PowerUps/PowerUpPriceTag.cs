using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.PowerUps;

namespace Chainslide.Game.UI.PowerUps;

/// <summary>
/// Keeps a power-up button honest about its price as the coins change: a price the balance cannot pay greys the
/// button and its icon and turns the price to a warning colour at full strength (a press still says "Not Enough
/// Coins!"); a free use shows the word on a green tag.
/// </summary>
public sealed class PowerUpPriceTag : Component
{
    /// <summary>How far a button the player cannot pay is greyed, from its own colours (0) to <see cref="Grey"/> (1).</summary>
    public const float Greying = 0.7f;
    public const float DimmedIconOpacity = 0.5f;
    public static readonly Color Grey = Color.FromHex("#8E939C");
    public static readonly Color PriceColor = Color.White;
    public static readonly Color ShortColor = Color.FromHex("#FF5A4F");
    public static readonly Color TagColor = new(0f, 0f, 0f, 0.3f);
    public static readonly Color ShortTagColor = new(0.08f, 0.08f, 0.1f, 0.8f);
    public static readonly Color FreeTagColor = Color.FromHex("#3CC45A");

    /// <summary>The power-up whose price this is, or <see cref="HintIndex"/> for the hint's button.</summary>
    public int powerUpIndex;

    public const int HintIndex = -1;

    /// <summary>The button's lip (its outermost image) and its face, greyed together.</summary>
    public Image? lip;
    public Image? face;
    public Image? icon;
    public Image? tag;
    public TextLabel? price;

    /// <summary>The coin beside the price; a free use needs none, and the word takes the whole tag.</summary>
    public Image? coin;

    private Look shown = Look.Unset;
    private Color lipColor;
    private Color faceColor;
    private Vector2 pricePlace;
    private bool restRead;

    /// <summary>How the button presents its price.</summary>
    public enum Look
    {
        Unset,
        Payable,
        TooDear,
        Free,
    }

    public Look Current => shown;

    protected override void LateUpdate()
    {
        var look = LookNow();
        if (look == shown) return;
        shown = look;
        Apply(look);
    }

    private Look LookNow()
    {
        if (powerUpIndex == HintIndex)
            return Hint.HintButton.Instance is { } hint && (Collector.CoinsManager.Instance?.currentCoinCount ?? 0) < hint.costOfHint
                ? Look.TooDear : Look.Payable;
        var manager = PowerUpManager.Instance;
        if (manager == null) return Look.Payable;
        if (manager.HasFreeUse(powerUpIndex)) return Look.Free;
        return manager.Affordable(powerUpIndex) ? Look.Payable : Look.TooDear;
    }

    private void Apply(Look look)
    {
        ReadRestLook();
        var dear = look == Look.TooDear;
        if (lip != null) lip.Color = dear ? Mix(lipColor, Grey, Greying) : lipColor;
        if (face != null) face.Color = dear ? Mix(faceColor, Grey, Greying) : faceColor;
        if (icon != null) icon.Opacity = dear ? DimmedIconOpacity : 1f;
        if (price != null) price.Color = dear ? ShortColor : PriceColor;
        if (tag != null) tag.Color = look switch
        {
            Look.TooDear => ShortTagColor,
            Look.Free => FreeTagColor,
            _ => TagColor,
        };
        coin?.SceneObject.SetActive(look != Look.Free);
        if (price != null)
            price.RectTransform.AnchoredPosition = look == Look.Free ? new Vector2(0f, pricePlace.Y) : pricePlace;
    }

    private void ReadRestLook()
    {
        if (restRead) return;
        restRead = true;
        if (lip != null) lipColor = lip.Color;
        if (face != null) faceColor = face.Color;
        if (price != null) pricePlace = price.RectTransform.AnchoredPosition;
    }

    private static Color Mix(Color from, Color to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A);
}
