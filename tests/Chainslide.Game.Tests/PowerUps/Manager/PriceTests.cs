using Chainslide.Game.PowerUps.Magnet;
using Chainslide.Engine.UI;
using Chainslide.Game.Collector;
using Chainslide.Game.PowerUps;
using Chainslide.Game.UI;
using Chainslide.Game.UI.PowerUps;

namespace Chainslide.Game.Tests.PowerUps.Manager;

/// <summary>What the power-up buttons say about their prices, what paying shows, and the free use of an introducing level.</summary>
public sealed class PriceTests
{
    [Fact]
    public void ButtonsThePlayerCannotPayAreDimmedWithAWarningPriceAndFollowTheBalance()
    {
        using var game = PowerUpLevel.Start(coins: 149, record: r =>
            r.chainPowerUpCost = r.blockPowerUpCost = r.teleportPowerUpCost = r.magnetPowerUpCost = r.hintCost = 150);
        var host = game.Run.Host;
        host.Frame();
        AssertAllLook(game, PowerUpPriceTag.Look.TooDear);
        var tag = TagOf(game, 2);
        Assert.Equal(PowerUpPriceTag.DimmedIconOpacity, tag.icon!.Opacity);
        Assert.NotEqual(PowerUpLook.ColorsOf(2).Face, tag.face!.Color);
        Assert.Equal(PowerUpPriceTag.ShortColor, tag.price!.Color);

        // One coin more pays every one of them: the buttons brighten on the next frame.
        CoinsManager.Instance!.IncreaseCoins(1);
        host.Frame();
        AssertAllLook(game, PowerUpPriceTag.Look.Payable);
        Assert.Equal(1f, tag.icon.Opacity);
        Assert.Equal(PowerUpLook.ColorsOf(2).Face, tag.face.Color);
        Assert.Equal(PowerUpPriceTag.PriceColor, tag.price.Color);

        // Paying floats the price down from the coin pill, and leaves nothing to pay the others with.
        game.Press(0);
        host.Click(PowerUpLevel.ChainAt(4, 3).Screen);
        Assert.Equal(0, game.Coins);
        var spent = CoinSpendFloat.Instance!.LastLabel!;
        Assert.Equal(CoinSpendFloat.Minus + "150", spent.Text);
        Assert.True(spent.SceneObject.ActiveInHierarchy);
        var pill = CoinsManager.Instance.coinCounterText!.Transform.Parent!.Owner.GetComponent<RectTransform>()!;
        host.AdvanceSeconds(0.3);
        Assert.True(spent.RectTransform.ScreenPosition.Y < pill.ScreenPosition.Y, "the \u2212150 does not drop from the pill");
        Assert.InRange(spent.RectTransform.ScreenPosition.X, pill.ScreenPosition.X - pill.ScreenSize.X, pill.ScreenPosition.X);
        AssertAllLook(game, PowerUpPriceTag.Look.TooDear);
        host.AdvanceSeconds(CoinSpendFloat.FloatTime);
        Assert.False(spent.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(40, 40)]
    public void TheIntroducingLevelGivesOneFreeUseThenTheUsualPrice(int recordPrice, int priceAfter)
    {
        using var game = PowerUpLevel.Start(coins: 30, record: r =>
        {
            r.unlockPowerUpInThisLevel = true;
            r.unlockablePowerUpIndex = 0;
            r.chainPowerUpCost = recordPrice;
        }, seed: s => s.SetInt(PowerUpManager.UnlockedKey(0), 1));
        var host = game.Run.Host;
        // The level's tutorial brings the button in: it shows the free use.
        Assert.True(host.AdvanceUntil(() => game.ButtonOf(0).ActiveInHierarchy, 6));
        host.Frame();
        Assert.Equal(PowerUpManager.FreePriceText, game.Manager.priceLabels[(int)PowerUpKind.ChainBreak]!.Text);
        Assert.Equal(PowerUpPriceTag.Look.Free, TagOf(game, 0).Current);

        game.Press(0);
        host.Click(PowerUpLevel.ChainAt(4, 3).Screen);
        Assert.Equal(30, game.Coins);
        Assert.Null(CoinSpendFloat.Instance!.LastLabel);
        Assert.Equal(priceAfter, game.Manager.PriceOf(PowerUpKind.ChainBreak));
        Assert.Equal(priceAfter.ToString(), game.Manager.priceLabels[(int)PowerUpKind.ChainBreak]!.Text);
        // The level asks for its free use: it costs no star.
        Assert.Equal(0, game.Manager.PowerUpsBought);

        // The second use costs the price: 30 coins do not pay it.
        host.AdvanceSeconds(PowerUpManager.CompletionDelay + 0.1);
        Assert.Equal(PowerUpPriceTag.Look.TooDear, TagOf(game, 0).Current);
        game.Press(0);
        Assert.True(game.WarningShown);
        Assert.False(game.Manager.inPowerUpMode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMagnetThatHadNothingToTakeGivesBackWhatItCost(bool introduced)
    {
        using var game = PowerUpLevel.Start(coins: 500, record: r =>
        {
            r.magnetPowerUpCost = introduced ? 0 : 200;
            r.unlockPowerUpInThisLevel = introduced;
            r.unlockablePowerUpIndex = 3;
        }, seed: s => s.SetInt(PowerUpManager.UnlockedKey(3), 1));
        game.Manager.Select(PowerUpKind.Magnet);
        Assert.Equal(introduced ? 500 : 300, game.Coins);
        Assert.False(game.Manager.HasFreeUse(3));

        game.Manager.Get<MagnetPowerUp>().RefundPrice();
        Assert.Equal(500, game.Coins);
        Assert.Equal(500, game.Run.Runtime.Settings.GetInt(CoinsManager.CoinCountKey));
        Assert.Equal(introduced, game.Manager.HasFreeUse(3));
        Assert.Equal(0, game.Manager.PowerUpsBought);
        // A price given back is not coins earned: the win card would count it otherwise.
        Assert.Equal(0, CoinsManager.Instance!.coinsEarnedThisLevel);
    }

    private static PowerUpPriceTag TagOf(PowerUpLevel game, int index) => game.ButtonOf(index).GetComponent<PowerUpPriceTag>()!;

    private static void AssertAllLook(PowerUpLevel game, PowerUpPriceTag.Look look)
    {
        for (var i = 0; i < 4; i++) Assert.Equal(look, TagOf(game, i).Current);
        // The hint's button beside them tells its price the same way.
        Assert.Equal(look, Game.Hint.HintButton.Instance!.SceneObject.GetComponent<PowerUpPriceTag>()!.Current);
    }
}
