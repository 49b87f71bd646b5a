/*
 * Checks when a resting chain piece joins a same-coloured neighbour, and what the joined chain
 * then looks like. Each test lays out pieces on a small board, calls Begin, and then mostly runs
 * the connector's check by hand, so that one known piece does the looking; the last two tests
 * reach it through a real swipe. Results are read from the container's piece and link lists, from
 * parents and headings, and time is advanced past each turn or wait before its end state is
 * asserted. Heading 0 points up the rows and 90 along the columns.
 */
using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Movement;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Joining;

public sealed class NearbyConnectionTests
{
    /// <summary>
    /// Joins add link pieces between chains, so each board gets the link templates before anything
    /// is placed on it.
    /// </summary>
    private static TestBoard Board(int columns = 4, int rows = 3) => TestBoard.Create(columns, rows).WithLinkTemplates();

    private static void Check(SceneObject piece) => piece.GetComponent<NearbyConnector>()!.CheckForNearbyConnection();

    /// <summary>
    /// A single has no container above it, so null here is how the tests read "not joined".
    /// </summary>
    private static ChainContainer? ChainOf(SceneObject piece) => piece.GetComponentInParent<ChainContainer>();

    private static bool Linked(SceneObject piece) => piece.GetComponent<SingleChainMover>()!.linked;

    /// <summary>
    /// The looking piece keeps its heading and comes first in the list; the neighbour, placed at
    /// 180, must read 0 in the same frame, with no time advanced.
    /// </summary>
    [Fact]
    public void TwoSinglesNoseToTailBecomeALinkedChainAndTheNeighbourTakesTheHeadingAtOnce()
    {
        var board = Board();
        var s = board.PlaceChain(1, 0, 0);
        var t = board.PlaceChain(1, 1, 180);
        board.Begin();

        Check(s);

        var chain = ChainOf(s);
        Assert.NotNull(chain);
        Assert.Same(chain, ChainOf(t));
        Assert.Equal([s, t], chain.chains);
        var link = Assert.Single(chain.linkChains);
        Assert.Same(s.Transform, link.GetComponent<LinkChain>()!.chainOne);
        Assert.Same(t.Transform, link.GetComponent<LinkChain>()!.chainTwo);
        Assert.Equal("Chain Link Piece Red", link.Name);
        Assert.True(Linked(s) && Linked(t));
        Assert.True(TestBoard.Data(s).movedAway);
        Assert.Equal(0f, LinkedTestChains.Heading(t), 0.01f);

        // The end flags come 0.3 s later: s faces t, so s leaves backwards; t now faces away from s.
        board.Host.AdvanceSeconds(ChainContainer.EndFlagsDelay + 0.05);
        Assert.True(s.GetComponent<ChainMoveInitializer>()!.backwards);
        Assert.False(t.GetComponent<ChainMoveInitializer>()!.backwards);
    }

    /// <summary>
    /// A quarter turn is animated, unlike the half turn of two pieces nose to tail. At 0.15 s the
    /// heading must still be more than half a degree from 0, and at 0.35 s the turn is over.
    /// </summary>
    [Fact]
    public void ACrosswiseSingleTurnsToTheHeadingOverThreeTenths()
    {
        var board = Board();
        var s = board.PlaceChain(1, 0, 0);
        var t = board.PlaceChain(1, 1, 90);
        board.Begin();

        Check(s);
        board.Host.AdvanceSeconds(0.15);
        Assert.NotEqual(0f, LinkedTestChains.Heading(t), 0.5f);
        board.Host.AdvanceSeconds(0.2);

        Assert.Equal(0f, LinkedTestChains.Heading(t), 0.01f);
        Assert.Equal([s, t], ChainOf(s)!.chains);
    }

    /// <summary>
    /// The single looks up from (1, 0) at the left end of a chain lying along row 1. It goes in at
    /// index 0, before the old end, and the two links become the joints of a three-piece chain.
    /// </summary>
    [Fact]
    public void ASingleCrosswiseToAnEndTurnsThatEndIntoACornerAndBecomesTheNewEnd()
    {
        var board = Board();
        var chain = board.PlaceLinkedChain("Red", (1, 1, 90), (2, 1, 90));
        var end = chain.chains[0];
        var s = board.PlaceChain(1, 0, 0);
        board.Begin();

        Check(s);
        board.Host.AdvanceSeconds(NearbyConnector.CornerTurnTime + 0.05);

        Assert.Equal([s, end, chain.chains[2]], chain.chains);
        Assert.Equal(2, chain.linkChains.Count);
        Assert.Same(chain.Transform, s.Transform.Parent);
        // The end stands diagonally between its inner neighbour (right) and the single (below), shifted into that corner.
        Assert.Equal(45f, LinkedTestChains.Heading(end), 0.01f);
        // The shift is a distance along the diagonal, so each axis gets it divided by the square
        // root of 2: right towards the inner neighbour, and down towards the single.
        var shift = NearbyConnector.CornerShift / MathF.Sqrt(2f);
        Assert.True(Vector3.Distance(board.CellWorld(1, 1) + new Vector3(shift, 0f, -shift), end.Transform.Position) < 1e-3f);
        // The single itself neither moved nor turned.
        Assert.True(Vector3.Distance(board.CellWorld(1, 0), s.Transform.Position) < 1e-3f);
        Assert.Equal(0f, LinkedTestChains.Heading(s), 0.01f);
    }

    /// <summary>
    /// The head stands at (1, 1) and the single at (0, 1) in both cases; only the list order of the
    /// chain differs. A head at index 0 must take the single in before it, at 0, and a head at
    /// index 1 must take it in after it, at 2.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkedHeadTakesASingleOntoWhicheverEndItIs(bool headFirst)
    {
        var board = Board();
        var chain = headFirst
            ? board.PlaceLinkedChain("Red", (1, 1, 90), (2, 1, 90))
            : board.PlaceLinkedChain("Red", (2, 1, 90), (1, 1, 90));
        var head = headFirst ? chain.chains[0] : chain.chains[1];
        var t = board.PlaceChain(0, 1, 0);
        board.Begin();

        Check(head);

        Assert.Equal(headFirst ? 0 : 2, chain.chains.IndexOf(t));
        Assert.Equal(3, chain.chains.Count);
        Assert.True(Linked(t));
        // Taking a piece in starts the arranger within the check itself, so this is asserted
        // before any time passes.
        Assert.True(chain.GetComponent<LinkedChainsArranger>()!.IsArranging);
        // Met crosswise, the single turns to the head's heading over 0.2 s.
        board.Host.AdvanceSeconds(NearbyConnector.LinkedTakesSingleTurnTime + 0.05);
        Assert.Equal(90f, LinkedTestChains.Heading(t), 0.01f);
    }

    /// <summary>Whichever ends meet, the merged list runs from the other chain's far end through the two meeting pieces.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void TwoLinkedChainsMergeWithTheMeetingPiecesSideBySide(bool headFirst, bool meetingFirst)
    {
        // All four cases put the same pieces on the same cells: the other chain on columns 0 and
        // 1, the looking chain on 2 and 3. Only the list orders differ, so one expected list
        // serves them all.
        var board = Board(columns: 5);
        var a = headFirst ? board.PlaceLinkedChain("Red", (2, 1, 90), (3, 1, 90)) : board.PlaceLinkedChain("Red", (3, 1, 90), (2, 1, 90));
        var b = meetingFirst ? board.PlaceLinkedChain("Red", (1, 1, 90), (0, 1, 90)) : board.PlaceLinkedChain("Red", (0, 1, 90), (1, 1, 90));
        var head = Piece(a, board.CellWorld(2, 1));
        var aFar = Piece(a, board.CellWorld(3, 1));
        var meeting = Piece(b, board.CellWorld(1, 1));
        var bFar = Piece(b, board.CellWorld(0, 1));
        // The object is kept before the merge, so that its end can be asked about after its pieces
        // have moved to the looking chain.
        var other = b.SceneObject;
        board.Begin();

        Check(head);
        board.Host.AdvanceFrames(1);

        Assert.Equal([bFar, meeting, head, aFar], a.chains);
        // Four pieces in a row need three links: one from each old chain and one across the
        // meeting point.
        Assert.Equal(3, a.linkChains.Count);
        foreach (var piece in a.chains) Assert.Same(a.Transform, piece.Transform.Parent);
        foreach (var link in a.linkChains) Assert.Same(a.Transform, link.Transform.Parent);
        Assert.False(other.IsAlive);
    }

    /// <summary>
    /// Only the ends of a linked chain may join. The rule is tried from both sides: the middle
    /// piece looks first, then the single that faces it, and neither check may change the chain or
    /// link the single.
    /// </summary>
    [Fact]
    public void ACheckFromAMiddlePieceNeverJoins()
    {
        var board = Board();
        var chain = board.PlaceLinkedChain("Red", (0, 1, 90), (1, 1, 90), (2, 1, 90));
        // Crosswise against the middle piece, on that piece's own side axis, and nose to the middle from below.
        var middle = chain.chains[1];
        middle.Transform.Rotation = Quaternion.Identity;
        var single = board.PlaceChain(1, 0, 0);
        board.Begin();

        Check(middle);
        Check(single);

        Assert.Equal(3, chain.chains.Count);
        Assert.Null(ChainOf(single));
        Assert.False(Linked(single));
    }

    /// <summary>The neighbour's distance ahead and colour, and a block's distance ahead (0: none).</summary>
    [Theory]
    [InlineData(1.75f, "Red", 0f, true)]
    [InlineData(1.75f, "Blue", 0f, false)]
    [InlineData(2.5f, "Red", 0f, false)]
    [InlineData(1.75f, "Red", 2.3f, false)]
    public void OnlyADirectSameColouredNeighbourWithNoBlockInReachJoins(float ahead, string colour, float blockAhead, bool joins)
    {
        var board = Board(columns: 3, rows: 4);
        var s = board.PlaceChain(1, 0, 0);
        var t = board.PlaceChain(1, 1, 0, colour);
        t.Transform.Position = board.CellWorld(1, 0) + new Vector3(0f, 0f, ahead);
        // A block just beyond the neighbour, but within the probe's 2 units, still rules the direction out.
        if (blockAhead > 0f) board.PlaceBlock(1, 2).Transform.Position = board.CellWorld(1, 0) + new Vector3(0f, 0f, blockAhead);
        board.Begin();

        Check(s);

        // Both pieces start as singles, so any container above the neighbour can only come from
        // this join.
        Assert.Equal(joins, ChainOf(t) != null);
    }

    /// <summary>
    /// The ways a neighbour can be busy, each held in a different place: the state of a single's
    /// mover, the flag of a linked chain's mover, and a running arrangement.
    /// </summary>
    public enum Motion { Sliding, LinkedMove, Arranging }

    /// <summary>A neighbour still on the move is passed over; the join comes once it rests.</summary>
    [Theory]
    [InlineData(Motion.Sliding)]
    [InlineData(Motion.LinkedMove)]
    [InlineData(Motion.Arranging)]
    public void AMovingNeighbourIsPassedOverUntilItRests(Motion motion)
    {
        var board = Board();
        var s = board.PlaceChain(0, 1, 90);
        SceneObject t;
        ChainContainer? neighbourChain = null;
        if (motion == Motion.Sliding) t = board.PlaceChain(1, 1, 90);
        else
        {
            neighbourChain = board.PlaceLinkedChain("Red", (1, 1, 90), (2, 1, 90));
            t = neighbourChain.chains[0];
        }

        board.Begin();
        switch (motion)
        {
            case Motion.Sliding: ChainLife.Walk(TestBoard.Mover(t), ChainState.Sliding); break;
            case Motion.LinkedMove: neighbourChain!.GetComponent<ChainLinkMover>()!.tweeing = true; break;
            default: neighbourChain!.GetComponent<LinkedChainsArranger>()!.StartArranging(); break;
        }

        Check(s);
        // Two frames with the neighbour still busy show that the check neither joins at once nor
        // on the next look.
        board.Host.AdvanceFrames(2);
        Assert.Null(ChainOf(s));

        // The first two motions are ended by hand; an arrangement ends by itself, which is why the
        // advance below spans its start delay and piece intervals. The test does not call the
        // check again, so the join has to follow without it.
        if (motion == Motion.Sliding) ChainLife.Walk(TestBoard.Mover(t), ChainState.OnTheBoard);
        if (motion == Motion.LinkedMove) neighbourChain!.GetComponent<ChainLinkMover>()!.tweeing = false;
        board.Host.AdvanceSeconds(LinkedChainsArranger.StartDelay + 3 * LinkedChainsArranger.PieceInterval);

        Assert.NotNull(ChainOf(s));
        Assert.Same(ChainOf(t), ChainOf(s));
    }

    [Fact]
    public void AHeadWhoseOwnChainStillSettlesJoinsAChainThatWasSettlingBesideIt()
    {
        var board = Board(columns: 5);
        var a = board.PlaceLinkedChain("Red", (2, 1, 90), (3, 1, 90));
        var b = board.PlaceLinkedChain("Red", (1, 1, 90), (0, 1, 90));
        var head = a.chains[0];
        board.Begin();
        // The neighbour's chain is still putting itself in place when this chain's cut-short move ends: its head
        // looks, and its own arrangement starts. The neighbour settles first and never looks for this chain itself.
        b.GetComponent<LinkedChainsArranger>()!.StartArranging();
        board.Host.AdvanceSeconds(0.2);
        Check(head);
        a.GetComponent<LinkedChainsArranger>()!.StartArranging();
        board.Host.AdvanceSeconds(1);

        // Two and two pieces make four, and the neighbour's object is gone: the chain that looked
        // took the other in, although it was settling itself by then.
        Assert.Equal(4, a.chains.Count);
        Assert.False(b.SceneObject.IsAlive);
    }

    /// <summary>
    /// The wait for a moving neighbour runs as a sequence, so the running count shows it: one more
    /// after the check, and back to the first count once the neighbour changes layer. A wait that
    /// went on would keep the count up.
    /// </summary>
    [Fact]
    public void AWaitForAMovingNeighbourEndsWhenItLeavesTheBoard()
    {
        var board = Board();
        var s = board.PlaceChain(0, 1, 90);
        var t = board.PlaceChain(1, 1, 90);
        board.Begin();
        ChainLife.Walk(TestBoard.Mover(t), ChainState.Sliding);
        // Counted after the neighbour is set sliding, so the difference is only what the check
        // starts.
        var before = board.Runtime.Sequences.RunningCount;

        Check(s);
        Assert.Equal(before + 1, board.Runtime.Sequences.RunningCount);
        // Off to the collector: it stays "moving" for good, so the wait must not.
        t.LayerName = "ChainInCollectionPart";
        board.Host.AdvanceFrames(2);

        Assert.Equal(before, board.Runtime.Sequences.RunningCount);
        Assert.Null(ChainOf(s));
    }

    /// <summary>
    /// No check is called here: the swipe, stopped at once by the chain above, has to lead to it.
    /// The block two cells up hems that chain in but lies outside the probe, so it does not forbid
    /// the join.
    /// </summary>
    [Fact]
    public void ASingleBlockedAtOnceJoinsTheChainItBumpsThroughTheRealSwipe()
    {
        var board = Board();
        var s = board.PlaceChain(1, 0, 0);
        var t = board.PlaceChain(1, 1, 0);
        board.PlaceBlock(1, 2);
        board.Begin();

        board.Swipe(s, TestBoard.Up);
        board.Host.AdvanceSeconds(1);

        Assert.Equal([s, t], ChainOf(s)!.chains);
    }

    /// <summary>
    /// The block ahead rules out only that direction; the chain behind is still found when the
    /// swiped one looks again.
    /// </summary>
    [Fact]
    public void ANudgedChainLooksAgainWhenTheNudgeEnds()
    {
        var board = Board();
        var s = board.PlaceChain(1, 0, 0);
        board.PlaceBlock(1, 1);
        board.Begin();

        board.Swipe(s, TestBoard.Up);
        board.Host.AdvanceSeconds(0.1);
        Assert.True(TestBoard.Mover(s).tweeing);
        // A same-coloured chain comes to rest behind it while it nudges: its own look passes the nudging chain over.
        var t = board.PlaceChain(1, 2, 0);
        // One spacing below row 0 is off the grid, directly behind the nudging chain and facing
        // it.
        t.Transform.Position = board.CellWorld(1, 0) - new Vector3(0f, 0f, board.Spacing);
        board.Host.AdvanceFrames(1);
        Check(t);
        // Ends any wait its own check began, so the join below can only come from the nudged
        // chain, which therefore stands first in the list.
        t.GetComponent<NearbyConnector>()!.StopAllSequences();
        Assert.Null(ChainOf(t));
        board.Host.AdvanceSeconds(1);

        Assert.Equal([s, t], ChainOf(s)!.chains);
    }

    /// <summary>
    /// Finds a piece by where it stands, since its list index differs between the merge cases. It
    /// must be called before the check, while the pieces are still on their cells, and it throws
    /// when none is within a thousandth of a unit.
    /// </summary>
    private static SceneObject Piece(ChainContainer chain, Vector3 at)
    {
        foreach (var piece in chain.chains)
        {
            if (Vector3.Distance(piece.Transform.Position, at) < 1e-3f) return piece;
        }

        throw new InvalidOperationException($"no piece at {at}");
    }
}
