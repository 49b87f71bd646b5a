using Chainslide.Game.Content;

namespace Chainslide.Game.Scenes;

/// <summary>A level file chosen to be played on its own, and where it came from.</summary>
public sealed class GameSession
{
    public GameSession(string levelPath, LevelFile level)
    {
        LevelPath = levelPath;
        Level = level;
    }

    public string LevelPath { get; }
    public LevelFile Level { get; }
}
