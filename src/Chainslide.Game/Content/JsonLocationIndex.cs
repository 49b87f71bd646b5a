using System.Text.Json;

namespace Chainslide.Game.Content;

/// <summary>
/// Where each value of a JSON text starts, by JSON path ("$.grids[0].chains[2].color"), so that messages
/// about a level can name the line as well as the path. Also answers whether a field was written at all.
/// </summary>
internal sealed class JsonLocationIndex
{
    private readonly Dictionary<string, int> lineByPath = new(StringComparer.Ordinal);
    private readonly List<string> nullPaths = [];

    private JsonLocationIndex()
    {
    }

    /// <summary>Indexes every value it can read; a text that breaks off is indexed up to the fault.</summary>
    public static JsonLocationIndex Build(ReadOnlySpan<byte> utf8)
    {
        var index = new JsonLocationIndex();
        var lineStarts = FindLineStarts(utf8);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        var frames = new Stack<Frame>();
        string? propertyName = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        propertyName = reader.GetString();
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.Pop();
                        continue;
                }

                var path = PathOfValue(frames, propertyName);
                index.lineByPath.TryAdd(path, LineOf(lineStarts, (int)reader.TokenStartIndex));
                if (reader.TokenType == JsonTokenType.Null) index.nullPaths.Add(path);
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    frames.Push(new Frame(path, reader.TokenType == JsonTokenType.StartArray));
            }
        }
        catch (JsonException)
        {
            // The deserializer reports the fault with its own position; what was read so far stays useful.
        }

        return index;
    }

    /// <summary>Paths of the values written as <c>null</c>, in the order they appear.</summary>
    public IReadOnlyList<string> NullPaths => nullPaths;

    /// <summary>Whether a value was written at this path.</summary>
    public bool Has(string path) => lineByPath.ContainsKey(path);

    /// <summary>The 1-based line where the value at this path starts, or null when it is not in the text.</summary>
    public int? LineOf(string path) => lineByPath.TryGetValue(path, out var line) ? line : null;

    private static string PathOfValue(Stack<Frame> frames, string? propertyName)
    {
        if (frames.Count == 0) return "$";
        var parent = frames.Peek();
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

    private static int LineOf(List<int> lineStarts, int offset)
    {
        var found = lineStarts.BinarySearch(offset);
        return (found >= 0 ? found : ~found - 1) + 1;
    }

    private sealed class Frame(string path, bool isArray)
    {
        public string Path { get; } = path;
        public bool IsArray { get; } = isArray;
        public int NextIndex { get; set; }
    }
}
