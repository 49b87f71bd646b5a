using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.Scenes;

/// <summary>
/// The game's layers, registered with the engine in this order (after its Default) before any game code runs, so
/// every name has the same index in every run and masks may be built in field initialisers.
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

    // Runs when the game's code is first loaded, before any of its types: scene builders and static masks across
    // the game read layers by name, and must find them whichever of them is touched first.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's layers belong to the game's own start-up.")]
    internal static void RegisterOnLoad() => Register();
}
