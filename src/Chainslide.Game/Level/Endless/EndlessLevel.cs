using Chainslide.Game.Content;

namespace Chainslide.Game.Level.Endless;

/// <summary>The outcome of making one endless level: its validated file, or why there is none.</summary>
public sealed record EndlessLevel(int Number, LevelFile? Level, string? Problem)
{
    public static EndlessLevel Failed(int number, string problem) => new(number, null, problem);
}
