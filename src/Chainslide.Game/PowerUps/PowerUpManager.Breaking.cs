using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps;

/// <summary>Chain break and block break: what a touched chain colour or block does once the power-up is chosen.</summary>
public sealed partial class PowerUpManager
{
    public void UseChainBreakPowerUp(string chainColor)
    {
    }

    public void UseBlockBreakPowerUp(SceneObject block)
    {
    }
}
