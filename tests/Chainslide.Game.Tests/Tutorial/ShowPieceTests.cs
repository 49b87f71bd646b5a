/*
 * Plays the ChainCombiner show and the ChainSnakeMovement body in a headless host, stepping the
 * clock by hand and checking positions, scales and running sequences at chosen moments. xUnit
 * builds a new instance of the class for each test case, so the host and its clock are not shared
 * between cases. The combiner tests build their objects, run one frame so that the components have
 * started, and only then call CombineChains. The timed ones read the clock just before that call
 * and give later moments relative to it.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Game.Movement.Show;

namespace Chainslide.Game.Tests.Tutorial;

public class ShowPieceTests
{
    /// <summary>
    /// Longer along z on purpose: a link that grew back to a plain scale of one would fail the size
    /// checks.
    /// </summary>
    private static readonly Vector3 LinkScale = new(1f, 1f, 2f);
    private readonly HeadlessHost host = new();

    /// <summary>Three loose pieces, their spots in a row facing +x, and two hidden links between them.</summary>
    private ChainCombiner Combiner()
    {
        var combiner = new SceneObject("Combiner").AddComponent<ChainCombiner>();
        combiner.chainsInThis = new Transform[3];
        combiner.chainsCombinedPos = new Transform[3];
        combiner.chainLinksInThis = new Transform[2];
        for (var i = 0; i < 3; i++)
        {
            var piece = new SceneObject("Piece " + i).Transform;
            // The pieces start at (-4, 0, 3), (-1, 0, -3) and (2, 0, 3), turned 0, 30 and 60
            // degrees. None is on its spot or turned the spot's 90 degrees, so each has to both
            // move and turn to pass.
            piece.Position = new Vector3(i * 3f - 4f, 0f, i % 2 == 0 ? 3f : -3f);
            piece.Rotation = EngineMath.Euler(0f, 30f * i, 0f);
            combiner.chainsInThis[i] = piece;
            var spot = new SceneObject("Spot " + i).Transform;
            spot.Position = new Vector3(i, 0f, 0f);
            spot.Rotation = EngineMath.Euler(0f, 90f, 0f);
            combiner.chainsCombinedPos[i] = spot;
        }
        for (var i = 0; i < 2; i++)
        {
            var link = new SceneObject("Link " + i).Transform;
            link.LocalScale = LinkScale;
            link.Owner.SetActive(false);
            combiner.chainLinksInThis[i] = link;
        }
        host.Frame();
        return combiner;
    }

    /// <summary>
    /// Advances only by what is left until the wanted moment, so rounding to whole frames does not
    /// add up over several calls. From start + 1.02, asking for 1.04 advances 0.02 s. Within a test
    /// the moments must rise, or the amount turns negative.
    /// </summary>
    private void AdvanceTo(double start, double seconds) => host.AdvanceSeconds(start + seconds - host.Runtime.Clock.Time);

    [Fact]
    public void PiecesEndOnTheirSpotsLinksGrowAndThePiecesPopOneAfterAnother()
    {
        var combiner = Combiner();
        var start = host.Runtime.Clock.Time;
        combiner.CombineChains();
        Assert.All(combiner.chainLinksInThis, l => Assert.True(l.Owner.ActiveSelf));

        AdvanceTo(start, 1.02);
        Assert.True(combiner.combined);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Vector3.Distance(combiner.chainsCombinedPos[i].Position, combiner.chainsInThis[i].Position) < 1e-3f);
            // A quaternion and its negative describe the same turn, hence the absolute value. A
            // dot product above 0.9999 allows about 1.6 degrees between piece and spot.
            var turn = Quaternion.Dot(combiner.chainsCombinedPos[i].Rotation, combiner.chainsInThis[i].Rotation);
            Assert.True(MathF.Abs(turn) > 0.9999f, $"piece {i} is not turned like its spot");
        }
        Assert.All(combiner.chainLinksInThis, l => Assert.Equal(LinkScale, l.LocalScale));

        // The pops start 1 s in, 0.08 s apart: each piece swells only once its turn has come.
        // 0.04 s into its pop a piece has swollen; a piece whose turn has not come is still at rest.
        AdvanceTo(start, 1.04);
        Assert.True(Swollen(combiner, 0));
        Assert.All(combiner.chainsInThis[1..], p => Assert.Equal(Vector3.One, p.LocalScale));
        // Piece i is looked at 0.04 s into its own pop, at 1 + 0.08 * i + 0.04 s: 1.04, 1.12 and
        // 1.20. The piece after it starts 0.04 s later still, so it must be at rest.
        AdvanceTo(start, 1.12);
        Assert.True(Swollen(combiner, 1));
        Assert.Equal(Vector3.One, combiner.chainsInThis[2].LocalScale);
        AdvanceTo(start, 1.2);
        Assert.True(Swollen(combiner, 2));
        AdvanceTo(start, 1.6);
        Assert.All(combiner.chainsInThis, p => Assert.Equal(Vector3.One, p.LocalScale));
        // With the last pop over, no sequence may be left running in the host.
        Assert.Equal(0, host.Runtime.Sequences.RunningCount);
    }

    private static bool Swollen(ChainCombiner combiner, int piece) => combiner.chainsInThis[piece].LocalScale.X > 1.05f;

    [Fact]
    public void WithEmptyListsNothingMovesAndTheShowStillEndsAfterOneSecond()
    {
        var combiner = new SceneObject("Empty").AddComponent<ChainCombiner>();
        host.Frame();
        var start = host.Runtime.Clock.Time;
        combiner.CombineChains();
        // 0.98 s and 1.02 s bracket the end of the show: its one sequence is still running at the
        // first and gone at the second, while combined stays false throughout.
        AdvanceTo(start, 0.98);
        Assert.Equal(1, host.Runtime.Sequences.RunningCount);
        AdvanceTo(start, 1.02);
        Assert.Equal(0, host.Runtime.Sequences.RunningCount);
        Assert.False(combiner.combined);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    public void ASecondShowGrowsTheLinksToTheirOwnSizeAndAResetPutsEverythingBack(double secondsBetween)
    {
        var combiner = Combiner();
        // ToArray takes the positions now. A lazy query would be read only at the comparison below
        // and would compare the pieces with themselves.
        var starts = combiner.chainsInThis.Select(p => p.Position).ToArray();
        combiner.CombineChains();
        host.AdvanceSeconds(secondsBetween);
        // Caught at scale 0 or half-grown, the links must still grow back to their own size.
        combiner.CombineChains();
        // Long enough for the one-second move and the last pop, which the first test finds at rest
        // by 1.6 s.
        host.AdvanceSeconds(1.6);
        Assert.All(combiner.chainLinksInThis, l => Assert.Equal(LinkScale, l.LocalScale));

        combiner.ResetToStart();
        Assert.False(combiner.combined);
        Assert.Equal(starts, combiner.chainsInThis.Select(p => p.Position));
        Assert.All(combiner.chainLinksInThis, l => Assert.Equal((false, LinkScale), (l.Owner.ActiveSelf, l.LocalScale)));
        // Showing once more after the reset proves that the reset left the links' own size as the
        // size to grow to.
        combiner.CombineChains();
        host.AdvanceSeconds(1.6);
        Assert.All(combiner.chainLinksInThis, l => Assert.Equal(LinkScale, l.LocalScale));
        Assert.True(combiner.combined);
    }

    [Fact]
    public void TheBodyFollowsGapSamplesApartAndOnlyMovingFramesAreSampled()
    {
        var leader = new SceneObject("Head");
        var snake = leader.AddComponent<ChainSnakeMovement>();
        snake.Gap = 3;
        // One frame's step takes a body object all the way to its target, so it sits on the sample it chases.
        snake.BodySpeed = 1f / (float)host.FrameTime;
        for (var k = 0; k < 3; k++) snake.BodyParts.Add(new SceneObject("Body " + k));
        host.Frame();

        // Two samples so far: the last body object (6 samples back) chases the oldest one.
        MoveLeaderTo(1f);
        MoveLeaderTo(2f);
        // The history holds 2 and 1, newest first. Body object k chases sample k * Gap, so 0, 3
        // and 6, and an index past the end falls back to the oldest sample: 2, 1, 1.
        Assert.Equal(new[] { 2f, 1f, 1f }, BodyX(snake));

        for (var x = 3; x <= 10; x++) MoveLeaderTo(x);
        // After ten moves samples 0, 3 and 6 are 10, 7 and 4. The history is cut to 7 entries,
        // just enough for index 6, the furthest one chased.
        Assert.Equal(new[] { 10f, 7f, 4f }, BodyX(snake));
        Assert.Equal(7, snake.PositionsHistory.Count);

        // A leader standing still records nothing, and its body stays where it is, even short of its targets.
        snake.BodySpeed = 0.5f / (float)host.FrameTime;
        MoveLeaderTo(12f);
        var halfWay = BodyX(snake);
        host.AdvanceFrames(5);
        Assert.Equal(halfWay, BodyX(snake));
        Assert.Equal(12f, snake.PositionsHistory[0].X);
        Assert.Equal(11f, halfWay[0]);

        void MoveLeaderTo(float x)
        {
            leader.Transform.Position = new Vector3(x, 0f, 0f);
            host.Frame();
        }
    }

    /// <summary>
    /// Rounded to four decimals so that the arrays can be compared exactly despite float error in
    /// the steps.
    /// </summary>
    private static float[] BodyX(ChainSnakeMovement snake) => [.. snake.BodyParts.Select(b => MathF.Round(b.Transform.Position.X, 4))];
}
