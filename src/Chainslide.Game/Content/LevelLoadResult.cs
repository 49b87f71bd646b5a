namespace Chainslide.Game.Content;

/// <summary>A level read from a file: the level when it is sound, and the validator's findings either way.</summary>
public sealed class LevelLoadResult(LevelFile? level, LevelValidationResult validation)
{
    /// <summary>The level, or null when the file has any fault (the game never builds a broken level).</summary>
    public LevelFile? Level { get; } = validation.IsValid ? level : null;

    public LevelValidationResult Validation { get; } = validation;

    public bool IsValid => Validation.IsValid;
}
