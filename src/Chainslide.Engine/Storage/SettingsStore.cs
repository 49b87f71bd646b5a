using System.Text;
using System.Text.Json;

namespace Chainslide.Engine.Storage;

/// <summary>
/// Integer values under text keys; a missing key reads 0. Opened on a data folder, the values live in
/// <c>settings.json</c> there and every change is on disk when the call returns: the new file is written beside the
/// old one under a name of its own, flushed to the disk and renamed over it, the folder is flushed so the rename
/// holds, and the previous good file is kept as <c>settings.json.bak</c>. A damaged file is moved aside to
/// <c>settings.json.corrupt-&lt;UTC time&gt;</c> (never overwritten) and logged; its good values are kept and the
/// backup fills in the rest. Safe to use from several threads; it never opens a folder or pipe that holds one of
/// its file names. When saving fails the game plays on: one log line says so, <see cref="SaveFailing"/> is set, and
/// every later change tries again.
/// </summary>
public sealed class SettingsStore
{
    private const string FileName = "settings.json";

    // Settings files hold a few dozen short keys; anything this large is not one.
    private const int ReadLimit = 1 << 20;

    private const int QuotedKeyLength = 40;
    private const int DroppedKeysLogged = 5;

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private readonly Log? log;
    private readonly SettingsDisk disk = SettingsDisk.Real;
    private bool saveFailing;
    private bool backupWarned;
    private bool damagedMainInPlace;
    private bool mainIsOurs;

    /// <summary>An in-memory store that writes nothing to disk.</summary>
    public SettingsStore()
    {
    }

    private SettingsStore(string filePath, Log log, SettingsDisk disk)
    {
        FilePath = filePath;
        this.log = log;
        this.disk = disk;
    }

    /// <summary>Path of the settings file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// True while the values cannot be written to disk (the last write failed, or a folder or pipe holds the file's
    /// name): progress made now lasts only until the game closes. Cleared by the next write that succeeds.
    /// </summary>
    public bool SaveFailing
    {
        get
        {
            lock (gate) return saveFailing;
        }
    }

    private string BackupPath => FilePath + ".bak";
    private string Folder => Path.GetDirectoryName(FilePath)!;

    /// <summary>
    /// Opens the store kept in <paramref name="dataFolder"/> (created if missing) and reads it, falling back to the
    /// backup when the main file is missing or damaged. Problems are written to <paramref name="log"/>, never thrown.
    /// Writes go through <paramref name="disk"/> (the real one unless a test gives its own).
    /// </summary>
    public static SettingsStore Open(string dataFolder, Log log, SettingsDisk? disk = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SettingsStore(Path.Combine(Path.GetFullPath(dataFolder), FileName), log, disk ?? SettingsDisk.Real);
        lock (store.gate)
        {
            try
            {
                Directory.CreateDirectory(dataFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                store.ReportSaveFailure($"the data folder '{dataFolder}' cannot be made ({e.Message})");
                return store;
            }
            store.Load();
        }
        return store;
    }

    /// <summary>The value under <paramref name="key"/>, or 0 when there is none.</summary>
    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var value) ? value : 0;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; on disk before this call returns.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value && !saveFailing) return;
            values[key] = value;
            Save();
        }
    }

    /// <summary>
    /// Stores several values as one change: a single write puts them all on disk before this call returns, so a crash
    /// leaves either every old value or every new one. A key given twice keeps its last value.
    /// </summary>
    public void SetInts(params ReadOnlySpan<KeyValuePair<string, int>> entries)
    {
        foreach (var entry in entries) ArgumentNullException.ThrowIfNull(entry.Key, nameof(entries));
        lock (gate)
        {
            var changed = saveFailing;
            foreach (var entry in entries)
            {
                if (values.TryGetValue(entry.Key, out var old) && old == entry.Value) continue;
                values[entry.Key] = entry.Value;
                changed = true;
            }
            if (changed) Save();
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> (it reads 0 again); on disk before this call returns.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key)) Save();
        }
    }

    private void Load()
    {
        DiscardUnfinishedWrites();
        var main = Read(FilePath!);
        if (main.Status == ReadStatus.Good)
        {
            Fill(main.Values!);
            mainIsOurs = true;
            if (main.Repeated != null)
                log!.WriteWarning($"Settings: {Quote(main.Repeated)} appears more than once in '{FilePath}'; the last value counts");
            return;
        }
        if (main.Status == ReadStatus.NotAFile) ReportSaveFailure($"'{FilePath}' cannot hold the settings: {main.Problem}");

        var backup = Read(BackupPath);
        if (backup.Status is ReadStatus.Damaged or ReadStatus.Partial) MoveAside(BackupPath, backup.Problem!, null);
        if (backup.Status == ReadStatus.NotAFile) WarnBackupNotKept($"'{BackupPath}' cannot hold the backup: {backup.Problem}");

        // A damaged main file is told in one line: what is wrong, where it went, and what the game starts from.
        string? outcome = null;
        if (main.Status == ReadStatus.Partial)
        {
            Fill(main.Values!);
            outcome = RestoreDropped(main.Dropped!, backup.Values);
        }
        else if (main is { Status: ReadStatus.Damaged, Values.Count: > 0 }) KeepValuesBeforeDamage(main.Values, backup.Values);
        else if (backup.Values != null)
        {
            Fill(backup.Values);
            outcome = $"read the backup '{BackupPath}'";
        }
        else if (main.Status == ReadStatus.Damaged) outcome = "no usable backup; starting from defaults";

        if (main.Status is ReadStatus.Damaged or ReadStatus.Partial) damagedMainInPlace = !MoveAside(FilePath!, main.Problem!, outcome);
        else if (outcome != null) log!.WriteWarning($"Settings: {outcome}");
        var salvaged = main.Status == ReadStatus.Partial || main is { Status: ReadStatus.Damaged, Values.Count: > 0 };
        if (salvaged || backup.Values != null) Save();
    }

    // The values before the damage are one write newer than the backup at most, so they win; the backup fills in the rest.
    private void KeepValuesBeforeDamage(Dictionary<string, int> salvaged, Dictionary<string, int>? backup)
    {
        if (backup != null) Fill(backup);
        Fill(salvaged);
    }

    private void Fill(Dictionary<string, int> read)
    {
        foreach (var pair in read) values[pair.Key] = pair.Value;
    }

    // A bad value in the main file is one write newer than the backup at most, so the backup's value is the best left.
    private string RestoreDropped(List<string> dropped, Dictionary<string, int>? backup)
    {
        var told = new StringBuilder();
        for (var i = 0; i < dropped.Count; i++)
        {
            var key = dropped[i];
            var value = 0;
            var restored = backup != null && backup.TryGetValue(key, out value);
            if (restored) values[key] = value;
            if (i >= DroppedKeysLogged) continue;
            told.Append(i == 0 ? "" : ", ").Append(Quote(key)).Append(restored ? $" took {value} from the backup" : " reads 0");
        }
        if (dropped.Count > DroppedKeysLogged) told.Append($", {dropped.Count - DroppedKeysLogged} more read the backup's value or 0");
        return told.ToString();
    }

    // A temporary file left by a crash mid-write is incomplete by definition; the main file is still the last good one.
    private void DiscardUnfinishedWrites()
    {
        foreach (var pattern in new[] { FileName + ".tmp*", FileName + ".bak.tmp*" })
        {
            try
            {
                foreach (var path in Directory.GetFiles(Folder, pattern)) DiscardUnfinishedWrite(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log!.WriteWarning($"Settings: cannot look for unfinished writes in '{Folder}': {e.Message}");
            }
        }
    }

    private void DiscardUnfinishedWrite(string path)
    {
        if (SafeFiles.IsTaken(path)) return;
        try
        {
            File.Delete(path);
            log!.Write($"Settings: removed the unfinished write '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log!.WriteWarning($"Settings: cannot remove the unfinished write '{path}': {e.Message}");
        }
    }

    private static ReadResult Read(string path)
    {
        switch (SafeFiles.TryRead(path, ReadLimit, out var bytes, out var problem))
        {
            case SafeFiles.Found.Missing:
                return new ReadResult(ReadStatus.Missing, null, null, null);
            case SafeFiles.Found.NotAFile:
                return new ReadResult(ReadStatus.NotAFile, null, null, problem);
            case SafeFiles.Found.Unreadable:
                return new ReadResult(ReadStatus.Damaged, null, null, $"it cannot be read ({problem})");
            default:
                return Parse(bytes!);
        }
    }

    private static ReadResult Parse(byte[] bytes)
    {
        // Editors that save "UTF-8 with signature" put a byte-order mark first; it is no damage.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return new ReadResult(ReadStatus.Damaged, null, null, "it holds no settings object");
            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            var dropped = new List<string>();
            string? repeated = null;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (read.ContainsKey(property.Name)) repeated ??= property.Name;
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                    read[property.Name] = value;
                else dropped.Add(property.Name);
            }
            if (dropped.Count == 0) return new ReadResult(ReadStatus.Good, read, null, null, repeated);
            return new ReadResult(ReadStatus.Partial, read, dropped, $"{Quote(dropped[0])} holds no whole number" +
                                                                     (dropped.Count > 1 ? $" (and {dropped.Count - 1} more)" : ""));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // A key that is not UTF-8 surfaces only when it is read, as an invalid operation.
            var kept = ValuesBeforeDamage(json.Span);
            var problem = $"it is not valid settings JSON ({e.Message})" + (kept != null ? $"; kept the {kept.Count} values before the damage" : "");
            return new ReadResult(ReadStatus.Damaged, kept, null, problem);
        }
    }

    /// <summary>
    /// The whole-number values of a damaged file up to the point of damage (a file cut short, a stray byte). The file
    /// is read as if more were to come, so a number at the very end, which may have lost digits, is never taken.
    /// </summary>
    private static Dictionary<string, int>? ValuesBeforeDamage(ReadOnlySpan<byte> json)
    {
        var found = new Dictionary<string, int>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(json, isFinalBlock: false, state: default);
        string? key = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            while (reader.Read())
            {
                if (reader.CurrentDepth != 1) continue;
                if (reader.TokenType == JsonTokenType.PropertyName) key = reader.GetString();
                else if (key != null && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value)) found[key] = value;
                if (reader.TokenType != JsonTokenType.PropertyName) key = null;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The damage itself: everything before it has been taken.
        }
        return found.Count > 0 ? found : null;
    }

    /// <summary>Moves a damaged file to <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>; false when even that fails.</summary>
    private bool MoveAside(string path, string problem, string? outcome)
    {
        var aside = TryMoveAside(path, out var error);
        var then = outcome == null ? "" : $"; {outcome}";
        if (aside != null)
        {
            log!.WriteWarning($"Settings: '{path}' is damaged: {problem}; moved it to '{aside}'{then}");
            return true;
        }
        log!.WriteWarning($"Settings: '{path}' is damaged: {problem}; it cannot be moved aside ({error}), " +
                   $"so changes will not be saved over it{then}");
        return false;
    }

    /// <summary>The name the file now has, or null (with the reason) when it cannot be moved.</summary>
    private string? TryMoveAside(string path, out string? error)
    {
        error = null;
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            disk.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    private void Save()
    {
        if (FilePath == null) return;
        if (damagedMainInPlace && !RetryMovingDamagedMainAside()) return;
        if (SafeFiles.IsTaken(FilePath))
        {
            ReportSaveFailure($"'{FilePath}' cannot hold the settings: a folder or a pipe has its name");
            return;
        }
        WriteAndReplace();
    }

    // The damaged file found at the start is never written over; each change tries again to set it aside first.
    private bool RetryMovingDamagedMainAside()
    {
        var aside = TryMoveAside(FilePath!, out _);
        if (aside == null)
        {
            ReportSaveFailure($"the damaged '{FilePath}' cannot be moved aside");
            return false;
        }
        damagedMainInPlace = false;
        log!.WriteWarning($"Settings: moved the damaged '{FilePath}' to '{aside}'");
        return true;
    }

    private void WriteAndReplace()
    {
        var temp = $"{FilePath}.tmp-{Guid.NewGuid():N}";
        try
        {
            Directory.CreateDirectory(Folder);
            WriteTemp(temp);
            KeepBackup();
            disk.Move(temp, FilePath!, overwrite: true);
            SafeFiles.FlushFolder(Folder);
            mainIsOurs = true;
            ReportSaved();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportSaveFailure($"'{FilePath}' cannot be written ({e.Message})");
            TryDelete(temp);
        }
    }

    // A fresh name per write (created, never reused) means two writers never share a half-written file.
    private void WriteTemp(string temp)
    {
        var json = new MemoryStream();
        using (var writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var pair in values) writer.WriteNumber(pair.Key, pair.Value);
            writer.WriteEndObject();
        }
        disk.WriteNew(temp, json.GetBuffer().AsSpan(0, (int)json.Length));
    }

    // The main file is the last good one (it was read or written by us); copying it first means a crash at any
    // point leaves either the old main file or the new one in place, and a good backup beside it. A backup that
    // cannot be kept does not stop the save: the rename alone keeps the new values whole.
    private void KeepBackup()
    {
        if (!mainIsOurs || !File.Exists(FilePath)) return;
        if (SafeFiles.IsTaken(BackupPath))
        {
            WarnBackupNotKept($"'{BackupPath}' cannot hold the backup: a folder or a pipe has its name");
            return;
        }
        var backupTemp = $"{BackupPath}.tmp-{Guid.NewGuid():N}";
        try
        {
            disk.CopyNew(FilePath!, backupTemp);
            disk.Move(backupTemp, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnBackupNotKept($"'{BackupPath}' cannot be written ({e.Message})");
            TryDelete(backupTemp);
        }
    }

    private void ReportSaveFailure(string why)
    {
        if (saveFailing) return;
        saveFailing = true;
        log!.WriteWarning($"Settings: progress cannot be saved: {why}; the game goes on and tries again at every change");
    }

    private void ReportSaved()
    {
        if (!saveFailing) return;
        saveFailing = false;
        log!.Write($"Settings: saving works again; '{FilePath}' is up to date");
    }

    private void WarnBackupNotKept(string why)
    {
        if (backupWarned) return;
        backupWarned = true;
        log!.WriteWarning($"Settings: no backup can be kept: {why}; settings are still saved");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clear away.
        }
    }

    /// <summary>A key as it may appear in a log line: escaped and cut short.</summary>
    private static string Quote(string key)
    {
        var text = JsonEncodedText.Encode(key.Length > QuotedKeyLength ? key[..QuotedKeyLength] : key).ToString();
        return key.Length > QuotedKeyLength ? $"\"{text}…\"" : $"\"{text}\"";
    }

    private enum ReadStatus
    {
        Missing,
        Good,
        Partial,
        Damaged,
        NotAFile,
    }

    private readonly record struct ReadResult(
        ReadStatus Status, Dictionary<string, int>? Values, List<string>? Dropped, string? Problem, string? Repeated = null);
}
