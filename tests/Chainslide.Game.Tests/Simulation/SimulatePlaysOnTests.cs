/*
 * Plays recorded solutions past the win and checks where the game goes next and what it stores.
 * One test runs the simulate command twice on the same data folder, then reads the settings and
 * the event file from disk. The other opens the game in a simulator and compares the button
 * pressed on the win screen and the level it led to. Dispose puts back the static development mode
 * and removes the folder after each case.
 */
using System.Text.Json;
using Chainslide.Commands;
using Chainslide.Engine.Storage;
using Chainslide.Game.Analytics;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;
using Chainslide.Game.Simulation;
using Chainslide.Game.Tests.Analytics;
using Chainslide.Game.Tests.Content;

namespace Chainslide.Game.Tests.Simulation;

/// <summary>
/// A simulated player plays past the win: holds the sculpture's button, presses the way on, and the game stores
/// what it stores for a player.
/// </summary>
[Collection(SdkStateCollection.Name)]
public sealed class SimulatePlaysOnTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a folder name of its own and
    /// no stored progress leaks into another. The folder is not created here, which is why Dispose
    /// checks that it exists.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "chainslide-simulate-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Goes one folder up from the levels, so that "levels" and "boss" can both be named as
    /// siblings.
    /// </summary>
    private static string Solution(string folder, string name) =>
        Path.Combine(ContentPaths.LevelsFolder, "..", folder, name + ".solution");

    public void Dispose()
    {
        // This flag is static and would outlive the test, so it is reset even when an assertion
        // has failed.
        SdkManager.DevelopmentMode = false;
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void SimulateStoresProgressCoinsAndEventsAndTheNextRunContinues()
    {
        var first = ChainslideCommand.Run(
            ["simulate", "--level", "0", "--solution", Solution("levels", "001"), "--data-dir", dataFolder], Console.Error);

        Assert.Equal(0, first);
        // Opening a store on the folder reads what the command left on disk. The index counts from
        // 0 and the number from 1, so after level 1 they are 1 and 2.
        var store = SettingsStore.Open(dataFolder, new Engine.Log { ToConsole = false });
        Assert.Equal(1, store.GetInt(LevelManager.LevelIndexKey));
        Assert.Equal(2, store.GetInt(LevelManager.LevelNumberKey));
        var coinsAfterFirst = store.GetInt(CoinsManager.CoinCountKey);
        Assert.True(coinsAfterFirst > 0, "the coins won in level 1 were not stored");
        var events = Events();
        Assert.Contains(("level_complete", 1), events);
        // The last event has to be the start of level 2: the run does not stop at the win but goes
        // on into the next level.
        Assert.Equal(("level_start", 2), events[^1]);

        // No --level: the stored progress picks level 2, and its coins add to the stored ones.
        var second = ChainslideCommand.Run(["simulate", "--solution", Solution("levels", "002"), "--data-dir", dataFolder], Console.Error);

        Assert.Equal(0, second);
        // Opened again, so that the values are those written by the second run.
        store = SettingsStore.Open(dataFolder, new Engine.Log { ToConsole = false });
        Assert.Equal(2, store.GetInt(LevelManager.LevelIndexKey));
        Assert.True(store.GetInt(CoinsManager.CoinCountKey) > coinsAfterFirst);
        Assert.Contains(("level_complete", 2), Events());
    }

    /// <summary>
    /// Both indexes count from 0, so 9 is level 10 and boss 1 is boss/002. The last row asks for
    /// the boss after level 4, where the way on is the plain next button.
    /// </summary>
    public static TheoryData<int?, int?, string, AfterWin, string, string> WaysOn => new()
    {
        // level, boss level, solution, asked for, button pressed, level it leads to
        { 9, null, "levels/010", AfterWin.Next, "skip", "level 11 (011)" },
        { 9, null, "levels/010", AfterWin.Boss, "boss", "boss level 1 (001)" },
        { null, 1, "boss/002", AfterWin.Next, "next", "level 2 (002)" },
        { 3, null, "levels/004", AfterWin.Boss, "next", "level 5 (005)" },
    };

    [Theory]
    [MemberData(nameof(WaysOn))]
    public void WinScreenIsLeftByTheButtonAPlayerWouldPress(int? level, int? boss, string solution, AfterWin afterWin,
        string pressed, string then)
    {
        using var sim = LevelSimulator.OpenGame(new GameStartOptions { LevelIndex = level, BossLevelIndex = boss }, null);
        var parts = solution.Split('/');
        var errors = new List<string>();
        var swipes = SolutionFile.Read(Solution(parts[0], parts[1]), errors);

        var report = sim.Play(swipes, afterWin);

        Assert.Empty(errors);
        Assert.True(report.Outcome == "won", JsonSerializer.Serialize(report));
        // SculptureFilled can be null, and comparing it with true turns null into false. A normal
        // level must therefore report a filled sculpture, and a boss level must report false or
        // nothing.
        Assert.Equal(boss == null, report.SculptureFilled == true);
        Assert.Equal(pressed, report.Pressed);
        Assert.Equal(then, report.Then);
    }

    /// <summary>
    /// The file holds one JSON object per line, in the order the events were written. An event
    /// without a numeric level is listed with level 0.
    /// </summary>
    private List<(string Event, int Level)> Events()
    {
        var list = new List<(string, int)>();
        foreach (var line in File.ReadAllLines(Path.Combine(dataFolder, LocalAnalytics.FileName)))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            var level = root.TryGetProperty("level", out var value) && value.ValueKind == JsonValueKind.Number ? value.GetInt32() : 0;
            list.Add((root.GetProperty("event").GetString()!, level));
        }
        return list;
    }
}
