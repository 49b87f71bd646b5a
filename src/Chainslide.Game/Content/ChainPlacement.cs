using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>A single chain: the cell it rests on, its heading (0, 90, 180 or 270) and its colour name.</summary>
public sealed record ChainPlacement
{
    public GridCell Cell { get; set; }

    /// <summary>0 or 180: the chain slides up and down; 90 or 270: right and left.</summary>
    public int Heading { get; set; }

    public string Color { get; set; } = "";

    [JsonExtensionData, JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields { get; set; }
}
