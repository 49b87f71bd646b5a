using System.Text.Json;

namespace Chainslide.Game.Content;

/// <summary>
/// Where each value of a JSON text starts, by JSON path ("$.grids[0].chains[2].color"), so that messages
/// about a level can name the line as well as the path. Also answers whether a field was written at all,
/// and finds the faults the deserializer would pass over: <c>null</c> values, a key written twice in one
/// object (the reader keeps the last, so the first would go unchecked) and a <c>\u</c> escape that is only
/// half of a character.
/// </summary>
internal sealed class JsonLocationIndex
{
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<string, int> lineByPath = new(StringComparer.Ordinal);
    private readonly List<LevelTextFault> faults = [];
    private readonly List<int> lineStarts;

    private JsonLocationIndex(List<int> lineStarts)
    {
        this.lineStarts = lineStarts;
    }

    /// <summary>Faults of the text itself, in the order they appear; a level with any is refused.</summary>
    public IReadOnlyList<LevelTextFault> Faults => faults;

    /// <summary>Whether the text broke off before its end (malformed JSON, reported by the deserializer).</summary>
    public bool BrokeOff { get; private set; }

    /// <summary>Indexes every value it can read; a text that breaks off is indexed up to the fault.</summary>
    public static JsonLocationIndex Build(ReadOnlySpan<byte> utf8)
    {
        var index = new JsonLocationIndex(FindLineStarts(utf8));
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        var frames = new Stack<Frame>();
        string? propertyName = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        propertyName = index.ReadName(ref reader, frames.Peek());
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.Pop();
                        continue;
                }

                var path = PathOfValue(frames, propertyName);
                var line = index.LineAt((int)reader.TokenStartIndex);
                index.lineByPath.TryAdd(path, line);
                if (reader.TokenType == JsonTokenType.Null)
                    index.faults.Add(new LevelTextFault(path, line, "null is not a value here; leave an optional field out instead"));
                else if (reader.TokenType == JsonTokenType.String && !CanDecode(ref reader))
                    index.faults.Add(new LevelTextFault(path, line, HalfCharacter));
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    frames.Push(new Frame(path, reader.TokenType == JsonTokenType.StartArray));
            }
        }
        catch (JsonException)
        {
            // The deserializer reports the fault with its own position; what was read so far stays useful.
            index.BrokeOff = true;
        }

        return index;
    }

    /// <summary>
    /// The path of the innermost value open at <paramref name="offset"/>: the field whose value starts there, else
    /// the object or list that holds it. Names the place of a fault that the reader cannot get past.
    /// </summary>
    public static string PathAt(ReadOnlySpan<byte> utf8, int offset)
    {
        var reader = new Utf8JsonReader(utf8[..offset], isFinalBlock: false, new JsonReaderState(ReaderOptions));
        var frames = new Stack<Frame>();
        string? propertyName = null;
        var namePending = false;
        try
        {
            while (reader.Read())
            {
                namePending = reader.TokenType == JsonTokenType.PropertyName;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        propertyName = CanDecode(ref reader) ? LevelText.Name(reader.GetString()!) : "?";
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.Pop();
                        continue;
                }

                var path = PathOfValue(frames, propertyName);
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    frames.Push(new Frame(path, reader.TokenType == JsonTokenType.StartArray));
            }
        }
        catch (JsonException)
        {
            // Text before the offset that is already broken: the place found so far is the best there is.
        }

        if (frames.Count == 0) return "$";
        return namePending && !frames.Peek().IsArray ? frames.Peek().Path + "." + propertyName : frames.Peek().Path;
    }

    /// <summary>The 1-based line and column (in characters) of a byte of the text; the text before it must be UTF-8.</summary>
    public static (int Line, int Column) PlaceOf(ReadOnlySpan<byte> utf8, int offset)
    {
        var before = utf8[..offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return (before.Count((byte)'\n') + 1, System.Text.Encoding.UTF8.GetCharCount(before[lineStart..]) + 1);
    }

    /// <summary>Whether a value was written at this path.</summary>
    public bool Has(string path) => lineByPath.ContainsKey(path);

    /// <summary>The 1-based line where the value at this path starts, or null when it is not in the text.</summary>
    public int? LineOf(string path) => lineByPath.TryGetValue(path, out var line) ? line : null;

    private const string HalfCharacter = "text holds a \\u escape that is only half of a character (a lone surrogate)";
    private const string HalfCharacterInName = "a field name holds a \\u escape that is only half of a character (a lone surrogate)";

    /// <summary>Reads a field name, noting it when written twice; returns the name as paths show it.</summary>
    private string ReadName(ref Utf8JsonReader reader, Frame parent)
    {
        var line = LineAt((int)reader.TokenStartIndex);
        if (!CanDecode(ref reader))
        {
            faults.Add(new LevelTextFault(parent.Path, line, HalfCharacterInName));
            return "?";
        }

        var name = reader.GetString()!;
        var shown = LevelText.Name(name);
        if (parent.FirstLineOfName.TryAdd(name, line)) return shown;
        faults.Add(new LevelTextFault(parent.Path + "." + shown, line, $"field {LevelText.Quote(name)} is written twice in this object (first on line {parent.FirstLineOfName[name]})"));
        return shown;
    }

    /// <summary>Whether the string or name under the reader turns into text; a lone surrogate escape does not.</summary>
    private static bool CanDecode(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped) return true;
        try
        {
            reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// The path of the next value in the innermost open object or list. Past the length a message shows, the
    /// path stops growing: values nested deep inside an unknown field would otherwise each build a path
    /// thousands of characters long, gigabytes for one file.
    /// </summary>
    private static string PathOfValue(Stack<Frame> frames, string? propertyName)
    {
        if (frames.Count == 0) return "$";
        var parent = frames.Peek();
        if (parent.Path.Length >= LevelText.PathLength)
        {
            parent.NextIndex++;
            return parent.Path;
        }

        if (!parent.IsArray) return parent.Path + "." + propertyName;
        var path = $"{parent.Path}[{parent.NextIndex}]";
        parent.NextIndex++;
        return path;
    }

    private static List<int> FindLineStarts(ReadOnlySpan<byte> utf8)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < utf8.Length; i++)
            if (utf8[i] == (byte)'\n') starts.Add(i + 1);
        return starts;
    }

    private int LineAt(int offset)
    {
        var found = lineStarts.BinarySearch(offset);
        return (found >= 0 ? found : ~found - 1) + 1;
    }

    private sealed class Frame(string path, bool isArray)
    {
        public string Path { get; } = path;
        public bool IsArray { get; } = isArray;
        public int NextIndex { get; set; }

        /// <summary>The line of each field name already read in this object.</summary>
        public Dictionary<string, int> FirstLineOfName { get; } = new(StringComparer.Ordinal);
    }
}
