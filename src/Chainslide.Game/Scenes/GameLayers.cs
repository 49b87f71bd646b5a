using Chainslide.Engine.Scene;

namespace Chainslide.Game.Scenes;

/// <summary>
/// The game's layers, registered with the engine in this order (after its Default) before any game code runs (see
/// <see cref="GameRegistrations"/>), so every name has the same index in every run and masks may be built in field
/// initialisers.
/// </summary>
public static class GameLayers
{
    public static readonly IReadOnlyList<string> Names =
    [
        "Chain", "ChainInCollectionPart", "BlackHoleChains", "BrokenBlock", "BlockBreakPlane", "MagnetAndChains",
        "GridCube", "Block", "UI", "Highlight", "Bowl", "Effects",
    ];

    /// <summary>Registers every layer of the game; calling it again changes nothing.</summary>
    public static void Register()
    {
        foreach (var name in Names) Layers.Register(name);
    }
}
