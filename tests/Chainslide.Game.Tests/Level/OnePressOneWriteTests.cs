/*
 * Checks that one press which leads on saves all progress in a single write of the settings file.
 * RecordingDisk stands in for the store's disk and keeps the content of each settings file as it
 * is moved into place; the test then looks only at the writes made after the press.
 */
using System.Text.Json;
using Chainslide.Engine.Storage;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Level;

public class OnePressOneWriteTests
{
    // Every settings file the store puts in place, as it reads on disk at the moment of its rename.
    private sealed class RecordingDisk : SettingsDisk
    {
        public readonly List<Dictionary<string, int>> Placed = new();

        public override void Move(string from, string to, bool overwrite)
        {
            // Read from the source path before the base call, because the move takes that file
            // away. Moves to other names pass through unrecorded.
            if (to.EndsWith("settings.json", StringComparison.Ordinal))
                Placed.Add(JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(from))!);
            base.Move(from, to, overwrite);
        }
    }

    [Theory]
    [InlineData("next")]
    [InlineData("skip boss")]
    public void APressThatLeadsOnStoresLevelNumberBossAndCoinsInOneWrite(string press)
    {
        var folder = Path.Combine(Path.GetTempPath(), "chainslide-onewrite-" + Guid.NewGuid().ToString("N"));
        var disk = new RecordingDisk();
        try
        {
            using var run = LevelFlowRun.StartOn(folder, disk, LevelFlowRun.Shipped with { SkipMenu = true });
            CoinsManager.Instance!.IncreaseCoins(35);
            // Taken after the coins are added, so writes from the start do not count.
            var before = disk.Placed.Count;

            if (press == "next") LevelUIManager.Instance!.MoveToNextLevel();
            else LevelUIManager.Instance!.SkipBossLevel();
            run.WaitForLoad();

            var written = disk.Placed.Skip(before).ToList();
            var stored = Assert.Single(written);
            Assert.Equal(1, stored[LevelManager.LevelIndexKey]);
            Assert.Equal(2, stored[LevelManager.LevelNumberKey]);
            // Next leaves the boss index at 0, while skipping the boss level moves it to 1.
            Assert.Equal(press == "next" ? 0 : 1, stored[LevelManager.BossLevelIndexKey]);
            Assert.Equal(35, stored[CoinsManager.CoinCountKey]);
        }
        finally
        {
            // The store may not have created the folder if the start failed.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
