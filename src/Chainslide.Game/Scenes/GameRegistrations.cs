using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Chainslide.Game.Tutorial;

namespace Chainslide.Game.Scenes;

/// <summary>What the game tells the engine about itself: its layers and the hand's animation states.</summary>
public static class GameRegistrations
{
    /// <summary>Registers everything; calling it again changes nothing.</summary>
    public static void Register()
    {
        GameLayers.Register();
        HandAnimations.Register();
    }

    // Runs when the game's code is first loaded, before any of its types: scene builders and static masks across
    // the game read layers by name, and must find them whichever of them is touched first.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "What the game registers with the engine belongs to the game's own start-up.")]
    internal static void RegisterOnLoad() => Register();
}
