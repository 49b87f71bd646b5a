using Chainslide.Game.PowerUps.BlackHole;
using Chainslide.Game.Tutorial.Introductions;
using System.Numerics;
using Chainslide.Engine.Audio;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Content;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Collector;

/// <summary>The level's outcome is decided once the collector's scan is over, never from inside a clear.</summary>
public class OutcomeAfterScanTests
{
    [Fact]
    public void A_run_of_three_left_in_the_row_after_a_clear_is_no_stuck_collector()
    {
        // Blue Blue [Blue flying] Red Red Red, the Reds one linked chain, the board empty: the Blues clear, and the
        // Reds, packed to the left, clear after them and win the level.
        var scene = TestCollector.Create(slots: 6, registry: true);
        var blues = scene.Place("Blue", "Blue");
        var lastBlue = scene.GiveSlot("Blue");
        var reds = scene.PlaceLinkedChain("Red", pieces: 3, inSlots: 3);
        scene.Host.AdvanceSeconds(0.2);
        foreach (var chain in blues) scene.Registry!.ChainMovedFromGridToCollector(chain);
        foreach (var piece in reds.chains) scene.Registry!.ChainMovedFromGridToCollector(piece);
        scene.Registry!.ChainMovedFromGridToCollector(lastBlue);

        scene.Arrive(lastBlue);

        Assert.Equal("- - - Red Red Red", scene.Row());
        Assert.False(scene.Finish.finished);
        scene.Host.AdvanceSeconds(0.6);
        Assert.Equal("- - - - - -", scene.Row());
        scene.Host.AdvanceSeconds(AllChainsContainer.WinDelay + 0.1);
        Assert.Equal(OutcomeReasons.BoardCleared, scene.Finish.outcomeReason);
        Assert.False(scene.Finish.finished);
        Assert.Equal(1, scene.HapticCount(HapticImpact.Medium));
    }

    [Fact]
    public void A_blue_sent_by_the_black_hole_behind_a_landing_linked_red_clears_and_the_reds_win_whenever_it_comes()
    {
        // Two Blues in slots 0-1, a linked Red chain swiped off the board, then the black hole on the last Blue: the
        // hole keeps slot 2 for it, so the Reds take slots 3-5 and the Blue lands last, clearing its run.
        var level = LevelTemplates.Rectangular(5, 5);
        level.Record = level.Record with { teleportPowerUp = true };
        level.Grids[0].Chains =
        [
            new ChainPlacement { Cell = new GridCell(0, 4), Heading = 0, Color = "Blue" },
            new ChainPlacement { Cell = new GridCell(1, 4), Heading = 0, Color = "Blue" },
            new ChainPlacement { Cell = new GridCell(4, 4), Heading = 0, Color = "Blue" },
        ];
        level.Grids[0].LinkedChains =
            [new LinkedChainPlacement { Color = "Red", Cells = [new GridCell(0, 2), new GridCell(1, 2), new GridCell(2, 2)] }];
        var wrong = new List<string>();
        for (var tenths = 0; tenths <= 7; tenths++)
        {
            var reason = PlayBlackHoleAfter(level, tenths / 10.0);
            if (reason != OutcomeReasons.BoardCleared) wrong.Add($"black hole {tenths / 10.0:0.0} s after the Reds: {reason}");
        }

        Assert.Empty(wrong);
    }

    private static string? PlayBlackHoleAfter(LevelFile level, double seconds)
    {
        using var sim = LevelSimulator.Open("linked-red.json", level, coins: 1000);
        // A player who has met joining already: its card would otherwise stand over the board when the Blues join.
        foreach (var idea in Idea.All) sim.Runtime.Settings.SetInt(Idea.SeenKey(idea), 1);
        sim.WaitForRest();
        Assert.True(sim.Swipe(new BoardSwipe(0, 4, SwipeDirection.Up)));
        Assert.True(sim.Swipe(new BoardSwipe(1, 4, SwipeDirection.Up)));
        sim.WaitForRest();
        Assert.True(sim.Swipe(new BoardSwipe(0, 2, SwipeDirection.Left)));
        sim.Host.AdvanceSeconds(seconds);
        var manager = PowerUpManager.Instance!;
        manager.Select(PowerUpKind.BlackHole);
        var lastBlue = ChainOn(new GridCell(4, 4));
        var screen = Camera.Main!.WorldToScreenPoint(lastBlue.Transform.Position);
        sim.Host.Press(new Vector2(screen.X, screen.Y));
        sim.Host.Release();
        Assert.True(manager.Get<BlackHolePowerUp>().BlackHoleTaking);
        sim.WaitForRest();
        sim.Host.AdvanceSeconds(3);
        return FinishManager.Instance!.outcomeReason;
    }

    private static SceneObject ChainOn(GridCell cell)
    {
        var at = BoardLayout.CellPosition(cell.Col, cell.Row, BoardLayout.LevelSpacing);
        foreach (var chain in AllChainsContainer.Instance!.allChainsInGrid)
        {
            if (Vector3.Distance(chain.Transform.LocalPosition, at) < 0.01f) return chain;
        }
        throw new InvalidOperationException($"no chain on {cell.Col},{cell.Row}");
    }

    [Fact]
    public void A_clear_stopped_by_a_linked_chain_too_long_for_the_row_is_silent_and_its_loss_is_heard_once()
    {
        // Blue Green Red Red Red -, the Reds three pieces of a five-piece chain: the clear is stopped before it
        // starts, and no other outcome (the lone Blue and Green are dead colours) is decided over it.
        var scene = TestCollector.Create(slots: 6, registry: true);
        scene.Place("Blue", "Green");
        scene.PlaceLinkedChain("Red", pieces: 5, inSlots: 3);
        scene.Host.Frame();

        scene.Collector.CheckForCombine();
        scene.Host.AdvanceSeconds(2);

        Assert.Equal("Blue Green Red Red Red -", scene.Row());
        Assert.Equal(new[] { SoundCue.Fail }, scene.Runtime.Audio.Played);
        Assert.Equal(OutcomeReasons.LinkedChainTooLong, scene.Finish.outcomeReason);
        Assert.Equal(1, scene.HapticCount(HapticImpact.Medium));
    }
}
