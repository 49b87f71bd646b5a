using System.Globalization;
using Chainslide.Engine.Storage;
using Chainslide.Game.Collector;
using Chainslide.Game.Content;
using Chainslide.Game.Level;
using Chainslide.Game.PowerUps;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.UI;

namespace Chainslide.KillTest;

/// <summary>
/// The game started headless the way a player starts it, on a data folder of its own: it plays the stored level
/// through its recorded solution with pointer swipes, presses next, and goes on. Each step is one line on the
/// standard output, written before the next step begins, so the harness knows what may be on disk when it kills.
/// </summary>
public static class HeadlessPlayer
{
    public static int Play(string dataFolder, string levelsFolder, string bossFolder, int levels)
    {
        // The simulator starts the game as a player has it and plays a solution as a player would: it taps a block
        // tutorial away, waits for each move to settle and holds the sculpture's button.
        using var sim = LevelSimulator.OpenGame(new GameStartOptions { LevelsFolder = levelsFolder, BossFolder = bossFolder }, dataFolder);
        var runtime = sim.Runtime;
        var manager = LevelManager.Instance!;
        Say("start", runtime.Settings, CountStoreWarnings(runtime.Log.RecentLines));
        var files = LevelLibrary.LevelFiles(levelsFolder);
        for (var i = 0; i < levels; i++)
        {
            var errors = new List<string>();
            // Swipes and power-up steps alike: the levels that need a power-up pay for it with their own coins.
            var solution = SolutionFile.ReadSolution(Path.ChangeExtension(files[manager.currentLevelIndex], ".solution"), errors);
            if (errors.Count > 0 || PlayLevel(sim, solution, runtime.Settings) != "won")
            {
                Console.WriteLine($"unwon {manager.currentLevelIndex}");
                return 3;
            }
            var coins = CoinsManager.Instance!.currentCoinCount;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"saving {(manager.currentLevelIndex + 1) % files.Length} {manager.currentLevelNumber + 1} {coins}"));
            LevelUIManager.Instance!.MoveToNextLevel();
            if (!sim.WaitForNextLevel())
            {
                Console.WriteLine($"unloaded {manager.currentLevelIndex}");
                return 3;
            }
            Say("stored", runtime.Settings, 0);
        }
        return 0;
    }

    // A power-up's price is stored the moment it is paid, mid-level: each is announced as a save of its own, so a
    // kill during that write is judged against the balance before and after it.
    private static string PlayLevel(LevelSimulator sim, Solution solution, SettingsStore store)
    {
        var pending = new List<SolutionStep>();
        foreach (var step in solution.Steps)
        {
            if (step.PowerUp is not { } powerUp)
            {
                pending.Add(step);
                continue;
            }
            if (pending.Count > 0 && sim.Play(pending, AfterWin.Stay).Outcome != "playing") return "ended early";
            pending.Clear();
            // The introducing level's free use pays nothing, so nothing is stored for it.
            if (!PowerUpManager.Instance!.HasFreeUse(IndexOf(powerUp.Kind)))
            {
                var coins = CoinsManager.Instance!.currentCoinCount;
                var after = Math.Max(0, coins - PriceOf(powerUp.Kind));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"saving {store.GetInt(LevelManager.LevelIndexKey)} {store.GetInt(LevelManager.LevelNumberKey)} {after}"));
            }
            var outcome = sim.Play(new[] { step }, AfterWin.Stay).Outcome;
            Say("stored", store, 0);
            if (outcome == "won") return outcome;
        }
        return sim.Play(pending, AfterWin.Stay).Outcome;
    }

    private static int PriceOf(PowerUpKind kind) => PowerUpManager.Instance!.PriceOf(IndexOf(kind));

    private static int IndexOf(PowerUpKind kind) => kind switch
    {
        PowerUpKind.ChainBreak => 0,
        PowerUpKind.BlockBreak => 1,
        PowerUpKind.BlackHole => 2,
        _ => 3,
    };

    private static void Say(string what, SettingsStore store, int warnings) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what} {store.GetInt(LevelManager.LevelIndexKey)} {store.GetInt(LevelManager.LevelNumberKey)} {store.GetInt(CoinsManager.CoinCountKey)} {warnings}"));

    // Lines that say the store found damage or had to fall back; a clean start after a kill has none.
    private static int CountStoreWarnings(IReadOnlyCollection<string> lines)
    {
        var count = 0;
        foreach (var line in lines)
            if (line.StartsWith("Settings:", StringComparison.Ordinal) && !line.Contains("unfinished write", StringComparison.Ordinal))
                count++;
        return count;
    }
}
