/*
 * Plays block breaks on a BreakingBoard and checks the block, its pieces, the coins and the
 * vibrations at chosen moments of a clock that moves only when a test advances it. A test places
 * blocks, begins the scene, enters targeting, presses, then steps to just before or just after the
 * burst, one second in. The list of pieces is read from the block before the press and kept,
 * because the burst takes the pieces out of the block's hierarchy and they could not be found
 * below it afterwards.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Obstacles;
using Chainslide.Game.Content;
using Chainslide.Game.PowerUps.Breaking;
using Chainslide.Game.Tests.Fixtures;

using Chainslide.Game.Scenes;

namespace Chainslide.Game.Tests.PowerUps.Breaking;

/// <summary>
/// The block break takes the touched breakable block: it stops blocking at once, bursts after a second with one
/// heavy vibration, and its pieces are gone 1.5 s after that. A moving block stops first and bursts whole.
/// </summary>
public class BlockBreakTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Both kinds share one body. The turning cube is built with two layers of 2 × 2 pieces, which
    /// gives the 8 counted below, and the spinning block with one layer, which gives 4.
    /// </summary>
    [Theory]
    [InlineData(BlockKind.Spinning)]
    [InlineData(BlockKind.TurningCube)]
    public void A_moving_block_stops_swells_whole_and_bursts_after_a_second(BlockKind kind)
    {
        var scene = BreakingBoard.Create(3, 4, collectorSlots: 3);
        var board = scene.Board;
        var chain = board.PlaceChain(1, 0, 0);
        var block = scene.PlaceBreakableBlock(1, 2, kind == BlockKind.TurningCube ? 2 : 1);
        if (kind == BlockKind.Spinning) ObstacleFactory.MakeSpinning(block, 90f, Vector3.UnitY);
        else ObstacleFactory.MakeTurningCube(block);
        scene.Begin();
        board.Host.AdvanceSeconds(0.3);
        var pieces = block.GetComponent<BrokenBlock>()!.rbs;
        Assert.Equal(kind == BlockKind.TurningCube ? 8 : 4, pieces.Count);

        scene.TargetBlocks();
        scene.PressOn(block);

        AssertStoppedBlocking(block, pieces);
        // The kind decides which of the two components the block carries; a pattern that finds
        // none skips its check.
        if (block.GetComponent<ObstacleRotator>() is { } rotator) Assert.False(rotator.Enabled);
        if (block.GetComponent<RubixCubeObstacle>() is { } cube) Assert.False(cube.Enabled);
        Assert.Equal(BreakingBoard.StartCoins - BreakingBoard.BlockBreakPrice, scene.Coins.currentCoinCount);
        // Its way is free at once: the chain it stopped leaves the board.
        board.Swipe(chain, TestBoard.Up);
        board.Host.AdvanceSeconds(0.5);
        // A moving block swells through its own scale, with the pieces still below its model. The
        // plain block in the next test keeps a scale of one while its pieces grow instead.
        Assert.True(block.Transform.LocalScale.X > 1.05f);
        Assert.All(pieces, piece => Assert.Same(block.Transform.Find("Block Model"), piece.Transform.Parent));

        board.Host.AdvanceSeconds(0.55);
        Assert.Equal(1, scene.HeavyVibrations);
        Assert.False(block.ActiveSelf);
        Assert.All(pieces, piece =>
        {
            Assert.Null(piece.Transform.Parent);
            Assert.False(piece.IsKinematic);
        });
        // The turning cube's next turn was killed with it: nothing turns the block again.
        Assert.False(Tweener.IsTweening(block.Transform));

        // The steps since the press now add up to at least 0.5 + 0.55 + 1.6 = 2.65 s, past the 1 s
        // to the burst and the 1.5 s the pieces have after it.
        board.Host.AdvanceSeconds(1.6);
        Assert.All(pieces, piece => Assert.False(piece.IsAlive));
        Assert.Equal(1, scene.HeavyVibrations);
        Assert.True(TestBoard.Mover(chain).reachedSlot);
    }

    [Fact]
    public void A_plain_block_of_four_pieces_darkens_and_bursts_piece_by_piece_with_one_vibration()
    {
        var scene = BreakingBoard.Create(3, 3);
        var board = scene.Board;
        var block = scene.PlaceBreakableBlock(1, 1);
        scene.Begin();
        var pieces = block.GetComponent<BrokenBlock>()!.rbs;
        Assert.Equal(4, pieces.Count);
        // Taken before the press, since the pieces have grown by the time it is compared.
        var startScale = pieces[0].Transform.LocalScale;

        scene.TargetBlocks();
        scene.PressOn(block);
        AssertStoppedBlocking(block, pieces);

        // At 0.85 s the burst is still to come; the 0.2 s step further down brings the clock to
        // 1.05 s, just past it.
        board.Host.AdvanceSeconds(0.85);
        Assert.All(pieces, piece =>
        {
            // Shaded stone, well clear of black: the piece still reads as the block it came from.
            var shade = piece.SceneObject.GetComponentInChildren<MeshRenderer>()!.Material.GetColor(BrokenBlock.BaseColorProperty);
            Assert.Equal(BrokenBlock.Darkened(BoardPalette.Block), shade);
            // The equality above uses the game's own Darkened for its expected value, so it would
            // hold for any shade that method returned. This range bounds the red channel
            // independently.
            Assert.InRange(shade.R, 0.35f, 0.8f * BoardPalette.Block.R);
            Assert.True(piece.Transform.LocalScale.X > startScale.X);
            Assert.NotNull(piece.Transform.Parent);
        });
        Assert.Equal(Vector3.One, block.Transform.LocalScale);
        Assert.Equal(0, scene.HeavyVibrations);

        board.Host.AdvanceSeconds(0.2);
        Assert.Equal(1, scene.HeavyVibrations);
        Assert.All(pieces, piece => Assert.Null(piece.Transform.Parent));
        board.Host.AdvanceSeconds(1.6);
        Assert.All(pieces, piece => Assert.False(piece.IsAlive));
        Assert.Equal(1, scene.HeavyVibrations);
    }

    [Fact]
    public void A_press_whose_sphere_touches_two_blocks_breaks_only_the_first_for_one_price()
    {
        // Cells one unit apart: the 0.5 sphere round a point near the first block's side reaches the second block.
        var scene = BreakingBoard.Create(3, 3, spacing: 1f);
        var first = scene.PlaceBreakableBlock(0, 1);
        var second = scene.PlaceBreakableBlock(1, 1);
        scene.Begin();
        // The point lies 0.3 from the first block's centre towards the second, whose centre is
        // then 0.7 away sideways. A radius of 0.5 ends 0.2 short of that centre, within the second
        // block's side.
        var touched = first.Transform.Position + new Vector3(0.3f, BoardLayout.MaxColliderHalfSize, 0f);
        // Proves the setup: if the sphere reached one block alone, the checks after the press
        // would pass without testing the choice between two.
        Assert.Equal(2, Bodies(scene.Board.Runtime.Physics.OverlapSphere(touched, 0.5f, Layers.Mask("Block"))));

        scene.TargetBlocks();
        scene.PressOn(touched);

        Assert.True(first.GetComponent<BrokenBlock>()!.Broken);
        Assert.False(second.GetComponent<BrokenBlock>()!.Broken);
        Assert.Equal(BreakingBoard.StartCoins - BreakingBoard.BlockBreakPrice, scene.Coins.currentCoinCount);
        // Long enough for a burst and the end of its pieces, so a second block breaking late would
        // show up as a second vibration.
        scene.Board.Host.AdvanceSeconds(2.6);
        Assert.Equal(1, scene.HeavyVibrations);
        Assert.True(second.ActiveSelf);
    }

    /// <summary>
    /// Call this right after the press, before more time is stepped: it checks that the block stops
    /// blocking at once and not only at the burst. The pieces are passed in, and both their layer
    /// and the colliders below the block are checked.
    /// </summary>
    private static void AssertStoppedBlocking(SceneObject block, List<RigidBody> pieces)
    {
        Assert.All(block.GetComponentsInChildren<Collider>(), collider => Assert.False(collider.Enabled));
        var brokenLayer = Layers.NameToLayer(BrokenBlock.BrokenBlockLayer);
        Assert.All(pieces, piece => Assert.Equal(brokenLayer, piece.SceneObject.Layer));
    }

    /// <summary>
    /// Counts blocks, not colliders: the set keeps one entry per BrokenBlock, however many
    /// colliders below it the sphere touched. Pass only colliders that sit under a BrokenBlock,
    /// since one without it would add null as a further entry.
    /// </summary>
    private static int Bodies(Collider[] colliders)
    {
        var blocks = new HashSet<BrokenBlock>();
        foreach (var collider in colliders) blocks.Add(collider.SceneObject.GetComponentInParent<BrokenBlock>()!);
        return blocks.Count;
    }
}
