using System.Globalization;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Events;

namespace Chainslide.Game.Collector;

/// <summary>
/// The player's coin balance, loaded from "CoinCount" when the level starts. Coins earned in play are stored only when
/// the level is left through next or retry; a purchase stores at once.
/// </summary>
public sealed class CoinsManager : Component
{
    public const string CoinCountKey = "CoinCount";

    public int currentCoinCount;
    public TextLabel? coinCounterText;

    /// <summary>Coins earned in this level so far (what the win card counts up); purchases and refunds leave it alone.</summary>
    public int coinsEarnedThisLevel;

    public static CoinsManager? Instance => SingleInstance<CoinsManager>.Instance;

    // The collector announces each cleared chain with the coins it earns; only the registered counter takes them.
    protected override void Awake()
    {
        if (SingleInstance<CoinsManager>.Register(this)) GameEvents.Of(Runtime).ChainCleared += EarnForClearedChain;
    }

    protected override void OnDestroy() => GameEvents.Of(Runtime).ChainCleared -= EarnForClearedChain;

    // A replayed level paid its coins on its first win.
    private void EarnForClearedChain(SceneObject chain, int coins)
    {
        if (Level.LevelManager.Replaying) return;
        IncreaseCoins(coins);
    }

    protected override void Start()
    {
        currentCoinCount = Runtime.Settings.GetInt(CoinCountKey);
        UpdateCoinUI();
    }

    /// <summary>Adds coins; a balance already at the largest whole number stays there rather than wrapping below 0.</summary>
    public void IncreaseCoins(int numToIncrease)
    {
        currentCoinCount = (int)Math.Clamp((long)currentCoinCount + numToIncrease, 0, int.MaxValue);
        coinsEarnedThisLevel = (int)Math.Clamp((long)coinsEarnedThisLevel + numToIncrease, 0, int.MaxValue);
        GameEvents.Of(Runtime).AnnounceCoinsEarned(numToIncrease);
        UpdateCoinUI();
        Effects.ClearFeedback.Instance?.CoinsPaid(numToIncrease);
    }

    /// <summary>Pays for a power-up; the balance never goes below 0 and is stored at once.</summary>
    public void ReduceCoins(int numToReduce)
    {
        currentCoinCount = Math.Max(0, currentCoinCount - numToReduce);
        UpdateCoinUI();
        SaveCoinCount();
        GameEvents.Of(Runtime).AnnounceCoinsSpent(numToReduce);
    }

    /// <summary>Returns the price of a purchase that did nothing: not earned, and stored at once like the purchase was.</summary>
    public void GiveBack(int coins)
    {
        currentCoinCount = (int)Math.Clamp((long)currentCoinCount + coins, 0, int.MaxValue);
        UpdateCoinUI();
        SaveCoinCount();
    }

    public void SaveCoinCount() => Runtime.Settings.SetInt(CoinCountKey, currentCoinCount);

    internal void UpdateCoinUI()
    {
        if (coinCounterText == null) return;
        coinCounterText.Text = currentCoinCount.ToString(CultureInfo.InvariantCulture);
    }
}
