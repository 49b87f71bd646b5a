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

    /// <summary>
    /// The usual prices by power-up index (chain break, block break, black hole, magnet): what the introduced power-up
    /// costs after its free use when its level asks nothing for it.
    /// </summary>
    public static readonly IReadOnlyList<int> UsualPrices = [100, 150, 250, 200];

    private const int NoFreeUse = -1;

    private int freeUseIndex = NoFreeUse;
    private int priceAfterFreeUse;
    private int magnetPaid;
    private bool magnetWasFree;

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
    public int PriceOf(int index) => index switch
    {
        0 => costOfChainBreakPowerUp,
        1 => costOfBlockBreakPowerUp,
        2 => costOfBlackHolePowerUp,
        _ => costOfMagnetPowerUp,
    };

    /// <summary>True when the balance pays the next use of the power-up of this index.</summary>
    public bool Affordable(int index) => (CoinsManager.Instance?.currentCoinCount ?? 0) >= PriceOf(index);

    // The record's prices, except that the power-up this level introduces is free once.
    private void SetUpPrices(LevelData record)
    {
        costOfChainBreakPowerUp = record.chainPowerUpCost;
        costOfBlockBreakPowerUp = record.blockPowerUpCost;
        costOfBlackHolePowerUp = record.teleportPowerUpCost;
        costOfMagnetPowerUp = record.magnetPowerUpCost;
        var index = record.unlockablePowerUpIndex;
        if (record.unlockPowerUpInThisLevel && LevelValidator.Offers(record, index))
        {
            var own = PriceOf(index);
            priceAfterFreeUse = own > 0 ? own : UsualPrices[index];
            freeUseIndex = index;
            SetPrice(index, 0);
        }
        for (var i = 0; i < UsualPrices.Count; i++) ShowPrice(i);
        hintButton?.ShowPrice(record.hintCost);
    }

    /// <summary>Takes the price of a use of the power-up of this index: the free use once, else coins, floated off the pill.</summary>
    internal void PayFor(int index)
    {
        if (index == 3) magnetWasFree = freeUseIndex == 3;
        if (freeUseIndex == index)
        {
            freeUseIndex = NoFreeUse;
            SetPrice(index, priceAfterFreeUse);
            ShowPrice(index);
            if (index == 3) magnetPaid = 0;
            return;
        }
        var price = PriceOf(index);
        if (index == 3) magnetPaid = price;
        if (price > 0) PowerUpsBought++;
        CoinsManager.Instance?.ReduceCoins(price);
        CoinSpendFloat.Instance?.Spent(price);
    }

    /// <summary>
    /// A magnet bought with no colour left to take did nothing: what it cost comes back, a free use comes back as a
    /// free use, and it no longer counts as bought.
    /// </summary>
    public void RefundMagnetPrice()
    {
        if (magnetWasFree)
        {
            freeUseIndex = 3;
            SetPrice(3, 0);
            ShowPrice(3);
            magnetWasFree = false;
            return;
        }
        if (magnetPaid <= 0 || CoinsManager.Instance is not { } coins) return;
        PowerUpsBought = Math.Max(0, PowerUpsBought - 1);
        coins.GiveBack(magnetPaid);
        magnetPaid = 0;
    }

    private void SetPrice(int index, int price)
    {
        switch (index)
        {
            case 0: costOfChainBreakPowerUp = price; break;
            case 1: costOfBlockBreakPowerUp = price; break;
            case 2: costOfBlackHolePowerUp = price; break;
            default: costOfMagnetPowerUp = price; break;
        }
    }

    private void ShowPrice(int index)
    {
        var label = index switch
        {
            0 => chainBreakCostText,
            1 => blockBreakCostText,
            2 => blackHoleCostText,
            _ => magnetCostText,
        };
        if (label == null) return;
        label.Text = HasFreeUse(index) ? FreePriceText : PriceOf(index).ToString(CultureInfo.InvariantCulture);
    }
}
