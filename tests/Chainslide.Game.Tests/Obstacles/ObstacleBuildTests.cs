/*
 * Takes a small level from JSON text to built scene objects and checks the components its blocks
 * end up with. LevelLoader parses and validates the text, LevelCopyFactory builds the tree, and
 * one frame runs before anything is read. Blocks are then fetched by child index, so the
 * assertions depend on the order of the "blocks" list in the text.
 */
using System.Numerics;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Obstacles;
using Chainslide.Game.Content;
using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tests.Obstacles;

/// <summary>The level builder turns each block kind of a level file into the block that behaves so.</summary>
public class ObstacleBuildTests
{
    /// <summary>
    /// The negative speed and the fractional axis show that sign and fraction survive parsing. The
    /// record and the chains are not asserted on, but the text as a whole must still pass
    /// validation.
    /// </summary>
    private const string Level = """
        {
          "name": "Obstacles",
          "record": {
            "magnetPowerUpCost": 200, "blockPowerUpCost": 150, "teleportPowerUpCost": 250, "chainPowerUpCost": 100,
            "cameraSize": 12, "progressBarIndex": 0, "levelBgIndex": 0, "sculptureIndex": 0,
            "sculptureFilledAmount": 0.1, "sculptureFillAmount": 0.2,
            "chainBreakPowerUp": false, "blockBreakPowerUp": false, "teleportPowerUp": false, "magnetPowerUp": false,
            "unlockPowerUpInThisLevel": false, "unlockablePowerUpIndex": 0, "bosslevelIndex": 0
          },
          "grids": [
            {
              "cells": [ "###", "###" ],
              "chains": [
                { "cell": [0, 0], "heading": 0, "color": "Red" },
                { "cell": [1, 0], "heading": 0, "color": "Red" },
                { "cell": [2, 0], "heading": 0, "color": "Red" }
              ],
              "blocks": [
                { "cell": [0, 1], "kind": "plain" },
                { "cell": [1, 1], "kind": "spinning", "rotateSpeed": -180, "rotateDirection": [1, 0, 0.5] },
                { "cell": [2, 1], "kind": "turningCube", "breakable": true }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void Each_block_kind_gets_its_motion_and_a_collider_within_its_cell()
    {
        var host = new HeadlessHost();
        var loaded = LevelLoader.Parse(Level, "obstacles.json");
        // Fails with the loader's own errors, before the build uses a level that may be null.
        Assert.True(loaded.IsValid, string.Join("; ", loaded.Validation.Errors));
        var root = LevelCopyFactory.Build(loaded.Level!, "obstacles");
        host.Frame();

        // These names are the tree the builder makes; renaming a level of it breaks the lookup
        // here.
        var blocks = root.Transform.Find("Grid Layout 0")!.Find("Grid 0")!.Find("Blocks")!;
        var plain = blocks.GetChild(0).Owner;
        var spinning = blocks.GetChild(1).Owner;
        var turning = blocks.GetChild(2).Owner;

        Assert.Null(plain.GetComponent<ObstacleRotator>());
        Assert.Null(plain.GetComponent<RubixCubeObstacle>());
        Assert.NotNull(plain.GetComponent<BoxCollider>());

        var rotator = spinning.GetComponent<ObstacleRotator>()!;
        Assert.Equal(-180f, rotator.rotateSpeed);
        Assert.Equal(new Vector3(1f, 0f, 0.5f), rotator.rotateDirection);
        Assert.Null(spinning.GetComponent<RubixCubeObstacle>());

        Assert.NotNull(turning.GetComponent<RubixCubeObstacle>());
        Assert.Null(turning.GetComponent<ObstacleRotator>());

        // A sphere has the same reach in every pose, whereas a turned box pushes its corners out
        // to about 1.73 times its half size. That is why the blocks that move must carry no box,
        // and why the radius is held to the layout's limit.
        foreach (var moving in new[] { spinning, turning })
        {
            Assert.Null(moving.GetComponent<BoxCollider>());
            Assert.Equal(BoardLayout.MaxColliderHalfSize, moving.GetComponent<SphereCollider>()!.Radius);
            Assert.Equal("Block", moving.LayerName);
        }
    }
}
