using Chainslide.Game.Content;

namespace Chainslide.Game.Tutorial.Introductions;

/// <summary>
/// The ideas of the board that get an introduction the first time a level brings them: what each is called, the one
/// sentence that explains it, the settings key that records it as seen, and whether a level holds it.
/// </summary>
public static class Idea
{
    public const int Holes = 0;
    public const int LinkedChains = 1;
    public const int Joining = 2;
    public const int SeveralGrids = 3;
    public const int BreakableBlocks = 4;
    public const int MovingBlocks = 5;

    public static readonly IReadOnlyList<int> All = [Holes, LinkedChains, Joining, SeveralGrids, BreakableBlocks, MovingBlocks];

    private static readonly string[] Keys = ["Holes", "Linked", "Joining", "Grids", "Breakable", "Moving"];

    public static readonly IReadOnlyList<string> Titles =
        ["Holes and Edges", "Linked Chains", "Chains Join", "More Boards", "Cracked Blocks", "Moving Blocks"];

    /// <summary>The one sentence of each card, broken where the card's width needs it.</summary>
    public static readonly IReadOnlyList<string> Sentences =
    [
        "A chain stops at a hole or a ragged edge,\non the last cube before the gap.",
        "Swipe either end of a linked chain\nand the whole chain follows it.",
        "Two chains of one colour that come\nto rest end to end join into one.",
        "Clear this board and the next one slides in;\nthe row below stays as it is.",
        "A cracked block stops chains,\nbut the block break can smash it.",
        "Spinning and turning blocks\nstop chains just as still blocks do.",
    ];

    /// <summary>The power-up (by index) whose introduction tells the idea as well, or -1: block break tells cracked blocks.</summary>
    public static int ToldByPowerUp(int idea) => idea == BreakableBlocks ? 1 : -1;

    /// <summary>The settings key that is 1 once the idea's card has been closed.</summary>
    public static string SeenKey(int idea) => "Intro " + Keys[idea] + " Seen";

    /// <summary>
    /// Whether the level brings the idea anywhere on its boards. Joining is told when it first happens in play, not
    /// from the level file: only then does the player see what the card means.
    /// </summary>
    public static bool In(LevelFile level, int idea)
    {
        if (idea == SeveralGrids) return level.Grids.Count > 1;
        if (idea == Joining) return false;
        foreach (var grid in level.Grids)
        {
            if (InGrid(grid, idea)) return true;
        }
        return false;
    }

    private static bool InGrid(GridLayoutData grid, int idea) => idea switch
    {
        Holes => HasGap(grid),
        LinkedChains => grid.LinkedChains.Count > 0,
        BreakableBlocks => HasBlock(grid, b => b.Breakable),
        MovingBlocks => HasBlock(grid, b => b.BlockKind != BlockKind.Plain),
        _ => false,
    };

    private static bool HasGap(GridLayoutData grid)
    {
        foreach (var row in grid.Cells)
        {
            if (row.Contains(GridLayoutData.HoleMark)) return true;
        }
        return false;
    }

    private static bool HasBlock(GridLayoutData grid, Func<BlockPlacement, bool> test)
    {
        foreach (var block in grid.Blocks)
        {
            if (test(block)) return true;
        }
        return false;
    }
}
