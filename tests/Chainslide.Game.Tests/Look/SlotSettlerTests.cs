/*
 * Checks, by advancing a headless collector scene past SlotSettler.SettleTime, that settling
 * straightens only a piece whose state is InSlot.
 */
using Chainslide.Engine;
using Chainslide.Game.Effects;
using Chainslide.Game.Movement;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Look;

public class SlotSettlerTests
{
    [Fact]
    public void A_tilted_chain_turns_straight_once_it_has_arrived_and_a_flying_one_is_left_alone()
    {
        var scene = TestCollector.Create(slots: 3);
        var resting = scene.GiveSlot("Red");
        var flying = scene.GiveSlot("Blue");
        resting.Transform.Rotation = EngineMath.Euler(0f, 30f, 0f);
        flying.Transform.Rotation = EngineMath.Euler(0f, -30f, 0f);
        // Only this piece is walked to InSlot; the other holds a slot but has not arrived, so its
        // tilt must survive.
        ChainLife.Walk(resting.GetComponent<SingleChainMover>()!, ChainState.InSlot);

        scene.Host.AdvanceSeconds(SlotSettler.SettleTime + 0.1f);

        Assert.Equal(0f, resting.Transform.EulerAngles.Y, 1);
        // Euler angles read back in the 0 to 360 range, so the untouched -30 degrees appears as
        // 330.
        Assert.Equal(330f, flying.Transform.EulerAngles.Y, 1);
    }
}
