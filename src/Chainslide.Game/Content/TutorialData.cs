using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>
/// The movement tutorial of a level: the settings key that marks it done, whether a block hint comes
/// first, the chains the steps use (cells on the first grid) and the steps in order.
/// </summary>
public sealed record TutorialData
{
    public string tutorialSaveName { get; set; } = "";

    public bool blockTutorial { get; set; }

    public IReadOnlyList<GridCell> chainsForTutorial { get; set; } = [];

    public IReadOnlyList<TutorialStepData> swipeTutorialsDatas { get; set; } = [];

    [JsonExtensionData, JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields { get; set; }
}
