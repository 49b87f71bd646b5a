/*
 * Swipes chains into blocked paths on a small board and measures how their links move. Links picks
 * the transforms to watch, the test copies their rest positions, and LargestOffsets then runs the
 * frames and returns the widest excursions. The rests have to be copied before the swipe, because
 * a swipe runs frames of its own in which the links may already be off their places.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Audio;
using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;
using Chainslide.Game.Effects;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Effects;

/// <summary>A chain that cannot go, or cannot go on, says so: a knock and a sideways shake of its links.</summary>
public class RefusalShakeTests
{
    /// <summary>
    /// What stops a chain sent up column 1 from row 0: a block in row 1, a block in row 3, or a
    /// missing cube in row 3.
    /// </summary>
    public enum Stop
    {
        BlockedAtOnce,
        CutShortByABlock,
        CutShortBeforeAHole,
    }

    [Theory]
    [InlineData(Stop.BlockedAtOnce)]
    [InlineData(Stop.CutShortByABlock)]
    [InlineData(Stop.CutShortBeforeAHole)]
    public void A_single_chain_that_is_stopped_knocks_and_shakes_its_links_across_its_axis_then_rests_as_it_was(Stop stop)
    {
        // The cube is left out only at column 1, row 3, and only in the hole case; otherwise the
        // board is full.
        var board = TestBoard.Create(3, 4, collectorSlots: 3, hasCube: (col, row) => !(stop == Stop.CutShortBeforeAHole && col == 1 && row == 3));
        var chain = board.PlaceChain(1, 0, 0);
        // A block in row 1 stands right against the chain, while one in row 3 leaves rows 1 and 2
        // free to slide through first.
        if (stop != Stop.CutShortBeforeAHole) board.PlaceBlock(1, stop == Stop.BlockedAtOnce ? 1 : 3);
        board.Begin();
        var links = Links(chain);
        // Positions relative to the chain, so a slide up the board does not count as a shake.
        // Vector3 is a value type, so these copies stay put while the links move.
        var rests = Array.ConvertAll(links, l => l.LocalPosition);

        board.Swipe(chain, TestBoard.Up);
        var (across, along) = LargestOffsets(board, links, rests, seconds: 2);

        Assert.Contains(SoundCue.Nudge, board.Runtime.Audio.Played);
        Assert.Equal(RefusalShake.Amplitude, chain.GetComponent<RefusalShake>()!.Reach);
        // The swipe's own frames see the first swings; what is left of it still shows clearly.
        Assert.InRange(across, 0.02f, RefusalShake.Amplitude + 1e-4f);
        Assert.True(along < 1e-5f, "the links shake only across the chain's axis");
        // Compared without tolerance: after two seconds each link must be back on exactly its old
        // position, or repeated refusals could let links drift.
        for (var i = 0; i < links.Length; i++) Assert.Equal(rests[i], links[i].LocalPosition);
    }

    [Fact]
    public void With_reduced_motion_the_shake_is_smaller()
    {
        var board = TestBoard.Create(3, 3, collectorSlots: 3);
        var chain = board.PlaceChain(1, 0, 0);
        board.PlaceBlock(1, 1);
        // Set before the first frame runs, so the setting is in place when the components start.
        board.Runtime.Settings.SetInt(AccessibilitySettings.ReducedMotionKey, 1);
        board.Begin();
        var links = Links(chain);
        var rests = Array.ConvertAll(links, l => l.LocalPosition);

        board.Swipe(chain, TestBoard.Up);
        var (across, _) = LargestOffsets(board, links, rests, seconds: 2);

        Assert.Equal(AccessibilitySettings.ReducedMotionScale * RefusalShake.Amplitude, chain.GetComponent<RefusalShake>()!.Reach, 5);
        // The lower bound matters too: reduced motion makes the shake smaller but must still leave
        // one to see.
        Assert.InRange(across, 0.005f, AccessibilitySettings.ReducedMotionScale * RefusalShake.Amplitude + 1e-4f);
    }

    [Fact]
    public void A_linked_chain_blocked_at_once_knocks_once_and_every_piece_shakes()
    {
        var board = TestBoard.Create(5, 3, collectorSlots: 5);
        // The numbers pair up into the cells (1,1), (2,1) and (3,1). The block at (4,1) touches
        // the last of them, so a swipe to the right has no room to begin.
        var chain = board.PlaceLinkedChain("Red", 1, 1, 2, 1, 3, 1);
        board.PlaceBlock(4, 1);
        board.Begin();

        board.Swipe(chain.chains[2], TestBoard.Right);
        // Only a few frames, so that the shake is still running when it is checked.
        board.Host.AdvanceFrames(3);

        Assert.Equal(1, board.Runtime.Audio.Played.Count(cue => cue == SoundCue.Nudge));
        Assert.All(chain.chains, piece => Assert.True(piece.GetComponent<RefusalShake>() is { Shaking: true }));
    }

    /// <summary>
    /// Keeps only renderers directly under the chain, because the offsets are read in the chain's
    /// own axes; a mesh nested deeper would be measured in its parent's axes instead.
    /// </summary>
    private static Transform[] Links(SceneObject chain)
    {
        var links = new List<Transform>();
        foreach (var renderer in chain.GetComponentsInChildren<MeshRenderer>())
            if (renderer.Transform.Parent == chain.Transform) links.Add(renderer.Transform);
        return links.ToArray();
    }

    // The largest offset of any link from its rest, in world units, across and along the chain's axis.
    private static (float Across, float Along) LargestOffsets(TestBoard board, Transform[] links, Vector3[] rests, double seconds)
    {
        float across = 0f, along = 0f;
        // Two seconds come to about 120 frames, each one sampled, so a short peak between the
        // start and the end is not missed.
        for (var t = 0.0; t < seconds; t += 1.0 / 60)
        {
            board.Host.Frame();
            for (var i = 0; i < links.Length; i++)
            {
                // Scaling by the parent turns a local offset into world units: 0.1 under a scale
                // of 0.5 counts as 0.05.
                var offset = (links[i].LocalPosition - rests[i]) * links[i].Parent!.LocalScale;
                across = MathF.Max(across, MathF.Abs(offset.X));
                along = MathF.Max(along, MathF.Abs(offset.Y) + MathF.Abs(offset.Z));
            }
        }
        return (across, along);
    }
}
