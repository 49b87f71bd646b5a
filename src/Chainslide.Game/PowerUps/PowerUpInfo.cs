using Chainslide.Engine;
using Chainslide.Game.Content;

namespace Chainslide.Game.PowerUps;

/// <summary>
/// One power-up's row of <see cref="PowerUpTable"/>: what it is called and looks like, what it costs when its level asks
/// nothing after the free use, which fields of the level record offer and price it, its tutorial's key and card, what it
/// aims at, and how its behaviour is made.
/// </summary>
public sealed class PowerUpInfo
{
    public required PowerUpKind Kind { get; init; }

    /// <summary>The name the player reads on its hint, panel and tutorial card.</summary>
    public required string Title { get; init; }

    /// <summary>The word a solution file's <c>powerup NAME</c> line uses.</summary>
    public required string SolutionName { get; init; }

    /// <summary>The lower-case name the level checks use in their messages.</summary>
    public required string CheckName { get; init; }

    /// <summary>The icon's sprite name; the host's sprite library draws it.</summary>
    public required string Icon { get; init; }

    public required (Color Face, Color Lip) Colors { get; init; }

    /// <summary>What it costs after the free use of the level that introduces it, when that level asks nothing.</summary>
    public required int UsualPrice { get; init; }

    /// <summary>The level record's field that offers it (the JSON name) and reads it.</summary>
    public required string OfferField { get; init; }

    public required Func<LevelData, bool> Offered { get; init; }

    /// <summary>The level record's price field (the JSON name) and reads it.</summary>
    public required string PriceField { get; init; }

    public required Func<LevelData, int> RecordPrice { get; init; }

    /// <summary>The settings key its tutorial stores once done.</summary>
    public required string TutorialKey { get; init; }

    /// <summary>The tutorial card's line under "New: NAME!".</summary>
    public required string TutorialLine { get; init; }

    /// <summary>The unlocked panel's line.</summary>
    public required string Description { get; init; }

    /// <summary>The hint card shown while it waits for its target; empty for one that needs none.</summary>
    public required string Hint { get; init; }

    /// <summary>Whether it waits for a touch on a target before it acts.</summary>
    public bool NeedsTarget => TargetLayer != null;

    /// <summary>The layer its highlight camera draws above the dimmed board while it waits for its target; null for none.</summary>
    public required string? TargetLayer { get; init; }

    /// <summary>How bright the dimming is while it waits, and whether the blocks' panel dims rather than the chains'.</summary>
    public required float PanelAlpha { get; init; }

    public required bool DimsForBlocks { get; init; }

    /// <summary>Makes its behaviour for the level's power-up manager.</summary>
    public required Func<PowerUpManager, PowerUp> Create { get; init; }

    /// <summary>Builds what it shows in the game scene (its effects and templates), once the manager's canvas is up; null for nothing.</summary>
    public Action<PowerUpManager>? BuildScene { get; init; }
}
