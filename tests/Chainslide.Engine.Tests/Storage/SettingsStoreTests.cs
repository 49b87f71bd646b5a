/*
 * Checks that integer settings kept in a JSON file survive restarts, interrupted or refused saves,
 * damaged files, blocked file names and several threads writing at once. Each test works in its
 * own temporary folder and calls Open again to stand for a restart, so the second store knows only
 * what reached the disk. The store works with settings.json, a .bak holding the state before the
 * last save, a .tmp used while saving, and .corrupt- copies of damaged files. Trouble is read back
 * from SaveFailing and the log's recent lines, not from exceptions.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Chainslide.Engine.Storage;

namespace Chainslide.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chainslide-settings-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new() { ToConsole = false };

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private string MainFile => Path.Combine(folder, "settings.json");

    /// <summary>
    /// The earlier store is neither closed nor flushed first, so a value seen by the next store was
    /// saved by the call that set it.
    /// </summary>
    private SettingsStore Open() => SettingsStore.Open(folder, log);

    private string[] FilesMatching(string pattern) => Directory.GetFiles(folder, pattern);

    [Fact]
    public void ValuesSurviveReopeningAndMissingOrDeletedKeysReadZero()
    {
        var store = Open();
        Assert.Equal(MainFile, store.FilePath);
        Assert.Equal(0, store.GetInt("Level"));
        Assert.False(store.HasKey("Level"));

        store.SetInt("Level", 12);
        store.SetInt("Coins", -3);
        store.SetInt("Jump", 1);
        store.DeleteKey("Jump");

        var reopened = Open();
        Assert.Equal(12, reopened.GetInt("Level"));
        Assert.Equal(-3, reopened.GetInt("Coins"));
        Assert.False(reopened.HasKey("Jump"));
        Assert.Equal(0, reopened.GetInt("Jump"));
    }

    [Fact]
    public void CrashBetweenWritingTheTempFileAndRenamingKeepsTheLastSavedValue()
    {
        Open().SetInt("Level", 7);
        // The text is cut off before its closing brace, as a crash in mid-write would leave it.
        // Opening must ignore this 8 and remove the file.
        File.WriteAllText(MainFile + ".tmp", "{\"Level\": 8");

        var reopened = Open();

        Assert.Equal(7, reopened.GetInt("Level"));
        Assert.False(File.Exists(MainFile + ".tmp"));
        reopened.SetInt("Level", 9);
        Assert.Equal(9, Open().GetInt("Level"));
    }

    [Fact]
    public void ABatchIsOneWriteSoAFailedWriteKeepsEveryOldValue()
    {
        var disk = new CountingDisk();
        var store = SettingsStore.Open(folder, log, disk);
        store.SetInts(new("Level", 3), new("Number", 4), new("Coins", 50));
        Assert.Equal(1, disk.Writes);

        // Setting the values already held writes nothing, so the count stays at 1.
        store.SetInts(new("Level", 3), new("Number", 4), new("Coins", 50));
        Assert.Equal(1, disk.Writes);

        disk.FailRename = true;
        // The refused rename does not throw to the caller. The new file was written first, so the
        // count rises to 2, but settings.json still holds all three old values.
        store.SetInts(new("Level", 4), new("Number", 5), new("Coins", 70));
        Assert.Equal(2, disk.Writes);
        Assert.True(store.SaveFailing);
        var reopened = Open();
        Assert.Equal((3, 4, 50), (reopened.GetInt("Level"), reopened.GetInt("Number"), reopened.GetInt("Coins")));

        disk.FailRename = false;
        // These are the values of the failed save. The shortcut for unchanged values must not
        // apply here, or they would never reach the disk.
        store.SetInts(new("Level", 4), new("Number", 5), new("Coins", 70));
        reopened = Open();
        Assert.Equal((4, 5, 70), (reopened.GetInt("Level"), reopened.GetInt("Number"), reopened.GetInt("Coins")));
    }

    // Counts the new settings files written and can refuse the rename that puts one in place, as a kill just before
    // it would leave things.
    private sealed class CountingDisk : SettingsDisk
    {
        public int Writes;
        public bool FailRename;

        public override void WriteNew(string path, ReadOnlySpan<byte> bytes)
        {
            // Backup writes go through this method too and are left out, so Writes counts saves of
            // the settings themselves.
            if (!path.Contains(".bak", StringComparison.Ordinal)) Writes++;
            base.WriteNew(path, bytes);
        }

        public override void Move(string from, string to, bool overwrite)
        {
            // Only a move onto settings.json is refused; moves to other names still go through.
            if (FailRename && to.EndsWith("settings.json", StringComparison.Ordinal)) throw new IOException("rename refused");
            base.Move(from, to, overwrite);
        }
    }

    /// <summary>
    /// The third case is well-formed JSON, but its only entry is not a number, so nothing usable
    /// remains and the whole file counts as damaged.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\": 4")]
    [InlineData("null")]
    [InlineData("{\"Level\": \"four\"}")]
    [InlineData("")]
    public void CorruptFileIsMovedAsideLoggedAndTheBackupIsRead(string damage)
    {
        var store = Open();
        store.SetInt("Level", 3);
        store.SetInt("Level", 4);
        // The second save kept the state before it, so the backup is one save behind. That is why
        // recovery below gives 3 and not 4.
        Assert.Contains("\"Level\": 3", File.ReadAllText(MainFile + ".bak"));
        File.WriteAllText(MainFile, damage);

        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("Level"));
        var aside = Assert.Single(FilesMatching("settings.json.corrupt-*"));
        Assert.Equal(damage, File.ReadAllText(aside));
        Assert.Contains(log.RecentLines, line => line.Contains(MainFile) && line.Contains("damaged") && line.Contains(aside));
        // Opening once more gives the same value, so the recovery holds beyond the store that made
        // it.
        Assert.Equal(3, Open().GetInt("Level"));
    }

    [Fact]
    public void CorruptFileWithoutBackupStartsFromDefaultsAndIsNeverOverwritten()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, "not json");

        var store = Open();
        // This save creates a new settings.json. The damaged text has already been moved to its
        // own name, so it survives.
        store.SetInt("Level", 2);

        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal("not json", File.ReadAllText(Assert.Single(FilesMatching("settings.json.corrupt-*"))));
        Assert.Equal(2, Open().GetInt("Level"));
    }

    [Fact]
    public void MissingMainFileFallsBackToTheBackup()
    {
        var store = Open();
        store.SetInt("Level", 5);
        store.SetInt("Level", 6);
        File.Delete(MainFile);

        Assert.Equal(5, Open().GetInt("Level"));
        // Nothing was set after the deletion, so opening alone must have put the main file back.
        Assert.True(File.Exists(MainFile));
    }

    [Fact]
    public void InMemoryStoreWritesNothing()
    {
        var store = new SettingsStore();
        store.SetInt("Level", 1);

        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("Level"));
    }

    [Fact]
    public void ByteOrderMarkAtTheStartIsAccepted()
    {
        Directory.CreateDirectory(folder);
        // Writes the three-byte UTF-8 mark before the JSON. The mark must be skipped and not
        // treated as damage, so no copy is set aside and nothing is logged.
        File.WriteAllBytes(MainFile, [.. Encoding.UTF8.Preamble, .. "{\"Level\": 5}"u8]);

        var store = Open();

        Assert.Equal(5, store.GetInt("Level"));
        Assert.Empty(FilesMatching("settings.json.corrupt-*"));
        Assert.Empty(log.RecentLines);
    }

    [Fact]
    public void OneBadValueIsDroppedAloneTheBackupFillsItInAndTheOriginalIsKeptAside()
    {
        // A key this long would swamp the log if a message quoted it whole; the 400-character
        // limit below catches that.
        var longKey = new string('k', 100_000);
        var store = Open();
        store.SetInt("Coins", 7);
        // This second save matters: it moves the state holding Coins 7 into the backup, where the
        // repair will look for it.
        store.SetInt("Level", 2);
        // Each entry is judged by itself. Level and Music are good and stay, Coins is text and
        // takes 7 from the backup, Sound is not a whole number and has no backup value so it reads
        // 0, and the long key is dropped.
        var damaged = $"{{\"Level\": 4, \"Coins\": \"ten\", \"Sound\": 1.5, \"Music\": 1, \"{longKey}\": null}}";
        File.WriteAllText(MainFile, damaged);

        var reopened = Open();

        Assert.Equal((4, 7, 0, 1), (reopened.GetInt("Level"), reopened.GetInt("Coins"), reopened.GetInt("Sound"), reopened.GetInt("Music")));
        Assert.False(reopened.HasKey(longKey));
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(FilesMatching("settings.json.corrupt-*"))));
        Assert.Contains(log.RecentLines, line => line.Contains("\"Coins\"") && line.Contains("took 7 from the backup"));
        Assert.Contains(log.RecentLines, line => line.Contains("\"Sound\"") && line.Contains("reads 0"));
        Assert.All(log.RecentLines, line => Assert.True(line.Length < 400, "a log line quotes too much of the file"));
        var again = Open();
        Assert.Equal((4, 7, 1), (again.GetInt("Level"), again.GetInt("Coins"), again.GetInt("Music")));
        // The reopened store found a repaired file, so no second copy was set aside.
        Assert.Single(FilesMatching("settings.json.corrupt-*"));
    }

    /// <summary>
    /// Pairs each of the three names the store uses with both kinds of obstacle. A pipe is the
    /// harsher one, since opening it can wait forever for the other end.
    /// </summary>
    public static TheoryData<string, string> TakenNames => new()
    {
        { "settings.json", "folder" },
        { "settings.json", "pipe" },
        { "settings.json.bak", "folder" },
        { "settings.json.bak", "pipe" },
        { "settings.json.tmp", "folder" },
        { "settings.json.tmp", "pipe" },
    };

    [Theory]
    [MemberData(nameof(TakenNames))]
    public async Task AFolderOrPipeHoldingOneOfTheStoresNamesNeverBlocksAndIsReportedOnce(string name, string kind)
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SetInt("Level", 2);
        var taken = Path.Combine(folder, name);
        // Frees the name first. For .tmp there is nothing to delete, which File.Delete accepts as
        // long as the folder exists.
        File.Delete(taken);
        if (kind == "folder") Directory.CreateDirectory(taken);
        else MakePipe(taken);
        var mainTaken = name == "settings.json";

        var reopened = await OpenWithoutHanging();
        reopened.SetInt("Coins", 5);
        reopened.SetInt("Coins", 6);

        // With the main name taken, the value comes from the backup, one save behind at 1;
        // otherwise settings.json still gives 2.
        Assert.Equal(mainTaken ? 1 : 2, reopened.GetInt("Level"));
        Assert.Equal(mainTaken, reopened.SaveFailing);
        // Two values were set while saving was impossible, but the message may appear only once.
        Assert.Equal(mainTaken ? 1 : 0, log.RecentLines.Count(line => line.Contains("progress cannot be saved")));
        Assert.Equal(name.EndsWith(".bak") ? 1 : 0, log.RecentLines.Count(line => line.Contains("no backup can be kept")));
        Assert.True(kind == "folder" ? Directory.Exists(taken) : File.Exists(taken), "the thing holding the name is left alone");
        // A blocked .bak or .tmp name must not stop saving, so the last value is on disk.
        if (!mainTaken) Assert.Equal(6, (await OpenWithoutHanging()).GetInt("Coins"));

        if (kind == "folder") Directory.Delete(taken);
        else File.Delete(taken);
        // The store already holds 6, but where the main name was taken that value never landed.
        // Setting it again must write it and clear SaveFailing.
        reopened.SetInt("Coins", 6);
        Assert.False(reopened.SaveFailing);
        Assert.Equal((mainTaken ? 1 : 2, 6), (Open().GetInt("Level"), Open().GetInt("Coins")));
    }

    /// <summary>
    /// With one store, all four threads share its memory. With two, separate stores compete for the
    /// same files in one folder.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task SeveralThreadsWritingLeaveAValidFileAndNoHalfWrittenOnes(int stores)
    {
        const int threads = 4;
        const int writes = 40;
        var opened = Enumerable.Range(0, stores).Select(_ => Open()).ToArray();
        // Holds the threads until all four are ready, so their writes really overlap.
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            var store = opened[t % stores];
            start.SignalAndWait();
            for (var i = 1; i <= writes; i++)
            {
                store.SetInt($"Thread{t}", i);
                store.SetInt("Shared", t * 1000 + i);
                // Each thread ends by deleting the key they all fight over, so it must be absent
                // from the final file.
                store.DeleteKey("Shared");
                // The result is thrown away; the point is to read while other threads write.
                _ = store.GetInt($"Thread{(t + 1) % threads}") + (store.HasKey("Shared") ? 1 : 0);
            }
        })).ToArray();

        await Task.WhenAll(workers).WaitAsync(TimeSpan.FromMinutes(2)); // a hang fails here instead of stalling the run

        Assert.All(opened, store => Assert.False(store.SaveFailing));
        var onDisk = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(MainFile))!;
        // Only parsing matters here: a half-written backup would throw. Its values depend on
        // timing, so they are not compared.
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(MainFile + ".bak"));
        Assert.Empty(FilesMatching("settings.json*.tmp*"));
        // The last rename wins, and it is the last write of one store: every key of that store at its final value.
        var finalStates = Enumerable.Range(0, stores).Select(s => Enumerable.Range(0, threads)
            .Where(t => t % stores == s).ToDictionary(t => $"Thread{t}", _ => writes));
        // With one store the file must hold Thread0 to Thread3, all at 40. With two it holds
        // either Thread0 and Thread2 or Thread1 and Thread3, because the stores do not merge their
        // keys.
        Assert.Contains(finalStates, state => state.Count == onDisk.Count && state.All(onDisk.Contains));
        Assert.DoesNotContain(log.RecentLines, line => line.Contains("cannot"));
    }

    // A store blocked on a pipe fails the test with a timeout instead of stalling the run.
    private Task<SettingsStore> OpenWithoutHanging() => Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(30));

    /// <summary>
    /// The C function needs a zero byte at the end of the path, which is added by hand because the
    /// path is passed as bytes. C# has no octal literals, so the mode is parsed in base 8. A result
    /// of 0 means the pipe was made.
    /// </summary>
    private static void MakePipe(string path) =>
        Assert.Equal(0, mkfifo(Encoding.UTF8.GetBytes(path + "\0"), Convert.ToUInt32("644", 8)));

    /// <summary>
    /// This is a POSIX call, so the pipe cases need a system whose C library provides it.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(byte[] path, uint mode);
}
