/*
 * Listens to a runtime's GameEvents while play goes on, and checks that each event comes the right
 * number of times with the right values. It also checks those who react to the events: the coin
 * counter, the haptics, the sound and the power-up buttons. Each test attaches its handlers before
 * it sets off the action, since a handler hears only what is announced after it was added.
 */
using Chainslide.Game.PowerUps;
using Chainslide.Engine.Audio;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Collector;
using Chainslide.Game.Events;
using Chainslide.Game.Movement;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Fixtures;
using Chainslide.Game.Tests.PowerUps.Magnet;

namespace Chainslide.Game.Tests.Events;

public class GameEventsTests
{
    [Fact]
    public void A_cleared_run_is_announced_once_with_each_chain_and_its_coins_and_the_listeners_follow_it()
    {
        var scene = TestCollector.Create(slots: 5);
        var events = GameEvents.Of(scene.Runtime);
        var runs = 0;
        var cleared = new List<(SceneObject, int)>();
        var earned = 0;
        events.RunCleared += () => runs++;
        events.ChainCleared += (chain, coins) => cleared.Add((chain, coins));
        events.CoinsEarned += coins => earned += coins;
        var extraCounter = new SceneObject("Second counter").AddComponent<CoinsManager>();

        var chains = scene.Land("Red", "Red", "Red");

        Assert.Equal(1, runs);
        // Both sides are sorted by name, so the order in which the chains are announced is left
        // open while a missing or repeated chain still fails.
        Assert.Equal(chains.OrderBy(c => c.Name).ToArray(), cleared.Select(c => c.Item1).OrderBy(c => c.Name).ToArray());
        Assert.All(cleared, c => Assert.Equal(ChainsCollector.SingleChainReward, c.Item2));
        Assert.Equal(3 * ChainsCollector.SingleChainReward, earned);
        Assert.Equal(earned, scene.Coins.currentCoinCount);
        // Only the registered counter earns: a second one never doubles the coins.
        Assert.Equal(0, extraCounter.currentCoinCount);
        // One light tap for each of the three chains, although the run itself is announced once.
        Assert.Equal(3, scene.Runtime.Haptics.Played.Count(h => h == HapticImpact.Light));
    }

    [Fact]
    public void A_cleared_linked_chain_is_one_combo_of_its_pieces()
    {
        var scene = TestCollector.Create(slots: 5);
        var combos = new List<int>();
        GameEvents.Of(scene.Runtime).ComboMade += (pieces, _) => combos.Add(pieces);
        scene.PlaceLinkedChain("Red", pieces: 3, inSlots: 3);

        // The linked chain was placed straight into the row, so the test asks for the check for
        // matches itself.
        scene.Collector.CheckForCombine();

        // A single entry of 3 means one combo of three pieces; three combos of one piece would
        // give three entries.
        Assert.Equal([3], combos);
        Assert.Equal(3 * ChainsCollector.LinkedChainReward, scene.Coins.currentCoinCount);
    }

    [Fact]
    public void A_counter_destroyed_with_its_scene_stops_listening_and_the_next_one_earns_alone()
    {
        var host = new HeadlessHost();
        var old = new SceneObject("Old counter").AddComponent<CoinsManager>();
        // The first frame lets the old counter start, and the one after the destruction gives its
        // removal time to take effect before the next counter is made.
        host.Frame();
        SceneObject.Destroy(old.SceneObject);
        host.Frame();
        var next = new SceneObject("New counter").AddComponent<CoinsManager>();
        host.Frame();

        // Announced by hand with an arbitrary 7 coins, so no collector or reward rule takes part
        // and the counters alone decide the result.
        GameEvents.Of(host.Runtime).AnnounceChainCleared(new SceneObject("Chain"), 7);

        Assert.Equal(7, next.currentCoinCount);
        // The destroyed counter can still be read; a count of 7 here would mean that it had gone
        // on listening.
        Assert.Equal(0, old.currentCoinCount);
    }

    [Fact]
    public void Each_piece_of_a_linked_chain_is_announced_once_as_it_lands()
    {
        var board = TestBoard.Create(5, 3, collectorSlots: 5);
        var chain = board.PlaceLinkedChain("Red", 1, 1, 2, 1, 3, 1);
        // A copy of the list, so the comparison at the end does not depend on what the container's
        // own list holds by then.
        var pieces = chain.chains.ToArray();
        board.Begin();
        var arrivals = new List<SingleChainMover>();
        GameEvents.Of(board.Runtime).ChainArrived += mover =>
        {
            // Checked inside the handler because the state at the moment of the announcement is
            // what counts; a check after the run could not tell when the chain reached its slot.
            Assert.Equal(ChainState.InSlot, mover.State);
            arrivals.Add(mover);
        };

        board.Swipe(pieces[0], TestBoard.Left);
        board.Host.AdvanceSeconds(5);

        // Comparing whole sequences catches a piece that is announced twice as well as one that is
        // left out.
        Assert.Equal(pieces.Select(TestBoard.Mover).OrderBy(m => m.SceneObject.Name), arrivals.OrderBy(m => m.SceneObject.Name));
    }

    [Fact]
    public void The_outcome_is_announced_once_however_often_the_loss_is_reported()
    {
        var scene = TestCollector.Create();
        var outcomes = new List<bool>();
        GameEvents.Of(scene.Runtime).LevelDecided += outcomes.Add;

        Assert.True(scene.Finish.DecideLoss(OutcomeReasons.CollectorFull));
        // Together with the decision above, these calls report the same loss four times, yet one
        // outcome and one medium tap must come of it.
        scene.Finish.Finish(false);
        scene.Finish.Finish(false);
        scene.Finish.ChainRemainingFail();

        Assert.Equal([false], outcomes);
        Assert.Equal(1, scene.Runtime.Haptics.Played.Count(h => h == HapticImpact.Medium));
    }

    [Fact]
    public void A_magnet_chosen_is_announced_and_heard_and_the_outcome_puts_the_power_up_buttons_away()
    {
        var scene = MagnetScene.Create();
        scene.Begin(scene.RestInCollector("Red"));
        var chosen = new List<PowerUpKind>();
        var spent = 0;
        var events = GameEvents.Of(scene.Board.Runtime);
        events.PowerUpChosen += chosen.Add;
        events.CoinsSpent += coins => spent += coins;
        // The price has to be set before the magnet is selected, because the coins spent are
        // compared with it.
        scene.Manager.SetPrice(PowerUpKind.Magnet, MagnetScene.Price);

        scene.Manager.Select(PowerUpKind.Magnet);

        Assert.Equal([PowerUpKind.Magnet], chosen);
        Assert.Equal(MagnetScene.Price, spent);
        Assert.Contains(SoundCue.PowerUp, scene.Board.Runtime.Audio.Played);
        // Choosing a power-up leaves the buttons in place, which shows that it is the outcome
        // below that puts them away.
        Assert.False(scene.Manager.ButtonsPutAway);
        Assert.True(scene.Board.Finish.DecideLoss(OutcomeReasons.CollectorFull));
        scene.Board.Finish.Finish(false);
        Assert.True(scene.Manager.ButtonsPutAway);
    }
}
