/*
 * Checks that power-ups are refused once the level's outcome is settled or pending, and also while
 * a movement tutorial step waits. Bring puts the running game into one named outcome by setting
 * the same singletons the game uses, and the tests then try to choose or use a power-up through
 * the manager, the buttons or the keys. Refusal shows as the mode staying off and, where checked,
 * the coins staying put.
 */
using Chainslide.Game.Board;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Tutorial;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.PowerUps.Manager;

/// <summary>Once the level's outcome is decided or on its way, no power-up is chosen, used or completed any more.</summary>
public sealed class OutcomeTests
{
    /// <summary>
    /// Each name must match a case in Bring. An unknown name raises no error there but falls to the
    /// default branch and runs as "notice".
    /// </summary>
    public static TheoryData<string> PendingOutcomes => new() { "fail", "grid switch", "win on its way", "fail screen", "notice" };

    [Theory]
    [MemberData(nameof(PendingOutcomes))]
    public void APendingOutcomeRefusesChoicesSilentlyAndStopsEveryUse(string outcome)
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        // A use is first shown to be allowed on this level, so the later refusals can be put down
        // to the outcome. The cancel then clears the mode for the choices below.
        game.Press(0);
        Assert.True(game.Manager.CanUsePowerUpNow());
        game.Manager.CanclePowerUp();
        // With no coins, a choice that got as far as the price test would raise the warning, so
        // its absence shows where the refusal happens.
        CoinsManagerBalance(0);

        Bring(outcome);
        game.Run.Host.Frame();
        // Refused before the price test: not even the warning shows.
        game.Manager.Select(PowerUpKind.BlockBreak);
        game.Manager.Select(PowerUpKind.Magnet);
        Assert.False(game.Manager.inPowerUpMode);
        Assert.False(game.WarningShown);

        // The mode is forced on because CanUsePowerUpNow also refuses when it is off, which would
        // hide whether the outcome stops the use.
        game.Manager.inPowerUpMode = true;
        Assert.False(game.Manager.CanUsePowerUpNow());
    }

    [Fact]
    public void AfterAWinTheButtonsShrinkAwayAndAChosenPowerUpIsCalledOffForFree()
    {
        using var game = PowerUpLevel.Start(coins: 1000);
        var host = game.Run.Host;
        game.Press(2);
        // The place is read before the win, while the button is still active, so that the click
        // below can aim at the spot it has left.
        var where = game.CentreOf(game.ButtonOf(0));
        FinishManager.Instance!.Finish(true);
        Assert.False(game.Manager.inPowerUpMode || game.Input.powerUpInput);
        Assert.Equal((false, false, false), game.Flags);
        host.AdvanceSeconds(PowerUpManager.ButtonShrinkTime + 0.02);
        for (var i = 0; i < 4; i++) Assert.False(game.ButtonOf(i).ActiveSelf);
        Assert.Equal(1000, game.Coins);

        host.Click(where);
        game.Key(0);
        Assert.False(game.Manager.inPowerUpMode);
    }

    [Fact]
    public void AMovementTutorialStepWaitingRefusesThePowerUps()
    {
        using var game = PowerUpLevel.Start(coins: 1000, file: "001.json");
        // The refusal holds only while a step waits, so the test must reach that point before
        // pressing. A button and a key are both tried, for different power-ups.
        Assert.True(game.Run.Host.AdvanceUntil(() => StartMovementTutorial.StepWaiting, 3));
        game.Press(0);
        game.Key(3);
        Assert.False(game.Manager.inPowerUpMode);
        Assert.Equal(1000, game.Coins);
    }

    private static void Bring(string outcome)
    {
        var finish = FinishManager.Instance!;
        switch (outcome)
        {
            case "fail": finish.finished = true; break;
            case "grid switch": finish.switchingLevel = true; break;
            case "win on its way":
                // The board is cleared: the win is a second away and no flag says so.
                FinishManager.NoteOutcome(OutcomeReasons.BoardCleared);
                AllChainsContainer.Instance!.ClearAllContainer();
                break;
            case "fail screen": LevelUIManager.Instance!.ShowLevelFinalUI(false); break;
            default: LevelUIManager.Instance!.EnableChainRemainingFailUI(); break;
        }
    }

    private static void CoinsManagerBalance(int coins) => Chainslide.Game.Collector.CoinsManager.Instance!.currentCoinCount = coins;
}
