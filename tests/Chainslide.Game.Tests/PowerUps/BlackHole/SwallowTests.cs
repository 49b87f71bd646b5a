using Chainslide.Engine.Scene;
using Chainslide.Game.Board.Obstacles;
using Chainslide.Game.Movement;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.BlackHole;

public class SwallowTests
{
    [Fact]
    public void A_blocked_chain_is_swallowed_and_clears_in_the_next_free_slot_like_a_swiped_one()
    {
        var scene = BlackHoleBoard.Create();
        var first = scene.Board.PlaceChain(1, 0, 180, "Red");
        var second = scene.Board.PlaceChain(1, 1, 180, "Red");
        var blocked = scene.Board.PlaceChain(0, 1, 0, "Red");
        scene.Board.PlaceBlock(0, 0);
        scene.Board.PlaceBlock(0, 2);
        scene.Begin();
        scene.SendToCollector(first, TestBoard.Down);
        scene.SendToCollector(second, TestBoard.Down);

        scene.Choose();
        Assert.Equal("BlackHoleChains", blocked.LayerName);
        scene.Touch(blocked);

        Assert.Equal(BlackHoleBoard.StartCoins - BlackHoleBoard.Price, scene.Coins.currentCoinCount);
        Assert.False(blocked.GetComponent<ChainMoveInitializer>()!.canMove);
        Assert.True(scene.HolePlaying);
        Assert.True(scene.PortalPlaying);
        scene.Board.Host.AdvanceSeconds(0.6);
        Assert.Same(scene.Manager.blackHoleEffect!.Transform, blocked.Transform.Parent);
        Assert.True(blocked.GetComponent<ObstacleRotator>()!.Enabled);

        Assert.True(scene.Board.Host.AdvanceUntil(() => TestBoard.Mover(blocked).reachedSlot, 3));
        Assert.Equal(2, TestBoard.Data(blocked).chainSlotIndex);
        Assert.False(scene.HolePlaying);
        Assert.False(scene.PortalPlaying);
        Assert.False(blocked.GetComponent<ObstacleRotator>()!.Enabled);
        // The chain's exit from the portal ended the power-up: a plain swipe works again.
        Assert.False(scene.Manager.inPowerUpMode || scene.Manager.blackHolePowerUp || scene.Board.Input.powerUpInput);
        // The three reds clear as for any three swiped singles: off the books, two coins each.
        Assert.Empty(scene.Board.Registry.allChainsInThisLevel);
        Assert.Equal(BlackHoleBoard.StartCoins - BlackHoleBoard.Price + 3 * 2, scene.Coins.currentCoinCount);
    }
}
