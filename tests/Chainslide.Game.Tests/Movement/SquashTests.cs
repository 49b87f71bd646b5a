using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Collector;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Movement;

/// <summary>However a squash is cut or overlapped, the chain ends at its own scale.</summary>
public class SquashTests
{
    [Fact]
    public void A_chain_swiped_back_while_its_stop_squash_runs_rests_at_its_own_scale()
    {
        var board = TestBoard.Create(1, 4);
        var chain = board.PlaceChain(0, 1, 0);
        board.PlaceBlock(0, 3);
        board.PlaceBlock(0, 0);
        board.Begin();

        board.Swipe(chain, TestBoard.Up);
        Assert.True(board.Host.AdvanceUntil(() => !TestBoard.Mover(chain).tweeing, 3));
        board.Swipe(chain, TestBoard.Down);
        Assert.True(board.SettleChain(chain));

        // It also snaps to the cube of this stop, not back to the cube of the one before.
        Assert.Equal(board.CellWorld(0, 1).Z, chain.Transform.Position.Z, 1e-3f);
        AssertOwnScale(chain);
    }

    [Fact]
    public void A_chain_packed_left_just_after_it_landed_rests_at_its_own_scale()
    {
        var board = TestBoard.Create(3, 3, collectorSlots: 3);
        var chain = board.PlaceChain(1, 2, 0);
        var gone = board.PlaceChain(2, 0, 0, "Green");
        board.Begin();
        var collector = board.Collector!;
        collector.GetAvailableSlotPosition(TestBoard.Data(gone));
        var mover = TestBoard.Mover(chain);

        board.Swipe(chain, TestBoard.Up);
        Assert.True(board.Host.AdvanceUntil(() => mover.reachedSlot, 4));
        // The arrival squash has just begun when the next packing slides the chain into the freed slot 0.
        gone.SetActive(false);
        collector.currentTime = ChainsCollector.CompactionInterval;
        board.Host.AdvanceSeconds(1);

        Assert.Equal(collector.chainSlots[0].Transform.Position, chain.Transform.Position);
        AssertOwnScale(chain);
    }

    private static void AssertOwnScale(SceneObject chain)
    {
        var own = TestBoard.Data(chain).chainOriginalScale;
        var scale = chain.Transform.LocalScale;
        Assert.NotEqual(Vector3.Zero, own);
        Assert.Equal(own.X, scale.X, 1e-4f);
        Assert.Equal(own.Y, scale.Y, 1e-4f);
        Assert.Equal(own.Z, scale.Z, 1e-4f);
    }
}
