using Chainslide.Game.PowerUps;

namespace Chainslide.Game.Scenes;

/// <summary>Builds the magnet: its model and points, its camera and dimming panel, and the electric-line template.</summary>
public static class MagnetFactory
{
    public static void Build(PowerUpManager manager)
    {
    }
}
