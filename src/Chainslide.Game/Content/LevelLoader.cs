using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Chainslide.Game.Content;

/// <summary>Reads level files and validates them; writes them back in the same format.</summary>
public static partial class LevelLoader
{
    /// <summary>Largest level file read: the biggest real level is a few kilobytes, so anything near this is not one.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>Reads and validates one level file. An unreadable file is reported like any other fault.</summary>
    public static LevelLoadResult Load(string path)
    {
        if (Directory.Exists(path)) return Refused(path, "cannot read the file: it is a folder, not a level file");
        if (SpecialFiles.IsSpecial(path)) return Refused(path, "cannot read the file: it is a pipe or a device, not a level file");
        byte[]? utf8;
        try
        {
            utf8 = ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused(path, "cannot read the file: " + (path.Length == 0 ? "no file name given" : e.Message));
        }

        return utf8 == null ? Refused(path, $"cannot read the file: it holds more than {MaxFileBytes / (1024 * 1024)} MB, far more than any level") : Parse(utf8, path);
    }

    /// <summary>Parses and validates level text; <paramref name="file"/> names it in messages.</summary>
    public static LevelLoadResult Parse(string json, string file) => Parse(Encoding.UTF8.GetBytes(json), file);

    /// <summary>
    /// Parses and validates UTF-8 level text; <paramref name="file"/> names it in messages. A byte-order mark at the
    /// start is skipped, as editors on some systems write one.
    /// </summary>
    public static LevelLoadResult Parse(ReadOnlySpan<byte> utf8, string file)
    {
        if (utf8.StartsWith(Utf8ByteOrderMark)) utf8 = utf8[Utf8ByteOrderMark.Length..];
        if (utf8.Trim(" \t\r\n"u8).IsEmpty) return Refused(file, "the file is empty; a level is written as one JSON object { ... }");
        var notUtf8 = FirstByteNotUtf8(utf8);
        if (notUtf8 >= 0) return new LevelLoadResult(null, NotUtf8(utf8, notUtf8, file));

        var index = JsonLocationIndex.Build(utf8);
        if (index.Faults.Count > 0) return new LevelLoadResult(null, TextFaults(index, utf8, file));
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

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/> (a device such as /dev/zero never ends).</summary>
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek && stream.Length > limit) return null;
        var bytes = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            if (bytes.Length + read > limit) return null;
            bytes.Write(buffer, 0, read);
        }

        return bytes.ToArray();
    }

    private static LevelLoadResult Refused(string path, string message)
    {
        var result = new LevelValidationResult(path);
        result.Add("$", null, message);
        return new LevelLoadResult(null, result);
    }

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The offset of the first byte that does not belong to a UTF-8 character, or -1 when all do.</summary>
    private static int FirstByteNotUtf8(ReadOnlySpan<byte> utf8)
    {
        for (var offset = 0; offset < utf8.Length;)
        {
            if (System.Text.Rune.DecodeFromUtf8(utf8[offset..], out _, out var length) != OperationStatus.Done) return offset;
            offset += length;
        }

        return -1;
    }

    private static LevelValidationResult NotUtf8(ReadOnlySpan<byte> utf8, int offset, string file)
    {
        var result = new LevelValidationResult(file);
        var (line, column) = JsonLocationIndex.PlaceOf(utf8, offset);
        result.Add(JsonLocationIndex.PathAt(utf8, offset), line,
            $"byte 0x{utf8[offset]:X2} at column {column} is not UTF-8 text; save the file as UTF-8");
        return result;
    }

    /// <summary>Nulls, keys written twice and broken escapes; a text that also breaks off says so as well.</summary>
    private static LevelValidationResult TextFaults(JsonLocationIndex index, ReadOnlySpan<byte> utf8, string file)
    {
        var result = new LevelValidationResult(file);
        foreach (var fault in index.Faults) result.Add(fault.Path, fault.Line, fault.Message);
        if (!index.BrokeOff) return result;
        try
        {
            JsonSerializer.Deserialize(utf8, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            var malformed = Malformed(e, file).Errors[0];
            result.Add(malformed.Path, malformed.Line, malformed.Message);
        }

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
        return "malformed JSON: " + LongQuote().Replace(message, ShortenQuote).TrimEnd('.');
    }

    // The reader quotes a bad literal with everything after it up to the next token it can make sense of,
    // which can be the rest of the file; a few characters show the place well enough.
    private static string ShortenQuote(Match quote)
    {
        var text = quote.Groups[1].Value;
        var end = text.AsSpan(0, LevelText.ExcerptLength).IndexOfAny(",]} \t\r\n");
        return $"'{text[..(end > 0 ? end : LevelText.ExcerptLength)]}…'";
    }

    // The reader's message opens with the text it could not read, in single quotes; later quotes name the
    // tokens it expected. Only an opening quote longer than an excerpt (LevelText.ExcerptLength, 32) is cut.
    [GeneratedRegex("^'([^']{33,})'", RegexOptions.Singleline)]
    private static partial Regex LongQuote();
}
