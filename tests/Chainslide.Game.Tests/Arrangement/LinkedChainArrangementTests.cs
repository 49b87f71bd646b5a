/*
 * Checks how LinkedChainsArranger lines up a linked chain: the snap to cube centres, the turn of a
 * piece towards the one before it, and the diagonal turn and shift of a corner. Most board tests
 * place a chain, begin the board, start the arranger and advance the host past the run before they
 * compare places and headings. The theories call the arranger's static angle and corner rules
 * directly. Headings are in degrees, with 0 facing +z, the next row up, and 90 facing +x, the next
 * column.
 */
using System.Numerics;
using Chainslide.Engine;
using Chainslide.Engine.Hosting;
using Chainslide.Engine.Scene;
using Chainslide.Game.Board.Linked;
using Chainslide.Game.Movement;
using Chainslide.Game.Tests.Fixtures;

namespace Chainslide.Game.Tests.Arrangement;

public sealed class LinkedChainArrangementTests
{
    private const float Near = 1e-3f;

    // The whole run: 0.2 s, then 0.09 s per piece, with the last piece's 0.08 s settle inside it.
    private static double RunTime(int pieces) => LinkedChainsArranger.StartDelay + pieces * LinkedChainsArranger.PieceInterval + 0.02;

    [Fact]
    public void TwoPiecesSnapToTheirCubesAndTheSecondFacesTheFirst()
    {
        var board = TestBoard.Create(columns: 3, rows: 3);
        var chain = board.PlaceLinkedChain("Red", (1, 1, 10), (0, 1, 60));
        var first = chain.chains[0];
        var second = chain.chains[1];
        // Both pieces are pushed off their cube centres before the board begins, so the final
        // positions prove the snap and not just the placement.
        first.Transform.Position += new Vector3(0.3f, 0f, -0.2f);
        second.Transform.Position += new Vector3(-0.25f, 0f, 0.3f);
        board.Begin();

        var arranger = chain.GetComponent<LinkedChainsArranger>()!;
        arranger.StartArranging();
        // After 0.1 s the run is still inside its 0.2 s start delay, yet IsArranging must already
        // be true. RunTime(2) then adds 0.2 + 2 * 0.09 + 0.02 = 0.4 s, enough for the run to end.
        board.Host.AdvanceSeconds(0.1);
        Assert.True(arranger.IsArranging);
        board.Host.AdvanceSeconds(RunTime(2));

        Assert.False(arranger.IsArranging);
        AssertAt(board.CellWorld(1, 1), first);
        AssertAt(board.CellWorld(0, 1), second);
        // The first piece has none before it to face, so it keeps its 10 degrees and is not
        // snapped to 0. The second looks along +x at the first and goes from 60 to 90.
        Assert.Equal(10f, LinkedTestChains.Heading(first), 0.01f);
        Assert.Equal(90f, LinkedTestChains.Heading(second), 0.01f);

        // The end flags follow 0.3 s after each piece settled: the second piece faces the first, so it leaves backwards.
        board.Host.AdvanceSeconds(ChainContainer.EndFlagsDelay);
        Assert.True(second.GetComponent<ChainMoveInitializer>()!.backwards);
        Assert.False(first.GetComponent<ChainMoveInitializer>()!.backwards);
    }

    [Fact]
    public void TheCornerOfAnLTurnsDiagonallyAndShiftsIntoTheCorner()
    {
        var board = TestBoard.Create(columns: 3, rows: 3);
        // Piece 0 to the right of piece 1, piece 2 below it.
        var chain = board.PlaceLinkedChain("Red", (2, 1, 270), (1, 1, 90), (1, 0, 0));
        board.Begin();

        chain.GetComponent<LinkedChainsArranger>()!.StartArranging();
        board.Host.AdvanceSeconds(RunTime(3));

        var corner = chain.chains[1];
        // CornerShift is the length of the move along the diagonal, so each axis gets that length
        // divided by the square root of two.
        var shift = LinkedChainsArranger.CornerShift / MathF.Sqrt(2f);
        // The neighbours lie at +x and -z, so the corner moves by plus shift in x and minus shift
        // in z, into the bend between them.
        AssertAt(board.CellWorld(1, 1) + new Vector3(shift, 0f, -shift), corner);
        Assert.Equal(45f, LinkedTestChains.Heading(corner), 0.01f);
        AssertAt(board.CellWorld(2, 1), chain.chains[0]);
        AssertAt(board.CellWorld(1, 0), chain.chains[2]);
        Assert.Equal(0f, LinkedTestChains.Heading(chain.chains[2]), 0.01f);
    }

    [Fact]
    public void ABoardBeingBuiltArrangesAChainAtOnce()
    {
        var board = TestBoard.Create(columns: 3, rows: 3);
        var chain = board.PlaceLinkedChain("Red", (2, 1, 270), (1, 1, 0), (1, 0, 0));
        // One frame replaces Begin here, so the chain is arranged while the board is still being
        // set up. No time passes between ArrangeAtOnce and the checks: the headings must be final
        // when the call returns.
        board.Host.AdvanceFrames(1);

        chain.GetComponent<LinkedChainsArranger>()!.ArrangeAtOnce();

        Assert.Equal(270f, LinkedTestChains.Heading(chain.chains[0]), 0.01f);
        Assert.Equal(45f, LinkedTestChains.Heading(chain.chains[1]), 0.01f);
        Assert.Equal(0f, LinkedTestChains.Heading(chain.chains[2]), 0.01f);
        // A tween still running on the corner could change its transform in later frames, so none
        // may be left.
        Assert.False(Engine.Tweens.Tweener.IsTweening(chain.chains[1].Transform));
    }

    [Fact]
    public void APieceOffTheInsideCubesKeepsItsPlaceAndOnlyTurns()
    {
        var board = TestBoard.Create(columns: 3, rows: 3);
        var chain = board.PlaceLinkedChain("Red", (1, 0, 0), (1, 1, 0));
        // The second piece stands on the ring below the board, off every inside cube.
        var ringPlace = board.CellWorld(0, -1) + new Vector3(0.2f, 0f, 0f);
        // From this place the first piece lies one column less 0.2 to the right and one row up.
        // That bearing is just under 45 degrees, so the expected heading is 0 and not 90.
        chain.chains[1].Transform.Position = ringPlace;
        board.Begin();

        chain.GetComponent<LinkedChainsArranger>()!.StartArranging();
        board.Host.AdvanceSeconds(RunTime(2));

        AssertAt(ringPlace, chain.chains[1]);
        Assert.Equal(0f, LinkedTestChains.Heading(chain.chains[1]), 0.01f);
    }

    [Fact]
    public void APieceOnTheOppositeHeadingIsNotTurned()
    {
        var board = TestBoard.Create(columns: 3, rows: 3);
        // The second piece faces away from the first: a half turn from the heading that faces it.
        var chain = board.PlaceLinkedChain("Red", (1, 1, 90), (0, 1, 270));
        board.Begin();

        chain.GetComponent<LinkedChainsArranger>()!.StartArranging();
        board.Host.AdvanceSeconds(RunTime(2));

        // Facing the first piece would mean 90. The piece stands at 270, exactly a half turn away,
        // and such a turn is skipped, as the CheckIfSameRotation rows show.
        Assert.Equal(270f, LinkedTestChains.Heading(chain.chains[1]), 0.01f);
    }

    [Fact]
    public void ARunKeepsTheOrderItBeganWithWhenTheListIsReversed()
    {
        var board = TestBoard.Create(columns: 3, rows: 3);
        var chain = board.PlaceLinkedChain("Red", (2, 1, 0), (1, 1, 0), (0, 1, 0));
        board.Begin();

        chain.GetComponent<LinkedChainsArranger>()!.StartArranging();
        // Reversing just after the start delay catches the run when it has begun but most of its
        // 0.09 s steps are still ahead.
        board.Host.AdvanceSeconds(LinkedChainsArranger.StartDelay + 0.01);
        // From here the former first piece is at index 2, so the checks below read the run's order
        // backwards.
        chain.ReverseChains();
        board.Host.AdvanceSeconds(RunTime(3));

        // Each piece faced the piece before it in the first order: towards +x, the end piece kept its heading.
        Assert.Equal(0f, LinkedTestChains.Heading(chain.chains[2]), 0.01f);
        Assert.Equal(90f, LinkedTestChains.Heading(chain.chains[1]), 0.01f);
        Assert.Equal(90f, LinkedTestChains.Heading(chain.chains[0]), 0.01f);
    }

    /// <summary>
    /// Limits are 50 and 135 degrees on either side of zero. Headings from 180 up behave like the
    /// same angle less 360: 225 acts as -135 and gives -180, 226 acts as -134 and gives -90, and
    /// 311 acts as -49 and gives 0. The result may thus be negative, and 180 itself gives -180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(49f, 0f)]
    [InlineData(50f, 90f)]
    [InlineData(134f, 90f)]
    [InlineData(135f, 180f)]
    [InlineData(179.9f, 180f)]
    [InlineData(180f, -180f)]
    [InlineData(225f, -180f)]
    [InlineData(226f, -90f)]
    [InlineData(310f, -90f)]
    [InlineData(311f, 0f)]
    [InlineData(-60f, -90f)]
    public void HeadingsSnapToQuarterTurnsAtFiftyAndOneHundredThirtyFive(float heading, float snapped) =>
        Assert.Equal(snapped, LinkedChainsArranger.GetPerfectRotation(heading));

    /// <summary>
    /// Headings a full turn apart, 360 against 0, are skipped too, although equal headings are not.
    /// A half turn between diagonals, 45 against 225, is not skipped.
    /// </summary>
    [Theory]
    [InlineData(0, 180, true)]
    [InlineData(180, 0, true)]
    [InlineData(-180, 0, true)]
    [InlineData(90, 270, true)]
    [InlineData(270, 90, true)]
    [InlineData(360, 0, true)]
    [InlineData(0, 360, true)]
    [InlineData(0, 0, false)]
    [InlineData(90, 90, false)]
    [InlineData(45, 225, false)]
    [InlineData(180, 90, false)]
    public void OnlyAHalfTurnSkipsTheRotation(int target, int current, bool skipped) =>
        Assert.Equal(skipped, LinkedChainsArranger.CheckIfSameRotation(target, current));

    /// <summary>Where the piece before (p) and after (q) lie from the corner piece, its heading and shift side.</summary>
    [Theory]
    [InlineData(1, 0, 0, 1, -45f, true)]
    [InlineData(1, 0, 0, -1, 45f, true)]
    [InlineData(-1, 0, 0, 1, 45f, false)]
    [InlineData(-1, 0, 0, -1, -45f, false)]
    [InlineData(0, 1, 1, 0, -45f, true)]
    [InlineData(0, 1, -1, 0, 45f, false)]
    [InlineData(0, -1, 1, 0, 45f, true)]
    [InlineData(0, -1, -1, 0, -45f, false)]
    public void EveryCornerTurnsAndShiftsTowardsItsInside(int px, int pz, int qx, int qz, float heading, bool plusRight)
    {
        _ = new HeadlessHost();
        var pieces = new List<SceneObject> { Piece(px, pz), Piece(0, 0), Piece(qx, qz) };

        // The angle is compared without folding, so -45 must come back as -45 and not as 315.
        Assert.Equal(heading, LinkedChainsArranger.GetYRotationForChain(pieces, 1));
        Assert.Equal(plusRight, LinkedChainsArranger.GetVectorMoveDirection(pieces, 1));

        // The shift along the corner heading's right axis points between p and q, into the corner.
        var right = Vector3.Transform(Vector3.UnitX, EngineMath.Euler(0f, heading, 0f)) * (plusRight ? 1f : -1f);
        // With p at (1, 0), q at (0, -1) and heading 45, right is about (0.71, 0, -0.71) and the
        // product with (1, 0, -1) is 1.41. The wrong side would give -1.41 and the wrong diagonal
        // 0, so the limit of 1 separates all three.
        Assert.True(Vector3.Dot(right, new Vector3(px + qx, 0f, pz + qz)) > 1f);
    }

    private static SceneObject Piece(int x, int z)
    {
        var piece = new SceneObject("Piece");
        piece.Transform.Position = new Vector3(x * 1.75f, 0f, z * 1.75f);
        return piece;
    }

    /// <summary>
    /// The distance covers all three axes, so a piece left at the wrong height fails as well.
    /// </summary>
    private static void AssertAt(Vector3 expected, SceneObject piece)
    {
        var at = piece.Transform.Position;
        Assert.True(Vector3.Distance(expected, at) < Near, $"{piece.Name} at {at}, expected {expected}");
    }
}
