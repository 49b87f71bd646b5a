namespace Chainslide.Game.UI.Menu;

/// <summary>What a level-select tile stands for.</summary>
public enum TileState
{
    /// <summary>Beyond the last level: the tile is hidden.</summary>
    Absent,
    /// <summary>Not reached yet: shown locked, takes no press.</summary>
    Locked,
    /// <summary>Won before: a press replays it.</summary>
    Finished,
    /// <summary>The level the player has got to: a press plays it as usual.</summary>
    Current,
}
