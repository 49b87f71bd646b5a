using Chainslide.Game.Collector;
using Chainslide.Game.Tests.PowerUps.Manager;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.UI;

/// <summary>The win card's stars across tries of one level, played as the whole game: what each win earns and what is kept.</summary>
public sealed class WinCardTests
{
    [Fact]
    public void StarsTakeOneForARetryAndOneForAPowerUpAndTheBestOfTheLevelIsKept()
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        var run = game.Run;
        var best = WinStars.BestKey(false, 0);

        // First try, with a chain break: two stars, and the card says what the third asks for.
        UseChainBreak(game);
        CoinsManager.Instance!.IncreaseCoins(24);
        var card = Win(game);
        Assert.Equal((2, WinStars.WithoutPowerUp), (card.Stars, card.starsHint!.Text));
        Assert.Equal("+24", card.coinsEarnedText!.Text);
        Assert.Equal(WinCard.LitStar, card.stars[1].Color);
        Assert.Equal(WinCard.DarkStar, card.stars[2].Color);
        Assert.Equal(2, run.Settings.GetInt(best));

        // The same level again, without help: the retry costs the star this time.
        LevelUIManager.Instance!.RestartSamelevel();
        run.WaitForLoad();
        card = Win(game);
        Assert.Equal((2, WinStars.WithoutRetry, "+0"), (card.Stars, card.starsHint!.Text, card.coinsEarnedText!.Text));

        // Retried and helped: one star, and the best stays.
        LevelUIManager.Instance!.RestartSamelevel();
        run.WaitForLoad();
        UseChainBreak(game);
        card = Win(game);
        Assert.Equal((1, WinStars.WithoutEither), (card.Stars, card.starsHint!.Text));
        Assert.Equal(2, run.Settings.GetInt(best));

        // The next level (the only one, in a new round) is a first try: all three, and a new best.
        LevelUIManager.Instance!.MoveToNextLevel();
        run.WaitForLoad();
        card = Win(game);
        Assert.Equal((3, WinStars.AllEarned), (card.Stars, card.starsHint!.Text));
        Assert.Equal(3, run.Settings.GetInt(best));
    }

    private static void UseChainBreak(PowerUpLevel game)
    {
        game.Press(0);
        game.Run.Host.Click(PowerUpLevel.ChainAt(4, 3).Screen);
        Assert.Equal(1, game.Manager.PowerUpsBought);
    }

    private static WinCard Win(PowerUpLevel game)
    {
        LevelUIManager.Instance!.ShowLevelFinalUI(true);
        game.Run.Host.AdvanceSeconds(WinCard.CountDelay + WinCard.CountSeconds + 0.1);
        return LevelUIManager.Instance.winCard!;
    }
}
