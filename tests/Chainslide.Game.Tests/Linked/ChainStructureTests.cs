/*
 * Checks the build and upkeep of a linked chain: end flags, piece headings, links, layers and
 * collider reach. Each board test places a chain through TestBoard from column and row pairs, so a
 * chain of n pieces has n - 1 links, and then steps board.Host to let delayed or per-frame work
 * happen. One test needs no board and calls LinkChain.GetClosePoints on a bare piece.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Physics;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Movement;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Linked;

/// <summary>A linked chain's record, its links and how the level loader lays it out.</summary>
public class ChainStructureTests
{
    private static bool Backwards(SceneObject piece) => piece.GetComponent<ChainMoveInitializer>()!.backwards;

    [Theory]
    // Laid out by the loader, both ends face their neighbour: each leaves the chain backwards.
    [InlineData(0, 180, true, true)]
    // Piece 0 turned away from piece 1, the last piece exactly abreast of its neighbour (dot 0 counts as ahead).
    [InlineData(180, 90, false, true)]
    public void End_flags_follow_which_side_the_neighbour_lies_on(int firstHeading, int lastHeading, bool first, bool last)
    {
        var board = TestBoard.Create(3, 3);
        var chain = board.PlaceLinkedChain("Red", 1, 0, 1, 1);
        // Placement has already set the flags for the loader's own headings, so turning the pieces
        // by hand leaves those flags stale until they are assigned again.
        chain.chains[0].Transform.Rotation = BoardLayout.HeadingRotation(firstHeading);
        chain.chains[1].Transform.Rotation = BoardLayout.HeadingRotation(lastHeading);

        chain.AssignForwardAndBackward(true);
        // The flags change only after EndFlagsDelay, so the test looks 0.05 s before it and again
        // about 0.05 s after. The second row shows the wait, as piece 0 must still be backwards at
        // the first look and not at the second.
        board.Host.AdvanceSeconds(ChainContainer.EndFlagsDelay - 0.05);
        var unchanged = Backwards(chain.chains[0]);
        board.Host.AdvanceSeconds(0.1);

        Assert.True(unchanged);
        Assert.Equal(first, Backwards(chain.chains[0]));
        Assert.Equal(last, Backwards(chain.chains[1]));
    }

    [Fact]
    public void The_loader_lays_straight_runs_on_quarter_turns_and_turns_corners_45_degrees_into_the_corner()
    {
        // An L of three: piece 0 right of the corner, piece 2 below it.
        var board = TestBoard.Create(4, 3);
        var chain = board.PlaceLinkedChain("Green", 2, 1, 1, 1, 1, 0);
        var pieces = chain.chains;

        Assert.Equal(3, pieces.Count);
        Assert.Equal(2, chain.linkChains.Count);
        // Heading 270 points left and heading 0 points up, so both ends face the corner. The
        // corner's 45 degrees runs parallel to the line from piece 2 to piece 0.
        Assert.Equal(270f, pieces[0].Transform.EulerAngles.Y, 3);
        Assert.Equal(45f, pieces[1].Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, pieces[2].Transform.EulerAngles.Y, 3);
        // The corner piece sits a third of a unit off its cell's centre, toward both neighbours:
        // right (X above 0) and down (Z below 0).
        var shift = pieces[1].Transform.Position - board.CellWorld(1, 1);
        Assert.Equal(1f / 3f, shift.Length(), 4);
        Assert.True(shift.X > 0f && shift.Z < 0f);
        foreach (var piece in pieces)
        {
            Assert.True(TestBoard.Mover(piece).linked);
            Assert.Equal("Green", TestBoard.Data(piece).colorOfThisChain);
            Assert.Equal(chain.Transform, piece.Transform.Parent);
        }
        Assert.True(Backwards(pieces[0]) && Backwards(pieces[2]));
        foreach (var link in chain.linkChains)
            Assert.Equal("Green", link.GetComponentInChildren<MeshRenderer>()!.Material.Name);
    }

    [Fact]
    public void A_link_spans_the_facing_connection_points_and_stretches_by_the_curve_every_frame()
    {
        var board = TestBoard.Create(3, 3);
        var chain = board.PlaceLinkedChain("Red", 0, 1, 1, 1);
        var link = chain.linkChains[0];
        var a = chain.chains[0];
        var b = chain.chains[1];
        board.Begin();

        // Moving one piece by hand changes the gap, so the link passes only if it works out its
        // place, direction and length again in the next frame.
        b.Transform.Position += new Vector3(0.5f, 0f, 0f);
        board.Host.Frame();

        var p1 = a.Transform.GetChild(0).Position; // piece 0 faces piece 1: its front point faces the link
        // Piece 1 faces back at piece 0, so its front point, child 0, is the near one as well.
        var p2 = b.Transform.GetChild(0).Position;
        Assert.True(Vector3.Distance(p1, link.Transform.Position) < 1e-4f);
        // A dot product above 0.9999 allows the link to be less than one degree off the line
        // between the points.
        Assert.True(Vector3.Dot(link.Transform.Forward, Vector3.Normalize(p2 - p1)) > 0.9999f);
        Assert.Equal(board.ChainData.chainLinkScaleCurve.Evaluate(Vector3.Distance(p1, p2)), link.Transform.LocalScale.Z, 4);
        // The link model carries no collider: rays only ever meet chain pieces, blocks and cubes.
        Assert.Empty(link.GetComponentsInChildren<Collider>(true));
    }

    [Fact]
    public void A_piece_whose_points_are_equally_far_from_the_middle_gives_its_front_point()
    {
        var piece = new SceneObject("Piece");
        new SceneObject("Front", piece.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 0.7f);
        new SceneObject("Back", piece.Transform).Transform.LocalPosition = new Vector3(0f, 0f, -0.7f);
        var abreast = new Vector3(2f, 0f, 0f);

        // Both points are equally far from the target (squared distance 4 + 0.49 = 4.49), so the
        // tie goes to the front. In the next line the back point is nearer, 1.3 against 2.7.
        Assert.Equal(new Vector3(0f, 0f, 0.7f), LinkChain.GetClosePoints(abreast, piece.Transform));
        Assert.Equal(new Vector3(0f, 0f, -0.7f), LinkChain.GetClosePoints(new Vector3(0f, 0f, -2f), piece.Transform));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_first_switch_off_of_the_links_counts(bool animatedFirst)
    {
        var board = TestBoard.Create(3, 3);
        var chain = board.PlaceLinkedChain("Red", 0, 1, 1, 1, 2, 1);
        board.Begin();
        var scale = chain.linkChains[0].Transform.LocalScale;

        // Both switch-offs are called in either order, and the state afterwards must be that of
        // the first alone.
        if (animatedFirst) chain.DisableAllLinkChains();
        else chain.DisableChainLinksInstantly();
        if (animatedFirst) chain.DisableChainLinksInstantly();
        else chain.DisableAllLinkChains();

        Assert.True(chain.linksDisabled);
        foreach (var link in chain.linkChains)
        {
            // The LinkChain component stops at once in both cases. The link object stays active
            // only when the animated call came first, as it still has to shrink away.
            Assert.False(link.GetComponent<LinkChain>()!.Enabled);
            Assert.Equal(animatedFirst, link.ActiveSelf);
        }
        if (!animatedFirst) return;
        // The animated switch-off leaves the scale untouched for at least 0.1 s and has hidden the
        // links by 0.37 s. An instant call that still counted would have hidden them already.
        board.Host.AdvanceSeconds(0.1);
        Assert.Equal(scale, chain.linkChains[0].Transform.LocalScale);
        board.Host.AdvanceSeconds(0.27);
        Assert.All(chain.linkChains, link => Assert.False(link.ActiveSelf));
    }

    [Fact]
    public void The_black_hole_layer_reaches_every_part_and_a_second_call_lists_everything_again()
    {
        var board = TestBoard.Create(3, 3);
        var chain = board.PlaceLinkedChain("Red", 0, 1, 1, 1);
        board.Begin();

        var before = new List<string>();
        foreach (var renderer in chain.GetComponentsInChildren<MeshRenderer>()) before.Add(renderer.SceneObject.LayerName);

        chain.ChangeToBlackHoleLayer();
        chain.ChangeToBlackHoleLayer();

        // Two pieces and one link give three entries a call, so two calls leave six: repeats are
        // kept, not merged.
        Assert.Equal(6, board.Registry.blackHoleChangedLayerChains.Count);
        foreach (var renderer in chain.GetComponentsInChildren<MeshRenderer>())
            Assert.Equal("BlackHoleChains", renderer.SceneObject.LayerName);
        board.Registry.DisableBlackHoleHighlight();
        var after = new List<string>();
        foreach (var renderer in chain.GetComponentsInChildren<MeshRenderer>()) after.Add(renderer.SceneObject.LayerName);
        // The earlier layers must return even though the second call found the parts already on
        // BlackHoleChains. Both lists come from the same hierarchy walk, so they compare entry by
        // entry.
        Assert.Equal(before, after);
    }

    [Fact]
    public void A_corner_piece_reaches_no_further_than_0_4_along_the_axes_even_while_it_squashes()
    {
        // Turned 45°, it must stay out of a 3-unit probe from a piece two cells away (3.5 units): the probe ends 0.5
        // from its centre, and its reach keeps within 0.4 of it.
        var board = TestBoard.Create(5, 5, ring: false);
        var chain = board.PlaceLinkedChain("Red", 3, 2, 2, 2, 2, 1);
        var corner = chain.chains[1];
        corner.Transform.LocalScale = new Vector3(1.3f, 1f, 1f / 1.5f);
        // With both neighbours switched off, only the corner piece is left of this chain for a ray
        // to meet.
        chain.chains[0].SetActive(false);
        chain.chains[2].SetActive(false);
        board.Begin();
        var physics = board.Runtime.Physics;
        // Taken from the piece itself, so it includes the shift into the corner; the cell's centre
        // would give other distances.
        var centre = corner.Transform.Position;
        var probe = ChainMoveInitializer.NeighbourProbeLength;

        foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The ray starts probe + MaxColliderHalfSize out and runs inward for probe, so it ends
            // MaxColliderHalfSize from the centre. A hit would mean the squashed, turned collider
            // reaches beyond that limit.
            Assert.False(physics.Raycast(centre + axis * (probe + BoardLayout.MaxColliderHalfSize), -axis, probe,
                board.ChainData.chainLayer, out _), $"reached from {axis}");
            Assert.False(physics.Raycast(centre + axis * 2f * board.Spacing, -axis, probe, board.ChainData.chainLayer, out _));
            // From the next cell the blocker ray meets it.
            Assert.True(physics.Raycast(centre + axis * board.Spacing, -axis, SingleChainMover.BlockerProbeLength, board.ChainData.blockersLayer, out _));
        }
    }
}
