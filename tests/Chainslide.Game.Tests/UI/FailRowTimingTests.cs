using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Game.Events;
using Chainslide.Game.Simulation;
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
        // Six chains that can never make three: decided as the last lands, and reported later.
        var colours = "Red Blue Red Blue Red Blue".Split(' ');
        const string reason = OutcomeReasons.StuckCollector;
        var level = LevelTemplates.Rectangular(colours.Length, 2);
        var chains = new List<ChainPlacement>();
        for (var col = 0; col < colours.Length; col++)
            chains.Add(new ChainPlacement { Cell = new GridCell(col, 1), Heading = 0, Color = colours[col] });
        level.Grids[0].Chains = chains;
        using var folder = new TempLevels(level);
        using var run = LevelFlowRun.Start(LevelFlowRun.Shipped with { LevelsFolder = folder.Path, SkipMenu = true });
        run.WaitForRest();
        var lastLanding = -1.0;
        GameEvents.Of(run.Runtime).ChainArrived += _ => lastLanding = run.Runtime.Clock.Time;
        for (var col = 0; col < colours.Length; col++)
        {
            Assert.True(run.Swipe(col, 1, SwipeDirection.Up));
            run.Host.AdvanceSeconds(0.4);
        }
        var screens = LevelUIManager.Instance!;
        Assert.True(run.Host.AdvanceUntil(() => screens.levelFailed is { ActiveInHierarchy: true }, 5), "no fail card");
        Assert.Equal(reason, FinishManager.Instance!.outcomeReason);
        var shown = run.Runtime.Clock.Time - lastLanding;
        Assert.InRange(shown, LevelUIManager.FailRowShowSeconds - 0.1, LevelUIManager.FailRowShowSeconds + 0.25);
    }
}
