using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Movement;
using Chainslide.Game.Simulation;

namespace Chainslide.Game.Tests.Collector;

/// <summary>Chains that reach the track's end close together land in their slots in any order; the run waits for all.</summary>
public class RunArrivalTimingTests
{
    [Fact]
    public void Three_reds_sent_a_few_frames_apart_clear_once_all_have_landed_and_none_comes_back()
    {
        // In the game's own scene slot 0 lies furthest from the track's end: the chain given it may land after the
        // two given the slots beside it.
        var level = LevelTemplates.Rectangular(5, 5);
        level.Grids[0].Chains =
        [
            new ChainPlacement { Cell = new GridCell(2, 4), Heading = 0, Color = "Red" },
            new ChainPlacement { Cell = new GridCell(4, 4), Heading = 0, Color = "Red" },
            new ChainPlacement { Cell = new GridCell(0, 4), Heading = 270, Color = "Red" },
        ];
        var wrong = new List<string>();
        for (var first = 0; first <= 8; first++)
        {
            for (var second = 0; second <= 8; second++)
            {
                var fault = PlayApart(level, first, second);
                if (fault != null) wrong.Add($"{first} then {second} frames apart: {fault}");
            }
        }

        Assert.Empty(wrong);
    }

    // Sends the three chains off their frame gaps apart, as their swipes would, and says what is wrong once all rests.
    private static string? PlayApart(LevelFile level, int firstGap, int secondGap)
    {
        using var sim = LevelSimulator.Open("three-reds.json", level);
        sim.WaitForRest();
        var host = sim.Host;
        var chains = new List<SceneObject>(AllChainsContainer.Instance!.allChainsInThisLevel);
        var gaps = new[] { firstGap, secondGap, 0 };
        for (var i = 0; i < chains.Count; i++)
        {
            var mover = chains[i].GetComponent<SingleChainMover>()!;
            mover.Move(chains[i].Transform.Forward);
            host.AdvanceFrames(gaps[i]);
        }
        host.AdvanceSeconds(5);

        if (AllChainsContainer.Instance!.allChainsInCollectionArea.Count != 0) return "a cleared chain is listed in the collector again";
        foreach (var slot in ChainsCollector.Instance!.chainSlots)
        {
            if (slot.chainInThisSlot != null) return "a slot still holds a chain";
        }
        return FinishManager.Instance!.outcomeReason == OutcomeReasons.BoardCleared ? null : "the level was not won";
    }
}
