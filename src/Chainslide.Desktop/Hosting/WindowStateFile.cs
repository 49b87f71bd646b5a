using System.Text.Json;

namespace Chainslide.Desktop.Hosting;

/// <summary>Reads and writes window.json in the data folder; an unreadable file gives a clear message and the defaults.</summary>
public static class WindowStateFile
{
    public const string FileName = "window.json";
    /// <summary>
    /// Smallest accepted width or height in pixels: 90 passes, 89 is rejected.
    /// </summary>
    private const int MinSize = 90;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static WindowState Load(string dataFolder, Action<string> report)
    {
        var path = Path.Combine(dataFolder, FileName);
        // A missing file, as on a first run, gives the defaults without a report.
        if (!File.Exists(path)) return new WindowState();
        try
        {
            // JSON holding only null deserializes to null; throwing here sends it to the catch
            // below.
            var state = JsonSerializer.Deserialize<WindowState>(File.ReadAllText(path), Json)
                ?? throw new JsonException("the file is empty");
            if (state.Width < MinSize || state.Height < MinSize)
                throw new JsonException($"size {state.Width} × {state.Height} is too small");
            return state;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            report($"Window settings '{path}' are unreadable ({e.Message}); opening at {WindowState.DefaultWidth} × {WindowState.DefaultHeight}.");
            return new WindowState();
        }
    }

    public static void Save(string dataFolder, WindowState state, Action<string> report)
    {
        var path = Path.Combine(dataFolder, FileName);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(temp, JsonSerializer.Serialize(state, Json));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Cannot save window settings to '{path}': {e.Message}");
            RemoveHalfWritten(temp);
        }
    }

    // A write the disk refused, or one that could not take the file's place, leaves nothing in the player's folder.
    private static void RemoveHalfWritten(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses the delete as well keeps the stray file; the next save writes over it.
        }
    }
}
