using System.Text.Json.Serialization;

namespace Chainslide.Game.Simulation;

/// <summary>What a headless run of a level ends with, printed as JSON by the simulate command.</summary>
public sealed record SimulationReport
{
    [JsonPropertyName("level")] public string Level { get; init; } = "";
    [JsonPropertyName("levelIndex")] public int LevelIndex { get; init; }
    [JsonPropertyName("levelNumber")] public int LevelNumber { get; init; }
    [JsonPropertyName("bossLevel")] public bool BossLevel { get; init; }
    [JsonPropertyName("swipes")] public List<SwipeRecord> Swipes { get; init; } = new();
    [JsonPropertyName("board")] public List<BoardChainRecord> Board { get; init; } = new();
    [JsonPropertyName("linkedChains")] public List<LinkedChainRecord> LinkedChains { get; init; } = new();
    [JsonPropertyName("collector")] public List<string?> Collector { get; init; } = new();
    [JsonPropertyName("coins")] public int Coins { get; init; }
    [JsonPropertyName("chainsInBowl")] public int ChainsInBowl { get; init; }
    [JsonPropertyName("outcome")] public string Outcome { get; init; } = "playing";
    [JsonPropertyName("reason")] public string? Reason { get; init; }

    /// <summary>Whether the sculpture was filled by holding its button; null on a level without one (a boss level).</summary>
    [JsonPropertyName("sculptureFilled")] public bool? SculptureFilled { get; init; }

    /// <summary>The win screen's button that was pressed: "next", "skip" or "boss"; null when none was.</summary>
    [JsonPropertyName("pressed")] public string? Pressed { get; init; }

    /// <summary>The level the press led to once its scene had loaded, e.g. "level 2 (002)" or "boss level 1 (001)".</summary>
    [JsonPropertyName("then")] public string? Then { get; init; }

    /// <summary>How far the level's movement tutorial came; left out on a level without one.</summary>
    [JsonPropertyName("tutorial"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public TutorialRecord? Tutorial { get; init; }

    /// <summary>How far the level's power-up tutorial came; left out on a level without one.</summary>
    [JsonPropertyName("powerUpTutorial"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public PowerUpTutorialRecord? PowerUpTutorial { get; init; }

    [JsonPropertyName("seconds")] public double Seconds { get; init; }

    /// <summary>
    /// Whether the progress the run ends with is in the data folder's store; false when it could not be written there.
    /// Left out for a level file played on its own, which stores nothing.
    /// </summary>
    [JsonPropertyName("saved"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? Saved { get; init; }
}

/// <summary>
/// A level's power-up tutorial at the end of a run: its settings key and where it stands ("waits" for the unlocked
/// panel or the movement tutorial, "icon flies in", "hand shown", "done" once the button was pressed).
/// </summary>
public sealed record PowerUpTutorialRecord(
    [property: JsonPropertyName("key")] string Key,
    [property: JsonPropertyName("state")] string State);

/// <summary>
/// One step as performed, a swipe or a power-up ("swipe" holds the step as written): whether a chain (or the power-up's
/// target) lay on the cell, and whether things came to rest after it.
/// </summary>
public sealed record SwipeRecord(
    [property: JsonPropertyName("swipe")] string Swipe,
    [property: JsonPropertyName("chainFound")] bool ChainFound,
    [property: JsonPropertyName("settled")] bool Settled)
{
    /// <summary>Why the swipe was not made (a middle piece of a linked chain, or across an end piece's axis).</summary>
    [JsonPropertyName("refused"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Refused { get; init; }

    /// <summary>The coin balance once the game had come to rest after the step.</summary>
    [JsonPropertyName("coins")] public int Coins { get; init; }
}

/// <summary>A chain still on the board.</summary>
public sealed record BoardChainRecord(
    [property: JsonPropertyName("col")] int Col,
    [property: JsonPropertyName("row")] int Row,
    [property: JsonPropertyName("colour")] string Colour);

/// <summary>A linked chain still on the board: its colour and its pieces' cells (col, row) from one end to the other.</summary>
public sealed record LinkedChainRecord(
    [property: JsonPropertyName("colour")] string Colour,
    [property: JsonPropertyName("cells")] List<int[]> Cells);

/// <summary>
/// A level's movement tutorial at the end of a run: its settings key, its steps, how many were completed, and where it
/// stands ("finished", "step 2 waits", "block hint", "already done" when stored as done before the run).
/// </summary>
public sealed record TutorialRecord(
    [property: JsonPropertyName("key")] string Key,
    [property: JsonPropertyName("steps")] int Steps,
    [property: JsonPropertyName("stepsDone")] int StepsDone,
    [property: JsonPropertyName("state")] string State);
