/*
 * Turns a level name into its file, its solution path and a running game with a chosen coin
 * balance. Start writes the settings before play begins and returns only once the board rests, so
 * a caller's first key meets a still board; the caller disposes the run.
 */
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;

namespace Chainslide.Game.Tests.Input;

/// <summary>Starts a shipped level ("007.json", or "boss/001.json" for a boss level) as a new player reaching it would.</summary>
internal static class KeyboardRun
{
    public static string SolutionPath(string level) => Path.ChangeExtension(LevelPath(level), ".solution");

    public static string LevelPath(string level) => level.StartsWith("boss/", StringComparison.Ordinal)
        ? Path.Combine(LevelFlowRun.ShippedBossFolder, level["boss/".Length..])
        : Path.Combine(ContentPaths.LevelsFolder, level);

    public static LevelFlowRun Start(string level, int coins = 0)
    {
        var boss = level.StartsWith("boss/", StringComparison.Ordinal);
        // File numbers count from 1 and indexes from 0: "007.json" gives 6, and "boss/001.json"
        // gives 0 in the boss list.
        var index = int.Parse(Path.GetFileNameWithoutExtension(level), System.Globalization.CultureInfo.InvariantCulture) - 1;
        var options = boss
            ? LevelFlowRun.Shipped with { SkipMenu = true, BossLevelIndex = index }
            : LevelFlowRun.Shipped with { SkipMenu = true, LevelIndex = index };
        var run = LevelFlowRun.Start(options, s =>
        {
            // The saved level number counts from 1, so index 6 is stored as 7; a boss run leaves
            // that setting alone.
            if (!boss) s.SetInt(LevelManager.LevelNumberKey, index + 1);
            s.SetInt(CoinsManager.CoinCountKey, coins);
        });
        run.WaitForRest();
        return run;
    }
}
