using Chainslide.Rules;
using Chainslide.Rules.Solving;

namespace Chainslide.Rules.Tests;

/// <summary>Near-duplicates: a layout turned, mirrored or with its colours swapped writes the same; a moved piece does not.</summary>
public class LevelSignatureTests
{
    // A 4 × 3 board with a hole, a block, two singles and a bent linked chain, placed through a cell map.
    private static RulesLevel Level(Func<int, int, (int, int)> place, Func<Way, Way> turn, int columns, int rows, byte first, byte second, bool moved = false)
    {
        var grid = new RulesGrid(columns, rows);
        for (var c = 0; c < 4; c++)
        {
            for (var r = 0; r < 3; r++)
            {
                if (c == 3 && r == 2) continue;
                var (x, y) = place(c, r);
                grid.SetCube(x, y);
            }
        }
        grid.SetDefaultRing();
        var (bx, by) = place(0, 2);
        grid.AddBlock(bx, by, true);
        var (ax, ay) = place(moved ? 1 : 0, 0);
        grid.AddSingle(ax, ay, turn(Way.Up), first);
        var (sx, sy) = place(1, 1);
        grid.AddSingle(sx, sy, turn(Way.Right), second);
        grid.AddLinked([place(2, 0), place(3, 0), place(3, 1)], first);
        return new RulesLevel([grid]);
    }

    private static Way Quarter(Way way) => (Way)(((int)way + 1) & 3);

    public static TheoryData<string> Variants => ["turned", "mirrored", "colours swapped"];

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_layout_turned_mirrored_or_recoloured_is_a_near_duplicate(string variant)
    {
        var original = LevelSignature.Layout(Level((c, r) => (c, r), w => w, 4, 3, 0, 6));
        var other = variant switch
        {
            // A quarter turn: the row runs down the new columns, and the ways turn with it.
            "turned" => LevelSignature.Layout(TurnedLevel()),
            "mirrored" => LevelSignature.Layout(Level((c, r) => (3 - c, r), w => w is Way.Left or Way.Right ? w.Opposite() : w, 4, 3, 0, 6)),
            _ => LevelSignature.Layout(Level((c, r) => (c, r), w => w, 4, 3, 6, 0)),
        };

        Assert.Equal(original, other);
        Assert.NotEqual(original, LevelSignature.Layout(Level((c, r) => (c, r), w => w, 4, 3, 0, 6, moved: true)));
    }

    // Which way a quarter turn sends each way is read off the grid's own steps, so the test does not assume it.
    private static RulesLevel TurnedLevel()
    {
        var probe = new RulesGrid(3, 4);
        (int, int) Place(int c, int r) => (2 - r, c);
        Way Turn(Way w)
        {
            var (dx, dy) = Delta(probe, w);
            var (tx, ty) = (-dy, dx);
            for (var k = Way.Up; k <= Way.Left; k++)
            {
                if (Delta(probe, k) == (tx, ty)) return k;
            }
            return w;
        }
        return Level(Place, Turn, 3, 4, 0, 6);
    }

    private static (int, int) Delta(RulesGrid grid, Way way)
    {
        var s = grid.Step(way);
        return s == 1 ? (1, 0) : s == -1 ? (-1, 0) : s > 0 ? (0, 1) : (0, -1);
    }
}
