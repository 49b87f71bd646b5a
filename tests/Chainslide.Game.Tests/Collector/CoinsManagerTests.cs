/*
 * Follows the coin balance from the stored setting, through play, and back to storage. Earning
 * changes only the balance and the counter until SaveCoinCount is called, while a purchase writes
 * the new balance at once. StartLevel runs one frame so that the manager has loaded its balance
 * before a test uses it.
 */
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Engine.UI;
using Chainslide.Game.Collector;

namespace Chainslide.Game.Tests.Collector;

public class CoinsManagerTests
{
    private readonly HeadlessHost host = new();

    private CoinsManager StartLevel(int? stored)
    {
        // The setting must be written before the frame below reads it. Null leaves the key unset,
        // which has to count as a balance of 0.
        if (stored.HasValue) host.Runtime.Settings.SetInt(CoinsManager.CoinCountKey, stored.Value);
        var coins = new SceneObject("Coins").AddComponent<CoinsManager>();
        coins.coinCounterText = new SceneObject("Counter").AddComponent<TextLabel>();
        host.Frame();
        return coins;
    }

    private int Stored => host.Runtime.Settings.GetInt(CoinsManager.CoinCountKey);

    [Theory]
    [InlineData(null, "0")]
    [InlineData(120, "120")]
    public void The_balance_and_counter_start_from_the_stored_count(int? stored, string shown)
    {
        var coins = StartLevel(stored);

        Assert.Equal(shown, coins.coinCounterText!.Text);
    }

    [Fact]
    public void Coins_earned_in_play_are_not_stored_until_saved()
    {
        var coins = StartLevel(40);

        coins.IncreaseCoins(5);
        coins.IncreaseCoins(2);

        Assert.Equal(("47", 40), (coins.coinCounterText!.Text, Stored));
        coins.SaveCoinCount();
        Assert.Equal(47, Stored);
    }

    /// <summary>
    /// A cost above the balance stops at zero: 30 - 50 gives 0, not -20. The equal case, 120 - 120,
    /// reaches zero without that limit.
    /// </summary>
    [Theory]
    [InlineData(30, 50, 0)]
    [InlineData(300, 120, 180)]
    [InlineData(120, 120, 0)]
    public void A_purchase_stores_at_once_and_never_leaves_a_negative_balance(int earned, int cost, int left)
    {
        var coins = StartLevel(null);
        coins.IncreaseCoins(earned);

        coins.ReduceCoins(cost);

        Assert.Equal(left, coins.currentCoinCount);
        Assert.Equal(left, Stored);
        Assert.Equal(left.ToString(), coins.coinCounterText!.Text);
    }
}
