using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>Source-generated reading and writing of level files: camel-case names, comments allowed, indented output.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    Converters = [typeof(GridCellConverter)])]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
