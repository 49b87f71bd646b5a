using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Game.Events;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.UI;

/// <summary>
/// A lost level's row shows lit for about a second before the fail card covers it, counted from the chain whose landing
/// lost it, though a stuck collector's loss is reported a while after it is decided.
/// </summary>
public class FailRowTimingTests
{
    [Fact]
    public void The_fail_card_comes_about_a_second_after_the_last_landing_of_a_stuck_collector()
    {
        using var folder = new TempLevels(StuckCollectorLevel.Build());
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { LevelsFolder = folder.Path, SkipMenu = true });
        run.WaitForRest();
        var lastLanding = -1.0;
        GameEvents.Of(run.Runtime).ChainArrived += _ => lastLanding = run.Runtime.Clock.Time;
        StuckCollectorLevel.SwipeAllIntoTheRow(run);
        var screens = LevelUIManager.Instance!;
        Assert.True(run.Host.AdvanceUntil(() => screens.levelFailed is { ActiveInHierarchy: true }, 5), "no fail card");
        Assert.Equal(OutcomeReasons.StuckCollector, FinishManager.Instance!.outcomeReason);
        var shown = run.Runtime.Clock.Time - lastLanding;
        // The lit row shows at least its second; the stuck collector's own report, 1.5 s after the loss is decided,
        // opens the card at once, with no second wait stacked on it.
        Assert.InRange(shown, LevelUIManager.FailRowShowSeconds - 0.1, Math.Max(LevelUIManager.FailRowShowSeconds, AllChainsContainer.StuckCollectorFailDelay) + 0.1);
    }
}
