using System.Globalization;
using System.Text;
using System.Text.Json;
using Chainslide.Engine;

namespace Chainslide.Game.Analytics;

/// <summary>
/// The game's own analytics layer: each event becomes one JSON line in <c>analytics.jsonl</c> in the game's data
/// folder, with its name, its parameters, the UTC time it was sent and the game's version. The folder is the one the
/// running game keeps its settings in; a game whose settings live only in memory has no folder and writes nothing. A
/// failed write costs that one event and a log line, never the game.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly string? dataFolder;
    private readonly TimeProvider clock;

    /// <param name="dataFolder">Where to write; null follows the settings store of the running game.</param>
    /// <param name="clock">Source of the event times; the system clock when null.</param>
    public LocalAnalytics(string? dataFolder = null, TimeProvider? clock = null)
    {
        this.dataFolder = dataFolder;
        this.clock = clock ?? TimeProvider.System;
    }

    public void Send(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var folder = dataFolder ?? CurrentDataFolder();
        if (folder == null) return;
        var path = Path.Combine(folder, FileName);
        try
        {
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(ToJsonLine(analyticsEvent, clock.GetUtcNow()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Analytics: cannot write '{path}': {e.Message}; the {analyticsEvent.Name} event is dropped");
        }
    }

    private static string? CurrentDataFolder()
    {
        var settingsFile = Runtime.Current?.Settings.FilePath;
        return settingsFile == null ? null : Path.GetDirectoryName(settingsFile);
    }

    private static byte[] ToJsonLine(AnalyticsEvent analyticsEvent, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", analyticsEvent.Name);
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("version", BuildVersion.Text);
            foreach (var (key, value) in analyticsEvent.Values) WriteValue(json, key, value);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case int number: json.WriteNumber(key, number); break;
            case string text: json.WriteString(key, text); break;
            case bool flag: json.WriteBoolean(key, flag); break;
            default: json.WriteNull(key); break;
        }
    }
}
