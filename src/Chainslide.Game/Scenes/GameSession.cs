using Chainslide.Game.Content;

namespace Chainslide.Game.Scenes;

/// <summary>
/// Which level the game scene builds next: the level file being played and where it came from. It lives with the
/// runtime's scene set-up, so a replay rebuilds the same level from the same file.
/// </summary>
public sealed class GameSession
{
    public GameSession(string levelPath, LevelFile level)
    {
        LevelPath = levelPath;
        Level = level;
    }

    public string LevelPath { get; private set; }
    public LevelFile Level { get; private set; }

    /// <summary>Switches to another level (the next one in the folder, say) for the next build of the game scene.</summary>
    public void Switch(string levelPath, LevelFile level)
    {
        LevelPath = levelPath;
        Level = level;
    }
}
