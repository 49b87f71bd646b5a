using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps;

/// <summary>The black hole: swallows a touched chain, blocked or not, and sends it out of the exit portal into the collector.</summary>
public sealed partial class PowerUpManager
{
    public void UseBlackHolePowerUp(Transform hitTransform)
    {
    }
}
