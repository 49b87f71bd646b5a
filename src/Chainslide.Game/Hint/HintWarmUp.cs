using Chainslide.Rules;

namespace Chainslide.Game.Hint;

/// <summary>
/// The first search of a run pays for compiling the solver's code, which once took the first hint past its time
/// budget. When the first level with a hint button loads, a search of a small board of every kind of chain, block and
/// power-up runs once off the frame thread, so the player's first hint finds the code ready. It runs once a process:
/// compiled code serves every level after it.
/// </summary>
public static class HintWarmUp
{
    private static int started;

    /// <summary>The warm-up under way or done, once one was started (for tests and the benchmark).</summary>
    public static Task? Running { get; private set; }

    /// <summary>Starts the warm-up on the thread pool unless it was started before.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        Running = Task.Run(Run);
    }

    /// <summary>Searches the small board with swipes alone, with the power-ups and by casual play, as a hint does.</summary>
    public static void Run()
    {
        var level = SmallLevel();
        var search = new HintSearch(level);
        var board = new RulesState(level) { Coins = 1_000 };
        for (var round = 0; round < 3; round++) search.Answer(board, board.Coins, round);
        var solver = new Rules.Solving.RulesSolver(level);
        solver.Solve(board, withPowerUps: false, 2_000);
        solver.Solve(board, withPowerUps: true, 2_000);
        new CasualLine(level).Find(board, HintSearch.CasualSeed);
    }

    // A 4 × 4 board: singles both ways, a linked chain that turns, a plain and a cracked block, all four power-ups.
    private static RulesLevel SmallLevel()
    {
        var grid = new RulesGrid(4, 4);
        for (var c = 0; c < 4; c++)
            for (var r = 0; r < 4; r++) grid.SetCube(c, r);
        grid.SetDefaultRing();
        grid.AddSingle(0, 0, Way.Up, 0);
        grid.AddSingle(1, 0, Way.Right, 0);
        grid.AddSingle(3, 3, Way.Left, 0);
        grid.AddSingle(0, 3, Way.Up, 1);
        grid.AddSingle(1, 3, Way.Up, 1);
        grid.AddSingle(2, 1, Way.Right, 1);
        grid.AddLinked([(2, 2), (3, 2), (3, 1)], 2);
        grid.AddBlock(1, 1, false);
        grid.AddBlock(2, 0, true);
        var level = new RulesLevel([grid]);
        for (var p = 0; p < 4; p++)
        {
            level.Offered[p] = true;
            level.Prices[p] = 10;
        }
        return level;
    }
}
