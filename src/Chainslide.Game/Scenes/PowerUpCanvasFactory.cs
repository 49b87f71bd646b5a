using Chainslide.Game.PowerUps;

namespace Chainslide.Game.Scenes;

/// <summary>Builds the power-up buttons along the bottom of the screen, their price labels and icons, the dimming panels, hint labels, the cancel button, the unlocked panel and the highlight cameras.</summary>
public static class PowerUpCanvasFactory
{
    public static void Build(PowerUpManager manager)
    {
    }
}
