using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>
/// A linked chain: its pieces' cells in order from one end to the other (each next to the one before)
/// and their shared colour. Each piece faces along its links.
/// </summary>
public sealed record LinkedChainPlacement
{
    public IReadOnlyList<GridCell> Cells { get; set; } = [];

    public string Color { get; set; } = "";

    [JsonExtensionData, JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields { get; set; }
}
