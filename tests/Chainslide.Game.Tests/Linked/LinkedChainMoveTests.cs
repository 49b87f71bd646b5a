using System.Numerics;
using Chainslide.Engine.Haptics;
using Chainslide.Engine.Scene;
using Chainslide.Engine.Tweens;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Linked;

/// <summary>Linked chains swiped on the board: which end leads, single file off the board, cut short, blocked.</summary>
public class LinkedChainMoveTests
{
    private static ChainLinkMover MoverOf(ChainContainer chain) => chain.GetComponent<ChainLinkMover>()!;

    private static bool AllLanded(ChainContainer chain)
    {
        foreach (var piece in chain.chains)
        {
            if (!TestBoard.Mover(piece).reachedSlot) return false;
        }
        return true;
    }

    private static bool AtRest(ChainContainer chain)
    {
        if (MoverOf(chain).tweeing) return false;
        foreach (var piece in chain.chains)
        {
            if (Tweener.IsTweening(piece.Transform)) return false;
        }
        return true;
    }

    [Fact]
    public void A_swipe_on_a_corner_piece_toward_a_corner_neighbour_hands_the_move_to_the_end_on_that_side()
    {
        // An S: both middle pieces are corners, each sitting into its own corner, so they lie off each other's line.
        var board = TestBoard.Create(3, 4, collectorSlots: 7);
        var chain = board.PlaceLinkedChain("Red", 0, 0, 0, 1, 1, 1, 1, 2);
        var pieces = chain.chains.ToArray();
        board.Begin();

        board.Swipe(pieces[1], TestBoard.Right);

        Assert.True(MoverOf(chain).tweeing);
        Assert.Same(pieces[3], chain.chains[0]);
    }

    [Fact]
    public void A_swipe_on_a_corner_piece_toward_the_first_entry_hands_the_move_to_the_first_entry()
    {
        // An L: the corner's own collider crosses its cell's centre line on the side of its neighbours.
        var board = TestBoard.Create(3, 3, collectorSlots: 7);
        var chain = board.PlaceLinkedChain("Red", 0, 2, 0, 1, 1, 1);
        var pieces = chain.chains.ToArray();
        board.Begin();

        board.Swipe(pieces[1], TestBoard.Up);

        Assert.True(MoverOf(chain).tweeing);
        Assert.Same(pieces[0], chain.chains[0]);
    }

    [Fact]
    public void Swiping_the_last_entry_reverses_the_chain_and_it_lands_in_consecutive_slots_head_first()
    {
        var board = TestBoard.Create(5, 3, collectorSlots: 5);
        var chain = board.PlaceLinkedChain("Red", 1, 1, 2, 1, 3, 1);
        var pieces = chain.chains.ToArray();
        board.Begin();

        board.Swipe(pieces[2], TestBoard.Right);

        Assert.Equal(new[] { pieces[2], pieces[1], pieces[0] }, chain.chains);
        // Single file: each piece's path starts where the piece in front stands and runs one cube behind it.
        var paths = MoverOf(chain).allPathPositions;
        Assert.Equal(paths[0].pathPositionsList[0], paths[1].pathPositionsList[1]);
        Assert.Equal(paths[1].pathPositionsList[0], paths[2].pathPositionsList[1]);
        Assert.Equal(paths[0].pathPositionsList.Count, paths[2].pathPositionsList.Count);
        // Off the board, every part of a piece leaves the pick layer, its link meshes and symbol too.
        foreach (var part in pieces[1].GetComponentsInChildren<Engine.Rendering.MeshRenderer>())
            Assert.Equal("ChainInCollectionPart", part.SceneObject.LayerName);
        var landed = new List<SceneObject>();
        Assert.True(board.Host.AdvanceUntil(() =>
        {
            foreach (var piece in pieces)
                if (TestBoard.Mover(piece).reachedSlot && !landed.Contains(piece)) landed.Add(piece);
            return landed.Count == 3;
        }, 5));

        // Each piece counts as landed at its own landing, head first, in slots 0, 1, 2; the run of three then clears.
        Assert.Equal(new[] { pieces[2], pieces[1], pieces[0] }, landed);
        for (var i = 0; i < 3; i++) Assert.Equal(i, TestBoard.Data(chain.chains[i]).chainSlotIndex);
        Assert.True(chain.chainJumpedToBowl);
        Assert.Empty(board.Registry.allChainsInThisLevel);
        Assert.Equal(new[] { pieces[0], pieces[1], pieces[2] }, pieces);
    }

    [Fact]
    public void A_diagonal_swipe_into_the_chain_sends_it_the_swipes_way()
    {
        // 40° off the chain's axis: a linked chain takes it. Swiped on its left end toward the right, the chain runs
        // right, its right end leading.
        var board = TestBoard.Create(5, 3, collectorSlots: 5);
        var chain = board.PlaceLinkedChain("Red", 1, 1, 2, 1, 3, 1);
        var left = chain.chains[0];
        var right = chain.chains[2];
        board.Begin();
        var angle = 40f * MathF.PI / 180f;

        board.Swipe(left, new Vector2(MathF.Cos(angle), MathF.Sin(angle)));

        Assert.Equal(right, chain.chains[0]);
        Assert.True(board.Host.AdvanceUntil(() => TestBoard.Mover(right).reachedSlot, 5));
        Assert.Equal(0, TestBoard.Data(right).chainSlotIndex);
    }

    [Fact]
    public void A_corner_piece_swiped_away_from_both_neighbours_moves_nothing()
    {
        // An L: piece 0 right of the corner, piece 2 below it. Swiped left, the corner's probe finds no piece: a
        // middle piece never leads, also when the mover is asked directly.
        var board = TestBoard.Create(4, 3, collectorSlots: 5);
        var chain = board.PlaceLinkedChain("Red", 2, 1, 1, 1, 1, 0);
        var corner = chain.chains[1];
        var before = corner.Transform.Position;
        board.Begin();

        board.Swipe(corner, TestBoard.Left);
        MoverOf(chain).Move(Vector3.UnitX, corner.Transform, false);
        board.Host.AdvanceSeconds(0.5);

        Assert.False(MoverOf(chain).tweeing);
        Assert.Equal(before, corner.Transform.Position);
        Assert.Equal(0, board.HapticCount(HapticImpact.Medium));

        // Swiped right, toward piece 0, that end leads the chain out to the right.
        board.Swipe(corner, TestBoard.Right);
        Assert.True(MoverOf(chain).tweeing);
        Assert.True(board.Host.AdvanceUntil(() => AllLanded(chain), 5));
        Assert.Equal(0, TestBoard.Data(chain.chains[0]).chainSlotIndex);
    }

    [Fact]
    public void Blocked_at_once_every_piece_bumps_shakes_and_stays()
    {
        var board = TestBoard.Create(5, 3, collectorSlots: 5);
        var chain = board.PlaceLinkedChain("Red", 1, 1, 2, 1, 3, 1);
        board.PlaceBlock(4, 1);
        var pieces = chain.chains.ToArray();
        var start = Array.ConvertAll(pieces, p => p.Transform.Position);
        var scale = pieces[0].Transform.LocalScale;
        board.Begin();

        board.Swipe(pieces[2], TestBoard.Right);
        Assert.True(MoverOf(chain).tweeing);
        Assert.True(board.Host.AdvanceUntil(() => AtRest(chain), 2));

        Assert.Equal(3, board.HapticCount(HapticImpact.Medium));
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Vector3.Distance(start[i], pieces[i].Transform.Position) < 1e-4f);
            Assert.Equal(scale, pieces[i].Transform.LocalScale);
            Assert.Equal("Chain", pieces[i].LayerName);
        }
        Assert.False(TestBoard.Data(pieces[0]).movedAway);
    }

    [Fact]
    public void A_hole_ahead_cuts_the_way_short_and_the_chain_stops_on_the_cubes_before_it()
    {
        // Six columns with a hole at column 4: the chain on columns 0-2 advances one cell and stays on the board.
        var board = TestBoard.Create(6, 3, collectorSlots: 5, hasCube: (col, row) => !(col == 4 && row == 1));
        var chain = board.PlaceLinkedChain("Red", 0, 1, 1, 1, 2, 1);
        var scale = chain.chains[0].Transform.LocalScale;
        board.Begin();

        board.Swipe(chain.chains[2], TestBoard.Right);
        Assert.True(board.Host.AdvanceUntil(() => AtRest(chain), 3));

        Assert.False(MoverOf(chain).chainInWay);
        for (var i = 0; i < 3; i++)
        {
            var piece = chain.chains[i];
            Assert.True(Vector3.Distance(board.CellWorld(3 - i, 1), piece.Transform.Position) < 0.05f, $"piece {i} at {piece.Transform.Position}");
            Assert.Equal(scale, piece.Transform.LocalScale);
            Assert.Equal("Chain", piece.LayerName);
            Assert.True(TestBoard.Data(piece).movedAway);
        }
        Assert.Empty(board.Registry.allChainsInCollectionArea);
        Assert.Equal(0, board.Collector!.currentSlotIndex);
    }

    [Fact]
    public void A_swipe_while_the_chain_still_straightens_is_dropped_and_one_after_it_rests_moves_it()
    {
        // Cut short by the block, the chain stops and straightens piece by piece. Swiped back meanwhile, a move would
        // race the settling tweens, which drag pieces back to the cubes they are leaving.
        var board = TestBoard.Create(6, 3, collectorSlots: 5);
        var chain = board.PlaceLinkedChain("Red", 0, 1, 1, 1, 2, 1);
        board.PlaceBlock(4, 1);
        board.Begin();
        var arranger = chain.GetComponent<LinkedChainsArranger>()!;
        board.Swipe(chain.chains[2], TestBoard.Right);
        Assert.True(board.Host.AdvanceUntil(() => !MoverOf(chain).tweeing, 3));
        board.Host.AdvanceSeconds(0.1);
        Assert.True(arranger.IsArranging);
        var tail = chain.chains[2];

        board.Swipe(tail, TestBoard.Left);

        Assert.False(MoverOf(chain).tweeing);
        Assert.Equal("Chain", tail.LayerName);
        Assert.True(board.Host.AdvanceUntil(() => !arranger.IsArranging, 2));
        board.Swipe(tail, TestBoard.Left);
        Assert.True(MoverOf(chain).tweeing);
        Assert.True(board.Host.AdvanceUntil(() => AllLanded(chain), 5));
        Assert.Equal(0, TestBoard.Data(tail).chainSlotIndex);
    }

    [Fact]
    public void Two_waiting_pieces_keep_the_chain_marked_until_both_have_slots_and_then_it_clears()
    {
        // Four slots, two Reds resting in 0 and 1. A third Red takes slot 2 and is still flying when the Blue chain
        // leaves the board: its head takes slot 3 and the other two pieces wait. The Reds clear, and the waiting pieces
        // take the freed slots.
        var board = TestBoard.Create(5, 3, collectorSlots: 4);
        var reds = new[] { board.PlaceChain(2, 0, 180, "Red"), board.PlaceChain(2, 1, 180, "Red"), board.PlaceChain(2, 2, 180, "Red") };
        var blue = board.PlaceLinkedChain("Blue", 1, 0, 1, 1, 1, 2);
        var pieces = blue.chains.ToArray();
        board.Begin();
        board.Swipe(reds[0], TestBoard.Down);
        Assert.True(board.Host.AdvanceUntil(() => TestBoard.Mover(reds[0]).reachedSlot, 3));
        board.Swipe(reds[1], TestBoard.Down);
        Assert.True(board.Host.AdvanceUntil(() => TestBoard.Mover(reds[1]).reachedSlot, 3));

        board.Swipe(reds[2], TestBoard.Down);
        board.Swipe(pieces[0], TestBoard.Down);
        var bothWaited = false;
        var markedWhileOneWaited = false;
        var mover = MoverOf(blue);
        Assert.True(board.Host.AdvanceUntil(() =>
        {
            var waiting = 0;
            foreach (var piece in pieces) if (TestBoard.Mover(piece).slotNotFound) waiting++;
            if (waiting == 2) bothWaited = true;
            if (waiting == 1 && bothWaited && mover.oneOrMoreChainMissingSlot) markedWhileOneWaited = true;
            return blue.chainJumpedToBowl;
        }, 8));

        Assert.True(bothWaited);
        Assert.True(markedWhileOneWaited);
        Assert.False(mover.oneOrMoreChainMissingSlot);
        board.Host.AdvanceSeconds(1.5);
        Assert.Empty(board.Registry.allChainsInThisLevel);
        Assert.False(board.Finish.finished);
        Assert.Equal(OutcomeReasons.BoardCleared, board.Finish.outcomeReason);
    }
}
