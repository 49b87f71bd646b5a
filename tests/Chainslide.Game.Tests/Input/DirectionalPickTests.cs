using System.Numerics;
using Chainslide.Engine.Scene;
using Chainslide.Game.Content;
using Chainslide.Game.Input;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;

namespace Chainslide.Game.Tests.Input;

/// <summary>The direction keys go to the nearest chain that way, and no chain on a board is ever out of their reach.</summary>
public class DirectionalPickTests
{
    // One cell's step on screen at the game's camera: wider than tall, as the tilt shows the board.
    private static readonly Vector2 Cell = new(111.5f, 94.56f);

    private static List<Vector2> Board(params string[] rows)
    {
        var points = new List<Vector2>();
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < rows[r].Length; c++)
                if (rows[r][c] != '.') points.Add(new Vector2(c, rows.Length - 1 - r) * Cell);
        return points;
    }

    [Fact]
    public void A_chain_in_a_gap_between_straight_neighbours_can_still_be_reached()
    {
        // The X sits where every neighbour has another chain straight ahead of it: a pick that favours straight lines
        // never lands on it.
        var points = Board(
            "o....o..",
            "..o..o..",
            "o.o.o..o",
            "oo..oo.o",
            "o.o...X.",
            ".....o.o",
            ".o..o..o",
            "...o...o");
        Assert.Null(FocusReach.FirstShutOut(points));
    }

    [Theory]
    [InlineData(1f, 0f, 4, 1)]  // right: the next chain of the row
    [InlineData(0f, 1f, 3, 2)]  // up: the chain above
    [InlineData(0f, -1f, 3, 0)] // down: the chain below
    [InlineData(-1f, 0f, 2, 0)] // left over a gap: a cell aside is nearer than two straight on
    public void A_key_goes_to_the_nearest_chain_that_way(float x, float y, int col, int row)
    {
        var points = Board(
            "ooooo",
            "oo.oo",
            "o.oo.");
        var from = points.IndexOf(new Vector2(3, 1) * Cell);
        var ahead = DirectionalPick.Nearest(points[from], new Vector2(x, y), points.ToArray(), from);
        Assert.Equal(new Vector2(col, row) * Cell, points[ahead]);
    }

    public static TheoryData<string> ShippedBoards()
    {
        var data = new TheoryData<string>();
        foreach (var file in LevelLibrary.LevelFiles(ContentPaths.LevelsFolder)) data.Add(Path.GetFileName(file));
        foreach (var file in LevelLibrary.LevelFiles(LevelFlowRun.ShippedBossFolder)) data.Add("boss/" + Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedBoards))]
    public void On_every_shipped_starting_board_each_chain_reaches_every_other_by_the_keys(string level)
    {
        using var run = KeyboardRun.Start(level);
        var objects = new List<SceneObject>();
        var points = new List<Vector2>();
        BoardFocus.Instance!.CandidatePoints(objects, points);
        Assert.NotEmpty(points);
        var shut = FocusReach.FirstShutOut(points);
        Assert.True(shut == null, shut is { } pair ? $"{level}: no keys lead from {CellOf(objects[pair.From])} to {CellOf(objects[pair.To])}" : "");
    }

    private static GridCell CellOf(SceneObject obj) => LevelBoard.Instance!.CellOf(obj.Transform.Position);
}
