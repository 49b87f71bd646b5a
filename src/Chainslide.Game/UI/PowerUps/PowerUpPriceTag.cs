using Chainslide.Engine;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.PowerUps;

namespace Chainslide.Game.UI.PowerUps;

/// <summary>
/// Keeps a power-up button honest about its price as the coins change: a price the balance cannot pay dims the button
/// and turns the price to a warning colour (a press still says "Not Enough Coins!"); a free use shows on a green tag.
/// </summary>
public sealed class PowerUpPriceTag : Component
{
    public const float DimmedOpacity = 0.5f;
    public static readonly Color PriceColor = Color.White;
    public static readonly Color ShortColor = Color.FromHex("#FF6B5E");
    public static readonly Color TagColor = new(0f, 0f, 0f, 0.3f);
    public static readonly Color ShortTagColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color FreeTagColor = Color.FromHex("#3CC45A");

    public int powerUpIndex;

    /// <summary>The button's outermost image: its opacity dims the whole button.</summary>
    public Image? button;
    public Image? tag;
    public TextLabel? price;

    private Look shown = Look.Unset;

    /// <summary>How the button presents its price now.</summary>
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
        var manager = PowerUpManager.Instance;
        if (manager == null) return Look.Payable;
        if (manager.HasFreeUse(powerUpIndex)) return Look.Free;
        return manager.Affordable(powerUpIndex) ? Look.Payable : Look.TooDear;
    }

    private void Apply(Look look)
    {
        if (button != null) button.Opacity = look == Look.TooDear ? DimmedOpacity : 1f;
        if (price != null) price.Color = look == Look.TooDear ? ShortColor : PriceColor;
        if (tag != null) tag.Color = look switch
        {
            Look.TooDear => ShortTagColor,
            Look.Free => FreeTagColor,
            _ => TagColor,
        };
    }
}
