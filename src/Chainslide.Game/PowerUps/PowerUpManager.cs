using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps;

/// <summary>The power-up choices and their use on a touched target.</summary>
public sealed class PowerUpManager : Component
{
    public bool chainBreakPowerUp;
    public bool blockBreakPowerUp;
    public bool blackHolePowerUp;

    /// <summary>The black hole's exit portal; a level without its own gets a copy beside the collector.</summary>
    public Template? exitPortal;

    public static PowerUpManager? Instance => SingleInstance<PowerUpManager>.Instance;

    protected override void Awake() => SingleInstance<PowerUpManager>.Register(this);

    public void UseChainBreakPowerUp(string chainColor)
    {
    }

    public void UseBlockBreakPowerUp(SceneObject block)
    {
    }

    public void UseBlackHolePowerUp(Transform hitTransform)
    {
    }

    public void DisablePowerUpButtons()
    {
    }
}
