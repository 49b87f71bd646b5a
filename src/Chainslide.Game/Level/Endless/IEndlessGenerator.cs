using Chainslide.Game.Content;

namespace Chainslide.Game.Level.Endless;

/// <summary>Makes the level file of an endless level, named for players, from its number alone; null when none could be made.</summary>
public interface IEndlessGenerator
{
    /// <summary>
    /// Runs off the frame thread. The same number and plan give the same level on every machine; a cancelled token
    /// ends the attempt early with null.
    /// </summary>
    LevelFile? Make(int number, EndlessPlan plan, CancellationToken cancel);
}
