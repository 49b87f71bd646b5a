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
        File.WriteAllText(MainFile + ".tmp", "{\"Level\": 8");

        var reopened = Open();

        Assert.Equal(7, reopened.GetInt("Level"));
        Assert.False(File.Exists(MainFile + ".tmp"));
        reopened.SetInt("Level", 9);
        Assert.Equal(9, Open().GetInt("Level"));
    }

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
        Assert.Contains("\"Level\": 3", File.ReadAllText(MainFile + ".bak"));
        File.WriteAllText(MainFile, damage);

        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("Level"));
        var aside = Assert.Single(FilesMatching("settings.json.corrupt-*"));
        Assert.Equal(damage, File.ReadAllText(aside));
        Assert.Contains(log.RecentLines, line => line.Contains(MainFile) && line.Contains("damaged") && line.Contains(aside));
        Assert.Equal(3, Open().GetInt("Level"));
    }

    [Fact]
    public void CorruptFileWithoutBackupStartsFromDefaultsAndIsNeverOverwritten()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, "not json");

        var store = Open();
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
}
