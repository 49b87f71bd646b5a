using System.Text.Json.Serialization;

namespace Chainslide.Game.Simulation;

/// <summary>What a headless run of a level ends with, printed as JSON by the simulate command.</summary>
public sealed record SimulationReport
{
    [JsonPropertyName("level")] public string Level { get; init; } = "";
    [JsonPropertyName("swipes")] public List<SwipeRecord> Swipes { get; init; } = new();
    [JsonPropertyName("board")] public List<BoardChainRecord> Board { get; init; } = new();
    [JsonPropertyName("collector")] public List<string?> Collector { get; init; } = new();
    [JsonPropertyName("coins")] public int Coins { get; init; }
    [JsonPropertyName("chainsInBowl")] public int ChainsInBowl { get; init; }
    [JsonPropertyName("outcome")] public string Outcome { get; init; } = "playing";
    [JsonPropertyName("reason")] public string? Reason { get; init; }
    [JsonPropertyName("seconds")] public double Seconds { get; init; }
}

/// <summary>One swipe as performed: whether a chain lay on the cell, and whether things came to rest after it.</summary>
public sealed record SwipeRecord(
    [property: JsonPropertyName("swipe")] string Swipe,
    [property: JsonPropertyName("chainFound")] bool ChainFound,
    [property: JsonPropertyName("settled")] bool Settled);

/// <summary>A chain still on the board.</summary>
public sealed record BoardChainRecord(
    [property: JsonPropertyName("col")] int Col,
    [property: JsonPropertyName("row")] int Row,
    [property: JsonPropertyName("colour")] string Colour);
