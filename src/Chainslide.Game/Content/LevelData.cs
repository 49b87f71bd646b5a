using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainslide.Game.Content;

/// <summary>
/// The level's record: power-up prices and buttons, camera width, background, sculpture fill range,
/// progress-bar place and boss-level index. Every field must be written in the file.
/// </summary>
public sealed record LevelData
{
    public int magnetPowerUpCost { get; set; }
    public int blockPowerUpCost { get; set; }
    public int teleportPowerUpCost { get; set; }
    public int chainPowerUpCost { get; set; }

    /// <summary>Coins a hint costs in this level; optional in the file, unlike the fields listed below.</summary>
    public int hintCost { get; set; } = DefaultHintCost;

    /// <summary>Half the cheapest power-up's usual price: a nudge is worth less than a tool.</summary>
    public const int DefaultHintCost = 50;

    /// <summary>Width of the scene in world units that the camera shows across the screen.</summary>
    public float cameraSize { get; set; }

    /// <summary>Place on the win screen's progress bar, 0 to 9; above 8 the win offers the boss level.</summary>
    public int progressBarIndex { get; set; }

    public int levelBgIndex { get; set; }
    public int sculptureIndex { get; set; }

    /// <summary>Sculpture fill when the level starts, 0 to 1.</summary>
    public float sculptureFilledAmount { get; set; }

    /// <summary>Sculpture fill once the level is cleared, 0 to 1; 0.99 or more completes it.</summary>
    public float sculptureFillAmount { get; set; }

    public bool chainBreakPowerUp { get; set; }
    public bool blockBreakPowerUp { get; set; }
    public bool teleportPowerUp { get; set; }
    public bool magnetPowerUp { get; set; }
    public bool unlockPowerUpInThisLevel { get; set; }
    public int unlockablePowerUpIndex { get; set; }
    public int bosslevelIndex { get; set; }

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
