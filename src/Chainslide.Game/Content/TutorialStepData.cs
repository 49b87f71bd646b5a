using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>One step of the movement tutorial: which tutorial chain may move, and the hand animation that shows the swipe.</summary>
public sealed record TutorialStepData
{
    /// <summary>Index into <see cref="TutorialData.chainsForTutorial"/>; it also picks the step's mask and text.</summary>
    public int currentSwipeIndex { get; set; }

    public string handAnimationsName { get; set; } = "";

    [JsonExtensionData, JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields { get; set; }
}
