using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>
/// A level as written in content/levels/*.json: its record, its grids in play order (more than one makes
/// a multi-grid level) and an optional movement tutorial.
/// </summary>
public sealed record LevelFile
{
    /// <summary>The level's short name for players, shown for a moment as it starts; empty when the file gives none.</summary>
    public string Name { get; set; } = "";

    public LevelData Record { get; set; } = new();

    public IReadOnlyList<GridLayoutData> Grids { get; set; } = [];

    public TutorialData? Tutorial { get; set; }

    [JsonIgnore]
    public bool MultipleGrids => Grids.Count > 1;

    [JsonExtensionData, JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields { get; set; }
}
