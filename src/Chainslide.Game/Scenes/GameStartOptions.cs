namespace Chainslide.Game.Scenes;

/// <summary>How a run of the game starts: which folders hold the levels, and where play begins.</summary>
public sealed record GameStartOptions
{
    /// <summary>The ordinary levels; null looks for the shipped content/levels.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>The boss levels; null looks for the shipped content/boss.</summary>
    public string? BossFolder { get; init; }

    /// <summary>Plays this ordinary level (0-based index) instead of the stored one; the level number stays the stored one.</summary>
    public int? LevelIndex { get; init; }

    /// <summary>Plays this boss level (0-based index) between the current ordinary level and the next.</summary>
    public int? BossLevelIndex { get; init; }

    /// <summary>Opens the game scene at once instead of the menu.</summary>
    public bool SkipMenu { get; init; }

    /// <summary>
    /// Plays generated levels after the folder's last level: only the campaign's own start sets it. Any other game (a
    /// folder of levels tried out, a headless tool) goes back to the folder's first level after its last.
    /// </summary>
    public bool EndlessAfterLastLevel { get; init; }

    /// <summary>The developer keys (F5 and F6 win the level, F7 adds 5000 coins).</summary>
    public bool DeveloperControls { get; init; }
}
