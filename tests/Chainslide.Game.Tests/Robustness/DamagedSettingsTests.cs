/*
 * Puts a settings file into a known bad state in a temporary folder, starts the game on it, and
 * checks what is read, logged and saved. Damage sets up one state and returns what to expect: a
 * disk that fails on purpose if needed, the values that survive, and whether saving must fail. One
 * test carries this through a won level and then reads the folder with a second store; the other
 * cuts a good file at each length and checks the start alone. Both build on Stored and on
 * RealFile, the bytes the store writes for those values. xUnit creates a new instance per case, so
 * each gets its own folder.
 */
using System.Diagnostics;
using System.Text;
using Chainslide.Engine;
using Chainslide.Engine.Input;
using Chainslide.Engine.Storage;
using Chainslide.Game.Collector;
using Chainslide.Game.Level;
using Chainslide.Game.Scenes;
using Chainslide.Game.Tests.Content;
using Chainslide.Game.Tests.Level;
using Chainslide.Game.UI;

namespace Chainslide.Game.Tests.Robustness;

/// <summary>
/// The game started on a data folder whose settings file is damaged, replaced or cannot be written: it starts, says
/// what happened, keeps every good value it could read, and plays a level through to the next one.
/// </summary>
public sealed class DamagedSettingsTests : IDisposable
{
    private const string Coins = CoinsManager.CoinCountKey;
    private const string Haptics = HapticFeedBacks.HapticsEnabledKey;
    private const string Index = LevelManager.LevelIndexKey;
    private const string Number = LevelManager.LevelNumberKey;
    private const string CannotSave = "Settings: progress cannot be saved";

    /// <summary>
    /// The level number is the index plus one, here 3 and 2. DefaultOf relies on this, so a lost
    /// number whose index survives reads the same as a kept one.
    /// </summary>
    private static readonly Dictionary<string, int> Stored = new() { [Coins] = 120, [Haptics] = 1, [Index] = 2, [Number] = 3 };
    /// <summary>
    /// Written once by the real store and shared by the cases, so that the damage is done to the
    /// format the game really uses.
    /// </summary>
    private static readonly Lazy<byte[]> RealFile = new(WriteRealFile);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "chainslide-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedSettingsTests() => Directory.CreateDirectory(folder);

    private string SettingsPath => Path.Combine(folder, "settings.json");

    /// <summary>
    /// The recursive delete also clears whatever a case has put at the settings path, be it a
    /// directory, a pipe or a link.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// Each name has to match a case in Damage, which throws on one it doesn't know.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "empty", "zero-filled", "wrong types", "huge values", "largest balance", "duplicate keys", "byte-order mark",
        "invalid UTF-8", "directory", "FIFO", "link to a FIFO", "read-only folder", "full disk",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void TheGameStartsSaysWhatHappenedKeepsTheGoodValuesAndPlaysOn(string damage)
    {
        var (disk, kept, cannotSave) = Damage(damage);

        using var run = LevelFlowRun.StartOn(folder, disk);

        var settingsLines = run.Runtime.Log.RecentLines.Where(l => l.StartsWith("Settings:", StringComparison.Ordinal)).ToList();
        // One line says what happened; a folder that refuses writes is found out at the first save, and said then.
        if (damage is not ("byte-order mark" or "largest balance" or "read-only folder" or "full disk"))
            Assert.Contains("settings.json", Assert.Single(settingsLines), StringComparison.Ordinal);
        else Assert.Empty(settingsLines);
        // Runs over all four keys, not just the survivors, so a lost value has to read exactly its
        // default and not some leftover of the damaged text.
        foreach (var key in Stored.Keys)
            Assert.Equal(kept.TryGetValue(key, out var value) ? value : DefaultOf(key, kept), run.Settings.GetInt(key));

        var (index, coins) = PlayTheStoredLevelAndPressNext(run);

        // The remainder takes the level after the last one back to the first.
        Assert.Equal((index + 1) % LevelLibrary.LevelFiles(ContentPaths.LevelsFolder).Length, run.Manager.currentLevelIndex);
        // The comparison allows an equal balance because a purse at the largest int can't grow. A
        // sum that overflowed would turn negative and fail here.
        Assert.True(CoinsManager.Instance!.currentCoinCount >= coins, "the coin balance went down after a win");
        // Several values are saved during the level, but the failure is to be reported once and
        // not at each attempt.
        Assert.Equal(cannotSave ? 1 : 0, run.Runtime.Log.RecentLines.Count(l => l.StartsWith(CannotSave, StringComparison.Ordinal)));
        Assert.Equal(cannotSave, run.Settings.SaveFailing);
        Assert.Empty(Directory.GetFiles(folder, "settings.json.tmp*"));
        // With saving refused there is no new file to compare with; the game has still played on
        // in memory.
        if (cannotSave) return;
        // A second store reads what really reached the folder, independently of the values held by
        // the running game.
        var onDisk = SettingsStore.Open(folder, new Log { ToConsole = false });
        Assert.Equal(run.Manager.currentLevelIndex, onDisk.GetInt(Index));
        Assert.Equal(CoinsManager.Instance.currentCoinCount, onDisk.GetInt(Coins));
    }

    // Cut anywhere, the file gives back exactly the values whose number it still holds whole, never a shortened one,
    // and one line says so.
    [Fact]
    public void AFileCutShortAtAnyLengthKeepsEveryValueWrittenWholeBeforeTheCut()
    {
        var real = RealFile.Value;
        var text = Encoding.UTF8.GetString(real);
        // Starts at an empty file and stops one byte short of the whole, so each pass really has
        // something missing.
        for (var length = 0; length < real.Length; length++)
        {
            File.WriteAllBytes(SettingsPath, real[..length]);
            using var run = LevelFlowRun.StartOn(folder);
            var kept = new Dictionary<string, int>();
            // The cut must lie beyond the end of the number, not at it: when the text stops right
            // after the last digit, nothing shows that the number was complete, and 12 left over
            // from 120 would look just the same.
            foreach (var (key, value) in Stored)
                if (length > NumberEnd(text, key, value)) kept[key] = value;
            foreach (var (key, value) in Stored)
            {
                var expected = kept.ContainsKey(key) ? value : DefaultOf(key, kept);
                Assert.True(expected == run.Settings.GetInt(key),
                    $"cut at {length} of {real.Length}: \"{key}\" reads {run.Settings.GetInt(key)}, expected {expected}");
            }
            Assert.True(run.Manager.currentLevelIndex >= 0);
            var told = run.Runtime.Log.RecentLines.Count(l => l.StartsWith("Settings:", StringComparison.Ordinal));
            Assert.True(told == 1, $"cut at {length} of {real.Length}: {told} lines say what happened");
            // The folder is shared by all the passes, so it is emptied for the next length.
            foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        }
    }

    /// <summary>
    /// Gives the offset just past the last digit. The 4 covers two quotes, the colon and the space:
    /// a nine-letter key with the value 120 ends 9 + 4 + 3 = 16 characters after its opening quote.
    /// It is compared with a byte count, which works because this text is plain ASCII.
    /// </summary>
    private static int NumberEnd(string text, string key, int value) =>
        text.IndexOf($"\"{key}\": {value}", StringComparison.Ordinal) + key.Length + 4 + $"{value}".Length;

    // A store with none of the game's keys is a first run: level number 1 and haptics on are written. One that kept
    // some gives a lost level number from the index and leaves a lost haptics switch off; the rest read 0.
    private static int DefaultOf(string key, Dictionary<string, int> kept)
    {
        // With nothing kept the file counts as a first run, so haptics and level number read 1,
        // and coins and index read 0.
        if (kept.Count == 0) return key is Haptics or Number ? 1 : 0;
        // With index 2 kept, a lost number becomes 2 + 1 = 3; with the index lost too, it becomes
        // 0 + 1 = 1.
        return key == Number ? kept.GetValueOrDefault(Index) + 1 : 0;
    }

    private (SettingsDisk? Disk, Dictionary<string, int> Kept, bool CannotSave) Damage(string damage)
    {
        var real = RealFile.Value;
        var all = new Dictionary<string, int>(Stored);
        var none = new Dictionary<string, int>();
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(SettingsPath, []);
                return (null, none, false);
            case "zero-filled":
                // The length is that of a good file, so only the content gives the damage away.
                File.WriteAllBytes(SettingsPath, new byte[real.Length]);
                return (null, none, false);
            case "wrong types":
                // The quoted 120 is not converted although it looks like a number, so the coins
                // read 0. The level number is rebuilt from the index.
                File.WriteAllText(SettingsPath, "{\"CoinCount\": \"120\", \"HapticsEnabled\": 1, \"Level Index\": 2, \"Level Number\": true}");
                return (null, new() { [Haptics] = 1, [Index] = 2 }, false);
            case "huge values":
                // Both numbers lie beyond the largest int, 2147483647. They count as lost and are
                // not clamped to the limit.
                File.WriteAllText(SettingsPath, "{\"CoinCount\": 1e40, \"HapticsEnabled\": 1, \"Level Index\": 2, \"Level Number\": 99999999999}");
                return (null, new() { [Haptics] = 1, [Index] = 2 }, false);
            case "largest balance":
                // This balance is extreme but valid, so it has to be read back in full and without
                // a log line.
                File.WriteAllText(SettingsPath, $"{{\"CoinCount\": {int.MaxValue}, \"HapticsEnabled\": 1, \"Level Index\": 2, \"Level Number\": 3}}");
                return (null, new(all) { [Coins] = int.MaxValue }, false);
            case "duplicate keys":
                // The later entry wins: the coins read 120 and not 5. The game still logs a line
                // about the file.
                File.WriteAllText(SettingsPath, "{\"CoinCount\": 5, \"HapticsEnabled\": 1, \"Level Index\": 2, \"Level Number\": 3, \"CoinCount\": 120}");
                return (null, all, false);
            case "byte-order mark":
                // The mark in front of a good file is no damage: all the values are read and
                // nothing is logged.
                File.WriteAllBytes(SettingsPath, [.. Encoding.UTF8.Preamble, .. real]);
                return (null, all, false);
            case "invalid UTF-8":
                // A stray byte in the last key: the three values before it are whole.
                var text = Encoding.UTF8.GetString(real);
                var cut = text.IndexOf("Level Number", StringComparison.Ordinal);
                // The cut is a character index used on bytes, which fits because the text before
                // it is ASCII. The two bytes land inside the quotes, at the front of the key's
                // name.
                File.WriteAllBytes(SettingsPath, [.. real[..cut], 0xFF, 0xFE, .. real[cut..]]);
                return (null, new() { [Coins] = 120, [Haptics] = 1, [Index] = 2 }, false);
            case "directory":
                // A directory can neither be read as settings nor be replaced by a file, so the
                // defaults apply and saving fails.
                Directory.CreateDirectory(SettingsPath);
                return (null, none, true);
            case "FIFO":
                // Opening a pipe for reading normally blocks until something writes to it, so a
                // plain read would hang the start.
                MakeFifo(SettingsPath);
                return (null, none, true);
            case "link to a FIFO":
                MakeFifo(Path.Combine(folder, "pipe"));
                // The settings path is only a link here, so what it leads to has to be considered
                // as well.
                File.CreateSymbolicLink(SettingsPath, Path.Combine(folder, "pipe"));
                return (null, none, true);
            case "read-only folder":
                File.WriteAllBytes(SettingsPath, real);
                // The file itself is good and all values are read; the trouble appears only when
                // the game tries to write.
                return (new FaultyDisk(FaultyDisk.Fault.ReadOnlyFolder), all, true);
            case "full disk":
                File.WriteAllBytes(SettingsPath, real);
                return (new FaultyDisk(FaultyDisk.Fault.FullDisk), all, true);
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>Presses play, wins the level the store points at with its recorded solution and presses next.</summary>
    private static (int Index, int Coins) PlayTheStoredLevelAndPressNext(LevelFlowRun run)
    {
        run.Host.AdvanceSeconds(0.5);
        run.PressKey(Key.Enter);
        run.WaitForLoad();
        // Index and coins are noted before the win, so that the caller can compare them with the
        // state after the next level has loaded.
        var index = run.Manager.currentLevelIndex;
        var coins = CoinsManager.Instance!.currentCoinCount;
        // The solution lies beside its level file under the same name, differing only in the
        // extension.
        run.PlaySolution(Path.ChangeExtension(LevelLibrary.LevelFiles(ContentPaths.LevelsFolder)[index], ".solution"));
        Assert.True(run.FillSculptureAndWaitForWinScreen(), "the level was not won");
        run.Host.AdvanceSeconds(2);
        run.PressKey(Key.Enter);
        run.WaitForLoad();
        return (index, coins);
    }

    private static byte[] WriteRealFile()
    {
        var source = Path.Combine(Path.GetTempPath(), "chainslide-real-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = SettingsStore.Open(source, new Log { ToConsole = false });
            foreach (var (key, value) in Stored) store.SetInt(key, value);
            // The file is read straight after the last SetInt, with no separate save, so setting a
            // value has to be enough to write it.
            return File.ReadAllBytes(store.FilePath!);
        }
        finally
        {
            Directory.Delete(source, true);
        }
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        // The exit code can be read only once the process has ended. Checking it makes a pipe that
        // couldn't be created fail here and not as a wrong result of the game.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
