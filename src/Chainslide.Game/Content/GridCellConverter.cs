/*
 * Converts a GridCell to and from JSON, refusing any other shape with a JsonException that carries
 * one shared message; negative numbers pass, since no range is checked here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>Reads and writes a cell as the two-number list <c>[col, row]</c>.</summary>
internal sealed class GridCellConverter : JsonConverter<GridCell>
{
    public const string Expected = "a cell is written [col, row], two whole numbers";

    public override GridCell Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(Expected);
        // Each call advances the reader one token, so column must be read before row.
        var col = ReadNumber(ref reader);
        var row = ReadNumber(ref reader);
        // For [1, 2, 3] this meets the 3 instead of the closing bracket and throws.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException(Expected);
        return new GridCell(col, row);
    }

    public override void Write(Utf8JsonWriter writer, GridCell value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.Col);
        writer.WriteNumberValue(value.Row);
        writer.WriteEndArray();
    }

    private static int ReadNumber(ref Utf8JsonReader reader)
    {
        // The token type is tested first because TryGetInt32 throws InvalidOperationException on a
        // non-number; for 1.5 or 3000000000 it returns false.
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
            throw new JsonException(Expected);
        return value;
    }
}
