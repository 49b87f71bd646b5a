/*
 * Checks how breakable blocks are put together and that their pieces do not change how chains are
 * stopped. The first test goes the full way from level text through LevelLoader and
 * LevelCopyFactory to the finished scene tree. The other two build a single block with
 * PlaceBreakable: one swipes a chain at it, the other casts rays at it in fixed poses. Between
 * them they cover the layers, which decide what is highlighted and what blocks, and the rule that
 * the pieces stay inside the block's own collider.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Obstacles;
using Chainslide.Game.Content;
using Chainslide.Game.PowerUps.Breaking;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.PowerUps.Breaking;

/// <summary>
/// A block a level file marks breakable is built of pieces the block break can burst; a plain one stays one stone.
/// Either way the block stops chains from its own cell only, in every pose.
/// </summary>
public class BreakableBlockTests
{
    /// <summary>
    /// Four columns and two rows: three reds in row 0 and one block of each sort in row 1. The
    /// order of the blocks matters, since the test finds them by index: 0 is plain, 1 to 3 are
    /// breakable.
    /// </summary>
    private const string Level = """
        {
          "name": "Breakable",
          "record": {
            "magnetPowerUpCost": 200, "blockPowerUpCost": 150, "teleportPowerUpCost": 250, "chainPowerUpCost": 100,
            "cameraSize": 12, "progressBarIndex": 0, "levelBgIndex": 0, "sculptureIndex": 0,
            "sculptureFilledAmount": 0.1, "sculptureFillAmount": 0.2,
            "chainBreakPowerUp": true, "blockBreakPowerUp": true, "teleportPowerUp": false, "magnetPowerUp": false,
            "unlockPowerUpInThisLevel": false, "unlockablePowerUpIndex": 0, "bosslevelIndex": 0
          },
          "grids": [
            {
              "cells": [ "####", "####" ],
              "chains": [
                { "cell": [0, 0], "heading": 0, "color": "Red" },
                { "cell": [1, 0], "heading": 0, "color": "Red" },
                { "cell": [2, 0], "heading": 0, "color": "Red" }
              ],
              "blocks": [
                { "cell": [0, 1], "kind": "plain" },
                { "cell": [1, 1], "kind": "plain", "breakable": true },
                { "cell": [2, 1], "kind": "spinning", "breakable": true },
                { "cell": [3, 1], "kind": "turningCube", "breakable": true }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void A_level_files_breakable_blocks_are_built_of_pieces_and_a_plain_block_stays_whole()
    {
        var host = new HeadlessHost();
        var loaded = LevelLoader.Parse(Level, "breakable.json");
        // Joins the validation errors into the failure message, so a broken level text explains
        // itself.
        Assert.True(loaded.IsValid, string.Join("; ", loaded.Validation.Errors));
        var root = LevelCopyFactory.Build(loaded.Level!, "breakable");
        host.Frame();
        host.Frame();
        var blocks = root.Transform.Find("Grid Layout 0")!.Find("Grid 0")!.Find("Blocks")!;

        var plain = blocks.GetChild(0).Owner;
        // Without BrokenBlock and rigid bodies there is nothing for the block break to burst.
        Assert.Null(plain.GetComponent<BrokenBlock>());
        Assert.Empty(plain.GetComponentsInChildren<RigidBody>());

        var blockLayer = Layers.NameToLayer("Block");
        // The block-break highlight draws the layer "Block": all of a breakable block's look, none of a plain one's.
        Assert.All(plain.GetComponentsInChildren<MeshRenderer>(), renderer => Assert.NotEqual(blockLayer, renderer.SceneObject.Layer));
        // Pairs of a block's index in the level and its number of pieces: plain and spinning have
        // four, the turning cube eight.
        foreach (var (index, pieces) in new[] { (1, 4), (2, 4), (3, 8) })
        {
            var block = blocks.GetChild(index).Owner;
            Assert.All(block.GetComponentsInChildren<MeshRenderer>(), renderer =>
            {
                // Renderers with the Blob shader are left out of the rule; the rest must be on the
                // block layer to be drawn in the highlight.
                if (renderer.Material.Shader != "Blob") Assert.Equal(blockLayer, renderer.SceneObject.Layer);
            });
            var broken = block.GetComponent<BrokenBlock>()!;
            Assert.Equal(pieces, broken.rbs.Count);
            foreach (var piece in broken.rbs)
            {
                // Until the burst the pieces must be kinematic, or physics would pull the standing
                // block apart.
                Assert.True(piece.IsKinematic);
                Assert.Equal(blockLayer, piece.SceneObject.Layer);
                Assert.True(piece.GetComponent<Collider>()!.Enabled);
                // The pieces start in the normal block colour, the same material property that is
                // darkened when a block is broken.
                Assert.Equal(BoardPalette.Block, piece.SceneObject.GetComponentInChildren<MeshRenderer>()!.Material.GetColor(BrokenBlock.BaseColorProperty));
            }
        }
    }

    [Theory]
    [InlineData(BlockKind.Plain, 0.0)]
    [InlineData(BlockKind.Spinning, 0.3)]
    [InlineData(BlockKind.Spinning, 0.5)]
    [InlineData(BlockKind.TurningCube, 1.9)]
    [InlineData(BlockKind.TurningCube, 2.2)]
    public void A_breakable_block_stops_a_chain_on_the_cell_before_it(BlockKind kind, double wait)
    {
        var board = TestBoard.Create(3, 4, collectorSlots: 3);
        var chain = board.PlaceChain(1, 0, 0);
        PlaceBreakable(board, kind);
        board.Begin();
        // Lets a moving block turn for a different time in each case, so the chain meets it in
        // more than one pose.
        board.Host.AdvanceSeconds(wait);

        board.Swipe(chain, TestBoard.Up);
        Assert.True(board.SettleChain(chain));

        // The block is in row 2 and the chain starts in row 0, so it must stop in row 1. A piece
        // sticking out would stop it earlier, and a gap would let it through.
        Assert.Equal(board.CellWorld(1, 1).Z, chain.Transform.Position.Z, 1e-3f);
        Assert.Contains(chain, board.Registry.allChainsInGrid);
    }

    [Theory]
    [InlineData(BlockKind.Plain, 0f, 0f, 0f)]
    [InlineData(BlockKind.Spinning, 0f, 45f, 0f)]
    [InlineData(BlockKind.Spinning, 35.26f, 45f, 0f)]
    [InlineData(BlockKind.TurningCube, 35.26f, 45f, 0f)]
    [InlineData(BlockKind.TurningCube, 20f, 60f, 30f)]
    public void No_piece_of_a_breakable_block_reaches_past_the_blocks_own_collider(BlockKind kind, float x, float y, float z)
    {
        var board = TestBoard.Create(3, 4);
        var block = PlaceBreakable(board, kind);
        board.Begin();
        // The pose is set by hand below, so whatever turns the block must be stopped first: the
        // rotator for a spinning block, the tween for a turning cube.
        if (block.GetComponent<ObstacleRotator>() is { } rotator) rotator.Enabled = false;
        Tweener.Kill(block.Transform);
        block.Transform.Rotation = EngineMath.Euler(x, y, z);

        var mask = board.ChainData.blockersLayer;
        // From row 0 a ray of 3 units ends short of the block; a hit would mean that some piece
        // reaches out towards the chain's cells.
        Assert.False(board.Runtime.Physics.Raycast(board.CellWorld(1, 0), Vector3.UnitZ, 3f, mask, out _));
        // Every ray that meets the block meets its own collider first, as it did before the block had pieces.
        foreach (var dx in new[] { -0.3f, 0f, 0.3f })
        {
            var from = board.CellWorld(1, 1) + new Vector3(dx, 0f, 0f);
            Assert.True(board.Runtime.Physics.Raycast(from, Vector3.UnitZ, 2f, mask, out var hit));
            // The nearest hit must belong to the block object itself. A piece reaching past the
            // block's collider would be hit first and show up here as a different object.
            Assert.Same(block, hit.Collider.SceneObject);
        }
    }

    /// <summary>
    /// Puts the block in column 1, row 2, the cell both tests aim at. A plain block gets no motion
    /// added, and the turning cube is built at size 2.
    /// </summary>
    private static SceneObject PlaceBreakable(TestBoard board, BlockKind kind)
    {
        var block = GridCubeFactory.CreateBlock(board.Grid, BoardLayout.CellPosition(1, 2, board.Spacing), true,
            kind == BlockKind.TurningCube ? 2 : 1);
        if (kind == BlockKind.Spinning) ObstacleFactory.MakeSpinning(block, 90f, Vector3.UnitY);
        if (kind == BlockKind.TurningCube) ObstacleFactory.MakeTurningCube(block);
        return block;
    }
}
