using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>
/// The level's record: power-up prices and buttons, camera width, background, sculpture fill range,
/// progress-bar place and boss-level index. Every field must be written in the file.
/// </summary>
public sealed record LevelData
{
    public int magnetPowerUpCost { get; init; }
    public int blockPowerUpCost { get; init; }
    public int teleportPowerUpCost { get; init; }
    public int chainPowerUpCost { get; init; }

    /// <summary>Width of the scene in world units that the camera shows across the screen.</summary>
    public float cameraSize { get; init; }

    /// <summary>Place on the win screen's progress bar, 0 to 9; above 8 the win offers the boss level.</summary>
    public int progressBarIndex { get; init; }

    public int levelBgIndex { get; init; }
    public int sculptureIndex { get; init; }

    /// <summary>Sculpture fill when the level starts, 0 to 1.</summary>
    public float sculptureFilledAmount { get; init; }

    /// <summary>Sculpture fill once the level is cleared, 0 to 1; 0.99 or more completes it.</summary>
    public float sculptureFillAmount { get; init; }

    public bool chainBreakPowerUp { get; init; }
    public bool blockBreakPowerUp { get; init; }
    public bool teleportPowerUp { get; init; }
    public bool magnetPowerUp { get; init; }
    public bool unlockPowerUpInThisLevel { get; init; }
    public int unlockablePowerUpIndex { get; init; }
    public int bosslevelIndex { get; init; }

    /// <summary>The names of every field, in the order the file lists them.</summary>
    public static readonly IReadOnlyList<string> FieldNames =
    [
        nameof(magnetPowerUpCost), nameof(blockPowerUpCost), nameof(teleportPowerUpCost), nameof(chainPowerUpCost),
        nameof(cameraSize), nameof(progressBarIndex), nameof(levelBgIndex), nameof(sculptureIndex),
        nameof(sculptureFilledAmount), nameof(sculptureFillAmount), nameof(chainBreakPowerUp),
        nameof(blockBreakPowerUp), nameof(teleportPowerUp), nameof(magnetPowerUp),
        nameof(unlockPowerUpInThisLevel), nameof(unlockablePowerUpIndex), nameof(bosslevelIndex),
    ];

    [JsonExtensionData, JsonInclude]
    internal Dictionary<string, JsonElement>? UnknownFields { get; set; }
}
