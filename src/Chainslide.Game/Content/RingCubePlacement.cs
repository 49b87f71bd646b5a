using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>
/// One cube of a hand-made outer ring: a cell outside the board and the heading its forward axis takes,
/// which leads to the next ring cube; the last cube's heading leads to no cube and ends the track.
/// </summary>
public sealed record RingCubePlacement
{
    public GridCell Cell { get; set; }

    public int Heading { get; set; }

    [JsonExtensionData, JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields { get; set; }
}
