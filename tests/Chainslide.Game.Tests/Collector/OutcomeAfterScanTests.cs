using Chainslide.Engine.Audio;
using Chainslide.Engine.Haptics;
using Chainslide.Game.Board;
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
