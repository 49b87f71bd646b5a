using System.Text;
using System.Text.Json;

namespace Chainslide.Game.Content;

/// <summary>Reads level files and validates them; writes them back in the same format.</summary>
public static class LevelLoader
{
    /// <summary>Reads and validates one level file. An unreadable file is reported like any other fault.</summary>
    public static LevelLoadResult Load(string path)
    {
        byte[] utf8;
        try
        {
            utf8 = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var result = new LevelValidationResult(path);
            result.Add("$", null, $"cannot read the file: {e.Message}");
            return new LevelLoadResult(null, result);
        }

        return Parse(utf8, path);
    }

    /// <summary>Parses and validates level text; <paramref name="file"/> names it in messages.</summary>
    public static LevelLoadResult Parse(string json, string file) => Parse(Encoding.UTF8.GetBytes(json), file);

    /// <summary>Parses and validates UTF-8 level text; <paramref name="file"/> names it in messages.</summary>
    public static LevelLoadResult Parse(ReadOnlySpan<byte> utf8, string file)
    {
        var index = JsonLocationIndex.Build(utf8);
        if (index.NullPaths.Count > 0) return new LevelLoadResult(null, NullValues(index, file));
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize(utf8, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            return new LevelLoadResult(null, Malformed(e, file));
        }

        return new LevelLoadResult(level, LevelValidator.Validate(level!, file, index));
    }

    /// <summary>Every *.json level of a folder, in file-name order (001.json, 002.json, ...).</summary>
    public static IReadOnlyList<LevelLoadResult> LoadFolder(string folder)
    {
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var results = new List<LevelLoadResult>(files.Length);
        foreach (var file in files) results.Add(Load(file));
        return results;
    }

    /// <summary>The level as file text, indented, ending with a new line.</summary>
    public static string ToJson(LevelFile level) =>
        JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelFile) + "\n";

    // Optional parts are left out, never written as null, so a null is always a slip of the pen.
    /// <summary>What a designer calls the kind of value the model wanted, from the reader's type name.</summary>
    private static string Expected(string typeName)
    {
        if (typeName.StartsWith("System.Int32", StringComparison.Ordinal)) return "a whole number";
        if (typeName.StartsWith("System.Single", StringComparison.Ordinal)) return "a number";
        if (typeName.StartsWith("System.Boolean", StringComparison.Ordinal)) return "true or false";
        if (typeName.StartsWith("System.String", StringComparison.Ordinal)) return "text in quotes";
        if (typeName.StartsWith("System.Collections", StringComparison.Ordinal)) return "a list [ ... ]";
        return "an object { ... }";
    }

    private static LevelValidationResult NullValues(JsonLocationIndex index, string file)
    {
        var result = new LevelValidationResult(file);
        foreach (var path in index.NullPaths) result.Add(path, index.LineOf(path), "null is not a value here; leave an optional field out instead");
        return result;
    }

    private static LevelValidationResult Malformed(JsonException e, string file)
    {
        var result = new LevelValidationResult(file);
        var line = e.LineNumber is { } zeroBased ? (int)zeroBased + 1 : (int?)null;
        result.Add(e.Path ?? "$", line, Describe(e));
        return result;
    }

    /// <summary>The reader's own words without the position it appends, which the error already carries.</summary>
    private static string Describe(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        const string wrongKind = "The JSON value could not be converted to ";
        if (message.StartsWith(wrongKind, StringComparison.Ordinal))
            return $"value of the wrong kind: {Expected(message[wrongKind.Length..])} was expected here";
        if (message == GridCellConverter.Expected) return message;
        return "malformed JSON: " + message.TrimEnd('.');
    }
}
