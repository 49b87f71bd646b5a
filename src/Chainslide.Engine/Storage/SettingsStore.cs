using System.Text.Json;

namespace Chainslide.Engine.Storage;

/// <summary>
/// Integer values under text keys; a missing key reads 0. Opened on a data folder, the values live in
/// <c>settings.json</c> there and every change is on disk when the call returns: the new file is written beside the
/// old one, flushed to the disk and renamed over it, and the previous good file is kept as <c>settings.json.bak</c>.
/// A corrupt or unreadable file is moved aside (never overwritten), logged, and the backup is read instead.
/// </summary>
public sealed class SettingsStore
{
    private const string FileName = "settings.json";
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Log? log;
    private bool writeBlocked;

    /// <summary>An in-memory store that writes nothing to disk.</summary>
    public SettingsStore()
    {
    }

    private SettingsStore(string filePath, Log log)
    {
        FilePath = filePath;
        this.log = log;
    }

    /// <summary>Path of the settings file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    private string BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";

    /// <summary>
    /// Opens the store kept in <paramref name="dataFolder"/> (created if missing) and reads it, falling back to the
    /// backup when the main file is missing or damaged. Problems are written to <paramref name="log"/>, never thrown.
    /// </summary>
    public static SettingsStore Open(string dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SettingsStore(Path.Combine(Path.GetFullPath(dataFolder), FileName), log);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Settings: cannot create the data folder '{dataFolder}': {e.Message}; settings will not be saved");
        }
        store.Load();
        return store;
    }

    /// <summary>The value under <paramref name="key"/>, or 0 when there is none.</summary>
    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : 0;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; on disk before this call returns.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Save();
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> (it reads 0 again); on disk before this call returns.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) Save();
    }

    private void Load()
    {
        DiscardUnfinishedWrite();
        var main = TryRead(FilePath!);
        if (main.Status == ReadStatus.Good)
        {
            Fill(main.Values!);
            return;
        }
        if (main.Status == ReadStatus.Damaged && !MoveAside(FilePath!, main.Problem!)) writeBlocked = true;

        var backup = TryRead(BackupPath);
        if (backup.Status == ReadStatus.Good)
        {
            Fill(backup.Values!);
            log!.Write($"Settings: read the backup '{BackupPath}'");
            if (!writeBlocked) Save();
            return;
        }
        if (backup.Status == ReadStatus.Damaged) MoveAside(BackupPath, backup.Problem!);
        if (main.Status == ReadStatus.Damaged) log!.Write("Settings: no usable backup; starting from defaults");
    }

    private void Fill(Dictionary<string, int> read)
    {
        foreach (var pair in read) values[pair.Key] = pair.Value;
    }

    // A temporary file left by a crash mid-write is incomplete by definition; the main file is still the last good one.
    private void DiscardUnfinishedWrite()
    {
        if (!File.Exists(TempPath)) return;
        try
        {
            File.Delete(TempPath);
            log!.Write($"Settings: removed the unfinished write '{TempPath}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log!.Write($"Settings: cannot remove the unfinished write '{TempPath}': {e.Message}");
        }
    }

    private static ReadResult TryRead(string path)
    {
        if (!File.Exists(path)) return new ReadResult(ReadStatus.Missing, null, null);
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path));
            return read == null
                ? new ReadResult(ReadStatus.Damaged, null, "it holds no settings object")
                : new ReadResult(ReadStatus.Good, read, null);
        }
        catch (JsonException e)
        {
            return new ReadResult(ReadStatus.Damaged, null, $"it is not valid settings JSON ({e.Message})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadResult(ReadStatus.Damaged, null, $"it cannot be read ({e.Message})");
        }
    }

    /// <summary>Moves a damaged file to <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>; false when even that fails.</summary>
    private bool MoveAside(string path, string problem)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            log!.Write($"Settings: '{path}' is damaged: {problem}; moved it to '{aside}'");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log!.Write($"Settings: '{path}' is damaged: {problem}; it cannot be moved aside ({e.Message}), " +
                       "so changes will not be saved over it");
            return false;
        }
    }

    private void Save()
    {
        if (FilePath == null) return;
        if (writeBlocked)
        {
            log!.Write($"Settings: not saved, '{FilePath}' is damaged and could not be moved aside");
            return;
        }
        try
        {
            WriteTemp();
            KeepBackup();
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log!.Write($"Settings: cannot save '{FilePath}': {e.Message}");
        }
    }

    private void WriteTemp()
    {
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var pair in values) writer.WriteNumber(pair.Key, pair.Value);
            writer.WriteEndObject();
        }
        stream.Flush(flushToDisk: true);
    }

    // The main file is the last good one (it was read or written by us); copying it first means a crash at any
    // point leaves either the old main file or the new one in place, and a good backup beside it.
    private void KeepBackup()
    {
        if (!File.Exists(FilePath)) return;
        var backupTemp = BackupPath + ".tmp";
        File.Copy(FilePath!, backupTemp, overwrite: true);
        using (var stream = new FileStream(backupTemp, FileMode.Open, FileAccess.ReadWrite)) stream.Flush(flushToDisk: true);
        File.Move(backupTemp, BackupPath, overwrite: true);
    }

    private enum ReadStatus
    {
        Missing,
        Good,
        Damaged,
    }

    private readonly record struct ReadResult(ReadStatus Status, Dictionary<string, int>? Values, string? Problem);
}
