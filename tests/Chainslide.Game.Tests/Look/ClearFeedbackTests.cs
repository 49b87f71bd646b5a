/*
 * Checks what a player is shown when a clear pays coins. The scene puts chains into collector
 * slots, frames are run so the feedback can react, and the tests read the result from the burst,
 * the coin label and the counters of ClearFeedback. The feedback is reached through the static
 * ClearFeedback.Instance, so the scene has to be created first.
 */
using System.Numerics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.UI;
using Chainslide.Game.Effects;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Look;

public class ClearFeedbackTests
{
    [Fact]
    public void A_clear_bursts_over_its_run_and_flies_its_coins_to_the_counter_which_pops_and_settles()
    {
        var scene = TestCollector.Create(slots: 5);
        scene.Land("Blue", "Red", "Red");
        var third = scene.GiveSlot("Red");
        scene.Host.Frame();
        var feedback = ClearFeedback.Instance!;
        var burst = feedback.SceneObject.Transform.Find("Clear Burst")!.Owner.GetComponent<ParticleEffect>()!;
        // The play count is taken as a baseline, so the test asserts one further play whatever the
        // burst did before.
        var plays = burst.PlayCount;

        scene.Arrive(third);
        scene.Host.Frame();

        Assert.Equal(1, feedback.ClearsShown);
        Assert.Equal(plays + 1, burst.PlayCount);
        // Blue holds slot 0 and the reds slots 1 to 3, so the middle of the run is slot 2.
        Assert.Equal(scene.Slots[2].Transform.Position.X, feedback.LastBurstPosition.X, 3);
        var label = Assert.Single(scene.Hud.SceneObject.GetComponentsInChildren<TextLabel>(), l => l.SceneObject.Name == "Coins Paid");
        Assert.Equal("+6", label.Text);
        var counter = scene.Coins.coinCounterText!.RectTransform;
        scene.Host.AdvanceSeconds(ClearFeedback.FlyTime + 0.1f);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, counter.Transform.Parent!.LocalScale);
    }

    [Fact]
    public void Coins_paid_in_one_frame_show_as_one_clear_and_nothing_shows_without_coins()
    {
        var scene = TestCollector.Create(slots: 7);
        scene.Host.AdvanceFrames(5);
        Assert.Equal(0, ClearFeedback.Instance!.ClearsShown);

        scene.Land("Red", "Red", "Red", "Red");
        scene.Host.Frame();

        Assert.Equal(1, ClearFeedback.Instance.ClearsShown);
        Assert.Equal(0, ClearFeedback.Instance.PendingCoins);
    }
}
