using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board.Obstacles;
using Chainslide.Game.Content;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Obstacles;

/// <summary>
/// A moving block stops chains from its own cell only: its collider holds the cell's centre line in every pose, so
/// whether a chain's way is free never depends on when the player swipes, and no pose reaches the next cell's rays.
/// </summary>
public class ObstacleBlockingTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(BlockKind.Spinning, 0.0)]
    [InlineData(BlockKind.Spinning, 0.3)] // a third of the way round a quarter turn
    [InlineData(BlockKind.Spinning, 0.5)] // turned 45°
    [InlineData(BlockKind.TurningCube, 0.5)] // resting
    [InlineData(BlockKind.TurningCube, 1.9)] // turning
    [InlineData(BlockKind.TurningCube, 2.2)]
    public void A_chain_stops_before_a_moving_block_whenever_it_is_swiped(BlockKind kind, double wait)
    {
        var board = TestBoard.Create(3, 4, collectorSlots: 3);
        var chain = board.PlaceChain(1, 0, 0);
        Attach(board.PlaceBlock(1, 2), kind);
        board.Begin();
        board.Host.AdvanceSeconds(wait);

        board.Swipe(chain, TestBoard.Up);
        Assert.True(board.SettleChain(chain));

        var stop = board.CellWorld(1, 1);
        Assert.Equal(stop.Z, chain.Transform.Position.Z, Tolerance);
        Assert.Contains(chain, board.Registry.allChainsInGrid);
    }

    [Theory]
    [InlineData(BlockKind.Spinning, 0f, 45f, 0f)]
    [InlineData(BlockKind.Spinning, 35.26f, 45f, 0f)] // a cube's corner pointing along the ray
    [InlineData(BlockKind.TurningCube, 35.26f, 45f, 0f)]
    [InlineData(BlockKind.TurningCube, 20f, 60f, 30f)]
    public void No_pose_of_a_moving_block_reaches_past_its_cell(BlockKind kind, float x, float y, float z)
    {
        var board = TestBoard.Create(3, 4);
        var block = board.PlaceBlock(1, 2);
        Attach(block, kind);
        board.Begin();
        HoldStill(block);
        block.Transform.Rotation = EngineMath.Euler(x, y, z);

        // The longest ray a mover casts on the board is three units: from two cells away it must not meet the block.
        var mask = board.ChainData.blockersLayer;
        Assert.False(board.Runtime.Physics.Raycast(board.CellWorld(1, 0), Vector3.UnitZ, 3f, mask, out _));
        Assert.False(board.Runtime.Physics.Raycast(board.CellWorld(1, 2) + new Vector3(0f, 0f, 2f * board.Spacing),
            -Vector3.UnitZ, 3f, mask, out _));
        Assert.True(board.Runtime.Physics.Raycast(board.CellWorld(1, 1), Vector3.UnitZ, 2f, mask, out var hit));
        Assert.Same(block, hit.Collider.SceneObject);
    }

    private static void Attach(SceneObject block, BlockKind kind)
    {
        if (kind == BlockKind.Spinning) ObstacleFactory.MakeSpinning(block, 90f, Vector3.UnitY);
        else ObstacleFactory.MakeTurningCube(block);
    }

    private static void HoldStill(SceneObject block)
    {
        if (block.GetComponent<ObstacleRotator>() is { } rotator) rotator.Enabled = false;
        Tweener.Kill(block.Transform);
    }
}
