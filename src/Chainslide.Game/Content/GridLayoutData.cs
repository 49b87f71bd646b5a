using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>
/// One grid of a level: a map of its cells and what stands on them. <see cref="Cells"/> is read like the
/// board on screen: the first line is the top row, the last line is row 0 (nearest the collector);
/// '#' is a cube, '.' a hole.
/// </summary>
public sealed record GridLayoutData
{
    public const char CubeMark = '#';
    public const char HoleMark = '.';

    public IReadOnlyList<string> Cells { get; set; } = [];

    public IReadOnlyList<ChainPlacement> Chains { get; set; } = [];

    public IReadOnlyList<LinkedChainPlacement> LinkedChains { get; set; } = [];

    public IReadOnlyList<BlockPlacement> Blocks { get; set; } = [];

    /// <summary>A hand-made outer ring; when absent the ring is built around the board's outline.</summary>
    public IReadOnlyList<RingCubePlacement>? Ring { get; set; }

    [JsonIgnore]
    public int Rows => Cells.Count;

    [JsonIgnore]
    public int Columns => Cells.Count == 0 ? 0 : Cells[0].Length;

    /// <summary>Whether the cell lies within the map's rectangle.</summary>
    public bool Contains(GridCell cell) => cell.Col >= 0 && cell.Row >= 0 && cell.Col < Columns && cell.Row < Rows;

    /// <summary>Whether the cell holds an inside cube (a '#' of the map).</summary>
    public bool HasCube(GridCell cell)
    {
        if (!Contains(cell)) return false;
        var line = Cells[Rows - 1 - cell.Row];
        return cell.Col < line.Length && line[cell.Col] == CubeMark;
    }

    [JsonExtensionData, JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields { get; set; }
}
