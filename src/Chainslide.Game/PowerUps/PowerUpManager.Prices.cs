using System.Globalization;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.UI;

namespace Chainslide.Game.PowerUps;

/// <summary>
/// What each power-up costs in this level and how it is paid: the level that introduces a power-up gives one use of it
/// for free, and from then on it costs its usual price. Payments float from the coin pill and are counted, so the win
/// card can tell a level won without help.
/// </summary>
public sealed partial class PowerUpManager
{
    /// <summary>What the price labels show while the introduced power-up's free use is still to come.</summary>
    public const string FreePriceText = "Free";

    private const int NoFreeUse = -1;

    private readonly int[] prices = new int[PowerUpTable.Count];
    private int freeUseIndex = NoFreeUse;
    private int priceAfterFreeUse;

    /// <summary>The hint's button beside the power-ups; its price is set with theirs.</summary>
    internal Hint.HintButton? hintButton;

    /// <summary>
    /// How many power-ups the player has paid for in this level. A free use is not counted: the level that gives it
    /// asks for it, so it costs no star; a refunded purchase is not counted either.
    /// </summary>
    public int PowerUpsBought { get; private set; }

    /// <summary>True while the power-up of this index still has its free use in this level.</summary>
    public bool HasFreeUse(int index) => freeUseIndex == index;

    /// <summary>What the next use of the power-up of this index costs, in coins (0 during its free use).</summary>
    public int PriceOf(int index) => prices[index];

    public int PriceOf(PowerUpKind kind) => prices[(int)kind];

    /// <summary>Sets what the next use costs and shows it on the button.</summary>
    public void SetPrice(PowerUpKind kind, int price)
    {
        prices[(int)kind] = price;
        ShowPrice((int)kind);
    }

    /// <summary>True when the balance pays the next use of the power-up of this index.</summary>
    public bool Affordable(int index) => (Coins?.currentCoinCount ?? 0) >= PriceOf(index);

    // The record's prices, except that the power-up this level introduces is free once; after that it costs the
    // record's price, or its usual price when the record asks nothing.
    private void SetUpPrices(LevelData record)
    {
        for (var i = 0; i < prices.Length; i++) prices[i] = PowerUpTable.All[i].RecordPrice(record);
        var index = record.unlockablePowerUpIndex;
        if (record.unlockPowerUpInThisLevel && LevelValidator.Offers(record, index))
        {
            var own = prices[index];
            GiveFreeUse((PowerUpKind)index, own > 0 ? own : PowerUpTable.All[index].UsualPrice);
        }
        for (var i = 0; i < prices.Length; i++) ShowPrice(i);
        hintButton?.ShowPrice(record.hintCost);
    }

    /// <summary>The next use of a power-up costs nothing; the one after costs <paramref name="priceAfter"/>.</summary>
    internal void GiveFreeUse(PowerUpKind kind, int priceAfter)
    {
        priceAfterFreeUse = priceAfter;
        RestoreFreeUse(kind);
    }

    /// <summary>Takes the price of a use: the free use once, else coins, floated off the pill. Returns the coins taken.</summary>
    internal int PayFor(PowerUpKind kind)
    {
        var index = (int)kind;
        if (freeUseIndex == index)
        {
            freeUseIndex = NoFreeUse;
            SetPrice(kind, priceAfterFreeUse);
            return 0;
        }
        var price = prices[index];
        if (price > 0) PowerUpsBought++;
        Coins?.ReduceCoins(price);
        CoinSpendFloat.Instance?.Spent(price);
        return price;
    }

    /// <summary>A free use that did nothing comes back as a free use.</summary>
    internal void RestoreFreeUse(PowerUpKind kind)
    {
        freeUseIndex = (int)kind;
        SetPrice(kind, 0);
    }

    /// <summary>A purchase that did nothing: its coins come back and it no longer counts as bought.</summary>
    internal void RefundCoins(int paid)
    {
        if (paid <= 0 || Coins is not { } wallet) return;
        PowerUpsBought = Math.Max(0, PowerUpsBought - 1);
        wallet.GiveBack(paid);
    }

    /// <summary>A loss stopped a use before it took anything: its coins come back and are stored at once.</summary>
    internal void GiveBackAtLoss(int paid)
    {
        if (paid <= 0 || Coins is not { } wallet) return;
        wallet.IncreaseCoins(paid);
        wallet.SaveCoinCount();
    }

    private void ShowPrice(int index)
    {
        var label = priceLabels[index];
        if (label == null) return;
        label.Text = HasFreeUse(index) ? FreePriceText : PriceOf(index).ToString(CultureInfo.InvariantCulture);
    }
}
